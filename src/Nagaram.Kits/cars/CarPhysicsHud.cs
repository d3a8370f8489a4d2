using System.Globalization;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Kits.Cars;

/// <summary>
/// The driving dashboard: speed (km/h) and gear ("R", "N", "1".. ) of the car it was given, written into its
/// two texts only when the shown value changes, from labels made once (no string garbage per frame). The gear
/// reads "N" while the car's gearbox or engine is switched off.
/// </summary>
public class CarPhysicsHud : Component
{
    public Text? speedText, gearText;
    public VehicleParent? vehicle;

    const int MaxShown = 999;
    static readonly string[] numbers = MakeNumbers();
    int shownSpeed = -1;
    string? shownGear;

    /// <summary>Shows <paramref name="v"/> from now on.</summary>
    public void Initialize(VehicleParent? v)
    {
        vehicle = v;
        shownSpeed = -1;
        shownGear = null;
        Show();
    }

    /// <summary>The label of a whole number of km/h, 0 to 999.</summary>
    public static string SpeedLabel(int kmh)
    {
        return numbers[Math.Clamp(kmh, 0, MaxShown)];
    }

    static string[] MakeNumbers()
    {
        var n = new string[MaxShown + 1];
        for (int i = 0; i <= MaxShown; i++) n[i] = i.ToString(CultureInfo.InvariantCulture);
        return n;
    }

    protected override void Update() => Show();

    void Show()
    {
        if (!vehicle.Alive()) return;
        int kmh = (int)MathF.Round(vehicle.velMag * 3.6f);
        if (kmh != shownSpeed && speedText != null)
        {
            shownSpeed = kmh;
            speedText.text = SpeedLabel(kmh);
        }
        var box = vehicle.Gearbox;
        var motor = vehicle.Motor;
        string gear = box != null && box.isActiveAndEnabled && (motor == null || motor.isActiveAndEnabled) ? box.Label : "N";
        if (!ReferenceEquals(gear, shownGear) && gearText != null)
        {
            shownGear = gear;
            gearText.text = gear;
        }
    }
}
