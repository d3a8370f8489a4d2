using System.Numerics;
using Nagaram.Engine.Render;
using static Nagaram.Kits.Humanoid.BodyWeights;
using Joint = Nagaram.Kits.Humanoid.BodyWeights.Joint;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The body under the clothes, in the rest pose: torso, neck, arms with hands and thumbs, legs and feet, each
/// painted by the outfit's cut (a sleeve down to where it ends, trousers to the ankle) and weighted to its bones.
/// Arms and legs are made for the right side and mirrored.
/// </summary>
static class BodyParts
{
    const int TorsoSegments = 10, LimbSegments = 6;
    /// <summary>Where the arm and leg hang from the middle of the body, as the skeleton puts their joints.</summary>
    static readonly float ArmX = HumanoidSkeleton.RestPosition(HumanoidBone.RightUpperArm).X;
    static readonly float LegX = HumanoidSkeleton.RestPosition(HumanoidBone.RightThigh).X;

    // The arm from the top of the shoulder to the wrist, and the leg from inside the pelvis to the ankle: (height, radius) for an average man.
    // PERF: six round and a ring at each joint's band, its middle and its ends. Under llvmpipe a figure costs its
    // triangles, not its skinning (drawn rigid, thirty cost the same): thirty in the market street at about 2,450
    // triangles each added 8.4 ms to the view and 4.1 ms to the shadows, timed pass by pass; at about 1,650, with
    // the stand-in for afar in the shadow map, 6.0 and 1.5 ms.
    static readonly (float y, float r)[] Arm =
    [
        (1.455f, 0.030f), (1.430f, 0.047f), (1.360f, 0.048f), (1.250f, 0.043f), (1.170f, 0.040f),
        (1.130f, 0.038f), (1.090f, 0.038f), (1.000f, 0.037f), (0.920f, 0.030f), (0.885f, 0.027f),
    ];
    static readonly (float y, float r)[] Leg =
    [
        (0.940f, 0.078f), (0.860f, 0.084f), (0.720f, 0.074f), (0.560f, 0.058f), (0.470f, 0.052f),
        (0.400f, 0.051f), (0.310f, 0.051f), (0.180f, 0.040f), (0.110f, 0.034f), (0.075f, 0.031f),
    ];
    /// <summary>The rings a leg hidden by a wrap to the ankle keeps: enough to bend at the hip, knee and ankle.</summary>
    static readonly float[] HiddenLeg = [0.940f, 0.860f, 0.560f, 0.470f, 0.400f, 0.180f, 0.110f, 0.075f];
    /// <summary>The rings the stand-in seen from afar keeps: the ends and each joint's band.</summary>
    static readonly float[] FarArm = [1.455f, 1.430f, 1.170f, 1.130f, 1.090f, 0.885f];
    static readonly float[] FarLeg = [0.940f, 0.860f, 0.560f, 0.470f, 0.400f, 0.110f, 0.075f];

