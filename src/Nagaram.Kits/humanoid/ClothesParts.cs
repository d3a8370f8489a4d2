using System.Numerics;
using Nagaram.Engine.Render;
using static Nagaram.Kits.Humanoid.BodyWeights;
using Joint = Nagaram.Kits.Humanoid.BodyWeights.Joint;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// What the outfit adds over the body: the cloth that hangs round both legs (veshti, lungi, saree, the skirt of a
/// kurta or kameez) with its borders, stripes and pleats, the saree's pallu and the dupatta, collars and pockets,
/// the police belt and shoulder straps, bangles.
/// </summary>
static class ClothesParts
{
    const int SkirtSegments = 12;

    public static void Build(BodyMeshBuilder b, BodyShape shape, OutfitCut cut, HumanoidLook look)
    {
        if (cut.HasSkirt) Skirt(b, shape, cut, look);
        if (b.far)
        {
            // From afar only what changes the figure's outline or its colours at a glance.
            switch (look.outfit)
            {
                case Outfit.Saree: Pallu(b, shape); break;
                case Outfit.SalwarKameez: Dupatta(b, shape); break;
                case Outfit.Police: Belt(b, shape); break;
            }
            return;
        }
        switch (look.outfit)
        {
            case Outfit.ShirtTrousers:
            case Outfit.Veshti:
            case Outfit.Lungi:
                Collar(b, shape, BodySlot.Top);
                Pocket(b, shape, -1, button: false);
                break;
            case Outfit.Kurta:
                Collar(b, shape, BodySlot.Top);
                // The buttoned opening down the chest.
                b.Band([shape.OnTorso(0, 1.43f, true, 0.004f), shape.OnTorso(0, 1.36f, true, 0.004f), shape.OnTorso(0, 1.27f, true, 0.004f)],
                    [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0.02f, 0.02f, 0.02f], 0.005f, BodySlot.Trim, BodyParts.TorsoWeight);
                break;
            case Outfit.Saree:
                Pallu(b, shape);
                Bangles(b, shape);
                break;
            case Outfit.SalwarKameez:
                Dupatta(b, shape);
                Bangles(b, shape);
                break;
            case Outfit.Police:
                Collar(b, shape, BodySlot.Top);
                Pocket(b, shape, -1, button: true);
                Pocket(b, shape, 1, button: true);
                Belt(b, shape);
                Epaulettes(b, shape);
                // The name plate over the right pocket.
                b.Box(shape.OnTorso(0.075f, 1.335f, true, 0.004f), new Vector3(0.06f, 0.013f, 0.006f), Quaternion.Identity, BodySlot.Trim, BodyParts.TorsoWeight);
                break;
        }
    }

    /// <summary>
    /// The skirt's bones: the hips at the waist, and lower down the thighs, the left side the left thigh's and the
    /// right side the right's, blended across the middle so the cloth stretches between the legs as they part.
    /// </summary>
    static BoneWeight SkirtWeight(Vector3 p, float halfWidth)
    {
        float hips = Smooth(0.68f, 0.93f, p.Y);
        float right = Smooth(-1f, 1f, p.X / halfWidth);
        return TopTwo(HumanoidBone.Hips, hips, HumanoidBone.RightThigh, (1 - hips) * right, HumanoidBone.LeftThigh, (1 - hips) * (1 - right));
    }

    /// <summary>The skirt's cross-section at a height: wide enough to hold both legs, flaring a little to the hem.</summary>
    static BodyShape.Section SkirtAt(BodyShape shape, OutfitCut cut, float y)
    {
        var hip = shape.TorsoAt(0.95f);
        // Round the hips, and round the thighs in whatever they wear under it.
        float hw = MathF.Max(hip.halfWidth, BodyParts.LegOuterX(shape, cut)) + 0.02f, hd = MathF.Max(hip.halfDepth, BodyParts.LegOuterZ(shape, cut)) + 0.022f;
        if (y > 0.95f)
        {
            // Drawn in to the waist above the hips.
            var s = shape.TorsoAt(y);
            float k = Smooth(0.95f, cut.skirtTop, y);
            return new BodyShape.Section(y, hw + (s.halfWidth + 0.01f - hw) * k, hd + (s.halfDepth + 0.01f - hd) * k, s.forward * k);
        }
        float flare = 1 + 0.06f * (0.95f - y);
        return new BodyShape.Section(y, hw * flare, hd * flare, 0.004f);
    }

