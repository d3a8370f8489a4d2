/*
 * Lays out scenery at fixed offsets from the player's position and returns, in one StagedParts,
 * the pieces that can be moved, animated or repainted later. Build runs the sequence: it picks the
 * menu shot, works out the pose from which play begins, puts the bottle in the player's hand
 * through DrinkingArm, then sets up the props and a reflection probe. The prop methods assemble
 * coloured boxes, quads, spheres and cylinders and pass the meshes to Renderer, which attaches
 * them. Both hoardings share one material and the rickshaw's body has its own, so a texture set on
 * the returned material shows on the props that use it.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Render;
using Nagaram.Game.Frontend;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content;

/// <summary>What the staged menu shows in the world: the two camera points, the drinking arm and its bottle, the hoardings, an auto-rickshaw and the two film decorations.</summary>
sealed class StagedParts
{
    /// <summary>
    /// Both are bare, unparented points in world space, so they stay put if the player moves after
    /// Build.
    /// </summary>
    public required Transform camerpos, transitionpoint;
    public required PoseAnimator animator;
    public required SceneObject bottle;
    /// <summary>
    /// These are the very instances the props render with: one new mainTexture on languageflex
    /// repaints both hoardings, and one on autocolor repaints the rickshaw's body but not its roof,
    /// posts or wheels.
    /// </summary>
    public required Material languageflex, autocolor;
    public required Texture tamilFlex, hindiFlex, tamilAuto, hindiAuto;
    /// <summary>
    /// The two stand on the same spot with the same turn, so only one should be active at a time;
    /// Build returns kolly active and bolly inactive.
    /// </summary>
    public required SceneObject kolly, bolly;
}

/// <summary>Builds the staged view around the player's start.</summary>
static class StagedView
{
    /// <summary>
    /// Needs a HumanoidBody in the player's hierarchy and an Animator on the player itself;
    /// DrinkingArm throws InvalidOperationException if either is missing. Each call creates a new
    /// set of objects.
    /// </summary>
    public static StagedParts Build(SceneObject player, ThirdPersonOrbitCam orbit)
    {
        // Only the position is taken, so the prop offsets below run along the world's axes
        // whichever way the player faces. With the player at (10, 0, 20), the first hoarding
        // stands at (4.5, 0, 11).
        var at = player.transform.position;

        // The menu camera stands in front of the player, looking back at the face, where the street leaves it a clear view.
        var camerpos = new SceneObject("camerpos").transform;
        // The shot is chosen before the hoardings, rickshaw and decorations exist, so they play no
        // part in the choice; a prop moved later has to be checked against the view by hand.
        var (shotAt, shotTurn) = StagedFraming.Choose(at, World.Current.Objects);
        camerpos.SetPositionAndRotation(shotAt, shotTurn);
        // Play starts where the follow camera itself would stand behind the shoulder.
        var transitionpoint = new SceneObject("transitionpoint").transform;
        // Yaw is zero and only the pitch comes from the orbit camera, converted from degrees to
        // radians. The pitch turns camOffset but not pivotOffset: at angleV 0 the point is simply
        // at + pivotOffset + camOffset.
        var rot = Quaternion.CreateFromYawPitchRoll(0, orbit.angleV * Mathf.Deg2Rad, 0);
        transitionpoint.position = at + orbit.info.pivotOffset + Vector3.Transform(orbit.info.camOffset, rot);
        transitionpoint.rotation = rot;

        var (animator, bottle) = DrinkingArm(player);

        // The Hindi textures go on first. The Tamil ones are made here too but kept aside, so a
        // later switch only has to assign a texture that already exists.
        var flex = new Material { mainTexture = LanguageArt.HindiHoarding(), smoothness = 0.1f };
        var auto = new Material { mainTexture = LanguageArt.HindiAuto(), smoothness = 0.5f, reflectivity = 0.15f };
        var tamilFlex = LanguageArt.TamilHoarding();
        var tamilAuto = LanguageArt.TamilAuto();
        Hoarding(at + new Vector3(-5.5f, 0, -9f), 20, flex);
        Hoarding(at + new Vector3(5.2f, 0, -14f), -25, flex);
        AutoRickshaw(at + new Vector3(-2.4f, 0, -4.5f), 200, auto);
        var probe = new SceneObject("ReflectionProbe");
        probe.transform.position = at + new Vector3(0, 2f, -3f);
        probe.AddComponent<ReflectionProbe>().cullingMask = Game.City.Layers.ReflectedScenery;
        probe.AddComponent<OptimizedReflectionProbe>();

        // hindiFlex and hindiAuto are read back from the materials, which is right only while
        // those still hold their first textures, so no swap may come before this. The initialiser
        // also creates the two decorations.
        return new StagedParts
        {
            camerpos = camerpos,
            transitionpoint = transitionpoint,
            animator = animator,
            bottle = bottle,
            languageflex = flex,
            autocolor = auto,
            tamilFlex = tamilFlex,
            hindiFlex = flex.mainTexture!,
            tamilAuto = tamilAuto,
            hindiAuto = auto.mainTexture!,
            kolly = Kolly(at + new Vector3(2.6f, 0, -6f), tamilFlex),
            bolly = Bolly(at + new Vector3(2.6f, 0, -6f)),
        };
    }

    /// <summary>
    /// The bottle in the right hand of the player's body; the animator's drink, a clip of its action layer, lifts
    /// the arm from the shoulder and tips the bottle to the mouth.
    /// </summary>
    static (PoseAnimator, SceneObject) DrinkingArm(SceneObject player)
    {
        var body = player.GetComponentInChildren<HumanoidBody>(true)
            ?? throw new InvalidOperationException($"the staged menu needs the player's body under '{player.name}'");
        // The bottle hangs from the hand bone, so it follows the arm's pose without code of its
        // own. The small blue cylinder at negative Y is the cap, which makes local -Y the drinking
        // end.
        var bottle = new SceneObject("bottle");
        bottle.transform.SetParent(body.Bone(HumanoidBone.RightHand), false);
        // In the fist, along the forearm, its cap towards the thumb.
        bottle.transform.localPosition = new Vector3(-0.004f, -0.085f, 0.03f);
        var bb = new MeshBuilder();
        bb.AddCylinder(new Vector3(0, 0, 0), 0.035f, 0.22f, 10, new Color32(120, 200, 235, 255));
        bb.AddCylinder(new Vector3(0, -0.14f, 0), 0.015f, 0.05f, 8, new Color32(30, 90, 200, 255));
        var glass = bottle.AddComponent<MeshRenderer>();
        glass.mesh = bb.Build("bottle")[0];
        glass.material = new Material { color = new Color(0.8f, 0.95f, 1f, 0.75f), transparent = true, smoothness = 0.9f, reflectivity = 0.3f };

        // Looked up on the player itself, while the body above may sit on a child. The
        // PoseAnimator added next is given this animator and is what the caller gets back.
        var animator = player.GetComponent<Animator>() ?? throw new InvalidOperationException($"the staged menu needs the player's animator on '{player.name}'");
        var pose = player.AddComponent<PoseAnimator>();
        pose.animator = animator;
        return (pose, bottle);
    }

    /// <summary>
    /// The posts are 3.2 tall and centred at 1.6, so they reach down to the height of the given
    /// point, which should therefore lie on the ground. The yaw is in degrees.
    /// </summary>
    static void Hoarding(Vector3 at, float yaw, Material material)
    {
        var o = new SceneObject("Hoarding");
        o.transform.position = at;
        o.transform.rotation = Mathf.Euler(0, yaw, 0);
        var frame = new MeshBuilder();
        frame.AddBox(new Vector3(-1.6f, 1.6f, 0.1f), new Vector3(0.14f, 3.2f, 0.14f), Quaternion.Identity, Palette.Pole);
        frame.AddBox(new Vector3(1.6f, 1.6f, 0.1f), new Vector3(0.14f, 3.2f, 0.14f), Quaternion.Identity, Palette.Pole);
        Renderer(o, frame.Build("HoardingFrame")[0], new Material { smoothness = 0.3f });
        // The board is a separate child because it wears the shared poster material, while the
        // frame keeps a plain one of its own.
        var board = new SceneObject("Board");
        board.transform.SetParent(o.transform, false);
        var face = new MeshBuilder();
        // The poster faces the street (-Z of the board), drawn the right way round from there.
        face.AddQuad(new Vector3(2f, 2.2f, 0), new Vector3(2f, 4.2f, 0), new Vector3(-2f, 4.2f, 0), new Vector3(-2f, 2.2f, 0), new Color32(255, 255, 255, 255));
        // The backing is 0.1 deep and centred at z 0.06, so its front lies at 0.01, just behind
        // the poster at 0. Level with it, the two surfaces would flicker. At 4.1 by 2.1 it shows a
        // 0.05 rim round the 4 by 2 poster.
        face.AddBox(new Vector3(0, 3.2f, 0.06f), new Vector3(4.1f, 2.1f, 0.1f), Quaternion.Identity, new Color32(60, 60, 64, 255));
        Renderer(board, face.Build("HoardingBoard")[0], material);
    }

    /// <summary>
    /// The single wheel at positive Z marks the front. The yaw of 200 degrees used by Build turns
    /// that front mostly towards world -Z, away from the player.
    /// </summary>
    static void AutoRickshaw(Vector3 at, float yaw, Material livery)
    {
        var o = new SceneObject("AutoRickshaw");
        o.transform.position = at;
        o.transform.rotation = Mathf.Euler(0, yaw, 0);
        var body = new MeshBuilder();
        body.AddBox(new Vector3(0, 0.7f, 0), new Vector3(1.3f, 0.8f, 2.2f), Quaternion.Identity, new Color32(255, 255, 255, 255));
        Renderer(o, body.Build("AutoBody")[0], livery);
        var rest = new MeshBuilder();
        // Roof, posts and wheels go into a second mesh so that the livery texture covers the body
        // alone.
        rest.AddBox(new Vector3(0, 1.75f, -0.15f), new Vector3(1.36f, 0.08f, 1.9f), Quaternion.Identity, new Color32(25, 25, 25, 255));
        foreach (var (x, z) in new[] { (-0.62f, -0.9f), (0.62f, -0.9f), (-0.62f, 0.85f), (0.62f, 0.85f) })
            rest.AddBox(new Vector3(x, 1.3f, z), new Vector3(0.05f, 0.9f, 0.05f), Quaternion.Identity, new Color32(40, 40, 40, 255));
        rest.AddCylinder(new Vector3(0, 0.25f, 1.05f), 0.25f, 0.14f, 12, new Color32(20, 20, 20, 255));
        foreach (float x in new[] { -0.62f, 0.62f })
            rest.AddCylinder(new Vector3(x, 0.25f, -0.7f), 0.25f, 0.14f, 12, new Color32(20, 20, 20, 255));
        Renderer(o, rest.Build("AutoFrame")[0], new Material { smoothness = 0.3f }, "Frame");
    }

    /// <summary>The Tamil decoration: a tall star cut-out with a marigold garland, as outside a Chennai cinema.</summary>
    static SceneObject Kolly(Vector3 at, Texture poster)
    {
        var o = new SceneObject("kolly");
        o.transform.position = at;
        o.transform.rotation = Mathf.Euler(0, 160, 0);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1.4f, 0), new Vector3(1.3f, 2.8f, 0.08f), Quaternion.Identity, new Color32(255, 255, 255, 255));
        Renderer(o, b.Build("KollyBoard")[0], new Material { mainTexture = poster });
        var garland = new MeshBuilder();
        for (int i = 0; i < 11; i++)
        {
            // Dividing by 10 for 11 beads makes t run from 0 to 1 inclusive, so the garland
            // reaches both ends. The sine lets it sag: y is 2.5 at the first and last bead and 2.0
            // at the middle one, i = 5.
            float t = i / 10f;
            garland.AddSphere(new Vector3(-0.6f + 1.2f * t, 2.5f - 0.5f * MathF.Sin(t * MathF.PI), -0.08f), 0.07f, 4, 6, new Color32(255, 150, 20, 255));
        }
        Renderer(o, garland.Build("Garland")[0], new Material { smoothness = 0.1f }, "Garland");
        return o;
    }

    /// <summary>The Hindi decoration: a giant clapperboard on a stand, the Bombay studios' emblem.</summary>
    static SceneObject Bolly(Vector3 at)
    {
        var o = new SceneObject("bolly");
        o.transform.position = at;
        o.transform.rotation = Mathf.Euler(0, 160, 0);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.6f, 0), new Vector3(0.1f, 1.2f, 0.1f), Quaternion.Identity, Palette.Pole);
        b.AddBox(new Vector3(0, 1.6f, 0), new Vector3(1.3f, 0.9f, 0.08f), Quaternion.Identity, new Color32(25, 25, 28, 255));
        // Stripes are 0.13 wide and 0.26 apart, centred from x -0.52 to 0.52, so each gap is as
        // wide as a stripe. Even ones are light and odd ones dark.
        for (int i = 0; i < 5; i++)
            b.AddBox(new Vector3(-0.52f + i * 0.26f, 2.2f, -0.01f), new Vector3(0.13f, 0.2f, 0.1f), Mathf.Euler(0, 0, 20), i % 2 == 0 ? new Color32(245, 245, 245, 255) : new Color32(25, 25, 28, 255));
        Renderer(o, b.Build("Clapper")[0], new Material { smoothness = 0.4f });
        // Hidden from the start because kolly occupies the same place.
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Without a child name the renderer goes on the parent itself; with one it goes on a new
    /// object under the parent, which lets one prop carry a second mesh and material.
    /// </summary>
    static void Renderer(SceneObject parent, Mesh mesh, Material material, string? child = null)
    {
        var o = parent;
        if (child != null)
        {
            o = new SceneObject(child);
            o.transform.SetParent(parent.transform, false);
        }
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }
}
