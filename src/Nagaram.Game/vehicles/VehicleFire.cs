using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The life every vehicle's health shares: the smoke and fire made once when it falls to half, their intensity, and
/// the wreck's paint. One place, so cars, motorbikes, boats and aircraft burn and char alike.
/// </summary>
public static class VehicleFire
{
    /// <summary>Health at or below which a vehicle burns.</summary>
    public const float BurnAt = 50;

    /// <summary>Makes the fire under <paramref name="place"/> the first time it is needed and sets its intensity.</summary>
    public static void Burn(ref SceneObject? copy, ref Smoke2Fire? control, Template? fire, Transform? place, float intensity)
    {
        if (!copy.Alive() && fire != null)
        {
            copy = fire.Instantiate(place);
            control = copy.GetComponent<Smoke2Fire>();
        }
        if (control.Alive()) control.intensity = intensity;
    }

    /// <summary>Puts the fire out (the explosion takes its place).</summary>
    public static void Douse(ref SceneObject? copy)
    {
        SceneObject.Destroy(copy);
        copy = null;
    }

    /// <summary>Every renderer listed takes the wreck material; an empty entry is a content fault, logged and skipped.</summary>
    public static void Char(IReadOnlyList<MeshRenderer?> renderers, Material? wreck)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Alive()) { Log.Warning("MeshRenderer is null in the array"); continue; }
            r.material = wreck;
        }
    }
}
