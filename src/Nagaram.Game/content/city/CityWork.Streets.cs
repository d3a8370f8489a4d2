using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using static Nagaram.Game.Content.City.CityLayout;
using static Nagaram.Game.Content.Palette;

namespace Nagaram.Game.Content.City;

sealed partial class CityWork
{
    static readonly Color32 Sand = new(226, 204, 150, 255);
    static readonly Color32 Soil = new(150, 110, 70, 255);
    static readonly Color32 Sea = new(40, 110, 140, 255);
    static readonly Color32 Concrete = new(170, 168, 160, 255);
    static readonly Color32 KerbGrey = new(130, 126, 120, 255);

    void GroundAndWater()
    {
        float h = plan.HalfSize, g = plan.GridEdge, seaZ = plan.SeaZ, riverX0 = plan.RiverX0, riverX1 = plan.RiverX1;
        // Dusty ground everywhere on land, one quad per chunk so each chunk's mesh holds its own floor.
        for (float x = -h; x < h; x += CityChunks.Size)
            for (float z = -h; z < h; z += CityChunks.Size)
            {
                float z0 = MathF.Max(z, seaZ), z1 = z + CityChunks.Size;
                if (z1 <= z0) continue;
                var colour = z0 >= g ? new Color32(150, 160, 90, 255) : z1 <= -g ? Sand : Dust;
                foreach (var (xa, xb) in OffRiver(x, x + CityChunks.Size)) chunks.GroundSheet(new Vector3(x + 1, 0, z0 + 1), xa, z0, xb, z1, 0, colour);
            }
        // The beach: sand from the coast road down to the water.
        for (float x = -h; x < h; x += CityChunks.Size)
            foreach (var (a, b) in OffRiver(x, x + CityChunks.Size))
                chunks.GroundSheet(new Vector3(x + 1, 0, seaZ + 50), a, seaZ, b, -g - 10, 0.01f, Sand);

        Solid("Ground west", new Vector3((-h + riverX0) / 2, -1, (seaZ + h) / 2), new Vector3(riverX0 + h, 2, h - seaZ), Quaternion.Identity, Layers.Ground, "terrian", false);
        Solid("Ground east", new Vector3((h + riverX1) / 2, -1, (seaZ + h) / 2), new Vector3(h - riverX1, 2, h - seaZ), Quaternion.Identity, Layers.Ground, "terrian", false);
        city.grass.Add(CityRect.FromMinMax(-h, seaZ, riverX0, h));
        city.grass.Add(CityRect.FromMinMax(riverX1, seaZ, h, h));

        // Sea: a wide sheet beyond the south edge, a sandy slope under it and a swim volume.
        var sea = new SceneObject("Sea water") { layer = Layers.Water, isStatic = true };
        sea.transform.SetParent(root, false);
        var seaMesh = new MeshBuilder();
        Shapes.Flat(seaMesh, -h - 1500, -h - 1500, h + 1500, seaZ, SeaWater, Sea);
        Shapes.Flat(seaMesh, riverX0, seaZ, riverX1, h, RiverWater, Sea);
        var r = sea.AddComponent<MeshRenderer>();
        r.mesh = seaMesh.Build("sea")[0];
        r.material = new Material { smoothness = 0.85f, reflectivity = 0.45f, color = new Color(0.9f, 1f, 1f) };
        Water("Sea", new Vector3(0, -4, (seaZ - h - 400) / 2), new Vector3(2 * h + 400, 7.2f, seaZ + h + 400));
        Solid("Sea bed", new Vector3(0, -9, (seaZ - h - 400) / 2), new Vector3(2 * h + 400, 2, seaZ + h + 400), Quaternion.Identity, Layers.Ground, "terrian", false);
        Water("River", new Vector3(plan.RiverX, -3.4f, (seaZ + h) / 2), new Vector3(riverX1 - riverX0, 4.4f, h - seaZ));
        Solid("River bed", new Vector3(plan.RiverX, -6.6f, (seaZ + h) / 2), new Vector3(riverX1 - riverX0 + 2, 2, h - seaZ), Quaternion.Identity, Layers.Ground, "Untagged", false);
        // River banks: stone walls down to the water.
        for (float z = seaZ; z < h; z += CityChunks.Size)
        {
            float z1 = MathF.Min(h, z + CityChunks.Size);
            foreach (float x in new[] { riverX0, riverX1 })
                Shapes.Box(chunks.Plain(new Vector3(x, 0, z + 1)), new Vector3(x, -1.5f, (z + z1) / 2), new Vector3(0.6f, 3, z1 - z), new Color32(120, 110, 95, 255));
        }
    }

