using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>Which vehicle a component belongs to, when a vehicle's parts sit on different objects of its tree.</summary>
public static class VehicleParts
{
    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> sit on one object, or one's object is inside the other's.</summary>
    public static bool SameVehicle(Component? a, Component? b)
    {
        if (!a.Alive() || !b.Alive()) return false;
        var ta = a.transform; var tb = b.transform;
        return ReferenceEquals(ta, tb) || ta.IsChildOf(tb) || tb.IsChildOf(ta);
    }
}
