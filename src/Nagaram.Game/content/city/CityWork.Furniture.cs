/*
 * Builds the repeated things along the streets, then the elevated railway with its station, and
 * records the start and spawn places used by the game's modes. Drawn shapes go into mesh builders
 * that chunks hands out for a position, colliders are made through Solid, and gameplay data such
 * as walkways, places and the train track is stored on city. Street furniture is worked out one
 * block at a time in road coordinates, which are turned into world positions as each item is
 * built. Random choices come from the shared rng, so an added or removed draw changes what later
 * calls receive. The railway reads city.roads to place its pillars, so the roads must be in that
 * list before it runs.
 */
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
        var lines = plan.Lines;
        // These roads run along X, and each piece stops RoadHalf short of the crossing roads at
        // both ends. Their own half width comes from HalfZ and can differ from road to road. The
        // second pass runs along Z, so there HalfZ trims the ends and RoadHalf is the width. With
        // n lines a road has n - 1 pieces, and none if n is below two.
        foreach (var z in lines)
            for (int i = 0; i + 1 < lines.Length; i++)
                Furnish(lines[i] + RoadHalf, z, lines[i + 1] - RoadHalf, plan.HalfZ(z), alongX: true, i);
        foreach (var x in lines)
            for (int j = 0; j + 1 < lines.Length; j++)
                Furnish(lines[j] + plan.HalfZ(lines[j]), x, lines[j + 1] - plan.HalfZ(lines[j + 1]), RoadHalf, alongX: false, j);
    }

    /// <summary>
    /// Fits out one piece of road between two junctions: from and to are its ends, line its fixed
    /// coordinate, half its half width and index its number along the road. The whole piece takes
    /// the district found at its midpoint. Trees and the bus stop stand on the positive side and
    /// electricity poles on the negative side, which keeps wires and crowns apart.
    /// </summary>
    void Furnish(float from, float line, float to, float half, bool alongX, int index)
    {
        // Here along is a world coordinate on the road's axis, not a distance from its start,
        // while across is measured from the centre line. With line = 100 and across = 5, a road
        // along X gives Z = 105 and a road along Z gives X = 105.
        Vector3 W(float along, float across) => alongX ? new Vector3(along, 0.15f, line + across) : new Vector3(line + across, 0.15f, along);
        var mid = W((from + to) / 2, 0);
        var d = plan.DistrictOf(mid.X, mid.Z);
        // An exact float comparison: it holds only if the line has the very value -plan.GridEdge,
        // so both must come from the same number.
        bool coast = line == -plan.GridEdge && alongX;
        for (float t = from + 12; t < to - 8; t += 40)
            foreach (float side in new[] { -1f, 1f })
            {
                // Staggers the two sides by half the spacing. For a piece from 0 to 100 the
                // negative side gets lamps at 12 and 52 and the positive side at 32 and 72. The
                // shift can carry a lamp past the end margin, hence the second check below.
                float s = t + (side > 0 ? 20 : 0);
                if (s > to - 8) continue;
                Lamp(W(s, side * (half + 0.5f)), alongX ? new Vector3(0, 0, -side) : new Vector3(-side, 0, 0));
            }
        for (float t = from + 6; t < to - 6; t += d == CityDistrict.Centre ? 18 : 24)
        {
            var p = W(t, half + FootpathWidth - 0.7f);
            if (!IsFree(p.X - 1, p.Z - 1, p.X + 1, p.Z + 1)) continue;
            // The rng is drawn only when a neem is possible, which then grows in two cases out of
            // three. Coast and centre always take a palm if the spot is free, and industrial
            // blocks elsewhere stay bare.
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
                // The first pole has no predecessor and so gets no wire, and since last starts
                // empty for each piece of road, wires do not cross junctions. The two wires leave
                // the cross arm 0.5 m apart in height and are lowered 0.3 m, to 7.3 and 6.8 m
                // above the pole's foot.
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
        // Pieces 1, 4, 7 and so on get a stop, 15 m past the middle and facing the road.
        if (index % 3 == 1 && d != CityDistrict.Industrial) BusStop(W((from + to) / 2 + 15, half + FootpathWidth - 1.2f), alongX ? new Vector3(0, 0, -1) : new Vector3(-1, 0, 0));
    }

    /// <summary>
    /// towardsRoad must be a unit vector along X or Z. Its absolute value is used as a box size,
    /// which stays positive for either direction but would give a wrong shape for a diagonal one.
    /// </summary>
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
        // The angles run downwards so that the triangles face up. The pool's centre is 2.7 m from
        // the post, or 2.2 m inside the kerb as Furnish places lamps, so its 4.2 m radius reaches
        // 2 m in under the footpath.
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

    /// <summary>
    /// The cross arm sits at 7.6 m, the height Furnish starts its wires from, so change the two
    /// together. It lies along X whichever way the road runs.
    /// </summary>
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
        // Swapping X and Z turns the facing into the shelter's long axis: (0, 0, -1) gives (1, 0,
        // 0). The box sizes below combine both axes, so as with Lamp the facing must lie along X
        // or Z.
        var along = Vector3.Abs(new Vector3(towardsRoad.Z, 0, towardsRoad.X));
        var size = along * 5 + Vector3.Abs(towardsRoad) * 1.6f;
        b.AddBox(at + new Vector3(0, 2.6f, 0), size + new Vector3(0, 0.12f, 0), Quaternion.Identity, BusBlue);
        b.AddBox(at - towardsRoad * 0.7f + new Vector3(0, 1.3f, 0), along * 5 + Vector3.Abs(towardsRoad) * 0.08f + new Vector3(0, 2.5f, 0), Quaternion.Identity, new Color32(200, 210, 220, 255));
        b.AddBox(at + new Vector3(0, 0.5f, 0), along * 4 + Vector3.Abs(towardsRoad) * 0.5f + new Vector3(0, 0.08f, 0), Quaternion.Identity, Pole);
        // The roof reaches 0.8 m towards the road, so 0.82 puts the sign just in front of its
        // edge.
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
            // Six fronds 60 degrees apart, each turned by up to 0.5 radians (about 29 degrees).
            // That is less than the spacing, so they keep their order round the crown.
            float a = k * MathF.Tau / 6 + Range(0, 0.5f);
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.45f;
            var tip = top + dir * 3.6f - new Vector3(0, 1.3f, 0);
            var mid = top + dir * 1.6f + new Vector3(0, 0.1f, 0);
            // The first two triangles face up and the next two repeat them in reverse corner order
            // to face down, in a darker shade. Without the second pair a frond would vanish from
            // below wherever back faces are culled.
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
        float r = plan.RailLine, y = RailHeight, bend = 60;
        var corners = new List<Vector3>();
        // A rounded square: each corner replaced by an arc so the train turns smoothly.
        (float cx, float cz, float a0)[] arcs = [(r - bend, -r + bend, -MathF.PI / 2), (r - bend, r - bend, 0), (-r + bend, r - bend, MathF.PI / 2), (-r + bend, -r + bend, MathF.PI)];
        // Arcs follow each other anticlockwise seen from above, from the south-east corner on,
        // each with seven points 15 degrees apart. The straight sides are simply the gaps between
        // one arc's last point and the next one's first. Reordering the arcs would make the track
        // cross itself.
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
            // The modulo joins the last point to the first and closes the loop. Each piece is
            // built along its local Z, and the deck is 0.3 m longer than the gap so that
            // neighbours overlap at bends; its collider overlaps by 1 m.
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
            // A pillar stands under each track point unless a road already listed runs there, so
            // that streets stay open below the viaduct.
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
        float z = -plan.RailLine, y = RailHeight, sx = plan.StationX;
        var at = new Vector3(sx, 0, z);
        var b = chunks.Plain(at);
        chunks.GroundSheet(at, sx - 85, z - 95, sx + 85, z + 95, 0.02f, new Color32(185, 180, 172, 255));
        city.walkways.Add(CityRect.FromMinMax(sx - 85, z - 95, sx + 85, z + 95, 0.02f));
        // One platform on each side of the track. Its inner edge is 5 m from the centre line,
        // clear of the 4.5 m half width of the deck. The box is 0.8 m thick round y - 0.6, so its
        // top is y - 0.2, the height given to the walkway.
        foreach (float s in new[] { -1f, 1f })
        {
            var p = new Vector3(sx, y - 0.6f, z + s * 8);
            Shapes.Box(b, p, new Vector3(150, 0.8f, 6), new Color32(200, 190, 170, 255));
            Solid("Platform", p, new Vector3(150, 0.8f, 6), Quaternion.Identity, Layers.Ground, "Untagged", false);
            city.walkways.Add(CityRect.FromMinMax(sx - 75, z + s * 8 - 3, sx + 75, z + s * 8 + 3, y - 0.2f));
            Shapes.Box(b, new Vector3(sx, y + 3.8f, z + s * 8), new Vector3(150, 0.3f, 7), new Color32(160, 40, 40, 255));
            for (float x = sx - 70; x <= sx + 70; x += 14) b.AddCylinder(new Vector3(x, y + 1.7f, z + s * 10.5f), 0.15f, 4, 5, Pole);
        }
        var hall = new Vector3(sx, 0, z - 40);
        Shapes.Block(b, hall, new Vector3(70, 9, 22), new Color32(200, 80, 60, 255));
        Shapes.Block(b, hall + new Vector3(0, 9, 0), new Vector3(72, 1, 24), Whitewash);
        Solid("Station hall", hall + new Vector3(0, 4.5f, 0), new Vector3(70, 9, 22));
        var board = hall + new Vector3(0, 7, -11.1f);
        Shapes.Panel(chunks.Glowing(board), board, -Vector3.UnitZ, 30, 2.4f, CityAtlas.SignUv(1), Color32.white);
        // Stairs as a ramp from the forecourt up to the south platform.
        float run = 40, x0 = sx + 50, x1 = sx + 90;
        var mid = new Vector3((x0 + x1) / 2, (y - 0.2f) / 2, z - 13);
        // The negative angle puts the high end at x0 in the west and the foot at x1. The box needs
        // the sloping length: a rise of 9 m over the 40 m run would give 41 m.
        var tilt = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(y - 0.2f, run));
        float length = MathF.Sqrt(run * run + (y - 0.2f) * (y - 0.2f));
        b.AddBox(mid, new Vector3(length, 0.4f, 4), tilt, new Color32(190, 185, 175, 255));
        Solid("Station stairs", mid - new Vector3(0, 0.2f, 0), new Vector3(length, 0.4f, 4), tilt, Layers.Ground, "Untagged", false);
        // The quarter turn lays the long side along X, with the first height at the west end and
        // the second at the east, matching the tilt. The half length is that of the level run, not
        // of the slope.
        city.walkways.Add(new CityRect(new Vector2(mid.X, mid.Z), new Vector2(2, run / 2), MathF.PI / 2, y - 0.2f, 0));
        Shapes.Box(b, new Vector3(x0, y - 0.6f, z - 13), new Vector3(8, 0.8f, 6), new Color32(200, 190, 170, 255));
        Named(PlaceNames.StationArrival, new Vector3(sx, 0.07f, z - 60), 180);
        // On the lane of the road north of the station's block.
        Named(PlaceNames.StationVehicleSpawn, new Vector3(sx - 40, 0.07f, z + 100 - LaneOffset), 270);
        Named(PlaceNames.TrainDrop, new Vector3(sx, y - 0.15f, z - 8), 90);
        // On the south platform beside the locomotive, which stands at the platform's east end.
        Named(PlaceNames.ParkedTrain, new Vector3(sx + 20, y - 0.15f, z - 6.5f), 0);
        ParkingBays(new Vector3(sx - 60, 0, z - 80), 8);
    }

    /// <summary>Mission starts, the two checkpoint routes and the spawn points of the world modes.</summary>
    void ModePlaces()
    {
        var starts = plan.MissionStarts;
        for (int i = 0; i < starts.Length; i++) city.missionStarts.Add(Place($"mission {i + 1} start ({starts[i].where})", starts[i].at));
        // Over the crop fields: a zigzag east to west across the strips.
        for (int i = 0; i < CityPlaces.RouteLength; i++)
        {
            float x = plan.CropX0 - i * plan.CropStep, z = i % 2 == 0 ? plan.CropZ0 : plan.CropZ1;
            city.cropRoute.Add(Place($"crop checkpoint {i + 1}", new Vector3(x, 0.07f, z)));
        }
        var route = plan.CityRoute;
        for (int i = 0; i < route.Length; i++) city.cityRoute.Add(Place($"city checkpoint {i + 1}", route[i] + new Vector3(0, 0.07f, 0)));
        // One loop up to the longest list serves all four, so each list needs its own bounds
        // check. Places are created interleaved: flood 0, police 0, festive 0, ghost hunt 0, then
        // flood 1.
        int modes = Math.Max(Math.Max(plan.FloodSpawns.Length, plan.PoliceSpawns.Length), Math.Max(plan.FestiveSpawns.Length, plan.GhostHuntSpawns.Length));
        for (int i = 0; i < modes; i++)
        {
            if (i < plan.FloodSpawns.Length) city.floodSpawns.Add(Place($"flood spawn {i}", plan.FloodSpawns[i]));
            if (i < plan.PoliceSpawns.Length) city.policeSpawns.Add(Place($"police spawn {i}", plan.PoliceSpawns[i]));
            if (i < plan.FestiveSpawns.Length) city.festiveSpawns.Add(Place($"festive spawn {i}", plan.FestiveSpawns[i]));
            if (i < plan.GhostHuntSpawns.Length) city.ghostHuntSpawns.Add(Place($"ghost hunt spawn {i}", plan.GhostHuntSpawns[i]));
        }
        // The ghosts rise round the temple's courtyard.
        float gx = plan.Temple.X, gz = plan.Temple.Z - 30;
        for (int i = 0; i < Math.Max(12, plan.WeaponSpawns.Length); i++)
        {
            // Twelve ghosts stand 30 degrees apart on an ellipse 75 m by 45 m in radius, centred
            // 60 m south of plan.Temple: 30 from gz and 30 more here. The loop runs longer if
            // there are more than twelve weapon spawns.
            float a = i * MathF.Tau / 12;
            if (i < 12) city.ghostSpawnPoints.Add(Place($"ghost spawn {i}", new Vector3(gx + 75 * MathF.Cos(a), 0.07f, gz + 75 * MathF.Sin(a) * 0.6f - 30)));
            if (i < plan.WeaponSpawns.Length) city.weaponSpawnPoints.Add(Place($"weapon spawn {i}", plan.WeaponSpawns[i]));
        }
    }
}
