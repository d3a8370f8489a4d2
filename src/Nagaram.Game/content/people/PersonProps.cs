using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content.People;

/// <summary>What the city's people carry: a phone, a pistol with its muzzle and flash, the bullet it fires, and the officers' search marker.</summary>
static class PersonProps
{
    static Mesh Made(string name, Action<MeshBuilder> parts)
    {
        var b = new MeshBuilder();
        parts(b);
        return b.Build(name)[0];
    }

    // Made once and shared by every figure: each carries only its renderer.
    static readonly Lazy<Mesh> phone = new(() => Made("phone", b => b.AddBox(Vector3.Zero, new Vector3(0.07f, 0.14f, 0.015f), Quaternion.Identity, new Color32(20, 20, 24, 255))));
    static readonly Lazy<Mesh> flash = new(() => Made("muzzle flash", b => b.AddSphere(Vector3.Zero, 0.07f, 3, 6, new Color32(255, 220, 120, 255))));
    static readonly Lazy<Mesh> marker = new(() => Made("search marker", b => b.AddSphere(Vector3.Zero, 0.12f, 2, 4, new Color32(60, 140, 255, 255))));
    static readonly Lazy<Mesh> jhola = new(() => Made("cloth bag", b =>
    {
        b.AddBox(Vector3.Zero, new Vector3(0.07f, 0.3f, 0.26f), Quaternion.Identity, new Color32(190, 150, 90, 255));
        // The strap up towards the shoulder.
        b.AddBox(new Vector3(0.02f, 0.3f, 0), new Vector3(0.02f, 0.32f, 0.03f), Quaternion.Identity, new Color32(120, 80, 40, 255));
    }));
    static readonly Lazy<Material> matte = new(() => new Material { color = Color.white, smoothness = 0.4f });
    static readonly Lazy<Material> glow = new(() => new Material { color = Color.white, unlit = true });

    static SceneObject Piece(string name, Transform parent, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name) { layer = Layers.Pedestrians };
        o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return o;
    }

    /// <summary>A phone in the right hand.</summary>
    public static void Phone(HumanoidBody figure) =>
        Piece("Phone", figure.Bone(HumanoidBone.RightHand), phone.Value, matte.Value, new Vector3(0, -0.07f, 0.03f));

    /// <summary>A cloth shoulder bag at the left hip, hidden until the figure stands about with it.</summary>
    public static SceneObject Bag(HumanoidBody figure)
    {
        var bag = Piece("Bag", figure.Bone(HumanoidBone.Hips), jhola.Value, matte.Value, new Vector3(-0.24f, -0.05f, 0.02f));
        bag.SetActive(false);
        return bag;
    }

    /// <summary>A pistol in the right hand, its muzzle point at the barrel's end and a flash there, hidden.</summary>
    public static (SceneObject gun, Transform muzzle, SceneObject flash) Pistol(HumanoidBody figure)
    {
        var gun = Piece("Pistol", figure.Bone(HumanoidBone.RightHand), WeaponModels.Pistol.Value, matte.Value, new Vector3(0, -0.06f, 0.08f));
        var muzzle = new SceneObject("Muzzle") { layer = Layers.Pedestrians };
        muzzle.transform.SetParent(gun.transform, false);
        muzzle.transform.localPosition = new Vector3(0, 0.03f, 0.2f);
        var light = Piece("Muzzle flash", muzzle.transform, flash.Value, glow.Value, Vector3.Zero);
        light.SetActive(false);
        return (gun, muzzle.transform, light);
    }

    /// <summary>A marker floating over an officer's head while the police search for the player, hidden until then.</summary>
    public static SceneObject SearchMarker(Transform body, float height)
    {
        var m = Piece("Monitorview", body, marker.Value, glow.Value, new Vector3(0, height, 0));
        m.SetActive(false);
        return m;
    }
}