    /// <summary>A swim volume: tagged "Swim" on the water layer.</summary>
    void Water(string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name) { layer = Layers.Water, tag = "Swim" };
        o.transform.SetParent(root, false);
        o.transform.position = center;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
    }

    void Roads()
    {
        float e = plan.GridEdge;
        var lines = plan.Lines;
        foreach (var z in lines)
        {
            float hz = plan.HalfZ(z);
            Solid($"Road z{z}", new Vector3(0, -0.24f, z), new Vector3(2 * e + 2 * RoadHalf, 0.52f, 2 * hz), Quaternion.Identity, Layers.Ground, "road", false);
            for (int i = 0; i + 1 < lines.Length; i++) RoadPiece(lines[i] + RoadHalf, z, lines[i + 1] - RoadHalf, hz, alongX: true);
        }
        foreach (var x in lines)
        {
            Solid($"Road x{x}", new Vector3(x, -0.24f, 0), new Vector3(2 * RoadHalf, 0.52f, 2 * e + 2 * RoadHalf), Quaternion.Identity, Layers.Ground, "road", false);
            for (int j = 0; j + 1 < lines.Length; j++) RoadPiece(lines[j] + plan.HalfZ(lines[j]), x, lines[j + 1] - plan.HalfZ(lines[j + 1]), RoadHalf, alongX: false);
        }
        foreach (var x in lines)
            foreach (var z in lines)
            {
                float hz = plan.HalfZ(z);
                chunks.RoadSheet(new Vector3(x, 0, z), x - RoadHalf, z - hz, x + RoadHalf, z + hz, 0.02f, Asphalt);
                city.roads.Add(CityRect.FromMinMax(x - RoadHalf, z - hz, x + RoadHalf, z + hz, 0.02f));
            }
        Flyover();
        Roundabout();
        Bridges();
        // Spur roads out of the grid to the places beyond it.
        float h = plan.HalfSize, harbourX = plan.Harbour.X, gate = plan.MilitaryGateZ, hill = plan.MansionHill.Z;
        Spur(-e - 40, -10, -e - RoadHalf, 10);                                        // airport apron
        Spur(harbourX - 10, plan.SeaZ + 20, harbourX + 10, -e - RoadHalf);            // harbour
        Spur(e + RoadHalf, gate - 10, plan.MilitaryX0, gate + 10);                    // military base gate
        Spur(plan.FarmRoadX - 10, e + RoadHalf, plan.FarmRoadX + 10, h - 50);         // farm road
        Spur(plan.WoodFarmRoadX - 10, e + RoadHalf, plan.WoodFarmRoadX + 10, h - 100); // wood farm
        Spur(e + RoadHalf, hill - 10, e + 60, hill + 10);                             // mansion hill foot
    }

    /// <summary>One road between two junctions: asphalt, centre marks, footpaths with painted kerbs either side.</summary>
    void RoadPiece(float from, float line, float to, float half, bool alongX)
    {
        Vector3 W(float along, float across, float y) => alongX ? new Vector3(along, y, line + across) : new Vector3(line + across, y, along);
        void Rect(float a0, float c0, float a1, float c1, float y, Color32 col, bool nearOnly = false)
        {
            var p = W(a0, c0, y); var q = W(a1, c1, y);
            float x0 = MathF.Min(p.X, q.X), z0 = MathF.Min(p.Z, q.Z), x1 = MathF.Max(p.X, q.X), z1 = MathF.Max(p.Z, q.Z);
            if (nearOnly) Shapes.Flat(chunks.NearPlain((p + q) / 2), x0, z0, x1, z1, y, col);
            else chunks.RoadSheet((p + q) / 2, x0, z0, x1, z1, y, col);
        }
        // PERF: painted marks are a fifth of a flight's triangles and too thin to see from far off: near detail only.
        void Mark(float a0, float c0, float a1, float c1, Color32 col) => Rect(a0, c0, a1, c1, 0.03f, col, nearOnly: true);
        CityRect Area(float a0, float c0, float a1, float c1, float y)
        {
            var p = W(a0, c0, y); var q = W(a1, c1, y);
            return CityRect.FromMinMax(MathF.Min(p.X, q.X), MathF.Min(p.Z, q.Z), MathF.Max(p.X, q.X), MathF.Max(p.Z, q.Z), y);
        }
        Rect(from, -half, to, half, 0.02f, Asphalt);
        city.roads.Add(Area(from, -half, to, half, 0.02f));
        bool highway = half > RoadHalf;
        for (float t = from + 4; t < to - 4; t += 9)
        {
            if (highway)
            {
                foreach (float c in new[] { -7f, 7f }) Mark(t, c - 0.12f, t + 9, c + 0.12f, LaneWhite);
                Mark(t, -0.35f, t + 9, -0.15f, LaneYellow);
                Mark(t, 0.15f, t + 9, 0.35f, LaneYellow);
            }
            else Mark(t, -0.12f, t + 4, 0.12f, LaneWhite);
        }
        // Zebra crossings at both ends, in line with the cross street's footpaths: walkable ground for the
        // navigation mesh (a hair over the asphalt, so it wins the cell), where people who keep off the road cross it.
        foreach (float end in new[] { from + 2.5f, to - 2.5f })
        {
            for (float c = -half + 1; c < half - 1; c += 1.6f) Mark(end - 1.5f, c, end + 1.5f, c + 0.8f, LaneWhite);
            city.walkways.Add(Area(end - 1.5f, -half, end + 1.5f, half, ZebraHeight));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            float c0 = side * half, c1 = side * (half + FootpathWidth);
            Rect(from, c0, to, c1, 0.15f, Footpath);
            city.walkways.Add(Area(from, c0, to, c1, 0.15f));
            // Kerbs painted black and yellow, one textured strip every ten metres.
            var normal = alongX ? new Vector3(0, 0, -side) : new Vector3(-side, 0, 0);
            for (float t = from; t < to - 1; t += 10)
            {
                float len = MathF.Min(10, to - t);
                var mid = W(t + len / 2, c0, 0.075f) + normal * 0.01f;
                Shapes.Panel(chunks.NearTextured(mid), mid, normal, len, 0.15f, CityAtlas.KerbUv, Color32.white);
            }
        }
    }

    void Spur(float x0, float z0, float x1, float z1)
    {
        chunks.RoadSheet(new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2), x0, z0, x1, z1, 0.02f, Asphalt);
        city.roads.Add(CityRect.FromMinMax(x0, z0, x1, z1, 0.02f));
        keepClear.Add(CityRect.FromMinMax(x0 - 4, z0 - 4, x1 + 4, z1 + 4));
        Solid("Spur road", new Vector3((x0 + x1) / 2, -0.24f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.52f, z1 - z0), Quaternion.Identity, Layers.Ground, "road", false);
    }

    /// <summary>The highway's fast lanes climb over the x = 0 crossing on a deck held by pillars.</summary>
    void Flyover()
    {
        float z = plan.HighwayZ, y = FlyoverHeight, flat = FlyoverFlat, end = FlyoverEnd;
        var deck = CityRect.FromMinMax(-flat, z - 5, flat, z + 5, y);
        city.roads.Add(deck);
        var b = chunks.Plain(new Vector3(0, 0, z));
        // The asphalt is the deck's top: a concrete top a centimetre under it would fight it for the pixels from afar.
        Shapes.OpenBox(b, new Vector3(0, y - 0.4f, z), new Vector3(2 * flat, 0.8f, 10), Concrete, Vector3.UnitY);
        chunks.RoadSheet(new Vector3(0, 0, z), -flat, z - 5, flat, z + 5, y + 0.01f, Asphalt);
        Solid("Flyover deck", new Vector3(0, y - 0.25f, z), new Vector3(2 * flat, 0.5f, 10), Quaternion.Identity, Layers.Ground, "road", false);
        float run = end - flat, slope = MathF.Atan2(y, run), length = MathF.Sqrt(run * run + y * y);
        foreach (float side in new[] { -1f, 1f })
        {
            float cx = side * (flat + end) / 2;
            // Along +x the east ramp falls, the west ramp rises.
            var tilt = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * slope);
            var centre = new Vector3(cx, y / 2, z);
            // The slab's top is its asphalt, the full width of it, for the same reason as the deck's.
            Shapes.OpenBox(chunks.Plain(centre), centre - new Vector3(0, 0.4f, 0), new Vector3(length, 0.8f, 10), Concrete, Vector3.UnitY, tilt);
            chunks.Road(centre).AddBox(centre + new Vector3(0, 0.02f, 0), new Vector3(length, 0.02f, 10), tilt, Asphalt);
            Solid("Flyover ramp", centre - new Vector3(0, 0.25f, 0), new Vector3(length, 0.5f, 10), tilt, Layers.Ground, "road", false);
            city.roads.Add(new CityRect(new Vector2(cx, z), new Vector2(5, run / 2), MathF.PI / 2, side < 0 ? 0 : y, side < 0 ? y : 0));
        }
        // Parapets along the raised part and pillars under it.
        for (float x = -end; x < end; x += 10)
        {
            float y0 = FlyoverY(x), y1 = FlyoverY(x + 10);
            if (y0 < 0.5f && y1 < 0.5f) continue;
            foreach (float s in new[] { -5f, 5f })
            {
                var a = new Vector3(x, y0 + 0.5f, z + s); var c = new Vector3(x + 10, y1 + 0.5f, z + s);
                var mid = (a + c) / 2;
                chunks.Plain(mid).AddBox(mid, new Vector3(10.1f, 1f, 0.3f), System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(y1 - y0, 10)), Concrete);
            }
            if (((int)MathF.Abs(x) / 10) % 3 == 0 && MathF.Abs(x) > 8 && y0 > 2)
            {
                var pillar = new Vector3(x, (y0 - 0.8f) / 2, z);
                chunks.Plain(pillar).AddCylinder(pillar, 1.2f, y0 - 0.8f, 8, Concrete);
                Solid("Flyover pillar", pillar, new Vector3(2.2f, y0 - 0.8f, 2.2f));
            }
        }
    }

    void Roundabout()
    {
        float x = plan.Roundabout.X, z = plan.Roundabout.Y;
        var b = chunks.Plain(new Vector3(x, 0, z));
        chunks.RoadSheet(new Vector3(x, 0, z), x - 20, z - 20, x + 20, z + 20, 0.021f, Asphalt);
        city.roads.Add(CityRect.FromMinMax(x - 20, z - 20, x + 20, z + 20, 0.02f));
        Solid("Roundabout", new Vector3(x, -0.24f, z), new Vector3(40, 0.52f, 40), Quaternion.Identity, Layers.Ground, "road", false);
        b.AddCylinder(new Vector3(x, 0.25f, z), RoundaboutIsland, 0.5f, 20, new Color32(230, 200, 60, 255));
        b.AddCylinder(new Vector3(x, 0.55f, z), RoundaboutIsland - 0.6f, 0.1f, 20, Grass);
        // A column with a lion capital in the middle, the usual crowning of a city circle.
        b.AddCylinder(new Vector3(x, 4.5f, z), 0.7f, 8, 10, new Color32(220, 210, 190, 255));
        b.AddSphere(new Vector3(x, 9.2f, z), 1.1f, 4, 8, Gold);
        Solid("Roundabout island", new Vector3(x, 0.5f, z), new Vector3(RoundaboutIsland * 1.5f, 1, RoundaboutIsland * 1.5f));
    }

    void Bridges()
    {
        float x = plan.RiverX, span = plan.RiverX1 - plan.RiverX0 + 4;
        foreach (var z in plan.Lines)
        {
            float hz = plan.HalfZ(z) + FootpathWidth;
            var b = chunks.Plain(new Vector3(x, 0, z));
            // The road and its footpaths are the bridge's top; the concrete's own top would lie just under them.
            Shapes.OpenBox(b, new Vector3(x, -0.6f, z), new Vector3(span, 1.2f, 2 * hz), Concrete, Vector3.UnitY);
            foreach (float s in new[] { -1f, 1f })
            {
                Shapes.Box(b, new Vector3(x, 0.7f, z + s * hz), new Vector3(span, 1.1f, 0.4f), new Color32(230, 230, 225, 255));
                Solid("Bridge rail", new Vector3(x, 0.7f, z + s * hz), new Vector3(span, 1.1f, 0.4f));
            }
            b.AddCylinder(new Vector3(x, -3, z), 2, 5, 8, Concrete);
            Solid("Bridge deck", new Vector3(x, -0.25f, z), new Vector3(span, 0.5f, 2 * hz), Quaternion.Identity, Layers.Ground, "road", false);
        }
    }

    /// <summary>Every block is circled by a lane with the block on its left (traffic keeps left); the highway and the roundabout have their own.</summary>
    void Lanes()
    {
        var lines = plan.Lines;
        for (int i = 0; i + 1 < lines.Length; i++)
            for (int j = 0; j + 1 < lines.Length; j++)
            {
                float x0 = lines[i], x1 = lines[i + 1], z0 = lines[j], z1 = lines[j + 1];
                float oz0 = z0 == plan.HighwayZ ? ServiceLaneOffset : LaneOffset, oz1 = z1 == plan.HighwayZ ? ServiceLaneOffset : LaneOffset;
                var corners = RoundIsland(new List<Vector3>
                {
                    new(x0 + LaneOffset, 0, z0 + oz0), new(x1 - LaneOffset, 0, z0 + oz0),
                    new(x1 - LaneOffset, 0, z1 - oz1), new(x0 + LaneOffset, 0, z1 - oz1),
                });
                var d = plan.DistrictOf((x0 + x1) / 2, (z0 + z1) / 2);
                float speed = d == CityDistrict.OldTown || d == CityDistrict.Market ? 0.6f : 0.85f;
                // Every other point spawns: the volume carried with the player then reaches a spawn point about
                // every 45 m of a lane, often enough for the spawn token (one each 2 s) to be taken at driving speed.
                LaneChain(Subdivide(corners, 45), speed, 2);
                float f0 = plan.HalfZ(z0) + FootpathWidth / 2, f1 = plan.HalfZ(z1) + FootpathWidth / 2, fx = RoadHalf + FootpathWidth / 2;
                var walk = new List<Vector3>
                {
                    new(x0 + fx, 0.15f, z0 + f0), new(x0 + fx, 0.15f, z1 - f1), new(x1 - fx, 0.15f, z1 - f1), new(x1 - fx, 0.15f, z0 + f0),
                };
                FootChain(Subdivide(walk, 30), 7);
            }
        CrossingWalks();
        // The highway's fast lanes: east on the north side, west on the south, turning at the city edge.
        float e = plan.GridEdge, hz = plan.HighwayZ;
        var fast = new List<Vector3>();
        for (float x = -e; x <= e; x += 25) fast.Add(new Vector3(x, FlyoverY(x), hz + LaneOffset));
        fast.Add(new Vector3(e + 4, 0, hz));
        for (float x = e; x >= -e; x -= 25) fast.Add(new Vector3(x, FlyoverY(x), hz - LaneOffset));
        fast.Add(new Vector3(-e - 4, 0, hz));
        LaneChain(fast, 1f, 4);
        // Round the island clockwise seen from above, as traffic that keeps left does.
        var ring = new List<Vector3>();
        for (int k = 0; k < 12; k++)
        {
            float a = -k * MathF.Tau / 12;
            ring.Add(new Vector3(plan.Roundabout.X + 12 * MathF.Cos(a), 0, plan.Roundabout.Y + 12 * MathF.Sin(a)));
        }
        LaneChain(ring, 0.5f, 0);
    }

    /// <summary>How far over the road a zebra's walkable strip lies (the asphalt is at 0.02).</summary>
    const float ZebraHeight = 0.03f;

    /// <summary>
    /// Walks round two neighbouring blocks at once, over the zebras of the street between them, so that people
    /// cross roads and do not only circle their own block: pairs side by side and pairs one above the other in
    /// turn, never over the highway and never through the roundabout.
    /// </summary>
    void CrossingWalks()
    {
        var lines = plan.Lines;
        var circle = new Vector2(plan.Roundabout.X, plan.Roundabout.Y);
        bool AtCircle(float x, float z) => Vector2.Distance(new Vector2(x, z), circle) < 1;
        float F(float z) => plan.HalfZ(z) + FootpathWidth / 2;
        const float fx = RoadHalf + FootpathWidth / 2;
        for (int i = 0; i + 1 < lines.Length; i++)
            for (int j = 0; j + 1 < lines.Length; j++)
            {
                bool across = (i + j) % 2 == 0;
                int i2 = across ? i + 2 : i + 1, j2 = across ? j + 1 : j + 2;
                if (i2 >= lines.Length || j2 >= lines.Length) continue;
                float x0 = lines[i], x1 = lines[i2], z0 = lines[j], z1 = lines[j2];
                // The street crossed: the line between the two blocks, at both its ends.
                float mx = lines[i + 1], mz = lines[j + 1];
                if (across ? AtCircle(mx, z0) || AtCircle(mx, z1) : mz == plan.HighwayZ || AtCircle(x0, mz) || AtCircle(x1, mz)) continue;
                var walk = new List<Vector3>
                {
                    new(x0 + fx, 0.15f, z0 + F(z0)), new(x0 + fx, 0.15f, z1 - F(z1)), new(x1 - fx, 0.15f, z1 - F(z1)), new(x1 - fx, 0.15f, z0 + F(z0)),
                };
                FootChain(Subdivide(walk, 30), 7);
            }
    }

    /// <summary>
    /// Lane corners that fall on the roundabout's island become a swing round it: in along the lane, across the
    /// ring at the diagonal, out along the next lane.
    /// </summary>
    List<Vector3> RoundIsland(List<Vector3> corners)
    {
        var centre = new Vector3(plan.Roundabout.X, 0, plan.Roundabout.Y);
        var result = new List<Vector3>();
        for (int i = 0; i < corners.Count; i++)
        {
            var c = corners[i];
            if (Vector3.Distance(c, centre) > 14) { result.Add(c); continue; }
            var prev = corners[(i + corners.Count - 1) % corners.Count];
            var next = corners[(i + 1) % corners.Count];
            result.Add(c + Vector3.Normalize(prev - c) * 16);
            var diagonal = c - centre;
            result.Add(centre + Vector3.Normalize(diagonal) * 13);
            result.Add(c + Vector3.Normalize(next - c) * 16);
        }
        return result;
    }
}
