/*
 * Builds a small procedural town centred on the origin, with one road along X and one along Z.
 * Build passes a single MeshBuilder through the Add methods, which append coloured shapes, and
 * turns it into scene objects only at the end. The same Random is passed along too, so the order
 * and number of draws decide the layout: an extra draw in one step shifts everything after it for
 * the same seed. Ground, houses and temple get colliders of their own, while roads, grass, trees
 * and lamps are only drawn.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using static Nagaram.Game.Content.Palette;

namespace Nagaram.Game.Content;

/// <summary>
/// A few streets of the city around a crossing: ground, roads with lane marks, plastered houses with
/// shuttered windows, a small temple tower, palms and street lamps. Geometry is merged into a handful
/// of meshes; each building also gets a box collider.
/// </summary>
static class SmallTown
{
    /// <summary>
    /// Half the carriageway's width: the road runs from -7 to 7, the footpath from 7 to 10, and the
    /// house fronts start at 11.5.
    /// </summary>
    const float RoadHalf = 7f;
    /// <summary>
    /// Half the side of the square ground, which is 320 across; the roads run its full length.
    /// </summary>
    const float Extent = 160f;

    public static void Build(Random rng)
    {
        var b = new MeshBuilder();
        var ground = new SceneObject("Ground") { tag = "terrian" };
        var groundCollider = ground.AddComponent<BoxCollider>();
        // One unit thick and centred half a unit down, so its top lies at y = 0, level with the
        // top of the drawn slab below.
        groundCollider.size = new Vector3(Extent * 2, 1, Extent * 2);
        groundCollider.center = new Vector3(0, -0.5f, 0);

        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(Extent * 2, 0.1f, Extent * 2), Quaternion.Identity, Dust);
        AddRoads(b);
        AddGrassPatches(b, rng);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) }) AddBlock(b, rng, sx, sz);
        AddTemple(b, new Vector3(-40, 0, 48));
        for (int i = -5; i <= 5; i++)
        {
            // A lamp at i = 0 would stand at z = 0, in the middle of the road along X.
            if (i == 0) continue;
            AddLamp(b, new Vector3(RoadHalf + 2.2f, 0, i * 24f), -1);
            AddLamp(b, new Vector3(i * 24f + 12, 0, -RoadHalf - 2.2f), 0);
        }
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector3(rng.Next(-150, 150), 0, rng.Next(-150, 150));
            // Trees stand on the footpath line or deep inside the blocks, never on the roads.
            if (MathF.Abs(p.X) < RoadHalf + 4 || MathF.Abs(p.Z) < RoadHalf + 4) continue;
            // Only points at least 30 from both centre lines are planted, which keeps trees behind
            // the house rows, whose backs reach 24.5 at most. A point such as (12, 80) is dropped
            // and not replaced, so 40 is the upper limit, not the number of trees.
            if (MathF.Abs(p.X) < 30 || MathF.Abs(p.Z) < 30) continue;
            if (i % 2 == 0) AddPalm(b, p, rng); else AddNeem(b, p, rng);
        }
        // This has to come after the last Add call, since shapes reach the scene only through
        // these meshes. Colours were given with each shape, so the material sets just the
        // smoothness.
        foreach (var mesh in b.Build("Town"))
        {
            var o = new SceneObject("Town mesh");
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = new Material { smoothness = 0.1f };
        }
    }

    /// <summary>
    /// Flat layers overlap here, so each gets its own height to keep their surfaces from
    /// flickering: the two roads top out at 0.02 and 0.022, the lane dashes at 0.04 and the zebra
    /// stripes at 0.041.
    /// </summary>
    static void AddRoads(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0.01f, 0), new Vector3(RoadHalf * 2, 0.02f, Extent * 2), Quaternion.Identity, Asphalt);
        b.AddBox(new Vector3(0, 0.012f, 0), new Vector3(Extent * 2, 0.02f, RoadHalf * 2), Quaternion.Identity, Asphalt);
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (RoadHalf + 1.5f), 0.09f, 0), new Vector3(3, 0.18f, Extent * 2), Quaternion.Identity, Footpath);
            b.AddBox(new Vector3(0, 0.091f, side * (RoadHalf + 1.5f)), new Vector3(Extent * 2, 0.18f, 3), Quaternion.Identity, Footpath);
        }
        for (float t = -Extent + 4; t < Extent; t += 8)
        {
            // Leaves the junction free of dashes: t runs -156, -148 and so on, so only -4 and 4
            // are skipped and the nearest dashes are centred at 12 on each arm.
            if (MathF.Abs(t) < RoadHalf + 3) continue;
            b.AddBox(new Vector3(0, 0.03f, t), new Vector3(0.25f, 0.02f, 3.5f), Quaternion.Identity, LaneYellow);
            b.AddBox(new Vector3(t, 0.03f, 0), new Vector3(3.5f, 0.02f, 0.25f), Quaternion.Identity, LaneYellow);
        }
        // Zebra crossings on all four arms of the junction.
        for (int i = -3; i <= 3; i++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                b.AddBox(new Vector3(i * 1.8f, 0.031f, side * (RoadHalf + 2.0f + 3f)), new Vector3(0.9f, 0.02f, 2.6f), Quaternion.Identity, LaneWhite);
                b.AddBox(new Vector3(side * (RoadHalf + 2.0f + 3f), 0.031f, i * 1.8f), new Vector3(2.6f, 0.02f, 0.9f), Quaternion.Identity, LaneWhite);
            }
        }
    }

    /// <summary>
    /// Patch centres lie 30 to 139 from both axes, with the sign drawn separately. The largest
    /// patch reaches 10.5 from its centre, so none comes nearer than 19.5 to a road's centre line.
    /// </summary>
    static void AddGrassPatches(MeshBuilder b, Random rng)
    {
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Next(30, 140) * (rng.Next(2) == 0 ? -1 : 1);
            float z = rng.Next(30, 140) * (rng.Next(2) == 0 ? -1 : 1);
            b.AddBox(new Vector3(x, 0.015f, z), new Vector3(rng.Next(8, 22), 0.03f, rng.Next(8, 22)), Quaternion.Identity, Grass);
        }
    }

    /// <summary>Rows of houses along both road edges of one quarter of the crossing.</summary>
    static void AddBlock(MeshBuilder b, Random rng, int sx, int sz)
    {
        float start = RoadHalf + 4.5f;
        // The rows start 25.5 from the crossing. Houses are at most 13 deep and so end at 24.5,
        // which keeps the two rows of a quarter from running into each other at the corner.
        float along = start + 14;
        while (along < 130)
        {
            float width = rng.Next(8, 15);
            float depth = rng.Next(9, 14);
            // Each pass puts one house on each road with the same width and depth but its own
            // height of one to four floors of 3.2. The negated sign turns the windowed front back
            // towards the road.
            AddHouse(b, new Vector3(sx * (start + depth / 2), 0, sz * (along + width / 2)), new Vector3(depth, rng.Next(1, 5) * 3.2f, width), rng, faceAxisX: true, faceSign: -sx);
            AddHouse(b, new Vector3(sx * (along + width / 2), 0, sz * (start + depth / 2)), new Vector3(width, rng.Next(1, 5) * 3.2f, depth), rng, faceAxisX: false, faceSign: -sz);
            along += width + rng.Next(1, 4);
        }
    }

    /// <summary>
    /// foot is the centre of the base and size the full extents. faceAxisX says whether the front
    /// looks along X or Z, and faceSign which way; only that front gets windows.
    /// </summary>
    static void AddHouse(MeshBuilder b, Vector3 foot, Vector3 size, Random rng, bool faceAxisX, int faceSign)
    {
        var color = Facades[rng.Next(Facades.Length)];
        var center = foot + new Vector3(0, size.Y / 2, 0);
        var trim = Shade(color, 0.8f);
        b.AddBox(center, size, Quaternion.Identity, color);
        b.AddBox(foot + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), Quaternion.Identity, trim);
        b.AddBox(foot + new Vector3(0, 0.3f, 0), new Vector3(size.X + 0.2f, 0.6f, size.Z + 0.2f), Quaternion.Identity, Shade(color, 0.65f));
        // Recovers the floor count from the height; rounding keeps a float error from losing a
        // floor. 3.2 must match the floor height used in AddBlock.
        int floors = (int)MathF.Round(size.Y / 3.2f);
        float frontage = faceAxisX ? size.Z : size.X;
        // Rounding down leaves each window a slot at least 3.2 wide, enough for the 2.8 shade over
        // a shop. A frontage of 12 gives three slots of 4, centred at -4, 0 and 4.
        int windows = Math.Max(1, (int)(frontage / 3.2f));
        // Half the panel's thickness of 0.12 is added, so its back rests on the wall instead of
        // sinking into it.
        float faceOffset = (faceAxisX ? size.X : size.Z) / 2 + 0.06f;
        var rot = faceAxisX ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) : Quaternion.Identity;
        var outward = faceAxisX ? new Vector3(faceSign, 0, 0) : new Vector3(0, 0, faceSign);
        for (int f = 0; f < floors; f++)
        {
            for (int w = 0; w < windows; w++)
            {
                float u = -frontage / 2 + (w + 0.5f) * frontage / windows;
                // The random draw happens only on the ground floor, where one slot in three on
                // average becomes a shop shutter.
                bool shop = f == 0 && rng.Next(3) == 0;
                float y = shop ? 1.3f : f * 3.2f + 1.7f;
                var along = faceAxisX ? new Vector3(0, 0, u) : new Vector3(u, 0, 0);
                var pos = foot + along + outward * faceOffset + new Vector3(0, y, 0);
                b.AddBox(pos, shop ? new Vector3(2.4f, 2.2f, 0.12f) : new Vector3(1.2f, 1.4f, 0.12f), rot, shop ? Shutter : Window);
                // A sunshade over each window, a familiar line on these streets.
                b.AddBox(pos + new Vector3(0, shop ? 1.25f : 0.85f, 0) + outward * 0.3f, new Vector3(shop ? 2.8f : 1.5f, 0.12f, 0.6f), rot, trim);
            }
        }
        // The drum is centred 1.3 above the walls and 1.4 high, so its bottom rests on the roof
        // slab's top at 0.6.
        if (rng.Next(2) == 0)
            b.AddCylinder(foot + new Vector3(size.X * 0.2f, size.Y + 1.3f, size.Z * 0.2f), 0.7f, 1.4f, 10, new Color32(40, 40, 44, 255));

        var box = new SceneObject("House");
        box.transform.position = center;
        box.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>A stepped gopuram: tiers narrowing upwards, trimmed in red, with gold finials.</summary>
    static void AddTemple(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 0.6f, 0), new Vector3(22, 1.2f, 22), Quaternion.Identity, Footpath);
        // y is the running height of the next part's base: 1.2 on the plinth, 7.2 above the body
        // and 24.7 after seven tiers of 2.5.
        float y = 1.2f, w = 14, d = 9;
        b.AddBox(at + new Vector3(0, y + 3, 0), new Vector3(w, 6, d), Quaternion.Identity, Temple);
        b.AddBox(at + new Vector3(0, y + 2, -d / 2 - 0.05f), new Vector3(3, 4, 0.2f), Quaternion.Identity, new Color32(60, 40, 30, 255));
        y += 6;
        for (int tier = 0; tier < 7; tier++)
        {
            w *= 0.86f; d *= 0.86f;
            b.AddBox(at + new Vector3(0, y + 1.1f, 0), new Vector3(w, 2.2f, d), Quaternion.Identity, tier % 2 == 0 ? Temple : Shade(Temple, 0.88f));
            b.AddBox(at + new Vector3(0, y + 2.25f, 0), new Vector3(w + 0.5f, 0.3f, d + 0.5f), Quaternion.Identity, TempleTrim);
            y += 2.5f;
        }
        b.AddBox(at + new Vector3(0, y + 0.8f, 0), new Vector3(w * 0.9f, 1.6f, d * 0.6f), Quaternion.Identity, TempleTrim);
        for (int k = -2; k <= 2; k++) b.AddCone(at + new Vector3(k * w * 0.18f, y + 2.3f, 0), 0.35f, 1.4f, 8, Gold);
        var o = new SceneObject("Temple");
        o.transform.position = at + new Vector3(0, (y + 1.6f) / 2, 0);
        // One box with the body's footprint stands for the whole tower, from the ground to the top
        // of the cap at 26.3.
        o.AddComponent<BoxCollider>().size = new Vector3(14, y + 1.6f, 9);
    }

    static void AddPalm(MeshBuilder b, Vector3 at, Random rng)
    {
        float h = 7 + rng.Next(0, 4);
        float lean = rng.Next(-10, 10) * 0.01f;
        // Six stacked pieces, each shifted a little further and thinner, make the trunk lean; the
        // crown's offset of lean * h continues the same line.
        for (int i = 0; i < 6; i++)
            b.AddCylinder(at + new Vector3(lean * i * h / 6, i * h / 6 + h / 12, 0), 0.22f - i * 0.015f, h / 6, 6, Trunk);
        var top = at + new Vector3(lean * h, h, 0);
        for (int k = 0; k < 7; k++)
        {
            float a = k * MathF.Tau / 7;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The right-hand turn applies first: the frond tips down about Z, then swings about Y.
            // The angle is negated because a positive turn about Y carries +X towards -Z, away
            // from dir.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
            b.AddBox(top + dir * 1.6f - new Vector3(0, 0.4f, 0), new Vector3(3.4f, 0.08f, 0.7f), rot, PalmLeaf);
        }
        b.AddSphere(top, 0.45f, 4, 6, Trunk);
    }

    static void AddNeem(MeshBuilder b, Vector3 at, Random rng)
    {
        float h = 3 + rng.Next(0, 2);
        b.AddCylinder(at + new Vector3(0, h / 2, 0), 0.3f, h, 7, Trunk);
        // The crown's underside is at h - 1, so the trunk ends inside the leaves.
        b.AddSphere(at + new Vector3(0, h + 1.6f, 0), 2.6f, 5, 8, Leaf);
        b.AddSphere(at + new Vector3(1.3f, h + 1.0f, 0.4f), 1.7f, 4, 7, Shade(Leaf, 0.9f));
    }

    /// <summary>A street lamp; its arm reaches over the road (x direction when armX is non-zero, else z).</summary>
    static void AddLamp(MeshBuilder b, Vector3 at, int armX)
    {
        b.AddCylinder(at + new Vector3(0, 3.5f, 0), 0.09f, 7, 6, Pole);
        // The sign of armX picks the side along X, but zero means +Z only, which suits the lamp
        // row at z = -9.2.
        var arm = armX != 0 ? new Vector3(armX, 0, 0) : new Vector3(0, 0, 1);
        b.AddBox(at + arm * 0.8f + new Vector3(0, 6.95f, 0), armX != 0 ? new Vector3(1.6f, 0.1f, 0.1f) : new Vector3(0.1f, 0.1f, 1.6f), Quaternion.Identity, Pole);
        b.AddBox(at + arm * 1.5f + new Vector3(0, 6.85f, 0), armX != 0 ? new Vector3(0.5f, 0.15f, 0.3f) : new Vector3(0.3f, 0.15f, 0.5f), Quaternion.Identity, LampGlow);
    }
}