    static void Skirt(BodyMeshBuilder b, BodyShape shape, OutfitCut cut, HumanoidLook look)
    {
        float top = cut.skirtTop, hem = cut.skirtHem;
        // Bands of another colour up from the hem: a veshti's and saree's border, a lungi's stripes.
        var bands = new List<(float from, float to, BodySlot slot)>();
        switch (look.outfit)
        {
            case Outfit.Veshti:
                bands.Add((hem, hem + 0.045f, BodySlot.Trim));
                break;
            case Outfit.Lungi:
                bands.Add((hem, hem + 0.03f, BodySlot.Trim));
                bands.Add((hem + 0.07f, hem + 0.085f, BodySlot.Trim));
                bands.Add((hem + 0.16f, hem + 0.17f, BodySlot.Trim));
                break;
            case Outfit.Saree:
                bands.Add((hem, hem + 0.07f, BodySlot.Trim));
                break;
            case Outfit.Kurta:
            case Outfit.SalwarKameez:
                bands.Add((hem, hem + 0.025f, BodySlot.Trim));
                break;
        }
        var heights = new SortedSet<float> { top, hem };
        for (float y = 0.95f; y > hem; y -= 0.15f) if (y < top) heights.Add(y);
        foreach (var (from, to, _) in bands) { heights.Add(from); heights.Add(to); }
        if (top > 0.99f) heights.Add(0.99f);
        var rings = new List<BodyRing>();
        BodySlot SlotAt(float y)
        {
            foreach (var (from, to, slot) in bands) if (y >= from - 1e-5f && y < to - 1e-5f) return slot;
            return cut.skirt;
        }
        float widest = 0;
        foreach (float y in heights.Reverse())
        {
            var s = SkirtAt(shape, cut, y);
            widest = MathF.Max(widest, s.halfWidth);
            var above = SlotAt(y + 1e-4f);
            var below = SlotAt(y - 1e-4f);
            // Going down: the ring of the colour above, then, at a band's edge, the one below.
            rings.Add(BodyRing.Level(y, 0, s.forward, s.halfWidth, s.halfDepth, y >= top - 1e-5f ? below : above));
            if (above != below && y < top - 1e-5f && y > hem + 1e-5f) rings.Add(BodyRing.Level(y, 0, s.forward, s.halfWidth, s.halfDepth, below));
        }
        b.Tube(rings.ToArray(), SkirtSegments, p => SkirtWeight(p, widest));

        if (look.outfit == Outfit.Veshti && !look.folded && !b.far)
        {
            // The veshti's end tucked in at the front: its border runs down from the waist.
            var path = new List<Vector3>();
            var outward = new List<Vector3>();
            for (float y = top - 0.02f; y >= hem + 0.04f; y -= 0.1f)
            {
                var s = SkirtAt(shape, cut, y);
                path.Add(OnEllipse(s, 0.055f, 0.003f));
                outward.Add(Vector3.UnitZ);
            }
            b.Band(path.ToArray(), outward.ToArray(), Enumerable.Repeat(0.03f, path.Count).ToArray(), 0.004f, BodySlot.Trim, p => SkirtWeight(p, widest));
        }
        if (look.outfit == Outfit.Saree && !b.far)
        {
            // Pleats fanned down the front from the waist.
            for (int k = -1; k <= 1; k++)
            {
                var path = new List<Vector3>();
                var outward = new List<Vector3>();
                var width = new List<float>();
                for (float y = top - 0.04f; y >= hem + 0.075f; y -= 0.3f)
                {
                    var s = SkirtAt(shape, cut, y);
                    float spread = 1 + (top - y) * 0.4f;
                    path.Add(OnEllipse(s, k * 0.03f * spread, 0.004f + 0.002f * (k & 1)));
                    outward.Add(Vector3.UnitZ);
                    width.Add(0.026f * spread);
                }
                b.Band(path.ToArray(), outward.ToArray(), width.ToArray(), 0.006f, (k & 1) == 0 ? BodySlot.Bottom : BodySlot.Fold, p => SkirtWeight(p, widest));
            }
        }
        if (look.folded)
        {
            // The fold tucked in at the waist stands out in a roll.
            var s = SkirtAt(shape, cut, top - 0.02f);
            BodyRing[] roll =
            [
                BodyRing.Level(top, 0, s.forward, s.halfWidth + 0.004f, s.halfDepth + 0.004f, cut.skirt),
                BodyRing.Level(top - 0.02f, 0, s.forward, s.halfWidth + 0.014f, s.halfDepth + 0.014f, cut.skirt),
                BodyRing.Level(top - 0.045f, 0, s.forward, s.halfWidth + 0.006f, s.halfDepth + 0.006f, cut.skirt),
            ];
            b.Tube(roll, SkirtSegments, p => SkirtWeight(p, widest));
        }
    }

