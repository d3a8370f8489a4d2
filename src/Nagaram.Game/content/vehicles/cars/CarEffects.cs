using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Content.Vehicles.Cars;

/// <summary>What every car shares: its explosion, its fire, the tank's shell and the car's icon on the map.</summary>
static class CarEffects
{
    /// <summary>A car's explosion: the weapons' blast, larger.</summary>
    public static readonly Lazy<Template> Explosion = new(() => WeaponCatalogue.Explosion(9));

    /// <summary>The tank's shell: the launcher's rocket.</summary>
    public static readonly Lazy<Template> Shell = new(() => WeaponCatalogue.Rocket(WeaponCatalogue.Explosion(7)));

    /// <summary>A burning car's smoke and flames: the one fire every vehicle shares.</summary>
    public static readonly Lazy<Template> Fire = new(VehicleEffects.Fire);

    /// <summary>The aiming line of the tank's cannon: a thin bright rod along the muzzle.</summary>
    public static SceneObject AimRay(Transform muzzle)
    {
        var o = new SceneObject("AimRay") { layer = Nagaram.Game.City.Layers.IgnoreRaycast };
        o.transform.SetParent(muzzle, false);
        o.transform.localPosition = new Vector3(0, 0, 15);
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.04f, 30), Quaternion.Identity, new Color32(255, 60, 40, 255));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = b.Build("aim ray")[0];
        r.material = new Material { unlit = true, color = new Color(1f, 0.3f, 0.2f) };
        o.SetActive(false);
        return o;
    }
}
