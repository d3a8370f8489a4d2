using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using static Nagaram.Game.Content.City.CityLayout;
using static Nagaram.Game.Content.Palette;

namespace Nagaram.Game.Content.City;

sealed partial class CityWork
{
    static readonly Color32 BusBlue = new(40, 90, 160, 255);

    /// <summary>Lamps along every road, trees and electricity poles by district, bus stops every few blocks.</summary>
    void StreetFurniture()
    {
        foreach (var z in Lines)
            for (int i = 0; i + 1 < Lines.Length; i++)
                Furnish(Lines[i] + RoadHalf, z, Lines[i + 1] - RoadHalf, HalfZ(z), alongX: true, i);
        foreach (var x in Lines)
            for (int j = 0; j + 1 < Lines.Length; j++)
                Furnish(Lines[j] + HalfZ(Lines[j]), x, Lines[j + 1] - HalfZ(Lines[j + 1]), RoadHalf, alongX: false, j);
    }

    void Furnish(float from, float line, float to, float half, bool alongX, int index)
    {
        Vector3 W(float along, float across) => alongX ? new Vector3(along, 0.15f, line + across) : new Vector3(line + across, 0.15f, along);
        var mid = W((from + to) / 2, 0);
        var d = DistrictOf(mid.X, mid.Z);
        bool coast = line == -GridEdge && alongX;
        for (float t = from + 12; t < to - 8; t += 40)
            foreach (float side in new[] { -1f, 1f })
            {
                float s = t + (side > 0 ? 20 : 0);
                if (s > to - 8) continue;
                Lamp(W(s, side * (half + 0.5f)), alongX ? new Vector3(0, 0, -side) : new Vector3(-side, 0, 0));
            }
        for (float t = from + 6; t < to - 6; t += d == CityDistrict.Centre ? 18 : 24)
        {
            var p = W(t, half + FootpathWidth - 0.7f);
            if (!IsFree(p.X - 1, p.Z - 1, p.X + 1, p.Z + 1)) continue;
            if (coast || d == CityDistrict.Centre) Palm(p);
            else if (d != CityDistrict.Industrial && rng.Next(3) > 0) Neem(p);
        }
        if (d is CityDistrict.Colonies or CityDistrict.Residential or CityDistrict.OldTown or CityDistrict.Market)
        {
            Vector3? last = null;
            for (float t = from + 3; t < to; t += 33)
            {
                var p = W(t, -(half + FootpathWidth - 0.4f));
                ElectricPole(p);
                if (last is { } q)
                    for (int k = 0; k < 2; k++)
                    {
                        var a = q + new Vector3(0, 7.6f - k * 0.5f, 0); var c = p + new Vector3(0, 7.6f - k * 0.5f, 0);
                        var centre = (a + c) / 2 - new Vector3(0, 0.3f, 0);
                        var dir = c - a;
                        Wire(chunks.Props(centre), a - new Vector3(0, 0.3f, 0), c - new Vector3(0, 0.3f, 0));
                    }
                last = p;
            }
        }
        if (index % 3 == 1 && d != CityDistrict.Industrial) BusStop(W((from + to) / 2 + 15, half + FootpathWidth - 1.2f), alongX ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0));
    }

    void Lamp(Vector3 at, Vector3 towardsRoad)
    {
        var b = chunks.Props(at);
        b.AddCylinder(at + new Vector3(0, 4, 0), 0.1f, 8, 4, Pole, capped: false);
        var arm = at + towardsRoad * 1 + new Vector3(0, 7.9f, 0);
        b.AddBox(arm, Vector3.Abs(towardsRoad * 2) + new Vector3(0.1f, 0.1f, 0.1f), Quaternion.Identity, Pole);
        var head = at + towardsRoad * 1.9f + new Vector3(0, 7.8f, 0);
        chunks.NearGlowing(head).AddBox(head, Vector3.Abs(towardsRoad * 0.7f) + new Vector3(0.35f, 0.18f, 0.35f), Quaternion.Identity, LampGlow);
        // The pool of light under the lamp: an octagon of road, only lit up at night. The raised footpath hides its far edge.
        var pool = new Vector3(head.X, 0.025f, head.Z) + towardsRoad * 0.8f;
        var b2 = chunks.Pools(pool);
        for (int k = 0; k < 8; k++)
        {
            float a0 = -k * MathF.Tau / 8, a1 = -(k + 1) * MathF.Tau / 8;
            b2.AddTriangle(pool, pool + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * 4.2f, pool + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * 4.2f, Asphalt);
        }
    }

    /// <summary>A wire slung between two poles: a thin upright ribbon, faced both ways, rather than a box nobody sees the ends of.</summary>
    static void Wire(MeshBuilder b, Vector3 a, Vector3 c)
    {
        var colour = new Color32(20, 20, 20, 255);
        var up = new Vector3(0, 0.015f, 0);
        b.AddQuad(a - up, a + up, c + up, c - up, colour);
        b.AddQuad(c - up, c + up, a + up, a - up, colour);
    }

    void ElectricPole(Vector3 at)
    {
        var b = chunks.Props(at);
        b.AddBox(at + new Vector3(0, 4, 0), new Vector3(0.25f, 8, 0.25f), Quaternion.Identity, new Color32(160, 158, 150, 255));
        b.AddBox(at + new Vector3(0, 7.6f, 0), new Vector3(1.6f, 0.12f, 0.12f), Quaternion.Identity, Pole);
        if (rng.Next(4) == 0) b.AddCylinder(at + new Vector3(0.4f, 6.6f, 0), 0.35f, 0.8f, 6, new Color32(110, 110, 100, 255)); // a transformer drum
    }

    void BusStop(Vector3 at, Vector3 towardsRoad)
    {
        var b = chunks.Props(at);
        var along = Vector3.Abs(new Vector3(towardsRoad.Z, 0, towardsRoad.X));
        var size = along * 5 + Vector3.Abs(towardsRoad) * 1.6f;
        b.AddBox(at + new Vector3(0, 2.6f, 0), size + new Vector3(0, 0.12f, 0), Quaternion.Identity, BusBlue);
        b.AddBox(at - towardsRoad * 0.7f + new Vector3(0, 1.3f, 0), along * 5 + Vector3.Abs(towardsRoad) * 0.08f + new Vector3(0, 2.5f, 0), Quaternion.Identity, new Color32(200, 210, 220, 255));
        b.AddBox(at + new Vector3(0, 0.5f, 0), along * 4 + Vector3.Abs(towardsRoad) * 0.5f + new Vector3(0, 0.08f, 0), Quaternion.Identity, Pole);
        var sign = at + new Vector3(0, 2.95f, 0) + towardsRoad * 0.82f;
        Shapes.Panel(chunks.NearTextured(sign), sign, towardsRoad, 4.5f, 0.5f, CityAtlas.SignUv(rng.Next(CityAtlas.SignCount)), Color32.white);
    }

    void Palm(Vector3 at)
    {
        var b = chunks.Props(at);
        float h = 7 + (float)rng.NextDouble() * 4, lean = Range(-0.1f, 0.1f);
        var top = at + new Vector3(lean * h, h, 0);
        b.AddCylinder((at + top) / 2, 0.2f, h, 5, Trunk, capped: false);
        // Fronds as thin leaves drooping from the crown, each one triangle on top and one beneath.
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.Tau / 6 + Range(0, 0.5f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.45f;
            var tip = top + dir * 3.6f - new Vector3(0, 1.3f, 0);
            var mid = top + dir * 1.6f + new Vector3(0, 0.1f, 0);
            b.AddTriangle(top, mid + side, tip, PalmLeaf);
            b.AddTriangle(top, tip, mid - side, PalmLeaf);
            b.AddTriangle(top, tip, mid + side, Shade(PalmLeaf, 0.8f));
            b.AddTriangle(top, mid - side, tip, Shade(PalmLeaf, 0.8f));
        }
    }

    void Neem(Vector3 at)
    {
        var b = chunks.Props(at);
        float h = 2.5f + (float)rng.NextDouble() * 1.5f;
        b.AddCylinder(at + new Vector3(0, h / 2, 0), 0.28f, h, 5, Trunk, capped: false);
        b.AddSphere(at + new Vector3(0, h + 1.5f, 0), 2.4f + (float)rng.NextDouble(), 3, 7, Leaf);
        b.AddSphere(at + new Vector3(1.2f, h + 0.9f, 0.4f), 1.6f, 3, 6, Shade(Leaf, 0.88f));
    }

    /// <summary>The elevated railway: a closed loop on a viaduct mid-block round the centre, with a station on its south side.</summary>
    void Railway()
    {
        float r = RailLine, y = RailHeight, bend = 60;
        var corners = new List<Vector3>();
        // A rounded square: each corner replaced by an arc so the train turns smoothly.
        (float cx, float cz, float a0)[] arcs = [(r - bend, -r + bend, -MathF.PI / 2), (r - bend, r - bend, 0), (-r + bend, r - bend, MathF.PI / 2), (-r + bend, -r + bend, MathF.PI)];
        foreach (var (cx, cz, a0) in arcs)
            for (int k = 0; k <= 6; k++)
            {
                float a = a0 + k * (MathF.PI / 2) / 6;
                corners.Add(new Vector3(cx + bend * MathF.Cos(a), y + 0.6f, cz + bend * MathF.Sin(a)));
            }
        var track = Subdivide(corners, 40);
        city.trainTrack = TrackObject(track);
        for (int i = 0; i < track.Count; i++)
        {
            var a = track[i]; var c = track[(i + 1) % track.Count];
            var dir = c - a;
            var mid = (a + c) / 2;
            float len = dir.Length();
            var rot = Orient.Facing(dir);
            var b = chunks.Plain(mid);
            b.AddBox(mid - new Vector3(0, 1.1f, 0), new Vector3(9, 1, len + 0.3f), rot, new Color32(175, 170, 160, 255));
            b.AddBox(mid - new Vector3(0, 0.5f, 0), new Vector3(3.4f, 0.25f, len), rot, new Color32(110, 90, 70, 255));
            foreach (float s in new[] { -0.75f, 0.75f })
                chunks.NearPlain(mid).AddBox(mid + Vector3.Transform(new Vector3(s, -0.3f, 0), rot), new Vector3(0.12f, 0.15f, len), rot, new Color32(90, 90, 95, 255));
            Solid("Viaduct", mid - new Vector3(0, 1.1f, 0), new Vector3(9, 1, len + 1), rot, Layers.Ground, "Untagged", false);
            var foot = new Vector3(a.X, 0, a.Z);
            if (!city.roads.Exists(q => q.ContainsXZ(new Vector2(foot.X, foot.Z), 1)))
            {
                b.AddBox(foot + new Vector3(0, (y - 1.6f) / 2, 0), new Vector3(2, y - 1.6f, 2), rot, new Color32(175, 170, 160, 255));
                Solid("Viaduct pillar", foot + new Vector3(0, (y - 1.6f) / 2, 0), new Vector3(2, y - 1.6f, 2), rot);
            }
        }
        Station();
    }

    /// <summary>The station under the south side of the loop: a hall, a raised platform with a roof, stairs up, a forecourt.</summary>
    void Station()
    {
        float z = -RailLine, y = RailHeight;
        var at = new Vector3(100, 0, z);
        var b = chunks.Plain(at);
        Shapes.Flat(chunks.Ground(at), 15, z - 95, 185, z + 95, 0.02f, new Color32(185, 180, 172, 255));
        city.walkways.Add(CityRect.FromMinMax(15, z - 95, 185, z + 95, 0.02f));
        foreach (float s in new[] { -1f, 1f })
        {
            var p = new Vector3(100, y - 0.6f, z + s * 8);
            Shapes.Box(b, p, new Vector3(150, 0.8f, 6), new Color32(200, 190, 170, 255));
            Solid("Platform", p, new Vector3(150, 0.8f, 6), Quaternion.Identity, Layers.Ground, "Untagged", false);
            city.walkways.Add(CityRect.FromMinMax(25, z + s * 8 - 3, 175, z + s * 8 + 3, y - 0.2f));
            Shapes.Box(b, new Vector3(100, y + 3.8f, z + s * 8), new Vector3(150, 0.3f, 7), new Color32(160, 40, 40, 255));
            for (float x = 30; x <= 170; x += 14) b.AddCylinder(new Vector3(x, y + 1.7f, z + s * 10.5f), 0.15f, 4, 5, Pole);
        }
        var hall = new Vector3(100, 0, z - 40);
        Shapes.Block(b, hall, new Vector3(70, 9, 22), new Color32(200, 80, 60, 255));
        Shapes.Block(b, hall + new Vector3(0, 9, 0), new Vector3(72, 1, 24), Whitewash);
        Solid("Station hall", hall + new Vector3(0, 4.5f, 0), new Vector3(70, 9, 22));
        var board = hall + new Vector3(0, 7, -11.1f);
        Shapes.Panel(chunks.Glowing(board), board, -Vector3.UnitZ, 30, 2.4f, CityAtlas.SignUv(1), Color32.white);
        // Stairs as a ramp from the forecourt up to the south platform.
        float run = 40, x0 = 150, x1 = 190;
        var mid = new Vector3((x0 + x1) / 2, (y - 0.2f) / 2, z - 13);
        var tilt = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(y - 0.2f, run));
        float length = MathF.Sqrt(run * run + (y - 0.2f) * (y - 0.2f));
        b.AddBox(mid, new Vector3(length, 0.4f, 4), tilt, new Color32(190, 185, 175, 255));
        Solid("Station stairs", mid - new Vector3(0, 0.2f, 0), new Vector3(length, 0.4f, 4), tilt, Layers.Ground, "Untagged", false);
        city.walkways.Add(new CityRect(new Vector2(mid.X, mid.Z), new Vector2(2, run / 2), MathF.PI / 2, y - 0.2f, 0));
        Shapes.Box(b, new Vector3(150, y - 0.6f, z - 13), new Vector3(8, 0.8f, 6), new Color32(200, 190, 170, 255));
        Named(PlaceNames.StationArrival, new Vector3(100, 0.07f, z - 60), 180);
        Named(PlaceNames.StationVehicleSpawn, new Vector3(60, 0.07f, -600 - LaneOffset), 270);
        Named(PlaceNames.TrainDrop, new Vector3(100, y - 0.15f, z - 8), 90);
        ParkingBays(new Vector3(40, 0, z - 80), 8);
    }

    /// <summary>Mission starts, the two checkpoint routes and the spawn points of the world modes.</summary>
    void ModePlaces()
    {
        (string where, Vector3 at)[] starts =
        [
            ("old town", new(-380, 0.2f, 8.5f)), ("market", new(-300, 0.2f, -191.5f)), ("centre", new(8.5f, 0.2f, 100)), ("hospital", new(-100, 0.07f, -560)),
            ("cinema", new(120, 0.07f, -560)), ("station", new(80, 0.07f, -770)), ("industrial", new(808.5f, 0.2f, -500)), ("harbour", new(850, 0.07f, -1080)),
            ("beach", new(-400, 0.07f, -1060)), ("stadium", new(-700, 0.07f, 600 - RoadHalf - 2)), ("north colony", new(-191.5f, 0.2f, 800)), ("west colony", new(-808.5f, 0.2f, -200)),
            ("farm road", new(-400, 0.07f, 1100)), ("airport", new(-1060, 0.07f, -20)), ("military gate", new(1020, 0.07f, 600)),
        ];
        for (int i = 0; i < starts.Length; i++) city.missionStarts.Add(Place($"mission {i + 1} start ({starts[i].where})", starts[i].at));
        // Over the crop fields: a zigzag east to west across the strips.
        for (int i = 0; i < CityPlaces.RouteLength; i++)
        {
            float x = 300 - i * 65, z = i % 2 == 0 ? 1060 : 1230;
            city.cropRoute.Add(Place($"crop checkpoint {i + 1}", new Vector3(x, 0.07f, z)));
        }
        // Over the city: round the centre along the lanes, through the old town and back past the market.
        Vector3[] city19 =
        [
            new(0, 0, -196.5f), new(100, 0, -196.5f), new(196.5f, 0, -150), new(196.5f, 0, 0), new(196.5f, 0, 150), new(150, 0, 196.5f), new(0, 0, 203.5f),
            new(-150, 0, 203.5f), new(-196.5f, 0, 150), new(-203.5f, 0, 0), new(-300, 0, 3.5f), new(-396.5f, 0, 50), new(-396.5f, 0, 150), new(-500, 0, 196.5f),
            new(-596.5f, 0, 100), new(-596.5f, 0, -100), new(-500, 0, -196.5f), new(-300, 0, -203.5f), new(-100, 0, -203.5f),
        ];
        for (int i = 0; i < city19.Length; i++) city.cityRoute.Add(Place($"city checkpoint {i + 1}", city19[i] + new Vector3(0, 0.07f, 0)));
        for (int i = 0; i < 8; i++)
        {
            float x = -900 + i * 250;
            city.floodSpawns.Add(Place($"flood spawn {i}", new Vector3(x, 0.2f, 600 - RoadHalf - 1.5f)));
            city.policeSpawns.Add(Place($"police spawn {i}", new Vector3(x + 100, 0.2f, -RoadHalf - 1.5f)));
            city.festiveSpawns.Add(Place($"festive spawn {i}", new Vector3(x + 50, 0.2f, -400 + RoadHalf + 1.5f)));
            city.ghostHuntSpawns.Add(Place($"ghost hunt spawn {i}", new Vector3(-1000 + RoadHalf + 1.5f, 0.2f, -900 + i * 250)));
        }
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            city.ghostSpawnPoints.Add(Place($"ghost spawn {i}", new Vector3(-300 + 75 * MathF.Cos(a), 0.07f, 100 + 75 * MathF.Sin(a) * 0.6f - 30)));
            city.weaponSpawnPoints.Add(Place($"weapon spawn {i}", new Vector3(-600 + i * 100, 0.2f, 200 - RoadHalf - 1.5f)));
        }
    }
}