    /// <summary>The point of a section's front at <paramref name="x"/> across, <paramref name="off"/> out from it.</summary>
    static Vector3 OnEllipse(BodyShape.Section s, float x, float off)
    {
        float k = Math.Clamp(x / s.halfWidth, -0.98f, 0.98f);
        return new Vector3(x, s.y, s.forward + s.halfDepth * MathF.Sqrt(1 - k * k) + off);
    }

    static void Collar(BodyMeshBuilder b, BodyShape shape, BodySlot slot)
    {
        float r = 0.062f * shape.neck;
        BodyRing[] rings =
        [
            BodyRing.Level(1.44f, 0, -0.004f, r * 1.22f, r * 1.12f, slot),
            BodyRing.Level(1.462f, 0, -0.002f, r * 1.16f, r * 1.08f, slot),
            BodyRing.Level(1.482f, 0, 0, r * 1.12f, r * 1.04f, slot),
        ];
        Joint[] chain = [new(1.455f, 0.025f, HumanoidBone.Neck, HumanoidBone.Chest)];
        b.Tube(rings, 10, p => Chain(p.Y, chain));
    }

    /// <summary>A breast pocket, its flap standing a little proud; a button on a buttoned one.</summary>
    static void Pocket(BodyMeshBuilder b, BodyShape shape, int side, bool button)
    {
        var at = shape.OnTorso(0.075f * side, 1.28f, true, 0.003f);
        b.Box(at, new Vector3(0.065f, 0.075f, 0.006f), Quaternion.Identity, BodySlot.Top, BodyParts.TorsoWeight);
        b.Box(at + new Vector3(0, 0.03f, 0.003f), new Vector3(0.07f, 0.02f, 0.006f), Quaternion.Identity, BodySlot.Top, BodyParts.TorsoWeight);
        if (button) b.Box(at + new Vector3(0, 0.022f, 0.007f), new Vector3(0.008f, 0.008f, 0.004f), Quaternion.Identity, BodySlot.Gold, BodyParts.TorsoWeight);
    }

    static void Belt(BodyMeshBuilder b, BodyShape shape)
    {
        var low = shape.TorsoAt(0.955f);
        var high = shape.TorsoAt(0.995f);
        BodyRing[] rings =
        [
            BodyRing.Level(0.955f, 0, low.forward, low.halfWidth + 0.007f, low.halfDepth + 0.007f, BodySlot.Belt),
            BodyRing.Level(0.995f, 0, high.forward, high.halfWidth + 0.007f, high.halfDepth + 0.007f, BodySlot.Belt),
        ];
        // Worn on the hips: it stays whole as the waist above it bends.
        BodyMeshBuilder.Weigh hips = _ => One(HumanoidBone.Hips);
        b.Tube(rings, 14, hips);
        if (!b.far) b.Box(shape.OnTorso(0, 0.975f, true, 0.011f), new Vector3(0.05f, 0.034f, 0.01f), Quaternion.Identity, BodySlot.Gold, hips);
    }

