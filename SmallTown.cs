/*
 * Builds the town around the world origin, with the ground at y = 0 and the two roads along the X
 * and Z axes. Build passes one MeshBuilder through the helpers, which only add coloured shapes to
 * it, and Emit must come last because it turns what has been gathered into scene objects.
 * Colliders sit on separate objects without a renderer, made for the ground, the houses and the
 * temple; trees and lamps get none. One Random is shared in call order, so an equally seeded one
 * repeats the town, while an added, removed or moved draw changes everything placed after it.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content;

/// <summary>
/// A few streets of the city around a crossing: ground, roads with lane marks, plastered houses with
/// shuttered windows, a small temple tower, palms and street lamps. Geometry is merged into a handful
/// of meshes (one draw call per material and chunk); each building also gets a box collider.
/// </summary>
static class SmallTown
{
    /// <summary>
    /// Footpaths, house fronts, lamps and the tree-free strip are offset from this half width, so
    /// they move along when the road is widened.
    /// </summary>
    const float RoadHalf = 7f;
    /// <summary>
    /// Half the side of the square ground, which is 320 across. The scatter and row limits (130,
    /// 140, 150) are separate literals that stay inside it, so shrinking this means lowering them
    /// too.
    /// </summary>
    const float Extent = 160f;

    public static void Build(Random rng)
    {
        var solid = new MeshBuilder();
        var ground = new SceneObject("Ground") { tag = "terrian" };
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.size = new Vector3(Extent * 2, 1, Extent * 2);
        // One unit thick and centred half a unit down, so the top lies at y = 0, level with the
        // visible ground box.
        groundCollider.center = new Vector3(0, -0.5f, 0);

        solid.AddBox(new Vector3(0, -0.05f, 0), new Vector3(Extent * 2, 0.1f, Extent * 2), Quaternion.Identity, Palette.Dust);
        AddRoads(solid);
        AddGrassPatches(solid, rng);

        var blocks = new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) };
        foreach (var (sx, sz) in blocks) AddBlock(solid, rng, sx, sz);
        // The base, 22 wide, covers x -49 to -27 and z 35 to 57. The house rows of this quarter
        // end at most 24.5 from either axis, so the temple stands clear behind them.
        AddTemple(solid, new Vector3(-38, 0, 46));
        for (int i = -5; i <= 5; i++)
        {
            // Zero would put the first lamp at z = 0, in the middle of the east-west road.
            if (i == 0) continue;
            AddLamp(solid, new Vector3(RoadHalf + 2.2f, 0, i * 24f));
            AddLamp(solid, new Vector3(i * 24f + 12, 0, -RoadHalf - 2.2f));
        }
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector3(rng.Next(-150, 150), 0, rng.Next(-150, 150));
            // Rejected spots are not drawn again, so 26 is an upper limit on the trees. The test
            // keeps trunks at least 11 from both road axes.
            if (MathF.Abs(p.X) < RoadHalf + 4 || MathF.Abs(p.Z) < RoadHalf + 4) continue;
            if (i % 2 == 0) AddPalm(solid, p, rng); else AddNeem(solid, p, rng);
        }

        Emit("Town", solid, new Material { smoothness = 0.1f });
    }

    static void Emit(string name, MeshBuilder builder, Material material)
    {
        foreach (var mesh in builder.Build(name))
        {
            var o = new SceneObject(name + " mesh");
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = material;
        }
    }

    static void AddRoads(MeshBuilder b)
    {
        // Two crossing roads with kerbs, footpaths and dashed centre lines.
        b.AddBox(new Vector3(0, 0.01f, 0), new Vector3(RoadHalf * 2, 0.02f, Extent * 2), Quaternion.Identity, Palette.Asphalt);
        // Raised 2 mm above the other road: the two overlap at the crossing, and level tops would
        // flicker there. The footpaths, and the markings above the asphalt, use the same kind of
        // small height step.
        b.AddBox(new Vector3(0, 0.012f, 0), new Vector3(Extent * 2, 0.02f, RoadHalf * 2), Quaternion.Identity, Palette.Asphalt);
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * (RoadHalf + 1.5f), 0.09f, 0), new Vector3(3, 0.18f, Extent * 2), Quaternion.Identity, Palette.Footpath);
            b.AddBox(new Vector3(0, 0.091f, side * (RoadHalf + 1.5f)), new Vector3(Extent * 2, 0.18f, 3), Quaternion.Identity, Palette.Footpath);
        }
        for (float t = -Extent + 4; t < Extent; t += 8)
        {
            // Leaves out the dashes at -4 and 4, keeping the crossing free of centre lines; the
            // nearest ones left are at -12 and 12.
            if (MathF.Abs(t) < RoadHalf + 3) continue;
            b.AddBox(new Vector3(0, 0.03f, t), new Vector3(0.25f, 0.02f, 3.5f), Quaternion.Identity, Palette.LaneYellow);
            b.AddBox(new Vector3(t, 0.03f, 0), new Vector3(3.5f, 0.02f, 0.25f), Quaternion.Identity, Palette.LaneYellow);
        }
        // Zebra crossings at the junction.
        for (int i = -3; i <= 3; i++)
        {
            // Stripes 0.9 wide at steps of 1.8 leave gaps as wide as themselves, and the outermost
            // end at 5.85, within the road's half width of 7.
            foreach (float side in new[] { -1f, 1f })
            {
                b.AddBox(new Vector3(i * 1.8f, 0.031f, side * (RoadHalf + 2.5f) * 0 + side * (RoadHalf - 1.2f)), new Vector3(0.9f, 0.02f, 2.2f), Quaternion.Identity, Palette.LaneWhite);
                b.AddBox(new Vector3(side * (RoadHalf - 1.2f), 0.031f, i * 1.8f), new Vector3(2.2f, 0.02f, 0.9f), Quaternion.Identity, Palette.LaneWhite);
            }
        }
    }

    static void AddGrassPatches(MeshBuilder b, Random rng)
    {
        for (int i = 0; i < 14; i++)
        {
            // The distance is drawn first and the side second, giving 20 to 139 either way. The
            // largest patch reaches 10.5 from its centre, so it stops at 9.5, short of the
            // asphalt.
            float x = rng.Next(20, 140) * (rng.Next(2) == 0 ? -1 : 1);
            float z = rng.Next(20, 140) * (rng.Next(2) == 0 ? -1 : 1);
            b.AddBox(new Vector3(x, 0.015f, z), new Vector3(rng.Next(8, 22), 0.03f, rng.Next(8, 22)), Quaternion.Identity, Palette.Grass);
        }
    }

    /// <summary>A row of houses along each road edge of one quarter of the crossing.</summary>
    static void AddBlock(MeshBuilder b, Random rng, int sx, int sz)
    {
        // House fronts stand at 11.5, which is 1.5 behind the footpath's outer edge at 10.
        float start = RoadHalf + 4.5f;
        float along = start;
        // The limit applies to where a house begins; one begun just below 130 and 14 wide ends
        // before 144, still on the ground.
        while (along < 130)
        {
            float width = rng.Next(8, 15);
            float depth = rng.Next(9, 14);
            int floors = rng.Next(1, 5);
            var color = Palette.Facades[rng.Next(Palette.Facades.Length)];
            // Houses face the north-south road...
            AddHouse(b, new Vector3(sx * (start + depth / 2), 0, sz * (along + width / 2)), new Vector3(depth, floors * 3.2f, width), color, rng, faceAxisX: true, faceSign: -sx);
            // ...and the east-west road.
            var color2 = Palette.Facades[rng.Next(Palette.Facades.Length)];
            int floors2 = rng.Next(1, 5);
            AddHouse(b, new Vector3(sx * (along + width / 2), 0, sz * (start + depth / 2)), new Vector3(width, floors2 * 3.2f, depth), color2, rng, faceAxisX: false, faceSign: -sz);
            // Both rows share width and depth, so this one step, with a gap of 1 to 3, moves them
            // on together.
            along += width + rng.Next(1, 4);
        }
    }

    static void AddHouse(MeshBuilder b, Vector3 footCenter, Vector3 size, Color32 color, Random rng, bool faceAxisX, int faceSign)
    {
        var center = footCenter + new Vector3(0, size.Y / 2, 0);
        b.AddBox(center, size, Quaternion.Identity, color);
        // A parapet in a darker tone and a plinth.
        var trim = Shade(color, 0.8f);
        b.AddBox(footCenter + new Vector3(0, size.Y + 0.3f, 0), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), Quaternion.Identity, trim);
        b.AddBox(footCenter + new Vector3(0, 0.3f, 0), new Vector3(size.X + 0.2f, 0.6f, size.Z + 0.2f), Quaternion.Identity, Shade(color, 0.65f));
        // Recovers the storey count from the height; rounding guards against a float quotient just
        // under a whole number, which a plain cast would cut by one.
        int floors = (int)MathF.Round(size.Y / 3.2f);
        float frontage = faceAxisX ? size.Z : size.X;
        int windows = Math.Max(1, (int)(frontage / 3.2f));
        // The extra 0.06 is half a window's thickness, so its back touches the wall and all of it
        // shows.
        float faceOffset = (faceAxisX ? size.X : size.Z) / 2 + 0.06f;
        for (int f = 0; f < floors; f++)
        {
            for (int w = 0; w < windows; w++)
            {
                // Centres each window in an equal share of the front: 8 wide gives 2 windows, at
                // -2 and 2.
                float u = -frontage / 2 + (w + 0.5f) * frontage / windows;
                float y = f * 3.2f + 1.7f;
                // The draw happens only on the ground floor, where about one opening in three
                // becomes a shop; upper floors use up no random numbers here.
                bool shop = f == 0 && rng.Next(3) == 0;
                var winSize = shop ? new Vector3(2.4f, 2.2f, 0.12f) : new Vector3(1.2f, 1.4f, 0.12f);
                var pos = faceAxisX
                    ? footCenter + new Vector3(faceSign * faceOffset, shop ? 1.3f : y, u)
                    : footCenter + new Vector3(u, shop ? 1.3f : y, faceSign * faceOffset);
                // Window boxes are wide along X, so on a wall facing along X a quarter turn lays
                // that width along Z.
                var rot = faceAxisX ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) : Quaternion.Identity;
                b.AddBox(pos, winSize, rot, shop ? Palette.Shutter : Palette.Window);
                if (!shop)
                {
                    // A little sunshade over each window.
                    var shadePos = pos + new Vector3(0, 0.85f, 0) + (faceAxisX ? new Vector3(faceSign * 0.25f, 0, 0) : new Vector3(0, 0, faceSign * 0.25f));
                    b.AddBox(shadePos, new Vector3(1.5f, 0.12f, 0.6f), rot, trim);
                }
            }
        }
        // Water tank on the roof, a familiar silhouette.
        if (rng.Next(2) == 0)
            b.AddCylinder(footCenter + new Vector3(size.X * 0.2f, size.Y + 1.2f, size.Z * 0.2f), 0.7f, 1.4f, 10, new Color32(40, 40, 44, 255));

        // The collider is centred on its object, hence the position at mid-height. It covers the
        // walls alone, not parapet, plinth, sunshades or tank.
        var box = new SceneObject("House");
        box.transform.position = center;
        box.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>A stepped gopuram: tiers narrowing upwards, trimmed in red, with a gold finial.</summary>
    static void AddTemple(MeshBuilder b, Vector3 at)
    {
        b.AddBox(at + new Vector3(0, 0.6f, 0), new Vector3(22, 1.2f, 22), Quaternion.Identity, Palette.Footpath);
        // From here y is the height reached so far, and each part is placed relative to it: 7.2
        // after the hall, 24.7 after seven tiers.
        float y = 1.2f, w = 14, d = 9;
        b.AddBox(at + new Vector3(0, y + 3, 0), new Vector3(w, 6, d), Quaternion.Identity, Palette.Temple);
        y += 6;
        for (int tier = 0; tier < 7; tier++)
        {
            w *= 0.86f; d *= 0.86f;
            b.AddBox(at + new Vector3(0, y + 1.1f, 0), new Vector3(w, 2.2f, d), Quaternion.Identity, tier % 2 == 0 ? Palette.Temple : Shade(Palette.Temple, 0.88f));
            b.AddBox(at + new Vector3(0, y + 2.25f, 0), new Vector3(w + 0.5f, 0.3f, d + 0.5f), Quaternion.Identity, Palette.TempleTrim);
            y += 2.5f;
        }
        b.AddBox(at + new Vector3(0, y + 0.8f, 0), new Vector3(w * 0.9f, 1.6f, d * 0.6f), Quaternion.Identity, Palette.TempleTrim);
        for (int k = -2; k <= 2; k++) b.AddCone(at + new Vector3(k * w * 0.18f, y + 1.6f, 0), 0.35f, 1.4f, 8, Palette.Gold);
        var o = new SceneObject("Temple");
        // The collider is a single box from the ground to the top of the crown, about 26.3 high,
        // with the hall's footprint. It is therefore wider than the upper tiers, and the broad
        // base extends beyond it.
        o.transform.position = at + new Vector3(0, (y + 1.6f) / 2, 0);
        o.AddComponent<BoxCollider>().size = new Vector3(14, y + 1.6f, 9);
    }

    static void AddPalm(MeshBuilder b, Vector3 at, Random rng)
    {
        float h = 7 + rng.Next(0, 4);
        // Sideways shift per unit of height, -0.10 to 0.09. Each of the six trunk pieces stays
        // upright and is shifted a little further, so a palm 10 high leaning 0.09 has its top 0.9
        // to the side.
        float lean = (rng.Next(-10, 10)) * 0.01f;
        for (int i = 0; i < 6; i++)
            b.AddCylinder(at + new Vector3(lean * i * h / 6, i * h / 6 + h / 12, 0), 0.22f - i * 0.015f, h / 6, 6, Palette.Trunk);
        var top = at + new Vector3(lean * h, h, 0);
        for (int k = 0; k < 7; k++)
        {
            float a = k * MathF.Tau / 7;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The right-hand rotation applies first: it tips the leaf's outer end down by 0.35
            // radians, then the turn about Y points it along dir. Swapped, the leaves would not
            // droop evenly around the trunk.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
            b.AddBox(top + dir * 1.6f - new Vector3(0, 0.4f, 0), new Vector3(3.4f, 0.08f, 0.7f), rot, Palette.PalmLeaf);
        }
        b.AddSphere(top, 0.45f, 4, 6, Palette.Trunk);
    }

    static void AddNeem(MeshBuilder b, Vector3 at, Random rng)
    {
        float h = 3 + rng.Next(0, 2);
        b.AddCylinder(at + new Vector3(0, h / 2, 0), 0.3f, h, 7, Palette.Trunk);
        // The ball's underside is 1.0 below the trunk's top, so the trunk ends inside the leaves.
        b.AddSphere(at + new Vector3(0, h + 1.6f, 0), 2.6f, 5, 8, Palette.Leaf);
        b.AddSphere(at + new Vector3(1.3f, h + 1.0f, 0.4f), 1.7f, 4, 7, Shade(Palette.Leaf, 0.9f));
    }

    static void AddLamp(MeshBuilder b, Vector3 at)
    {
        b.AddCylinder(at + new Vector3(0, 3.5f, 0), 0.09f, 7, 6, Palette.Pole);
        // The arm runs along X towards x = 0; for a lamp at x = 9.2 it ends at 7.6.
        float dir = at.X > 0 ? -1 : 1;
        b.AddBox(at + new Vector3(dir * 0.8f, 6.95f, 0), new Vector3(1.6f, 0.1f, 0.1f), Quaternion.Identity, Palette.Pole);
        b.AddBox(at + new Vector3(dir * 1.5f, 6.85f, 0), new Vector3(0.5f, 0.15f, 0.3f), Quaternion.Identity, Palette.LampGlow);
    }

    /// <summary>
    /// Fractions are cut off and alpha is kept. Callers pass factors below 1; a larger one could
    /// push a channel past the 255 a byte holds.
    /// </summary>
    static Color32 Shade(Color32 c, float k) =>
        new((byte)(c.r * k), (byte)(c.g * k), (byte)(c.b * k), c.a);
}
