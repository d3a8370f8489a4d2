using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using static Nagaram.Kits.Humanoid.BodyWeights;
using Joint = Nagaram.Kits.Humanoid.BodyWeights.Joint;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The head: a skull narrowing to the jaw, a face (eyes with whites and pupils, brows, nose, mouth, ears, and a
/// moustache, spectacles, a bindi or earrings as the look has them), the hair in its style and the headgear.
/// Everything on the head follows the head bone, but a plait, which hangs down the back and follows the spine.
/// </summary>
static class HeadParts
{
    const int Rings = 7, Segments = 10;

    sealed class Head(BodyShape shape)
    {
        public readonly Vector3 centre = new(0, 1.648f, 0.012f);
        public readonly Vector3 radii = new Vector3(0.089f, 0.111f, 0.100f) * shape.head;
        public const float Jaw = 0.82f;

        /// <summary>A point of the face's surface in front of (x, y), pushed <paramref name="off"/> metres out.</summary>
        public Vector3 Front(float x, float y, float off = 0)
        {
            float s = Math.Clamp((y - centre.Y) / radii.Y, -1, 1);
            float rx = radii.X * (s < 0 ? 1 + (Jaw - 1) * -s : 1);
            float k = 1 - s * s - (x / rx) * (x / rx);
            return new Vector3(x, y, centre.Z + radii.Z * MathF.Sqrt(MathF.Max(k, 0)) + off);
        }

        /// <summary>The half-width of the skull at a height.</summary>
        public float Side(float y)
        {
            float s = Math.Clamp((y - centre.Y) / radii.Y, -1, 1);
            return radii.X * (s < 0 ? 1 + (Jaw - 1) * -s : 1) * MathF.Sqrt(1 - s * s);
        }
    }

    static readonly BodyMeshBuilder.Weigh OnHead = _ => One(HumanoidBone.Head);

    public static void Build(BodyMeshBuilder b, BodyShape shape, HumanoidLook look)
    {
        var head = new Head(shape);
        b.Ellipsoid(head.centre, head.radii, Rings, Segments, BodySlot.Skin, OnHead, Head.Jaw);
        // From afar a face is a few pixels of skin under the hair.
        if (!b.far) Face(b, head, shape, look);
        Hair(b, head, shape, look);
        Headgear(b, head, look);
    }

    static void Face(BodyMeshBuilder b, Head head, BodyShape shape, HumanoidLook look)
    {
        var level = Quaternion.Identity;
        float eyeY = 1.655f, eyeX = 0.034f * shape.head;
        float eye = shape.woman ? 1.12f : 1f;
        // PERF: what lies flat on the face is one quad, a hair off the skin: a box there would be ten of its
        // twelve triangles hidden in the head, and each still set up.
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float x = eyeX * side;
            var at = head.Front(x, eyeY, 0.0015f);
            b.Plate(at, new Vector2(0.026f, 0.014f) * eye, level, BodySlot.EyeWhite, OnHead);
            b.Plate(at with { X = x - 0.002f * side, Z = at.Z + 0.0012f }, new Vector2(0.011f, 0.012f * eye), level, BodySlot.Pupil, OnHead);
            // Brows: a woman's arched and finer, lower at their outer end.
            var brow = head.Front(x * 1.05f, eyeY + 0.027f, 0.0015f);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (shape.woman ? -0.22f : -0.08f) * side);
            b.Plate(brow, new Vector2(0.034f, shape.woman ? 0.006f : 0.009f), tilt, BodySlot.Hair, OnHead);
            if (shape.woman)
                // A line of kajal along the upper lid.
                b.Plate(at with { Y = eyeY + 0.0075f * eye, Z = at.Z + 0.0008f }, new Vector2(0.029f * eye, 0.0035f), level, BodySlot.Pupil, OnHead);
            // Ears stand out from the sides, their tops level with the brows.
            float earY = 1.638f;
            b.Box(new Vector3((head.Side(earY) + 0.004f) * side, earY, 0.0f), new Vector3(0.018f, 0.05f, 0.032f) * shape.head, level, BodySlot.Skin, OnHead);
            if (shape.woman)
                b.Box(new Vector3((head.Side(1.61f) + 0.006f) * side, 1.603f, 0.004f), new Vector3(0.008f, 0.016f, 0.008f), level, BodySlot.Gold, OnHead);
        }
        // The nose leans out towards its tip.
        var nose = head.Front(0, 1.632f, 0.002f);
        b.Box(nose, new Vector3(0.017f, 0.04f, 0.02f) * shape.head, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), BodySlot.Skin, OnHead);
        b.Plate(head.Front(0, 1.584f, 0.0015f), new Vector2(0.038f, 0.011f) * shape.head, level, BodySlot.Lips, OnHead);
        if (look.moustache)
            b.Box(head.Front(0, 1.601f, 0.004f), new Vector3(0.05f, 0.011f, 0.012f), level, BodySlot.Hair, OnHead);
        if (shape.woman)
            b.Plate(head.Front(0, 1.687f, 0.0015f), new Vector2(0.008f, 0.008f), level, BodySlot.Bindi, OnHead);
        if (look.glasses) Glasses(b, head, eyeX, eyeY);
    }

    static void Glasses(BodyMeshBuilder b, Head head, float eyeX, float eyeY)
    {
        var level = Quaternion.Identity;
        float z = head.Front(eyeX, eyeY).Z + 0.012f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float x = eyeX * side;
            // The rim in front of the eye: above, below and at the outer side.
            b.Plate(new Vector3(x, eyeY + 0.015f, z), new Vector2(0.042f, 0.005f), level, BodySlot.Frame, OnHead);
            b.Plate(new Vector3(x, eyeY - 0.014f, z), new Vector2(0.042f, 0.004f), level, BodySlot.Frame, OnHead);
            b.Plate(new Vector3(x + 0.021f * side, eyeY, z), new Vector2(0.004f, 0.03f), level, BodySlot.Frame, OnHead);
            // The arm back along the side of the head to the ear, from the rim's outer corner.
            float sideX = (head.Side(eyeY) + 0.004f) * side;
            float back = -0.01f;
            b.Box(new Vector3(sideX, eyeY + 0.012f, (z + back) * 0.5f), new Vector3(0.004f, 0.004f, z - back), level, BodySlot.Frame, OnHead);
            b.Box(new Vector3((x + 0.021f * side + sideX) * 0.5f, eyeY + 0.012f, z), new Vector3(MathF.Abs(sideX - x - 0.021f * side), 0.004f, 0.004f), level, BodySlot.Frame, OnHead);
        }
        b.Plate(new Vector3(0, eyeY + 0.006f, z), new Vector2(0.026f, 0.004f), level, BodySlot.Frame, OnHead);
    }

    /// <summary>
    /// The hair's cap: a shell <paramref name="puff"/> times the skull, from a hairline up to <paramref name="highest"/>
    /// degrees of latitude, between two ways round (radians, a quarter turn at the forehead). The hairline's
    /// latitude in degrees, <paramref name="lowest"/>, is a function of how near the front a way round is (0 at
    /// the back, 1 at the forehead); <paramref name="top"/> raises the crown for a fuller cut.
    /// </summary>
    static void Cap(BodyMeshBuilder b, Head head, Func<float, float> lowest, float highest, float fromAround, float toAround, float puff, float top)
    {
        int columns = b.Round(12), rows = b.far ? 3 : 5;
        var radii = head.radii * puff;
        bool whole = toAround - fromAround >= 2 * MathF.PI - 1e-3f;
        int n = whole ? columns : columns + 1;
        Vector3 At(int c, int r)
        {
            float around = fromAround + (toAround - fromAround) * c / columns;
            float front = (1 + MathF.Sin(around)) * 0.5f;
            float lo = lowest(front) * Mathf.Deg2Rad, hi = highest * Mathf.Deg2Rad;
            float up = lo + (hi - lo) * r / (rows - 1);
            var p = BodyMeshBuilder.EllipsoidPoint(head.centre, radii, Head.Jaw, around, up);
            // Fuller on top for a cut with volume.
            return p + new Vector3(0, (top - 1) * radii.Y * MathF.Max(0, MathF.Sin(up)), 0);
        }
        b.Grid(n, rows, At, wrap: whole, head.centre, BodySlot.Hair, OnHead);
    }

    static void Hair(BodyMeshBuilder b, Head head, BodyShape shape, HumanoidLook look)
    {
        // Above the ears and down to the nape for a man's cut; a woman's hair covers the ears' tops and the nape.
        static float Man(float f) => -45 + 55 * Smooth(0.15f, 0.5f, f) + 25 * Smooth(0.6f, 0.95f, f);
        static float Woman(float f) => -52 + 47 * Smooth(0.15f, 0.5f, f) + 42 * Smooth(0.6f, 0.95f, f);
        const float all = 2 * MathF.PI;
        switch (look.hair)
        {
            case HairStyle.Short:
                Cap(b, head, Man, 90, 0, all, 1.07f, 1.0f);
                break;
            case HairStyle.SideParting:
                Cap(b, head, Man, 90, 0, all, 1.08f, 1.12f);
                // The combed-over front, higher on the right of the parting.
                var fringe = head.Front(0.012f, 1.735f, -0.008f);
                b.Box(fringe, new Vector3(0.14f, 0.035f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), BodySlot.Hair, OnHead);
                break;
            case HairStyle.Receding:
                // A horseshoe round the back from temple to temple, the crown bare.
                Cap(b, head, Man, 28, 0.5f * MathF.PI + 0.9f, 2.5f * MathF.PI - 0.9f, 1.05f, 1.0f);
                break;
            case HairStyle.Bun:
            case HairStyle.Plait:
                Cap(b, head, Woman, 90, 0, all, 1.07f, 1.03f);
                if (look.hair == HairStyle.Bun) Bun(b, head);
                else Plait(b, head, shape);
                break;
        }
    }

    static void Bun(BodyMeshBuilder b, Head head)
    {
        var at = head.centre + new Vector3(0, -0.025f, -head.radii.Z - 0.025f);
        b.Ellipsoid(at, new Vector3(0.05f, 0.045f, 0.04f), 5, 10, BodySlot.Hair, OnHead);
        if (b.far) return;
        // Jasmine strung round the bun.
        for (int i = 0; i < 6; i++)
        {
            float a = 2 * MathF.PI * (i + 0.5f) / 6;
            var p = at + new Vector3(0.052f * MathF.Cos(a), 0.048f * MathF.Sin(a), 0.012f);
            b.Box(p, new Vector3(0.014f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), BodySlot.Flower, OnHead);
        }
    }

    static void Plait(BodyMeshBuilder b, Head head, BodyShape shape)
    {
        // Down the back of the head and the back of the body, clear of it; bulging at each crossing of the braid.
        var rings = new List<BodyRing>();
        const float from = 1.60f, to = 0.98f;
        float step = b.far ? 0.09f : 0.045f;
        int i = 0;
        for (float y = from; y >= to - 1e-4f; y -= step, i++)
        {
            float back = y > 1.47f ? head.centre.Z - head.radii.Z * 0.9f - 0.012f : shape.OnTorso(0, y, front: false).Z - 0.032f;
            float r = (i % 2 == 0 ? 0.027f : 0.020f) * (y < 1.1f ? 0.8f : 1f);
            rings.Add(BodyRing.Level(y, 0, back, r, r * 0.8f, BodySlot.Hair));
        }
        var end = rings[^1];
        rings.Add(end with { centre = end.centre - new Vector3(0, 0.015f, 0), slot = BodySlot.Trim });
        rings.Add(end with { centre = end.centre - new Vector3(0, 0.06f, 0), a = 0.012f, b = 0.01f, slot = BodySlot.Trim });
        Joint[] chain =
        [
            new(1.53f, 0.04f, HumanoidBone.Head, HumanoidBone.Neck), new(1.43f, 0.04f, HumanoidBone.Neck, HumanoidBone.Chest),
            new(1.16f, 0.06f, HumanoidBone.Chest, HumanoidBone.Spine),
        ];
        b.Tube(rings.ToArray(), 5, p => Chain(p.Y, chain), closeFirst: false, closeLast: true);
        if (b.far) return;
        // Jasmine across the top of the plait.
        for (int k = -1; k <= 1; k++)
            b.Box(new Vector3(k * 0.02f, 1.605f - 0.004f * k * k, head.centre.Z - head.radii.Z - 0.006f), new Vector3(0.014f), Quaternion.Identity, BodySlot.Flower, OnHead);
    }

    static void Headgear(BodyMeshBuilder b, Head head, HumanoidLook look)
    {
        var c = head.centre;
        var r = head.radii;
        switch (look.headgear)
        {
            case Humanoid.Headgear.PeakedCap:
                {
                    float y0 = c.Y + r.Y * 0.52f, y1 = c.Y + r.Y * 1.1f;
                    float w = r.X * 1.1f, d = r.Z * 1.1f;
                    BodyRing[] crown =
                    [
                        BodyRing.Level(y0, 0, c.Z, w, d, BodySlot.Frame),
                    BodyRing.Level(y0 + 0.022f, 0, c.Z, w * 1.01f, d * 1.01f, BodySlot.Frame),
                    BodyRing.Level(y0 + 0.022f, 0, c.Z, w * 1.01f, d * 1.01f, BodySlot.Cap),
                    BodyRing.Level(y1, 0, c.Z + 0.01f, w * 1.18f, d * 1.15f, BodySlot.Cap),
                    BodyRing.Level(y1 + 0.012f, 0, c.Z + 0.01f, w * 1.12f, d * 1.1f, BodySlot.Cap),
                ];
                    b.Tube(crown, 14, OnHead, closeLast: true);
                    b.Box(new Vector3(0, y0 + 0.004f, c.Z + d + 0.03f), new Vector3(w * 1.5f, 0.008f, 0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), BodySlot.Frame, OnHead);
                    if (!b.far)
                        b.Box(new Vector3(0, y0 + 0.045f, c.Z + d * 1.08f), new Vector3(0.03f, 0.028f, 0.008f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), BodySlot.Gold, OnHead);
                    break;
                }
            case Humanoid.Headgear.Beret:
                {
                    var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.22f);
                    var at = c + new Vector3(0.018f, r.Y * 0.8f, -0.006f);
                    var size = new Vector3(r.X * 1.35f, 0.034f, r.Z * 1.25f);
                    b.Grid(14, 6, (col, row) =>
                    {
                        float around = 2 * MathF.PI * col / 14, up = -MathF.PI / 2 + MathF.PI * row / 5;
                        return at + Vector3.Transform(BodyMeshBuilder.EllipsoidPoint(Vector3.Zero, size, 1, around, up), tilt);
                    }, wrap: true, at, BodySlot.Cap, OnHead);
                    b.Box(at + Vector3.Transform(new Vector3(-0.05f, 0.0f, size.Z * 0.9f), tilt), new Vector3(0.022f, 0.026f, 0.008f), tilt, BodySlot.Gold, OnHead);
                    break;
                }
        }
    }
}
