/*
 * Polls the current bike, boat or train each frame and rewrites the label only when the rounded
 * speed changes.
 */
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Content.Vehicles.Rides;

/// <summary>The speed of the ride being driven, in whole km/h, on its HUD.</summary>
public class RideSpeedReadout : Component
{
    public enum Ride { Bike, Boat, Train }

    public Ride ride;
    [SetInScene] public Text? figure;

    /// <summary>
    /// Starts at -1 so that a standing ride's 0 still gets written.
    /// </summary>
    int shown = -1;

    protected override void Update()
    {
        int kmh = (int)MathF.Round(Kmh());
        if (kmh == shown || figure == null) return;
        shown = kmh;
        figure.text = kmh.ToString();
    }

    /// <summary>
    /// A missing ride reads 0; train power -10 gives 36, its sign dropped.
    /// </summary>
    float Kmh() => ride switch
    {
        Ride.Bike => AIRef.currentbike.Alive() ? AIRef.currentbike.SpeedKmh : 0,
        Ride.Boat => AIRef.currentboat.Alive() ? AIRef.currentboat.SpeedKmh : 0,
        _ => AIRef.currenttrain.Alive() && AIRef.currenttrain.trainController.Alive() ? MathF.Abs(AIRef.currenttrain.trainController.power) * 3.6f : 0,
    };
}
