/*
 * Builds the city's one-off sites, from the temple and the market to the airport, the harbour and
 * the farms. One method runs the builders in order, passing some their position from plan while
 * others read their bounds from it. A typical builder draws into chunk meshes, adds simpler box
 * colliders through Solid, and records on city the surfaces and named places that gameplay looks
 * up. The drawn shape, the collider and the recorded surface are separate, so a change to one
 * usually has to be repeated in the others. Sheets that lie on one another differ by a centimetre
 * or more in height, which keeps them from flickering.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using static Nagaram.Game.Content.City.CityLayout;
using static Nagaram.Game.Content.Palette;

namespace Nagaram.Game.Content.City;

sealed partial class CityWork
{
    static readonly Color32 Whitewash = new(240, 238, 230, 255);
    static readonly Color32 Khaki = new(150, 140, 100, 255);
    static readonly Color32 Wood = new(140, 96, 58, 255);
    static readonly Color32 Crop = new(120, 170, 60, 255);
    static readonly Color32 Wheat = new(220, 190, 90, 255);

    /// <summary>
    /// Built once and appended to each cart's chunk with a transform, so it must not be altered
    /// after this.
    /// </summary>
    static readonly Mesh CartWheel = MakeWheel();

    /// <summary>
    /// The cylinder is made about the origin with its axis upright. Market turns it on its side and
    /// moves it into place.
    /// </summary>
    static Mesh MakeWheel()
    {
        var m = new MeshBuilder();
        m.AddCylinder(Vector3.Zero, 0.45f, 0.08f, 10, Tank);
        return m.Build("cart wheel")[0];
    }

    /// <summary>
    /// The order matters. Parking bays are named from the running count in city.parkingSpots, so
    /// moving the stadium, hospital or cinema renumbers them, and several builders draw from the
    /// same rng, so moving one changes the random look of those after it. The maidan is built only
    /// if the plan has a place for it.
    /// </summary>
    void Landmarks()
    {
        TempleGrounds(plan.Temple);
        Market();
        Stadium(plan.Stadium);
        Hospital(plan.Hospital);
        Cinema(plan.Cinema);
        if (plan.Maidan is { } maidan) Maidan(maidan);
        WoodFactory(plan.WoodFactory);
        SecretWarehouse(plan.SecretWarehouse);
        MansionHill(plan.MansionHill);
        MilitaryBase();
        Airport();
        Harbour();
        Beach();
        Farmland();
        AircraftPlaces();
        Named(PlaceNames.LootVan, plan.LootVan, 90);
        Named(PlaceNames.PlayerStart, plan.PlayerStart, 0);
        Named(PlaceNames.FirstWeapon, plan.PlayerStart + new Vector3(-35, 0, 0.3f), 0);
        // On the road by the kerb, a few steps from the start: the car stands in the kerb lane facing west, its
        // driver's door (on its right) towards the footpath.
        Named(PlaceNames.ParkedCar, new Vector3(plan.PlayerStart.X + 18, 0.07f, RoadHalf - 0.6f), 270);
    }

    /// <summary>A stepped gopuram over the gate of a walled temple, with the stepped tank in front of it.</summary>
    void TempleGrounds(Vector3 at)
    {
        var b = chunks.Plain(at);
        chunks.GroundSheet(at, at.X - 85, at.Z - 115, at.X + 85, at.Z + 55, 0.02f, new Color32(210, 190, 150, 255));
        city.walkways.Add(CityRect.FromMinMax(at.X - 85, at.Z - 115, at.X + 85, at.Z + 55, 0.02f));
        // Compound wall in red and white stripes, open on the south where the gopuram stands.
        foreach (var (c, s) in new[] { (new Vector3(at.X, 0, at.Z + 50), new Vector3(150, 4, 1.2f)), (new Vector3(at.X - 75, 0, at.Z), new Vector3(1.2f, 4, 100)), (new Vector3(at.X + 75, 0, at.Z), new Vector3(1.2f, 4, 100)),
                     (new Vector3(at.X - 45, 0, at.Z - 50), new Vector3(60, 4, 1.2f)), (new Vector3(at.X + 45, 0, at.Z - 50), new Vector3(60, 4, 1.2f)) })
        {
            // The red wall is 4 m high. The white band begins 1.2 m up, is 4 - 2.6 = 1.4 m high,
            // and is 0.1 m thicker so that its faces stand in front of the red ones.
            Shapes.Block(b, c, s, TempleTrim);
            Shapes.Block(b, c + new Vector3(0, 1.2f, 0), s + new Vector3(0.1f, -2.6f, 0.1f), Whitewash);
            Solid("Temple wall", c + new Vector3(0, 2, 0), s);
        }
        // The south wall has a 30 m opening and the gopuram is 24 m wide with a solid collider, so
        // the ways in are the 3 m gaps on either side of it. The door on its front is only a
        // picture.
        var gate = at + new Vector3(0, 0, -50);
        float y = 0, w = 24, d = 14;
        Shapes.Block(b, gate, new Vector3(w, 8, d), Temple);
        Shapes.Panel(chunks.Textured(gate), gate + new Vector3(0, 2.5f, -d / 2 - 0.05f), -Vector3.UnitZ, 4, 5, CityAtlas.DoorUv, Color32.white);
        Solid("Gopuram", gate + new Vector3(0, 4, 0), new Vector3(w, 8, d));
        y = 8;
        for (int tier = 0; tier < 9; tier++)
        {
            // Each tier is 88 per cent of the one below and takes 2.95 m of height, 2.6 for the
            // block and 0.35 for its ledge. After nine tiers y is 8 + 26.55 = 34.55 and w about
            // 7.6, and the cap and its gold cones are sized from those last values.
            w *= 0.88f; d *= 0.88f;
            var tone = tier % 3 == 0 ? Temple : tier % 3 == 1 ? new Color32(230, 150, 90, 255) : new Color32(120, 170, 190, 255);
            Shapes.Block(b, gate + new Vector3(0, y, 0), new Vector3(w, 2.6f, d), tone);
            Shapes.Block(b, gate + new Vector3(0, y + 2.6f, 0), new Vector3(w + 0.6f, 0.35f, d + 0.6f), TempleTrim);
            // Rows of carved figures: small coloured niches along each tier.
            for (float u = -w / 2 + 1; u < w / 2 - 1; u += 1.6f)
            {
                // Adding 20 keeps the index from going negative: the widest tier is about 21 m, so
                // u starts near -9.6. A much wider gopuram would need a larger offset. Using the
                // tier as well shifts the colours from row to row.
                var col = Facades[(int)((u + 20) * 3 + tier) % Facades.Length];
                // The niche's missing face is the one against the tier, where it could not be
                // seen. Half its 0.3 m depth is the 0.15 offset, so its back edge meets the wall.
                Shapes.OpenBox(chunks.NearPlain(gate), gate + new Vector3(u, y + 1.3f, -d / 2 - 0.15f), new Vector3(0.8f, 1.4f, 0.3f), col, Vector3.UnitZ);
                Shapes.OpenBox(chunks.NearPlain(gate), gate + new Vector3(u, y + 1.3f, d / 2 + 0.15f), new Vector3(0.8f, 1.4f, 0.3f), col, -Vector3.UnitZ);
            }
            y += 2.95f;
        }
        Shapes.Block(b, gate + new Vector3(0, y, 0), new Vector3(w * 1.1f, 2, d * 0.55f), TempleTrim);
        for (int k = -3; k <= 3; k++) chunks.NearPlain(gate).AddCone(gate + new Vector3(k * w * 0.16f, y + 2.9f, 0), 0.4f, 1.8f, 8, Gold);
        // The shrine at the centre with its own small tower.
        var shrine = at + new Vector3(0, 0, 10);
        Shapes.Block(b, shrine, new Vector3(26, 7, 30), Temple);
        Solid("Shrine", shrine + new Vector3(0, 3.5f, 0), new Vector3(26, 7, 30));
        float sy = 7, sw = 12;
        // Five blocks of 2.2 m bring sy from 7 to 18, and the gold ball is set 1 m above that.
        for (int k = 0; k < 5; k++) { Shapes.Block(b, shrine + new Vector3(0, sy, 0), new Vector3(sw, 2.2f, sw), k % 2 == 0 ? Temple : TempleTrim); sy += 2.2f; sw *= 0.8f; }
        b.AddSphere(shrine + new Vector3(0, sy + 1, 0), 1.4f, 4, 8, Gold);
        Named(PlaceNames.Temple, gate + new Vector3(0, 0.05f, -d - 12), 0);

        // The tank: stone steps down to green water, a little pavilion in the middle.
        var tank = at + new Vector3(0, 0, -85);
        for (int k = 0; k < 5; k++)
        {
            float s = 36 - k * 4;
            Shapes.Box(b, tank + new Vector3(0, -0.5f - k * 0.5f, 0), new Vector3(s, 0.5f, s), k % 2 == 0 ? new Color32(200, 180, 150, 255) : new Color32(180, 60, 50, 255));
        }
        Shapes.Flat(b, tank.X - 14, tank.Z - 14, tank.X + 14, tank.Z + 14, -2.2f, new Color32(60, 120, 100, 255));
        Shapes.Block(b, tank + new Vector3(0, -2.2f, 0), new Vector3(4, 4, 4), Temple);
        // The volume is 2.8 m deep round -3.6, so its top is -2.2, level with the green sheet
        // drawn above, and its bottom is -5, where the floor collider begins. Move all three
        // together. The floor is 2 m wider than the water so that its edges leave no gap.
        Water("Temple tank", tank + new Vector3(0, -3.6f, 0), new Vector3(28, 2.8f, 28));
        Solid("Tank floor", tank + new Vector3(0, -5.2f, 0), new Vector3(30, 0.4f, 30), Quaternion.Identity, Layers.Ground, "Untagged", false);
    }

    /// <summary>Stalls, awnings, hand carts and tea stalls along both sides of the market street, between the old town and the market blocks.</summary>
    void Market()
    {
        float z = plan.MarketZ, x0 = plan.MarketX0, x1 = plan.MarketX1, gap = plan.MarketGapX;
        foreach (float side in new[] { -1f, 1f })
        {
            // The middle of a 9 m deep yard that starts at the outer edge of the footpath. side is
            // -1 south of the street and 1 north of it, so adding side times a distance moves away
            // from the road and subtracting it moves towards the road.
            float row = z + side * (RoadHalf + FootpathWidth + 4.5f);
            var yard = CityRect.FromMinMax(x0 + 5, MathF.Min(row - 4.5f, row + 4.5f), x1 - 5, MathF.Max(row - 4.5f, row + 4.5f), 0.02f);
            city.walkways.Add(yard);
            chunks.GroundSheet(new Vector3(gap, 0, row), x0 + 5, row - 4.5f, x1 - 5, row + 4.5f, 0.02f, new Color32(170, 150, 120, 255));
            for (float x = x0 + 10; x < x1 - 10; x += 7)
            {
                if (MathF.Abs(x - gap) < 12) continue; // a gap in the stalls: a cross lane, a way through
                var at = new Vector3(x, 0, row + side * 1.5f);
                var b = chunks.Props(at);
                // Kind 5 is a hand cart, 4 a tea stall, and 0 to 3 ordinary stalls, so four in six
                // are ordinary.
                int kind = rng.Next(6);
                // Picked before the kind is tested, so a cart uses up this draw too. Moving it
                // below the cart's branch would change the stalls that follow.
                var awning = Pick(Facades);
                if (kind == 5)
                {
                    // A hand cart of fruit: a wooden tray on two wheels.
                    Shapes.Block(b, at + new Vector3(0, 0.8f, -side * 2), new Vector3(2.4f, 0.3f, 1.2f), Wood);
                    for (int f = 0; f < 6; f++) b.AddSphere(at + new Vector3(-0.9f + f * 0.36f, 1.25f, -side * 2), 0.18f, 3, 5, f % 2 == 0 ? new Color32(240, 140, 30, 255) : new Color32(200, 40, 40, 255));
                    // Two cycle-style wheels standing upright on an axle across the cart.
                    foreach (float s in new[] { -0.7f, 0.7f })
                        b.Append(CartWheel, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.45f, -side * 2 + s)));
                    continue;
                }
                // A stall: a counter, four poles and a sloping striped awning.
                Shapes.Block(b, at, new Vector3(5, 0.9f, 2.2f), kind == 4 ? new Color32(90, 60, 40, 255) : Wood);
                // A tea stall has fixed pale goods and skips this draw, while the others pick a
                // colour.
                var goods = kind == 4 ? new Color32(235, 235, 230, 255) : Pick(Facades);
                Shapes.Block(b, at + new Vector3(0, 0.9f, 0), new Vector3(4.6f, 0.35f, 1.8f), goods);
                foreach (float px in new[] { -2.4f, 2.4f })
                    foreach (float pz in new[] { -1f, 1f }) b.AddCylinder(at + new Vector3(px, 1.3f, pz), 0.05f, 2.6f, 4, Pole);
                // The sign of side raises the edge nearest the road on both rows, by about 0.35 m
                // over the middle, so that the awning falls towards the back. The white stripe
                // laid on it is 0.02 m higher and longer, or the two would flicker.
                var tilt = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 0.25f);
                b.AddBox(at + new Vector3(0, 2.7f, 0), new Vector3(5.4f, 0.08f, 2.8f), tilt, awning);
                b.AddBox(at + new Vector3(0, 2.72f, 0), new Vector3(1.2f, 0.08f, 2.82f), tilt, Whitewash);
                if (kind == 4) b.AddCylinder(at + new Vector3(1.5f, 1.5f, 0), 0.3f, 0.6f, 8, new Color32(180, 180, 185, 255)); // the tea kettle
                Solid("Stall", at + new Vector3(0, 0.5f, 0), new Vector3(5, 1, 2.2f));
            }
        }
        Named(PlaceNames.Market, new Vector3(gap, 0.07f, z + RoadHalf + 1.5f), 90);
        Named(PlaceNames.MarketVehicleSpawn, new Vector3(gap - 50, 0.07f, z + LaneOffset), 90);
        // On the footpath east of the gap in the stalls, beside where the scooter is parked at the kerb.
        Named(PlaceNames.ParkedBike, new Vector3(gap + 8, 0.07f, z + RoadHalf + 2.4f), 180);
    }

    /// <summary>An oval of stands round a green ground, an arched gate on the south.</summary>
    void Stadium(Vector3 at)
    {
        var b = chunks.Plain(at);
        var field = chunks.Ground(at);
        chunks.GroundSheet(at, at.X - 90, at.Z - 90, at.X + 90, at.Z + 90, 0.02f, new Color32(190, 180, 160, 255));
        city.walkways.Add(CityRect.FromMinMax(at.X - 90, at.Z - 90, at.X + 90, at.Z + 90, 0.02f));
        // The round lawn and the pitch on it stand clear of the ground round them (by more than GroundSheets.Close),
        // or from afar they would fight it for the pixels as the flat sheets did.
        field.AddCylinder(at + new Vector3(0, 0.0725f, 0), 55, 0.115f, 32, Grass);
        Shapes.OpenBox(field, at + new Vector3(0, 0.19f, 0), new Vector3(6, 0.12f, 22), new Color32(200, 180, 130, 255), -Vector3.UnitY); // the pitch
        city.grass.Add(CityRect.FromMinMax(at.X - 50, at.Z - 50, at.X + 50, at.Z + 50, 0.05f));
        int segments = 28;
        for (int k = 0; k < segments; k++)
        {
            // The half step puts the angle at the middle of a segment about 12.9 degrees wide.
            // Angles run from +X towards +Z, so south is 270 degrees. The segment left out is
            // number 21, whose middle is at about 276.
            float a = (k + 0.5f) * MathF.Tau / segments;
            if (k == segments * 3 / 4) continue; // the gate in the south
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // This yaw turns local Z to point outwards along dir and local X to lie along the
            // ring. That is why the boxes below give length first and depth last.
            var rot = Shapes.Yaw(-a + MathF.PI / 2);
            for (int tier = 0; tier < 4; tier++)
            {
                var c = at + dir * (62 + tier * 5) + new Vector3(0, 1.5f + tier * 2.5f, 0);
                b.AddBox(c, new Vector3(14.5f, 3, 5), rot, tier % 2 == 0 ? new Color32(200, 60, 60, 255) : new Color32(60, 90, 180, 255));
            }
            var roof = at + dir * 72 + new Vector3(0, 13, 0);
            b.AddBox(roof, new Vector3(15, 0.4f, 12), rot, Whitewash);
            // One plain box stands for all four steps: it covers radii 60 to 80 and is 12 m high,
            // so the stands are an obstacle and not something to climb.
            Solid("Stand", at + dir * 70 + new Vector3(0, 6, 0), new Vector3(15, 12, 20), rot);
        }
        for (int k = 0; k < 4; k++)
        {
            // The masts stand on the diagonals, 86 m out, which is about 61 m along each axis and
            // so inside the 90 m ground sheet.
            float a = MathF.PI / 4 + k * MathF.PI / 2;
            var mast = at + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 86;
            b.AddCylinder(mast + new Vector3(0, 15, 0), 0.5f, 30, 6, Pole);
            var head = mast + new Vector3(0, 30.5f, 0);
            chunks.Glowing(head).AddBox(head, new Vector3(4, 2, 0.5f), Shapes.Yaw(-a), LampGlow);
        }
        var gate = at + new Vector3(0, 0, -70);
        Shapes.Block(b, gate + new Vector3(-8, 0, 0), new Vector3(3, 10, 6), Temple);
        Shapes.Block(b, gate + new Vector3(8, 0, 0), new Vector3(3, 10, 6), Temple);
        Shapes.Block(b, gate + new Vector3(0, 10, 0), new Vector3(19, 2, 6), TempleTrim);
        Named(PlaceNames.StadiumEntrance, gate + new Vector3(0, 0.05f, -12), 0);
        Named(PlaceNames.StadiumInside, at + new Vector3(0, 0.1f, -25), 0);
        ParkingBays(at + new Vector3(-60, 0, -82), 6);
    }

    void Hospital(Vector3 at)
    {
        var b = chunks.Plain(at);
        Forecourt(at);
        Shapes.Block(b, at + new Vector3(0, 0, 10), new Vector3(110, 22, 40), Whitewash);
        Solid("Hospital", at + new Vector3(0, 11, 10), new Vector3(110, 22, 40));
        // Six floors of 21 windows, 3.6 m apart in height from 2 m to 20 m, under the 22 m roof
        // line. Even floors go to the glowing builder and odd ones to the plain textured one. The
        // front wall is at -10, so -10.05 sets the panes just clear of it.
        for (int f = 0; f < 6; f++)
            for (float u = -50; u <= 50; u += 5)
            {
                var c = at + new Vector3(u, f * 3.6f + 2, -10.05f);
                Shapes.Panel(f % 2 == 0 ? chunks.Glowing(c) : chunks.Textured(c), c, -Vector3.UnitZ, 2.2f, 1.6f, CityAtlas.WindowUv(0), Color32.white);
            }
        var red = new Color32(220, 30, 40, 255);
        Shapes.Box(b, at + new Vector3(0, 19, -10.3f), new Vector3(8, 2.4f, 0.3f), red);
        Shapes.Box(b, at + new Vector3(0, 19, -10.3f), new Vector3(2.4f, 8, 0.3f), red);
        Shapes.Block(b, at + new Vector3(0, 0, -14), new Vector3(16, 4, 8), new Color32(120, 170, 200, 255));
        Shapes.Block(b, at + new Vector3(0, 4, -15), new Vector3(20, 0.4f, 12), Whitewash);
        Named(PlaceNames.Hospital, at + new Vector3(0, 0.07f, -30), 180);
        ParkingBays(at + new Vector3(-45, 0, -50), 6);
    }

    /// <summary>A single-screen cinema under film hoardings; the hoardings are their own renderers for the posters.</summary>
    void Cinema(Vector3 at)
    {
        var b = chunks.Plain(at);
        Forecourt(at);
        Shapes.Block(b, at + new Vector3(0, 0, 15), new Vector3(70, 16, 50), new Color32(120, 40, 90, 255));
        Solid("Cinema", at + new Vector3(0, 8, 15), new Vector3(70, 16, 50));
        Shapes.Block(b, at + new Vector3(0, 0, -12), new Vector3(40, 6, 6), new Color32(240, 200, 80, 255));
        var marquee = at + new Vector3(0, 7.2f, -15.2f);
        Shapes.Panel(chunks.Glowing(marquee), marquee, -Vector3.UnitZ, 30, 2.4f, CityAtlas.SignUv(3), Color32.white);
        // The three are added to city.hoardings in this order, so anything that picks one by index
        // depends on it.
        Hoarding("languageflex", at + new Vector3(-22, 22, -9), 20, 11, CityAtlas.HoardingUv(0));
        Hoarding("kolly", at + new Vector3(0, 22, -9), 20, 11, CityAtlas.HoardingUv(1));
        Hoarding("bolly", at + new Vector3(22, 22, -9), 20, 11, CityAtlas.HoardingUv(2));
        for (float x = -30; x <= 30; x += 15) b.AddCylinder(at + new Vector3(x, 19, -8), 0.25f, 6, 5, Pole);
        Named(PlaceNames.Cinema, at + new Vector3(0, 0.07f, -30), 0);
        ParkingBays(at + new Vector3(20, 0, -50), 5);
    }

    /// <summary>
    /// The object stays at its parent's origin and the mesh holds the full position, so moving a
    /// hoarding means changing center and not the transform.
    /// </summary>
    void Hoarding(string name, Vector3 center, float w, float h, RectF uv)
    {
        var o = new SceneObject(name) { layer = Layers.Buildings };
        o.transform.SetParent(root, false);
        var m = new MeshBuilder();
        Shapes.Panel(m, center, -Vector3.UnitZ, w, h, uv, Color32.white);
        // The backing board begins 0.05 m behind the picture and shows 0.3 m round it as a frame.
        m.AddBox(center + new Vector3(0, 0, 0.2f), new Vector3(w + 0.6f, h + 0.6f, 0.3f), Quaternion.Identity, new Color32(40, 40, 40, 255));
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = m.Build(name)[0];
        // A material of its own, which starts with the shared texture. Changing the poster on one
        // hoarding then leaves the chunks and the other hoardings as they were.
        r.material = new Material { mainTexture = chunks.textured.mainTexture };
        city.hoardings.Add(r);
    }

    /// <summary>
    /// A paved square 176 m wide, drawn and registered as a walkway at the same 0.02 height.
    /// </summary>
    void Forecourt(Vector3 at)
    {
        chunks.GroundSheet(at, at.X - 88, at.Z - 88, at.X + 88, at.Z + 88, 0.02f, new Color32(185, 180, 172, 255));
        city.walkways.Add(CityRect.FromMinMax(at.X - 88, at.Z - 88, at.X + 88, at.Z + 88, 0.02f));
    }

    /// <summary>
    /// Lays bays 3.2 m apart towards +X, with from as the middle of the first. Only the line on
    /// each bay's -X side is painted, so the last bay has no line beyond it. The lines are at 0.04,
    /// so paving under them must be lower, as Forecourt's 0.02 is.
    /// </summary>
    void ParkingBays(Vector3 from, int count)
    {
        for (int k = 0; k < count; k++)
        {
            var c = from + new Vector3(k * 3.2f, 0, 0);
            chunks.GroundSheet(from, c.X - 1.5f, c.Z - 2.8f, c.X - 1.35f, c.Z + 2.8f, 0.04f, LaneWhite);
            // The count is read before the new place is added, so names run parking 0, parking 1
            // and on across the sites.
            city.parkingSpots.Add(Place($"parking {city.parkingSpots.Count}", c + new Vector3(0, 0.05f, 0), 0));
        }
    }

    void Maidan(Vector3 at)
    {
        Park(at.X - 88, at.Z - 88, at.X + 88, at.Z + 88);
        // Fourteen palms on a circle of 80 m, inside the 88 m half width of the park.
        for (int k = 0; k < 14; k++)
        {
            float a = k * MathF.Tau / 14;
            Palm(at + new Vector3(MathF.Cos(a) * 80, 0, MathF.Sin(a) * 80));
        }
        chunks.GroundSheet(at, at.X - 88, at.Z - 2, at.X + 88, at.Z + 2, 0.05f, Footpath);
    }

    void WoodFactory(Vector3 at)
    {
        Forecourt(at);
        var b = chunks.Plain(at);
        Building(at + new Vector3(-30, 0, 20), 60, 11, 40, -Vector3.UnitZ, Style.Warehouse, new Color32(150, 110, 80, 255));
        b.AddCylinder(at + new Vector3(30, 14, 40), 1.6f, 28, 10, new Color32(150, 70, 50, 255)); // the chimney
        for (int pile = 0; pile < 6; pile++)
        {
            // The remainder and the quotient by 3 lay six piles in two rows of three, 18 m apart
            // in X and 16 m in Z.
            var p = at + new Vector3(20 + pile % 3 * 18, 0, -40 + pile / 3 * 16);
            for (int row = 0; row < 3; row++)
                for (int k = 0; k < 4 - row; k++)
                {
                    // Rows hold 4, 3 and 2 logs. Each row starts half a log spacing further in, so
                    // a log rests over the joint of two below. The top is at 2.75 m, just inside
                    // the 2.8 m collider.
                    var c = p + new Vector3(0, 0.5f + row * 0.9f, -1.5f + k * 1 + row * 0.5f);
                    chunks.NearPlain(at).AddBox(c, new Vector3(10, 0.9f, 0.9f), Quaternion.Identity, Wood);
                }
            Solid("Log pile", p + new Vector3(0, 1.4f, 0), new Vector3(10, 2.8f, 4.5f));
        }
        Named(PlaceNames.WoodFactory, at + new Vector3(0, 0.07f, -60), 0);
    }

    void SecretWarehouse(Vector3 at)
    {
        Forecourt(at);
        Building(at + new Vector3(0, 0, 0), 70, 10, 45, Vector3.UnitZ, Style.Warehouse, new Color32(110, 115, 110, 255));
        Named(PlaceNames.SecretWarehouse, at + new Vector3(0, 0.07f, 40), 180);
        // A rusting shed by the harbour's back road where the gang hides.
        var hide = plan.ThugHideout;
        Building(hide, 20, 6, 14, -Vector3.UnitZ, Style.Warehouse, new Color32(140, 90, 70, 255));
        city.walkways.Add(CityRect.FromMinMax(hide.X - 30, hide.Z - 40, hide.X + 30, hide.Z + 48, 0.02f));
        Named(PlaceNames.ThugHideout, hide + new Vector3(0, 0.07f, -14), 0);
        Named(PlaceNames.HostilePost, hide + new Vector3(0, 0.07f, 30), 180);
    }

    /// <summary>A flat-topped hill east of the city with a ramp road up, a white mansion and a helipad.</summary>
    void MansionHill(Vector3 at)
    {
        float top = 18, half = 70;
        var b = chunks.Plain(at);
        var green = new Color32(110, 150, 80, 255);
        // Sloping sides drawn as a truncated pyramid; the collider is the plateau box.
        var t0 = new Vector3(at.X - half, top, at.Z - half); var t1 = new Vector3(at.X + half, top, at.Z + half);
        // The foot is 10 m wider on each side than the plateau, 80 m against 70 from the centre,
        // which gives the sides their slope.
        float g = half + 10;
        var g0 = new Vector3(at.X - g, 0, at.Z - g); var g1 = new Vector3(at.X + g, 0, at.Z + g);
        var hill = chunks.Ground(at);
        hill.AddQuad(new(g0.X, 0, g0.Z), new(t0.X, top, t0.Z), new(t1.X, top, t0.Z), new(g1.X, 0, g0.Z), green);
        hill.AddQuad(new(g1.X, 0, g0.Z), new(t1.X, top, t0.Z), new(t1.X, top, t1.Z), new(g1.X, 0, g1.Z), green);
        hill.AddQuad(new(g1.X, 0, g1.Z), new(t1.X, top, t1.Z), new(t0.X, top, t1.Z), new(g0.X, 0, g1.Z), green);
        hill.AddQuad(new(g0.X, 0, g1.Z), new(t0.X, top, t1.Z), new(t0.X, top, t0.Z), new(g0.X, 0, g0.Z), green);
        chunks.GroundSheet(at, t0.X, t0.Z, t1.X, t1.Z, top, new Color32(120, 165, 85, 255));
        // The box covers the whole foot, 2 * 70 + 20 = 160 m across, so a body meets an upright
        // wall and not the drawn slope. This is what makes the drive necessary.
        Solid("Hill", at + new Vector3(0, top / 2, 0), new Vector3(2 * half + 20, top, 2 * half + 20), Quaternion.Identity, Layers.Ground, "terrian", false);
        city.grass.Add(CityRect.FromMinMax(t0.X, t0.Z, t1.X, t1.Z, top));
        keepClear.Add(CityRect.FromMinMax(g0.X, g0.Z, g1.X, g1.Z));
        // The drive: up the hill's north face from its foot on the west, onto a landing at the top edge.
        float run = 110, x0 = at.X - g - 20, x1 = x0 + run, z = at.Z - g - 5;
        // A rise of 18 m over 110 m is about 9.3 degrees and a surface about 111.5 m long. The box
        // takes that sloping length, while places and map rectangles use the level run. The drive
        // lies on the hill's -Z side, climbing towards +X.
        float slope = MathF.Atan2(top, run), length = MathF.Sqrt(run * run + top * top);
        var tilt = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slope);
        var mid = new Vector3((x0 + x1) / 2, top / 2, z);
        chunks.Road(mid).AddBox(mid + new Vector3(0, 0.05f, 0), new Vector3(length, 0.3f, 8), tilt, Asphalt);
        Solid("Hill drive", mid - new Vector3(0, 0.25f, 0), new Vector3(length, 0.5f, 8), tilt, Layers.Ground, "road", false);
        // Half extents are 4 m across and 55 m along, turned a quarter so that the long side lies
        // on X. The heights go from 0 at the west end to top at the east, and have to agree with
        // the tilt above.
        city.roads.Add(new CityRect(new Vector2(mid.X, z), new Vector2(4, run / 2), MathF.PI / 2, 0, top));
        // Overlaps the end of the drive and the edge of the plateau by 2 m each, so that there is
        // no seam between the three surfaces.
        var landing = CityRect.FromMinMax(x1 - 2, z - 4, x1 + 18, at.Z - half + 2, top);
        chunks.RoadSheet(at, x1 - 2, z - 4, x1 + 18, at.Z - half + 2, top + 0.02f, Asphalt);
        Solid("Hill landing", new Vector3(x1 + 8, top - 0.25f, (z - 4 + at.Z - half + 2) / 2), new Vector3(20, 0.5f, at.Z - half + 2 - (z - 4)), Quaternion.Identity, Layers.Ground, "road", false);
        city.roads.Add(landing);
        Spur(at.X - g - 60, at.Z - 10, x0 + 1, at.Z + 10);
        Spur(x0 - 10, at.Z - 10, x0 + 1, z + 4);
        var house = at + new Vector3(10, top, 10);
        Shapes.Block(b, house, new Vector3(40, 9, 26), Whitewash);
        Shapes.Block(b, house + new Vector3(0, 9, 0), new Vector3(30, 6, 20), new Color32(235, 225, 205, 255));
        for (float x = -18; x <= 18; x += 6) b.AddCylinder(house + new Vector3(x, 4.5f, -14), 0.5f, 9, 8, Whitewash);
        Shapes.Block(b, house + new Vector3(0, 15, 0), new Vector3(32, 0.6f, 22), TempleTrim);
        Solid("Mansion", house + new Vector3(0, 7.5f, 0), new Vector3(40, 15, 26));
        b.AddCylinder(house + new Vector3(-25, 0.2f, -30), 8, 0.3f, 16, new Color32(70, 150, 200, 255)); // the pool
        Named(PlaceNames.Mansion, house + new Vector3(0, 0.07f, -20), 0);
        var pad = at + new Vector3(-35, top, 40);
        b.AddCylinder(pad + new Vector3(0, 0.2f, 0), 10, 0.4f, 20, new Color32(80, 80, 85, 255));
        // Three flat strips form the landing mark. They are 0.02 m above the pad, whose top is 0.4
        // m over the plateau.
        Shapes.Flat(b, pad.X - 3, pad.Z - 4, pad.X - 1.8f, pad.Z + 4, top + 0.42f, LaneWhite);
        Shapes.Flat(b, pad.X + 1.8f, pad.Z - 4, pad.X + 3, pad.Z + 4, top + 0.42f, LaneWhite);
        Shapes.Flat(b, pad.X - 3, pad.Z - 0.6f, pad.X + 3, pad.Z + 0.6f, top + 0.42f, LaneWhite);
        Named(PlaceNames.Helipad, pad + new Vector3(0, 0.45f, 0), 0);
    }

    /// <summary>A walled base east of the grid: barracks, a parade ground and a ramp a truck can jump the back wall from.</summary>
    void MilitaryBase()
    {
        // Expects the gate to lie midway between z0 and z1, because the east wall is centred on it
        // with the full length z1 - z0. It must also be more than 10 m from both, or a piece of
        // the west wall would get no length.
        float x0 = plan.MilitaryX0, x1 = plan.MilitaryX1, z0 = plan.MilitaryZ0, z1 = plan.MilitaryZ1, h = 5;
        float cx = (x0 + x1) / 2, gate = plan.MilitaryGateZ;
        var b = chunks.Plain(new Vector3(cx, 0, gate));
        chunks.GroundSheet(new Vector3(cx, 0, gate), x0, z0, x1, z1, 0.02f, new Color32(170, 160, 120, 255));
        city.walkways.Add(CityRect.FromMinMax(x0, z0, x1, z1, 0.02f));
        keepClear.Add(CityRect.FromMinMax(x0 - 2, z0 - 2, x1 + 2, z1 + 2));
        // Each wall goes into the chunk at its own centre rather than that of the yard. c is the
        // middle of the wall's foot, so the collider is raised by half the height.
        void Wall(Vector3 c, Vector3 s)
        {
            Shapes.Block(chunks.Plain(c), c, s, new Color32(190, 180, 150, 255));
            Shapes.Block(chunks.Plain(c), c + new Vector3(0, s.Y, 0), new Vector3(s.X, 0.4f, s.Z), new Color32(200, 60, 50, 255));
            Solid("Base wall", c + new Vector3(0, s.Y / 2, 0), s);
        }
        Wall(new Vector3(cx, 0, z0), new Vector3(x1 - x0, h, 1));
        Wall(new Vector3(cx, 0, z1), new Vector3(x1 - x0, h, 1));
        Wall(new Vector3(x1, 0, gate), new Vector3(1, h, z1 - z0));
        // The west wall is open for the gate.
        Wall(new Vector3(x0, 0, (z0 + gate - 10) / 2), new Vector3(1, h, gate - 10 - z0));
        // The two west pieces stop 10 m either side of gate, which leaves a 20 m opening.
        Wall(new Vector3(x0, 0, (gate + 10 + z1) / 2), new Vector3(1, h, z1 - (gate + 10)));
        for (int k = 0; k < plan.Barracks; k++)
        {
            // Barracks alternate between two columns 60 m apart while each moves 100 m further
            // along Z, so a larger plan.Barracks needs a longer base.
            var at = new Vector3(x0 + 40 + (k % 2) * 60, 0, z0 + 60 + k * 100);
            Building(at, 40, 6.4f, 16, Vector3.UnitX, Style.Bungalow, Khaki);
        }
        for (int k = 0; k < 4; k++)
        {
            // Bit by bit the four corners: an even k is west and an odd one east, and the first
            // two are at z0.
            var tower = new Vector3(k % 2 == 0 ? x0 + 4 : x1 - 4, 0, k < 2 ? z0 + 4 : z1 - 4);
            foreach (var o in new[] { new Vector3(-1.5f, 0, -1.5f), new Vector3(1.5f, 0, -1.5f), new Vector3(-1.5f, 0, 1.5f), new Vector3(1.5f, 0, 1.5f) })
                b.AddCylinder(tower + o + new Vector3(0, 5, 0), 0.15f, 10, 4, Wood);
            Shapes.Block(b, tower + new Vector3(0, 10, 0), new Vector3(4.5f, 2.5f, 4.5f), Khaki);
        }
        // The ramp rises towards the back (east) wall; a truck leaving its top clears the wall.
        float rampLen = 24, rampTop = 4.2f;
        // The ramp's centre is 40 m from the back wall and half its run is 12 m, so a truck leaves
        // the top 28 m short of the wall at about 4.2 m. The wall with its coping is 5.4 m high,
        // so speed has to make up the rest. Changing the run, the height or the distance changes
        // that jump.
        var rc = new Vector3(x1 - 40, rampTop / 2, gate);
        var tilt = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(rampTop, rampLen));
        b.AddBox(rc, new Vector3(MathF.Sqrt(rampLen * rampLen + rampTop * rampTop), 0.6f, 6), tilt, new Color32(120, 100, 70, 255));
        Solid("Truck ramp", rc, new Vector3(MathF.Sqrt(rampLen * rampLen + rampTop * rampTop), 0.6f, 6), tilt, Layers.Ground, "road", false);
        city.roads.Add(new CityRect(new Vector2(rc.X, rc.Z), new Vector2(3, rampLen / 2), MathF.PI / 2, 0, rampTop));
        // 5 m before the foot of the ramp, facing east up its slope.
        Named(PlaceNames.TruckRamp, new Vector3(x1 - 40 - rampLen / 2 - 5, 0.07f, gate), 90);
        Named(PlaceNames.MilitaryBaseBack, new Vector3(x1 + 15, 0.07f, gate - 40), 270);
        // The tank stands in the yard facing the back wall; the place is on its right, south of it.
        Named(PlaceNames.ParkedTank, new Vector3(x0 + 70, 0.07f, gate + 12.5f), 90);
        Named(PlaceNames.MilitaryJumpTarget, new Vector3(x1 + 35, 0.07f, gate), 90);
        city.walkways.Add(CityRect.FromMinMax(x1, z0, plan.HalfSize, z1, 0.02f));
    }

    void Airport()
    {
        // Everything stands off the grid's west edge: the runway 200 m out, the taxiway 120 m, the apron by the road.
        float w = -plan.GridEdge, h = plan.HalfSize, rh = plan.RunwayHalf, th = plan.TaxiwayHalf;
        // w is already negative, so subtracting moves west, away from the city. The same holds for
        // the other X values in this method.
        float rx = w - 200;
        var b = chunks.Plain(new Vector3(rx, 0, 0));
        var runway = new Vector3(rx, 0, 0);
        chunks.RoadSheet(runway, rx - 22, -rh, rx + 22, rh, 0.03f, new Color32(70, 72, 76, 255));
        city.roads.Add(CityRect.FromMinMax(rx - 22, -rh, rx + 22, rh, 0.03f));
        // Dashes of 20 m with 20 m between them. Each goes into the chunk at its own position, and
        // at 0.04 lies a centimetre above the runway.
        for (float z = -(rh - 20); z < rh - 20; z += 40) chunks.RoadSheet(new Vector3(rx, 0, z), rx - 0.4f, z, rx + 0.4f, z + 20, 0.04f, LaneWhite);
        // Ten bars of 30 m across each end of the runway, 4 m apart. They begin 5 m from the end,
        // and the two calls mirror each other with the lower Z given first.
        for (float x = rx - 18; x <= rx + 18; x += 4)
        {
            chunks.RoadSheet(new Vector3(rx, 0, -(rh - 10)), x - 0.8f, -(rh - 5), x + 0.8f, -(rh - 35), 0.04f, LaneWhite);
            chunks.RoadSheet(new Vector3(rx, 0, rh - 10), x - 0.8f, rh - 35, x + 0.8f, rh - 5, 0.04f, LaneWhite);
        }
        float tx = w - 120;
        chunks.RoadSheet(runway, tx - 10, -th, tx + 10, th, 0.03f, new Color32(85, 86, 90, 255));
        city.roads.Add(CityRect.FromMinMax(tx - 10, -th, tx + 10, th, 0.03f));
        // Three cross links, at both ends and the middle. Each starts at the runway's edge, 22 m
        // from its centre, and ends at the taxiway's, 10 m from its own, so a change to either
        // width must be made here too.
        foreach (float z in new[] { -th, 0f, th })
        {
            chunks.RoadSheet(new Vector3((rx + tx) / 2, 0, z), rx + 22, z - 10, tx - 10, z + 10, 0.03f, new Color32(85, 86, 90, 255));
            city.roads.Add(CityRect.FromMinMax(rx + 22, z - 10, tx - 10, z + 10, 0.03f));
        }
        for (float z = -(th - 10); z < th - 10; z += 30) chunks.RoadSheet(new Vector3(tx, 0, z), tx - 0.2f, z, tx + 0.2f, z + 15, 0.04f, LaneYellow);
        // As w is negative, w to -w is a rising range that spans the grid's full side. In X the
        // area runs from the map's edge to 8 m short of the grid.
        keepClear.Add(CityRect.FromMinMax(-h, w, w - 8, -w));
        // Apron, terminal, hangar and tower between the taxiway and the city road.
        chunks.GroundSheet(new Vector3(w - 75, 0, 0), w - 110, -120, w - 40, 120, 0.03f, new Color32(160, 160, 155, 255));
        city.walkways.Add(CityRect.FromMinMax(w - 110, -120, w - 40, 120, 0.03f));
        Building(new Vector3(w - 60, 0, 60), 30, 9, 80, Vector3.UnitX, Style.Tower, new Color32(200, 210, 220, 255));
        Building(new Vector3(w - 75, 0, -250), 50, 16, 60, -Vector3.UnitX, Style.Warehouse, new Color32(140, 150, 160, 255));
        var tower = new Vector3(w - 60, 0, 160);
        // Shaft, glass cab and roof are given by their centres and stack without gaps: 0 to 28, 28
        // to 32 and 32 to 33 m.
        b.AddCylinder(tower + new Vector3(0, 14, 0), 2.5f, 28, 10, Whitewash);
        b.AddCylinder(tower + new Vector3(0, 30, 0), 5, 4, 10, Glass);
        b.AddCylinder(tower + new Vector3(0, 32.5f, 0), 5.5f, 1, 10, Whitewash);
        Solid("Control tower", tower + new Vector3(0, 16, 0), new Vector3(6, 32, 6));
        city.grass.Add(CityRect.FromMinMax(-h, w, w - 8, -w));
        Named(PlaceNames.AirportArrival, new Vector3(w - 50, 0.07f, -60), 90);
        Named(PlaceNames.AirportVehicleSpawn, new Vector3(w - 25, 0.07f, 0), 90);
    }

    void Harbour()
    {
        // The harbour's ground runs from the coast road down to the water, the piers out to sea.
        var at = plan.Harbour;
        // The sea is on the -Z side, so seaZ has to be lower than coast for the rectangles below
        // to be valid.
        float seaZ = plan.SeaZ, coast = -plan.GridEdge - 10, h = plan.HalfSize;
        var b = chunks.Plain(new Vector3(at.X + 200, 0, at.Z));
        chunks.GroundSheet(new Vector3(at.X + 200, 0, at.Z), at.X - 80, seaZ, h, coast, 0.03f, new Color32(150, 150, 150, 255));
        city.walkways.Add(CityRect.FromMinMax(at.X - 80, seaZ, h, coast, 0.03f));
        keepClear.Add(CityRect.FromMinMax(at.X - 80, seaZ, h, coast));
        for (int k = 0; k < plan.Piers; k++)
        {
            float x = at.X + k * 110;
            // A pier is 130 m long and its centre is 65 m out, so its landward end meets the
            // harbour ground exactly at seaZ. Its top is at 0.5 m, the height also given to the
            // walkway.
            var c = new Vector3(x, 0, seaZ - 65);
            Shapes.Box(b, c + new Vector3(0, 0.25f, 0), new Vector3(16, 0.5f, 130), new Color32(150, 120, 90, 255));
            for (float z = seaZ - 120; z < seaZ; z += 12)
                foreach (float s in new[] { -7f, 7f }) b.AddCylinder(new Vector3(x + s, -2.5f, z), 0.5f, 6, 6, Wood);
            Solid("Pier", c + new Vector3(0, 0.25f, 0), new Vector3(16, 0.5f, 130), Quaternion.Identity, Layers.Ground, "Untagged", false);
            city.walkways.Add(CityRect.FromMinMax(x - 8, seaZ - 130, x + 8, seaZ, 0.5f));
        }
        for (int k = 0; k < 12; k++)
        {
            // Two rows of six containers, 14 m apart for a length of 12, with the second row 8 m
            // nearer the sea.
            var c = new Vector3(at.X - 40 + (k % 6) * 14, 0, coast - 30 - (k / 6) * 8);
            var col = new[] { new Color32(200, 60, 40, 255), new Color32(40, 100, 170, 255), new Color32(60, 140, 80, 255), new Color32(220, 160, 40, 255) }[k % 4];
            Shapes.Block(b, c, new Vector3(12, 2.6f, 2.5f), col);
            if (k % 3 == 0) Shapes.Block(b, c + new Vector3(0, 2.6f, 0), new Vector3(12, 2.6f, 2.5f), Shade(col, 0.8f));
            Solid("Container", c + new Vector3(0, 1.3f, 0), new Vector3(12, 2.6f, 2.5f));
        }
        var crane = new Vector3(at.X + 230, 0, seaZ + 10);
        foreach (var o in new[] { new Vector3(-4, 0, -4), new Vector3(4, 0, -4), new Vector3(-4, 0, 4), new Vector3(4, 0, 4) })
            b.AddBox(crane + o + new Vector3(0, 12, 0), new Vector3(0.8f, 24, 0.8f), Quaternion.Identity, new Color32(230, 150, 30, 255));
        // The boom is 60 m long and centred 20 m seaward of the legs, so it reaches 40 m out over
        // the water and 20 m inland of the shore.
        b.AddBox(crane + new Vector3(0, 24, -20), new Vector3(3, 2, 60), Quaternion.Identity, new Color32(230, 150, 30, 255));
        // 110 m along is the second pier, and 0.55 is just above its deck, so this place needs
        // plan.Piers to be at least 2.
        Named(PlaceNames.HarbourArrival, new Vector3(at.X + 110, 0.55f, seaZ - 50), 0);
        Named(PlaceNames.HarbourVehicleSpawn, at + new Vector3(0, 0.07f, 0), 0);
        // On the first pier's east edge, where a speedboat is moored in the water alongside.
        Named(PlaceNames.ParkedBoat, new Vector3(at.X + 6.5f, 0.57f, seaZ - 70), 90);
    }

    void Beach()
    {
        float coast = -plan.GridEdge;
        // The grid is centred on the origin, so the same value serves as its west edge in X and
        // its south edge in Z. Palms stand about 35 m apart, scattered 20 to 40 m out from the
        // edge, and stop 120 m before the harbour.
        for (float x = coast + 20; x < plan.Harbour.X - 120; x += 35) Palm(new Vector3(x + Range(-6, 6), 0, coast - 20 - Range(0, 20)));
        // Fishing boats pulled up on the sand.
        for (int k = 0; k < plan.Boats; k++)
        {
            // The shift of up to 20 m each way can bring neighbours close together if
            // plan.BoatsStep is under 40 plus the width of a boat.
            var c = new Vector3(plan.BoatsX0 + k * plan.BoatsStep + Range(-20, 20), 0, plan.SeaZ + 30);
            var b = chunks.Props(c);
            b.AddBox(c + new Vector3(0, 0.5f, 0), new Vector3(2.2f, 1, 8), Shapes.Yaw(Range(-0.4f, 0.4f)), Facades[k % Facades.Length]);
        }
        var x0 = plan.XMark;
        var red = new Color32(210, 30, 30, 255);
        chunks.Plain(x0).AddBox(x0 + new Vector3(0, 0.03f, 0), new Vector3(7, 0.04f, 1.2f), Shapes.Yaw(MathF.PI / 4), red);
        chunks.Plain(x0).AddBox(x0 + new Vector3(0, 0.03f, 0), new Vector3(7, 0.04f, 1.2f), Shapes.Yaw(-MathF.PI / 4), red);
        Named(PlaceNames.XMark, x0 + new Vector3(0, 0.07f, 0), 0);
        Named(PlaceNames.Beach, plan.Beach, 180);
        TrainingYard(plan.TrainingYard);
    }

    /// <summary>
    /// A sparring ring on the sand: a trodden mat, a low rope on posts round it (open on the land side) and four
    /// spots where the fighters stand, facing the middle. Nothing in it blocks a walk.
    /// </summary>
    void TrainingYard(Vector3 at)
    {
        const float half = 9;
        var mat = new Color32(196, 170, 120, 255);
        var post = new Color32(110, 80, 50, 255);
        var rope = new Color32(200, 40, 40, 255);
        // The ring is drawn at ground level whatever height at has, while the named place and the
        // fighters' spots keep at's own Y.
        var ground = at with { Y = 0 };
        Shapes.Flat(chunks.Plain(ground), at.X - half, at.Z - half, at.X + half, at.Z + half, 0.025f, mat);
        var b = chunks.Props(ground);
        // Posts at the corners and the middle of each side.
        foreach (float x in new[] { -half, 0, half })
            foreach (float z in new[] { -half, 0, half })
                if (x != 0 || z != 0)
                    b.AddBox(ground + new Vector3(x, 0.6f, z), new Vector3(0.16f, 1.2f, 0.16f), Quaternion.Identity, post);
        // Ropes along three sides; the side towards the coast road is open.
        foreach (var (c, size) in new[]
        {
            (new Vector3(0, 0.95f, -half), new Vector3(2 * half, 0.05f, 0.05f)),
            (new Vector3(-half, 0.95f, 0), new Vector3(0.05f, 0.05f, 2 * half)),
            (new Vector3(half, 0.95f, 0), new Vector3(0.05f, 0.05f, 2 * half)),
        })
            b.AddBox(ground + c, size, Quaternion.Identity, rope);
        Named(PlaceNames.TrainingYard, at, 180);
        var spots = new[] { new Vector3(-5, 0, -4), new Vector3(5, 0, -4), new Vector3(-5, 0, 4), new Vector3(5, 0, 4) };
        for (int i = 0; i < spots.Length; i++)
        {
            var p = at + spots[i];
            // Yaw 0 looks along +Z and 90 along +X, so Atan2 takes X first. Negating the offset
            // turns the fighter towards the middle: from (-5, 0, -4) it is Atan2(5, 4), about 51
            // degrees.
            float yaw = MathF.Atan2(-spots[i].X, -spots[i].Z) * 180 / MathF.PI;
            city.trainingSpots.Add(Place($"training spot {i}", p, yaw));
        }
    }

    /// <summary>Crop fields in strips north of the grid, a farmhouse, windmills turning, and the wood farm's plantation.</summary>
    void Farmland()
    {
        float north = plan.GridEdge, h = plan.HalfSize;
        for (float x = plan.FieldsX0; x < plan.FieldsX1; x += 60)
            for (float z = north + 20; z < h - 10; z += 45)
            {
                // x is a strip's west edge. Strips beginning within 30 m of the road are left out,
                // except in the last 40 m before the map's edge, past the road's end.
                if (MathF.Abs(x - plan.FarmRoadX) < 30 && z < h - 40) continue; // the farm road
                // Neighbouring strips differ by one in the sum, so the colours form diagonals. The
                // remainder of a negative sum is 0, -1 or -2 in C#, and the last two fall through
                // to Soil.
                var colour = ((int)(x / 60) + (int)(z / 45)) % 3 == 0 ? Wheat : ((int)(x / 60) + (int)(z / 45)) % 3 == 1 ? Crop : Soil;
                var at = new Vector3(x + 25, 0, z + 20);
                chunks.GroundSheet(at, x, z, x + 55, z + 40, 0.03f, colour);
                // Ten darker furrows to a strip, 4 m apart and 0.02 m above it.
                for (float r = z + 3; r < z + 40; r += 4) chunks.GroundSheet(at, x + 1, r, x + 54, r + 1.2f, 0.05f, Shade(colour, 0.8f));
            }
        var farm = plan.Farm;
        keepClear.Add(CityRect.FromMinMax(-north, north + 8, plan.FieldsX1 + 20, h));
        Building(farm, 16, 4, 10, -Vector3.UnitZ, Style.Bungalow, new Color32(230, 200, 150, 255));
        var b0 = chunks.Plain(farm);
        b0.AddBox(farm + new Vector3(0, 5, 0), new Vector3(17, 0.4f, 11), Shapes.Yaw(0), new Color32(170, 70, 50, 255));
        Shapes.Block(b0, farm + new Vector3(14, 0, 0), new Vector3(8, 3, 6), Wood);
        Named(PlaceNames.Farm, farm + new Vector3(0, 0.07f, -12), 0);
        Named(PlaceNames.FarmingLocation, plan.FarmingLocation, 0);
        foreach (var at in plan.Windmills) Windmill(at);
        // Wood farm: rows of young eucalyptus either side of its road.
        for (float x = plan.WoodFarmX0 + 20; x < plan.WoodFarmX1; x += 18)
            for (float z = north + 40; z < h - 20; z += 18)
            {
                // Trees stand on an 18 m grid moved by up to 2 m each way, so the 12 m test leaves
                // at least 10 m from the road's centre to a trunk.
                if (MathF.Abs(x - plan.WoodFarmRoadX) < 12) continue;
                var t = new Vector3(x + Range(-2, 2), 0, z + Range(-2, 2));
                var b = chunks.Props(t);
                b.AddCylinder(t + new Vector3(0, 4, 0), 0.25f, 8, 5, new Color32(200, 190, 170, 255));
                b.AddCone(t + new Vector3(0, 9.5f, 0), 1.8f, 5, 6, new Color32(90, 140, 90, 255));
            }
        city.grass.Add(CityRect.FromMinMax(plan.WoodFarmX0, north + 8, plan.WoodFarmX1, h, 0));
        Named(PlaceNames.WoodFarm, new Vector3(plan.WoodFarmRoadX, 0.07f, h - 150), 0);
    }

    /// <summary>
    /// The tower is part of the chunk's mesh, but the blades turn and so need an object and a mesh
    /// of their own. The parent marks the hub and the child does the turning.
    /// </summary>
    void Windmill(Vector3 at)
    {
        var b = chunks.Plain(at);
        b.AddCylinder(at + new Vector3(0, 12, 0), 1.2f, 24, 8, Whitewash);
        Solid("Windmill tower", at + new Vector3(0, 12, 0), new Vector3(2.4f, 24, 2.4f));
        var mill = new SceneObject("windmill") { layer = Layers.Props };
        mill.transform.SetParent(root, false);
        // The tower's radius is 1.2 m, so 1.6 m forward keeps the thin blades clear of it.
        mill.transform.position = at + new Vector3(0, 24, -1.6f);
        var blades = new SceneObject("windmillblade") { layer = Layers.Props };
        blades.transform.SetParent(mill.transform, false);
        var m = new MeshBuilder();
        m.AddBox(Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), Quaternion.Identity, Pole);
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // The mesh is built round the hub in the XY plane, so the blades turn about local Z.
            // Each box is 12 m long with its centre 6 m out, so it begins at the hub, and the tips
            // pass 12 m above the ground.
            m.AddBox(dir * 6, new Vector3(12, 0.9f, 0.15f), System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a), Whitewash);
        }
        var r = blades.AddComponent<MeshRenderer>();
        r.mesh = m.Build("windmill blades")[0];
        r.material = chunks.plain;
        // A speed from 40 to 69, so that mills do not all turn together. This draw comes before
        // those for the plantation's trees.
        blades.AddComponent<WindmillBlades>().speed = 40 + rng.Next(30);
        city.windmills.Add(mill.transform);
    }
}
