using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>The shared HUD bar showing a vehicle's health instead of the player's, in the vehicles' colours.</summary>
public static class VehicleHealthBar
{
    public static void Show(float health)
    {
        float value = health / 100f;
        if (AIRef.healthslider != null) AIRef.healthslider.value = value;
        if (AIRef.fill != null && AIRef.vehiclefillcolor != null) AIRef.fill.color = AIRef.vehiclefillcolor.Evaluate(value);
    }
}
