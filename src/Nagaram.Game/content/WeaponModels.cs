/*
 * Assembles the weapon, projectile and pick-up meshes from coloured primitives. A model is a Lazy
 * whose function goes through Made, which gives a fresh MeshBuilder to the part list and returns
 * the finished mesh; nothing is built until its Value is first read. Tube and Box place single
 * parts, and Handgun and Rifle combine them into bodies that several guns extend. Colours are
 * written into the meshes, so one material can serve them all. The weapon table's muzzle points
 * are measured in this same space, so the lengths here and there must change together.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content;

/// <summary>
/// The weapons' low-poly models, made from boxes and tubes in the weapon's own space: +Z along the barrel, the grip
/// at the origin where the hand holds it. Each model is made once and shared by every copy of its weapon.
/// </summary>
static class WeaponModels
{
    /// <summary>
    /// These go into the vertices when a mesh is built, so changing a colour affects the models
    /// that name it and needs no new material.
    /// </summary>
    static readonly Color32 Steel = new(48, 50, 56, 255), Dark = new(28, 28, 32, 255), Wood = new(112, 70, 38, 255),
        Olive = new(78, 88, 52, 255), Gold = new(212, 170, 60, 255), Khaki = new(150, 130, 90, 255), Chrome = new(160, 164, 172, 255);

    /// <summary>A tube along +Z from <paramref name="from"/>.</summary>
    static void Tube(MeshBuilder b, Vector3 from, float radius, float length, Color32 c, int segments = 6)
    {
        // The cylinder comes centred on the origin along Y, so it is built apart and then moved
        // into place. The quarter turn about X takes +Y to +Z, and half the length is added so
        // that from marks the tube's rear end. With these row-vector matrices the left one applies
        // first; swapped, the turn would also swing the offset away from the barrel. The silencer,
        // from z 0.15 with length 0.16, is centred at 0.23 and ends at 0.31.
        var t = new MeshBuilder();
        t.AddCylinder(Vector3.Zero, radius, length, segments, c);
        var m = t.Build("tube")[0];
        b.Append(m, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(from + new Vector3(0, 0, length / 2)));
    }

    /// <summary>
    /// The pitch is given in degrees and turned into radians for the quaternion; 0 leaves the box
    /// square to the axes.
    /// </summary>
    static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color32 c, float pitchDegrees = 0) =>
        b.AddBox(center, size, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * Mathf.Deg2Rad), c);

    /// <summary>
    /// Takes the first mesh of the build result, so a model has to fit into one mesh.
    /// </summary>
    static Mesh Made(string name, Action<MeshBuilder> parts)
    {
        var b = new MeshBuilder();
        parts(b);
        return b.Build(name + " model")[0];
    }

    /// <summary>
    /// The slide's rear stays at z -0.04 whatever its length, and its front lies at slide - 0.04:
    /// 0.15 for 0.19, and 0.19 for 0.23. The grip thus stays put under the hand when a longer
    /// pistol is made.
    /// </summary>
    static void Handgun(MeshBuilder b, float slide, Color32 body, Color32 grip)
    {
        Box(b, new Vector3(0, -0.06f, -0.01f), new Vector3(0.035f, 0.12f, 0.05f), grip, -15);
        Box(b, new Vector3(0, 0.025f, slide / 2 - 0.04f), new Vector3(0.035f, 0.045f, slide), body);
        Box(b, new Vector3(0, -0.015f, 0.02f), new Vector3(0.012f, 0.03f, 0.04f), Dark);
    }

    /// <summary>
    /// The receiver runs from -0.05 to receiver - 0.05 and the barrel continues from there, so the
    /// tip is at receiver + barrel - 0.05. The assault rifle gives 0.4 + 0.3 - 0.05 = 0.65, just
    /// behind its muzzle point at 0.66.
    /// </summary>
    static void Rifle(MeshBuilder b, float receiver, float barrel, Color32 body, Color32 stock, float magLength)
    {
        Box(b, new Vector3(0, 0.02f, receiver / 2 - 0.05f), new Vector3(0.05f, 0.08f, receiver), body);
        Tube(b, new Vector3(0, 0.035f, receiver - 0.05f), 0.013f, barrel, Dark);
        Box(b, new Vector3(0, -0.06f, 0f), new Vector3(0.035f, 0.1f, 0.045f), Dark, -18);
        Box(b, new Vector3(0, 0f, -0.2f), new Vector3(0.04f, 0.09f, 0.26f), stock);
        // A length of 0 means no magazine below, as for the shotgun and the machine gun.
        if (magLength > 0) Box(b, new Vector3(0, -0.07f, 0.12f), new Vector3(0.03f, magLength, 0.05f), Dark, 10);
    }

    public static readonly Lazy<Mesh> Pistol = new(() => Made("pistol", b => Handgun(b, 0.19f, Steel, Dark)));
    public static readonly Lazy<Mesh> SilencedPistol = new(() => Made("silenced pistol", b =>
    {
        Handgun(b, 0.19f, Steel, Dark);
        // Starts at 0.15, exactly where the 0.19 slide ends; a different slide length would leave
        // a gap or an overlap.
        Tube(b, new Vector3(0, 0.025f, 0.15f), 0.018f, 0.16f, Dark, 8);
    }));
    public static readonly Lazy<Mesh> HeavyPistol = new(() => Made("heavy pistol", b =>
    {
        Handgun(b, 0.23f, Chrome, Wood);
        Box(b, new Vector3(0, 0.055f, 0.1f), new Vector3(0.01f, 0.012f, 0.12f), Dark);
    }));
    public static readonly Lazy<Mesh> Revolver = new(() => Made("revolver", b =>
    {
        Box(b, new Vector3(0, -0.06f, -0.02f), new Vector3(0.035f, 0.12f, 0.05f), Wood, -20);
        // The wide drum covers z 0 to 0.06 and the thin barrel goes on from there to 0.26.
        Tube(b, new Vector3(0, 0.02f, 0.0f), 0.028f, 0.06f, Chrome, 6);
        Tube(b, new Vector3(0, 0.035f, 0.06f), 0.011f, 0.2f, Chrome, 6);
        Box(b, new Vector3(0, 0.0f, -0.03f), new Vector3(0.03f, 0.05f, 0.05f), Chrome);
    }));
    public static readonly Lazy<Mesh> MicroSmg = new(() => Made("micro smg", b =>
    {
        Box(b, new Vector3(0, 0.02f, 0.06f), new Vector3(0.045f, 0.07f, 0.2f), Dark);
        Box(b, new Vector3(0, -0.08f, 0f), new Vector3(0.03f, 0.15f, 0.04f), Steel);
        Tube(b, new Vector3(0, 0.03f, 0.16f), 0.011f, 0.06f, Steel);
    }));
    public static readonly Lazy<Mesh> Smg = new(() => Made("smg", b =>
    {
        Rifle(b, 0.3f, 0.12f, Steel, Dark, 0.16f);
        Box(b, new Vector3(0, 0.075f, 0.1f), new Vector3(0.02f, 0.02f, 0.12f), Dark);
    }));
    public static readonly Lazy<Mesh> Shotgun = new(() => Made("shotgun", b =>
    {
        Rifle(b, 0.28f, 0.45f, Steel, Wood, 0);
        // A second tube under the barrel, from 0.26 to 0.6, with the wooden block below wrapped
        // round its middle.
        Tube(b, new Vector3(0, 0.005f, 0.26f), 0.014f, 0.34f, Dark);
        Box(b, new Vector3(0, 0.0f, 0.38f), new Vector3(0.045f, 0.04f, 0.12f), Wood);
    }));
    public static readonly Lazy<Mesh> AssaultRifle = new(() => Made("assault rifle", b =>
    {
        Rifle(b, 0.4f, 0.3f, Olive, Dark, 0.2f);
        Box(b, new Vector3(0, 0.02f, 0.42f), new Vector3(0.05f, 0.06f, 0.16f), Dark);
        Box(b, new Vector3(0, 0.085f, 0.15f), new Vector3(0.015f, 0.04f, 0.02f), Dark);
    }));
    public static readonly Lazy<Mesh> Carbine = new(() => Made("golden carbine", b =>
    {
        Rifle(b, 0.36f, 0.22f, Gold, Wood, 0.18f);
        Box(b, new Vector3(0, 0.08f, 0.1f), new Vector3(0.02f, 0.02f, 0.16f), Gold);
    }));
    public static readonly Lazy<Mesh> MachineGun = new(() => Made("machine gun", b =>
    {
        Rifle(b, 0.5f, 0.45f, Dark, Steel, 0);
        // Rifle is told to leave its magazine out, and this box, set off to one side on X, takes
        // its place.
        Box(b, new Vector3(0.05f, -0.04f, 0.15f), new Vector3(0.08f, 0.1f, 0.12f), Olive);
        Box(b, new Vector3(0, -0.07f, 0.75f), new Vector3(0.02f, 0.12f, 0.02f), Dark, 25);
        // Wider than the barrel, 0.024 against 0.013, so it hides the barrel's rear part up to z
        // 0.6.
        Tube(b, new Vector3(0, 0.035f, 0.3f), 0.024f, 0.3f, Steel, 8);
    }));
    public static readonly Lazy<Mesh> SniperRifle = new(() => Made("sniper rifle", b =>
    {
        Rifle(b, 0.45f, 0.6f, Khaki, Khaki, 0.08f);
        Tube(b, new Vector3(0, 0.1f, 0.05f), 0.022f, 0.3f, Dark, 8);
        // Fills the space between the receiver's top at 0.06 and the sight tube's underside at
        // 0.078, so the sight does not float.
        Box(b, new Vector3(0, 0.07f, 0.12f), new Vector3(0.015f, 0.04f, 0.02f), Dark);
    }));
    public static readonly Lazy<Mesh> RocketLauncher = new(() => Made("rpg", b =>
    {
        // The tube reaches behind the grip, from -0.45 to 0.55, and the head starts at 0.54, so
        // the two overlap slightly and show no seam.
        Tube(b, new Vector3(0, 0.06f, -0.45f), 0.04f, 1.0f, Olive, 8);
        Box(b, new Vector3(0, 0.06f, 0.62f), new Vector3(0.09f, 0.09f, 0.16f), Khaki);
        Box(b, new Vector3(0, -0.04f, 0f), new Vector3(0.035f, 0.1f, 0.04f), Dark, -10);
        Box(b, new Vector3(0, -0.04f, -0.25f), new Vector3(0.035f, 0.1f, 0.04f), Dark, -10);
        Box(b, new Vector3(-0.06f, 0.1f, 0.1f), new Vector3(0.02f, 0.04f, 0.06f), Dark);
    }));
    public static readonly Lazy<Mesh> GrenadeLauncher = new(() => Made("grenade launcher", b =>
    {
        // The barrel length passed is 0, as the two tubes below form the barrel: a thick one to
        // 0.18, then a thin one to 0.4.
        Rifle(b, 0.25f, 0f, Olive, Dark, 0);
        Tube(b, new Vector3(0, 0.04f, 0.0f), 0.06f, 0.18f, Dark, 6);
        Tube(b, new Vector3(0, 0.04f, 0.18f), 0.03f, 0.22f, Olive, 8);
    }));

    /// <summary>A rocket, its nose along -X (the launch turns its right axis back along the shot).</summary>
    public static readonly Lazy<Mesh> Rocket = new(() => Made("rocket", b =>
    {
        // The body is assembled upright along Y, nose up, and turned as a whole. A quarter turn
        // about Z takes +Y to -X, so the nose ends at -X and the fins at +X.
        var t = new MeshBuilder();
        t.AddCylinder(Vector3.Zero, 0.035f, 0.5f, 6, Olive);
        t.AddCone(new Vector3(0, 0.25f, 0), 0.04f, 0.16f, 6, Khaki);
        t.AddBox(new Vector3(0, -0.22f, 0), new Vector3(0.14f, 0.06f, 0.01f), Quaternion.Identity, Dark);
        b.Append(t.Build("rocket body")[0], Matrix4x4.CreateRotationZ(MathF.PI / 2));
    }));
    public static readonly Lazy<Mesh> Grenade = new(() => Made("grenade", b => b.AddSphere(Vector3.Zero, 0.045f, 4, 6, Olive)));
    /// <summary>
    /// The radius of 0.5 makes it one unit across, so a scale of 8 gives a ball 8 wide. White
    /// vertices leave the colour to the material.
    /// </summary>
    public static readonly Lazy<Mesh> Fireball = new(() => Made("fireball", b => b.AddSphere(Vector3.Zero, 0.5f, 6, 8, new Color32(255, 255, 255, 255))));
    public static readonly Lazy<Mesh> AmmoCrate = new(() => Made("ammo crate", b =>
    {
        // Half the height as the centre puts the underside at 0, so the crate stands on its
        // origin. The lid overlaps the top by 0.01 and overhangs by 0.01 all round, and the gold
        // plate lies on the front face at z 0.2.
        b.AddBox(new Vector3(0, 0.18f, 0), new Vector3(0.7f, 0.36f, 0.4f), Quaternion.Identity, Olive);
        b.AddBox(new Vector3(0, 0.37f, 0), new Vector3(0.72f, 0.04f, 0.42f), Quaternion.Identity, Dark);
        b.AddBox(new Vector3(0, 0.2f, 0.205f), new Vector3(0.3f, 0.1f, 0.01f), Quaternion.Identity, Gold);
    }));
    /// <summary>The pick-up sign: a green arrow pointing down at what can be taken.</summary>
    public static readonly Lazy<Mesh> PickupArrow = new(() => Made("pickup arrow", b =>
    {
        var green = new Color32(80, 220, 110, 255);
        var t = new MeshBuilder();
        t.AddCone(Vector3.Zero, 0.12f, 0.2f, 4, green);
        // A half turn about X points the cone down instead of up; the shaft then rises above it
        // from 0.08 to 0.28.
        b.Append(t.Build("arrow head")[0], Matrix4x4.CreateRotationX(MathF.PI));
        b.AddBox(new Vector3(0, 0.18f, 0), new Vector3(0.07f, 0.2f, 0.07f), Quaternion.Identity, green);
    }));

    /// <summary>The material every weapon model shares: the vertex colours carry the paint.</summary>
    public static readonly Material Paint = new() { color = Color.white, smoothness = 0.35f };
}