    public static void Build(BodyMeshBuilder b, BodyShape shape, OutfitCut cut)
    {
        Torso(b, shape, cut);
        Neck(b, shape);
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            ArmAndHand(b, shape, cut, side);
            LegAndFoot(b, shape, cut, side);
        }
    }

    /// <summary>The torso's bones: hips to chest up the spine, the shoulders at the top corners, the neck at the top middle.</summary>
    public static BoneWeight TorsoWeight(Vector3 p)
    {
        ReadOnlySpan<Joint> spine = [new(1.17f, 0.06f, HumanoidBone.Chest, HumanoidBone.Spine), new(1.01f, 0.05f, HumanoidBone.Spine, HumanoidBone.Hips)];
        var w = Chain(p.Y, spine);
        if (w.bone0 != (int)HumanoidBone.Chest || w.weight1 > 0) return w;
        float shoulder = 0.7f * Smooth(0.08f, 0.16f, MathF.Abs(p.X)) * Smooth(1.32f, 1.40f, p.Y);
        if (shoulder > 0) return Blend(HumanoidBone.Chest, p.X < 0 ? HumanoidBone.LeftShoulder : HumanoidBone.RightShoulder, shoulder);
        return Blend(HumanoidBone.Chest, HumanoidBone.Neck, 0.5f * Smooth(1.44f, 1.47f, p.Y));
    }

    static void Torso(BodyMeshBuilder b, BodyShape shape, OutfitCut cut)
    {
        var rings = new List<BodyRing>();
        void Ring(BodyShape.Section s, BodySlot slot, float grow = 0) =>
            rings.Add(BodyRing.Level(s.y, 0, s.forward, s.halfWidth + grow, s.halfDepth + grow, slot));
        // Colour seams and the hem go in as extra sections where the table has none.
        // From afar every other section will do (the first and last stay).
        var sections = shape.torso.Where((s, i) => !b.far || i % 2 == 0 || i == shape.torso.Length - 1);
        var heights = sections.Select(s => s.y).Concat(cut.torso.Skip(1).Select(t => t.from));
        if (!float.IsNaN(cut.torsoHem)) heights = heights.Append(cut.torsoHem);
        foreach (float y in heights.Distinct().Order())
        {
            var s = shape.TorsoAt(y);
            var below = cut.TorsoSlot(y - 1e-4f);
            var above = cut.TorsoSlot(y);
            bool hem = y == cut.torsoHem;
            if (below != above || hem) Ring(s, below);
            Ring(s, above, hem ? 0.012f : 0);
        }
        b.Tube(rings.ToArray(), TorsoSegments, TorsoWeight, closeFirst: true);
    }

    static void Neck(BodyMeshBuilder b, BodyShape shape)
    {
        float r = 0.062f * shape.neck;
        BodyRing[] rings =
        [
            BodyRing.Level(1.43f, 0, -0.004f, r * 1.1f, r * 1.02f, BodySlot.Skin),
            BodyRing.Level(1.49f, 0, 0, r, r * 0.96f, BodySlot.Skin),
            BodyRing.Level(1.55f, 0, 0.004f, r * 0.96f, r * 0.94f, BodySlot.Skin),
            BodyRing.Level(1.60f, 0, 0.008f, r * 0.9f, r * 0.9f, BodySlot.Skin),
        ];
        Joint[] chain = [new(1.555f, 0.03f, HumanoidBone.Head, HumanoidBone.Neck), new(1.455f, 0.025f, HumanoidBone.Neck, HumanoidBone.Chest)];
        b.Tube(rings, 10, p => Chain(p.Y, chain));
    }

    static void ArmAndHand(BodyMeshBuilder b, BodyShape shape, OutfitCut cut, int side)
    {
        float x = ArmX * side;
        var (shoulder, upper, fore, hand) = side < 0
            ? (HumanoidBone.LeftShoulder, HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm, HumanoidBone.LeftHand)
            : (HumanoidBone.RightShoulder, HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand);
        var rings = new List<BodyRing>();
        float girth = shape.girth;
        var heights = Arm.Select(a => a.y).Where(y => !b.far || FarArm.Contains(y));
        if (!float.IsNaN(cut.sleeveTo)) heights = heights.Append(cut.sleeveTo);
        foreach (float y in heights.Distinct().OrderDescending())
        {
            float r = Radius(Arm, y) * girth;
            if (y == cut.sleeveTo)
            {
                // The sleeve's end: its edge stands off the arm, and the arm goes on bare below.
                float rs = r + cut.sleeveLoose;
                rings.Add(BodyRing.Level(y, x, 0, rs, rs * 0.95f, BodySlot.Top));
                rings.Add(BodyRing.Level(y, x, 0, r, r * 0.95f, BodySlot.Skin));
                continue;
            }
            bool sleeved = y > cut.sleeveTo;
            float loose = sleeved ? cut.sleeveLoose * BodyWeights.Smooth(1.455f, 1.40f, y) : 0;
            rings.Add(BodyRing.Level(y, x, 0, r + loose, (r + loose) * 0.95f, sleeved ? BodySlot.Top : BodySlot.Skin));
        }
        Joint[] joints = [new(1.13f, 0.045f, upper, fore), new(0.885f, 0.03f, fore, hand)];
        BoneWeight ArmWeight(Vector3 p) => p.Y > 1.40f ? Blend(upper, shoulder, 0.5f * Smooth(1.40f, 1.46f, p.Y)) : Chain(p.Y, joints);
        b.Tube(rings.ToArray(), LimbSegments, ArmWeight, closeFirst: true, closeLast: true);

        // The hand hangs with its palm to the thigh: thin across, broad front to back; the thumb in front.
        float k = shape.woman ? 0.9f : 1f;
        var one = (BodyMeshBuilder.Weigh)(_ => One(hand));
        if (b.far)
        {
            b.Box(new Vector3(x, 0.80f, 0.006f), new Vector3(0.03f, 0.15f, 0.08f) * k, Quaternion.Identity, BodySlot.Skin, one);
            return;
        }
        b.Box(new Vector3(x, 0.835f, 0.004f), new Vector3(0.032f, 0.08f, 0.082f) * k, Quaternion.Identity, BodySlot.Skin, one);
        b.Box(new Vector3(x - 0.002f * side, 0.762f, 0.010f), new Vector3(0.026f, 0.07f, 0.076f) * k, Quaternion.Identity, BodySlot.Skin, one);
        b.Box(new Vector3(x - 0.006f * side, 0.815f, 0.050f * k), new Vector3(0.022f, 0.06f, 0.022f) * k,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), BodySlot.Skin, one);
    }

    static void LegAndFoot(BodyMeshBuilder b, BodyShape shape, OutfitCut cut, int side)
    {
        float x = LegX * side;
        var (thigh, shin, foot) = side < 0
            ? (HumanoidBone.LeftThigh, HumanoidBone.LeftShin, HumanoidBone.LeftFoot)
            : (HumanoidBone.RightThigh, HumanoidBone.RightShin, HumanoidBone.RightFoot);
        var rings = new List<BodyRing>();
        float top = Leg[0].y, bottom = Leg[^1].y;
        bool hidden = cut.HasSkirt && cut.skirtHem < 0.2f;
        foreach (var (y, r0) in Leg)
        {
            if ((hidden && !HiddenLeg.Contains(y)) || (b.far && !FarLeg.Contains(y))) continue;
            float r = r0 * shape.girth * (shape.woman && y > 0.6f ? 1.08f : 1f);
            // The calf sits a little behind the shin bone.
            float z = y is > 0.25f and < 0.42f ? -0.008f : 0;
            float loose = cut.trousers ? cut.legLooseBottom + (cut.legLooseTop - cut.legLooseBottom) * (y - bottom) / (top - bottom) : 0;
            rings.Add(BodyRing.Level(y, x, z, r + loose, r * 1.04f + loose, cut.legs));
        }
        if (cut.trousers)
        {
            // The trouser hem stands off the ankle; the bare ankle goes on under it.
            var hem = rings[^1];
            rings[^1] = hem.Grown(0.004f);
            rings.Add(BodyRing.Level(bottom, x, 0, 0.031f * shape.girth, 0.033f * shape.girth, BodySlot.Skin));
        }
        Joint[] joints = [new(0.47f, 0.06f, thigh, shin), new(0.085f, 0.03f, shin, foot)];
        BoneWeight LegWeight(Vector3 p) => p.Y > 0.84f ? Blend(thigh, HumanoidBone.Hips, 0.5f * Smooth(0.84f, 0.95f, p.Y)) : Chain(p.Y, joints);
        b.Tube(rings.ToArray(), LimbSegments, LegWeight, closeFirst: true, closeLast: true);

        float k = shape.woman ? 0.92f : 1f;
        var one = (BodyMeshBuilder.Weigh)(_ => One(foot));
        var skin = cut.shoes ? BodySlot.Shoes : BodySlot.Skin;
        float big = cut.shoes ? 1.08f : 1f;
        if (b.far)
        {
            b.Box(new Vector3(x + 0.002f * side, 0.03f, 0.06f * k), new Vector3(0.086f, 0.06f, 0.25f) * k * big, Quaternion.Identity, skin, one);
            return;
        }
        b.Box(new Vector3(x, 0.045f, 0.0f), new Vector3(0.080f, 0.09f, 0.11f) * k * big, Quaternion.Identity, skin, one);
        b.Box(new Vector3(x + 0.004f * side, 0.028f, 0.11f * k), new Vector3(0.086f, 0.056f, 0.13f) * k * big, Quaternion.Identity, skin, one);
        // Sandals: a sole and a strap over the instep; shoes: a dark sole.
        b.Box(new Vector3(x + 0.002f * side, 0.006f, 0.055f * k), new Vector3(0.094f * big, 0.012f, 0.27f * big) * k, Quaternion.Identity,
            cut.shoes ? BodySlot.Frame : BodySlot.Shoes, one);
        if (!cut.shoes)
            b.Box(new Vector3(x + 0.003f * side, 0.046f, 0.10f * k), new Vector3(0.092f, 0.014f, 0.03f) * k, Quaternion.Identity, BodySlot.Shoes, one);
    }

    /// <summary>How far out to the side the thighs reach, in what they wear: a skirt over them must be wider.</summary>
    public static float LegOuterX(BodyShape shape, OutfitCut cut) => LegX + ThighRadius(shape) + (cut.trousers ? cut.legLooseTop : 0);

    /// <summary>How far forward (and back) the thighs reach.</summary>
    public static float LegOuterZ(BodyShape shape, OutfitCut cut) => ThighRadius(shape) * 1.04f + (cut.trousers ? cut.legLooseTop : 0);

    static float ThighRadius(BodyShape shape) => Leg.Max(l => l.r) * shape.girth * (shape.woman ? 1.08f : 1f);

    /// <summary>A limb's radius at a height, between its table's.</summary>
    static float Radius((float y, float r)[] limb, float y)
    {
        for (int i = 1; i < limb.Length; i++)
            if (y >= limb[i].y)
            {
                float k = (y - limb[i].y) / (limb[i - 1].y - limb[i].y);
                return limb[i].r + (limb[i - 1].r - limb[i].r) * k;
            }
        return limb[^1].r;
    }
}