    static void Epaulettes(BodyMeshBuilder b, BodyShape shape)
    {
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.38f * side);
            b.Box(new Vector3(0.125f * side, 1.433f, -0.004f), new Vector3(0.11f, 0.01f, 0.05f), slope, BodySlot.Top, BodyParts.TorsoWeight);
            b.Box(new Vector3(0.165f * side, 1.42f, -0.004f), new Vector3(0.012f, 0.014f, 0.012f), Quaternion.Identity, BodySlot.Gold, BodyParts.TorsoWeight);
        }
    }

    /// <summary>
    /// The saree's end: from the right of the waist across the chest to the left shoulder, over it, and hanging
    /// down the back to the knees.
    /// </summary>
    static void Pallu(BodyMeshBuilder b, BodyShape shape)
    {
        const float off = 0.012f;
        Vector3[] path =
        [
            shape.OnTorso(0.11f, 1.02f, true, off), shape.OnTorso(0.06f, 1.12f, true, off), shape.OnTorso(-0.01f, 1.22f, true, off),
            shape.OnTorso(-0.07f, 1.32f, true, off), shape.OnTorso(-0.11f, 1.40f, true, off),
            new(-0.13f, 1.462f, -0.004f),
            shape.OnTorso(-0.12f, 1.40f, false, off), shape.OnTorso(-0.11f, 1.22f, false, off + 0.006f),
            shape.OnTorso(-0.10f, 1.02f, false, off + 0.014f), new(-0.09f, 0.84f, SkirtBack(shape) - 0.016f),
            new(-0.085f, 0.70f, SkirtBack(shape) - 0.02f),
        ];
        Vector3[] outward =
        [
            Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.Normalize(new Vector3(0, 0.5f, 1)),
            Vector3.UnitY,
            Vector3.Normalize(new Vector3(0, 0.5f, -1)), -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ,
        ];
        float[] width = [0.16f, 0.2f, 0.2f, 0.17f, 0.13f, 0.1f, 0.14f, 0.2f, 0.24f, 0.26f, 0.26f];
        b.Band(path, outward, width, 0.006f, BodySlot.Bottom, BodyParts.TorsoWeight);
        // Its border along the hanging end.
        var end = path[^1];
        b.Box(end + new Vector3(0, -0.005f, -0.002f), new Vector3(0.26f, 0.05f, 0.008f), Quaternion.Identity, BodySlot.Trim, BodyParts.TorsoWeight);
    }

    static float SkirtBack(BodyShape shape)
    {
        var hip = shape.TorsoAt(0.95f);
        return -(hip.halfDepth + 0.022f) * 1.01f;
    }

    /// <summary>The dupatta: over both shoulders, dipping across the chest in front, its ends hanging down the back.</summary>
    static void Dupatta(BodyMeshBuilder b, BodyShape shape)
    {
        const float off = 0.012f;
        Vector3[] path =
        [
            shape.OnTorso(-0.1f, 0.98f, false, off + 0.014f), shape.OnTorso(-0.11f, 1.22f, false, off), shape.OnTorso(-0.11f, 1.39f, false, off),
            new(-0.12f, 1.462f, -0.004f),
            shape.OnTorso(-0.1f, 1.38f, true, off), shape.OnTorso(-0.05f, 1.30f, true, off), shape.OnTorso(0, 1.28f, true, off),
            shape.OnTorso(0.05f, 1.30f, true, off), shape.OnTorso(0.1f, 1.38f, true, off),
            new(0.12f, 1.462f, -0.004f),
            shape.OnTorso(0.11f, 1.39f, false, off), shape.OnTorso(0.11f, 1.22f, false, off), shape.OnTorso(0.1f, 0.98f, false, off + 0.014f),
        ];
        Vector3[] outward =
        [
            -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ,
            Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ,
        ];
        float[] width = [0.15f, 0.14f, 0.12f, 0.09f, 0.1f, 0.11f, 0.11f, 0.11f, 0.1f, 0.09f, 0.12f, 0.14f, 0.15f];
        b.Band(path, outward, width, 0.006f, BodySlot.Trim, BodyParts.TorsoWeight);
    }

    static void Bangles(BodyMeshBuilder b, BodyShape shape)
    {
        float r = 0.03f * shape.girth;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float x = HumanoidSkeleton.RestPosition(HumanoidBone.RightHand).X * side;
            var hand = side < 0 ? HumanoidBone.LeftHand : HumanoidBone.RightHand;
            var fore = side < 0 ? HumanoidBone.LeftForearm : HumanoidBone.RightForearm;
            BodyRing[] rings =
            [
                BodyRing.Level(0.902f, x, 0, r + 0.005f, r + 0.005f, BodySlot.Gold),
                BodyRing.Level(0.878f, x, 0, r + 0.005f, r + 0.005f, BodySlot.Gold),
            ];
            b.Tube(rings, 6, _ => Blend(fore, hand, 0.4f));
        }
    }
}
