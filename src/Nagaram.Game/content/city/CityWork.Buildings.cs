using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using static Nagaram.Game.Content.City.CityLayout;
using static Nagaram.Game.Content.Palette;

namespace Nagaram.Game.Content.City;

sealed partial class CityWork
{
    enum Style { OldHouse, ShopHouse, Apartment, Tower, Warehouse, Bungalow }

    static readonly Color32[] TowerColours =
    [
        new(226, 222, 210, 255), new(190, 196, 204, 255), new(236, 214, 176, 255), new(150, 170, 190, 255), new(210, 190, 170, 255),
    ];
    static readonly Color32[] ShedColours = [new(150, 160, 170, 255), new(120, 140, 160, 255), new(170, 120, 90, 255), new(200, 200, 195, 255)];
    static readonly Color32 Glass = new(90, 120, 150, 255);
    static readonly Color32 Tank = new(30, 32, 34, 255);

    void Blocks()
    {
        var lines = plan.Lines;
        for (int i = 0; i + 1 < lines.Length; i++)
            for (int j = 0; j + 1 < lines.Length; j++)
            {
                float x0 = lines[i], x1 = lines[i + 1], z0 = lines[j], z1 = lines[j + 1];
                float cx = (x0 + x1) / 2, cz = (z0 + z1) / 2;
                if (Array.Exists(plan.LandmarkBlocks, b => b.X == cx && b.Y == cz)) continue;
                Block(x0, z0, x1, z1, plan.DistrictOf(cx, cz));
            }
    }

    /// <summary>Fills a block: buildings fronting all four roads, then its inside by the district's custom.</summary>
    void Block(float x0, float z0, float x1, float z1, CityDistrict d)
    {
        float sb = RoadHalf + FootpathWidth + 0.5f;
        float ix0 = x0 + sb, ix1 = x1 - sb, iz0 = z0 + plan.HalfZ(z0) + FootpathWidth + 0.5f, iz1 = z1 - plan.HalfZ(z1) - FootpathWidth - 0.5f;
        // The market street's blocks step back to leave room for the stalls.
        if (z1 == plan.MarketZ && d == CityDistrict.Market) iz1 -= 9;
        if (z0 == plan.MarketZ && d == CityDistrict.OldTown) iz0 += 9;
        var paving = d == CityDistrict.Centre ? new Color32(178, 170, 160, 255) : d == CityDistrict.Industrial ? new Color32(150, 146, 140, 255) : new Color32(200, 176, 134, 255);
        foreach (var (a, b) in OffRiver(ix0, ix1))
            chunks.GroundSheet(new Vector3((a + b) / 2, 0, (iz0 + iz1) / 2), a, iz0, b, iz1, 0.01f, paving);
        switch (d)
        {
            case CityDistrict.OldTown:
            case CityDistrict.Market:
                // Narrow lanes cross the old blocks; houses crowd both sides of them.
                float mx = (ix0 + ix1) / 2, mz = (iz0 + iz1) / 2;
                foreach (var (a0, b0, a1, b1) in new[] { (ix0, iz0, mx - 3, mz - 3), (mx + 3, iz0, ix1, mz - 3), (ix0, mz + 3, mx - 3, iz1), (mx + 3, mz + 3, ix1, iz1) })
                {
                    Frontage(a0, b0, a1, b1, Style.OldHouse, 7, 11, 4, 8, d);
                    Colony(a0 + 13, b0 + 13, a1 - 13, b1 - 13, Style.OldHouse, 13, 7, 10);
                }
                city.walkways.Add(CityRect.FromMinMax(mx - 3, iz0, mx + 3, iz1, 0.01f));
                city.walkways.Add(CityRect.FromMinMax(ix0, mz - 3, ix1, mz + 3, 0.01f));
                break;
            case CityDistrict.Centre:
                Frontage(ix0, iz0, ix1, iz1, Style.ShopHouse, 12, 18, 10, 18, d);
                for (int k = 0; k < 2; k++)
                    for (int m = 0; m < 2; m++)
                    {
                        float tx = ix0 + 40 + k * (ix1 - ix0 - 80), tz = iz0 + 40 + m * (iz1 - iz0 - 80);
                        if (rng.Next(4) == 0) continue;
                        float w = Range(22, 32), dd = Range(20, 30);
                        if (IsFree(tx - w / 2, tz - dd / 2, tx + w / 2, tz + dd / 2))
                            Building(new Vector3(tx, 0, tz), w, rng.Next(8, 24) * 3.4f, dd, new Vector3(0, 0, -1), Style.Tower, Pick(TowerColours));
                    }
                break;
            case CityDistrict.Industrial:
                Frontage(ix0, iz0, ix1, iz1, Style.Warehouse, 24, 40, 20, 30, d);
                break;
            case CityDistrict.Residential:
                Frontage(ix0, iz0, ix1, iz1, Style.Apartment, 14, 22, 12, 18, d);
                Colony(ix0 + 24, iz0 + 24, ix1 - 24, iz1 - 24, Style.Bungalow);
                break;
            default:
                Frontage(ix0, iz0, ix1, iz1, Style.ShopHouse, 8, 14, 10, 14, d);
                Colony(ix0 + 20, iz0 + 20, ix1 - 20, iz1 - 20, rng.Next(2) == 0 ? Style.Bungalow : Style.Apartment);
                break;
        }
    }

    /// <summary>Rows of buildings along the four edges of a rectangle, each facing outwards onto its street.</summary>
    void Frontage(float x0, float z0, float x1, float z1, Style style, float wMin, float wMax, float dMin, float dMax, CityDistrict d)
    {
        float dEdge = MathF.Min(dMax, (MathF.Min(x1 - x0, z1 - z0)) / 2);
        if (dEdge < 4) return;
        for (int edge = 0; edge < 4; edge++)
        {
            bool alongX = edge < 2;
            float start = alongX ? x0 : z0 + dEdge, end = alongX ? x1 : z1 - dEdge;
            float t = start;
            while (t < end - wMin * 0.6f)
            {
                float w = MathF.Min(Range(wMin, wMax), end - t), depth = MathF.Min(Range(dMin, dMax), dEdge);
                Vector3 normal, foot;
                switch (edge)
                {
                    case 0: normal = -Vector3.UnitZ; foot = new Vector3(t + w / 2, 0, z0 + depth / 2); break;
                    case 1: normal = Vector3.UnitZ; foot = new Vector3(t + w / 2, 0, z1 - depth / 2); break;
                    case 2: normal = -Vector3.UnitX; foot = new Vector3(x0 + depth / 2, 0, t + w / 2); break;
                    default: normal = Vector3.UnitX; foot = new Vector3(x1 - depth / 2, 0, t + w / 2); break;
                }
                float sx = alongX ? w : depth, sz = alongX ? depth : w;
                if (IsFree(foot.X - sx / 2, foot.Z - sz / 2, foot.X + sx / 2, foot.Z + sz / 2))
                {
                    var s = style == Style.ShopHouse && rng.Next(5) == 0 ? Style.Apartment : style;
                    Building(foot, w, Height(s, d), depth, normal, s, ColourOf(s), inRow: true);
                }
                // Now and then a gap: a gali between houses or a small open yard.
                t += w + (rng.Next(6) == 0 ? Range(4, 8) : Range(0.2f, 1.5f));
            }
        }
    }

    /// <summary>The inside of a residential block: rows of houses on a small grid of colony lanes.</summary>
    void Colony(float x0, float z0, float x1, float z1, Style style, float spacing = 21, float sizeMin = 11, float sizeMax = 15)
    {
        float edge = sizeMax / 2 + 1;
        for (float x = x0 + edge; x < x1 - edge; x += spacing)
            for (float z = z0 + edge; z < z1 - edge; z += spacing)
            {
                if (rng.Next(7) == 0)
                {
                    float px0 = x - spacing / 2 + 1.5f, pz0 = z - spacing / 2 + 1.5f, px1 = x + spacing / 2 - 1.5f, pz1 = z + spacing / 2 - 1.5f;
                    if (IsFree(px0, pz0, px1, pz1)) Park(px0, pz0, px1, pz1);
                    continue;
                }
                float w = Range(sizeMin, sizeMax), dd = Range(sizeMin, sizeMax);
                if (IsFree(x - w / 2, z - dd / 2, x + w / 2, z + dd / 2))
                    Building(new Vector3(x, 0, z), w, Height(style, CityDistrict.Colonies), dd, rng.Next(2) == 0 ? Vector3.UnitZ : -Vector3.UnitZ, style, ColourOf(style));
            }
        foreach (var (a, b) in OffRiver(x0, x1)) city.walkways.Add(CityRect.FromMinMax(a, z0, b, z1, 0.01f));
    }

    void Park(float x0, float z0, float x1, float z1)
    {
        chunks.GroundSheet(new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2), x0, z0, x1, z1, 0.03f, Grass);
        city.grass.Add(CityRect.FromMinMax(x0, z0, x1, z1, 0.03f));
        Neem(new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2));
    }

    float Height(Style s, CityDistrict d) => s switch
    {
        Style.OldHouse => rng.Next(1, 4) * 3.2f,
        Style.ShopHouse => rng.Next(d == CityDistrict.Centre ? 3 : 2, d == CityDistrict.Centre ? 7 : 5) * 3.2f,
        Style.Apartment => rng.Next(3, 7) * 3.2f,
        Style.Tower => rng.Next(10, 24) * 3.4f,
        Style.Warehouse => Range(8, 12),
        _ => rng.Next(1, 3) * 3.2f,
    };

    Color32 ColourOf(Style s) => s switch
    {
        Style.Tower => Pick(TowerColours),
        Style.Warehouse => Pick(ShedColours),
        _ => Pick(Facades),
    };

    /// <summary>
    /// One building: a plastered block under a trim block, windows on every face below the trim (some lit at night),
    /// sunshades, shutters and a signboard on a shop's street face; a box collider to walk and drive against.
    /// Near, all of that; far, four walls and a roof with the windows and the trim painted on (towers and sheds are
    /// simple enough to stay whole). Every piece goes in the chunk of the foot, so a house swaps all at once.
    /// </summary>
    void Building(Vector3 foot, float width, float height, float depth, Vector3 front, Style style, Color32 colour, bool inRow = false)
    {
        bool frontZ = front.Z != 0;
        var size = frontZ ? new Vector3(width, height, depth) : new Vector3(depth, height, width);
        var always = chunks.Plain(foot);
        var trim = Shade(colour, 0.78f);
        Solid("Building", foot + new Vector3(0, height / 2, 0), size);
        if (style == Style.Warehouse)
        {
            Shapes.Mass(always, foot, size, colour);
            // A pitched roof of two sloping slabs and a big rolling door onto the road.
            float half = (frontZ ? width : depth) / 2;
            float rise = 2.5f, slab = MathF.Sqrt(half * half + rise * rise), tilt = MathF.Atan2(rise, half);
            var axis = frontZ ? Vector3.UnitZ : Vector3.UnitX;
            var across = frontZ ? Vector3.UnitX : Vector3.UnitZ;
            float length = frontZ ? depth : width;
            foreach (float s in new[] { -1f, 1f })
            {
                var c = foot + new Vector3(0, height + rise / 2, 0) + across * (s * half / 2);
                var q = System.Numerics.Quaternion.CreateFromAxisAngle(axis, (frontZ ? -s : s) * tilt);
                var sz = frontZ ? new Vector3(slab + 0.4f, 0.3f, length + 0.6f) : new Vector3(length + 0.6f, 0.3f, slab + 0.4f);
                always.AddBox(c, sz, q, Shade(colour, 0.7f));
            }
            var door = foot + front * ((frontZ ? depth : width) / 2 + 0.05f) + new Vector3(0, 2.5f, 0);
            Shapes.Panel(chunks.NearTextured(foot), door, front, MathF.Min(8, width * 0.5f), 5, CityAtlas.ShutterUv(rng.Next(4)), Color32.white);
            return;
        }
        bool tower = style == Style.Tower;
        // A tower's glazed bands need its walls at every distance; a house's walls have a far stand-in instead.
        var body = tower ? always : chunks.NearPlain(foot);
        Shapes.Walls(body, foot, size, colour);
        // The trim block is as tall as the house and sits on it from half way up, a little wider: the upper half of
        // every house is its trim colour and only windows below it show. Far, the walls reach its top and the roof caps them.
        float trimFrom = height / 2, top = 1.5f * height + 0.9f;
        Shapes.OpenBox(body, foot + new Vector3(0, height + 0.45f, 0), size + new Vector3(0.3f, 0.9f, 0.3f), trim, -Vector3.UnitY);
        if (!tower) Shapes.Flat(chunks.FarPlain(foot), foot.X - size.X / 2, foot.Z - size.Z / 2, foot.X + size.X / 2, foot.Z + size.Z / 2, top, trim);
        // PERF: the roof tank and the stair head stood on the house's own roof, inside the trim block, and so did the
        // windows and glazed bands above where the trim begins: nobody ever saw them, so they are no longer drawn.
        // Their draws stay, so every house after this one comes out as it always has.
        if (!tower) rng.Next(3);
        if (style is Style.Apartment or Style.Tower) rng.Next(2);

        float floorHeight = tower ? 3.4f : 3.2f;
        int floors = Math.Max(1, (int)(height / floorHeight + 0.01f));
        // Whole bays of the facade grid, from where the house stands, so neighbours do not light the same panes.
        int gridOffset = (int)(MathF.Abs(foot.X * 7 + foot.Z * 13)) % CityFacades.Cells;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            bool street = n == front;
            float faceLength = n.X != 0 ? size.Z : size.X, offset = (n.X != 0 ? size.X : size.Z) / 2 + 0.04f;
            var faceFoot = foot + n * (offset - 0.04f);
            // Houses in a row touch their neighbours: no windows on the side walls, and fewer on the back.
            if (inRow && n != front && n != -front)
            {
                if (!tower) Shapes.Wall(chunks.FarFacades(foot), faceFoot, n, faceLength, 0, top, colour, CityFacades.Uv(0, top, trimFrom, floorHeight, 1, 0, blank: true));
                continue;
            }
            bool sparse = inRow && n == -front;
            var right = Vector3.Cross(n, Vector3.UnitY);
            var faceCentre = foot + n * offset;
            if (tower)
            {
                // Glazed bands floor by floor; a few floors stay lit into the night.
                for (int f = 1; f < floors; f++)
                {
                    var c = faceCentre + new Vector3(0, f * floorHeight + 1.7f, 0);
                    bool lit = rng.Next(4) == 0;
                    if (c.Y - 0.95f >= foot.Y + trimFrom) continue;
                    Shapes.Panel(lit ? chunks.Glowing(foot) : chunks.Glass(foot), c, n, faceLength - 1.2f, 1.9f, CityAtlas.Uv(7, 1), Glass);
                }
                if (street) ShopFront(foot, faceCentre, n, right, faceLength, colour);
                continue;
            }
            int bays = Math.Max(1, (int)(faceLength / (sparse ? 7.6f : 3.8f)));
            int windowStyle = rng.Next(CityAtlas.WindowStyles);
            bool shops = street && style is Style.ShopHouse or Style.OldHouse;
            var far = chunks.FarFacades(foot);
            float windowsFrom = shops ? MathF.Min(floorHeight, trimFrom) : 0;
            if (shops) Shapes.Wall(far, faceFoot, n, faceLength, 0, windowsFrom, colour, CityFacades.ShopUv(windowsFrom, floorHeight, Math.Max(1, (int)(faceLength / 3.6f)), gridOffset));
            Shapes.Wall(far, faceFoot, n, faceLength, windowsFrom, top, colour, CityFacades.Uv(windowsFrom, top, trimFrom, floorHeight, bays, gridOffset));
            var detail = chunks.NearPlain(foot);
            for (int f = 0; f < floors; f++)
            {
                if (f == 0 && shops)
                {
                    ShopFront(foot, faceCentre, n, right, faceLength, colour);
                    continue;
                }
                for (int k = 0; k < bays; k++)
                {
                    float u = -faceLength / 2 + (k + 0.5f) * faceLength / bays;
                    var c = faceCentre + right * u + new Vector3(0, f * floorHeight + 1.75f, 0);
                    bool lit = rng.Next(20) < 9;
                    if (f * floorHeight + 1 >= trimFrom) continue;
                    Shapes.Panel(lit ? chunks.NearGlowing(foot) : chunks.NearTextured(foot), c, n, 1.3f, 1.5f, CityAtlas.WindowUv(windowStyle), Color32.white);
                }
                // A sunshade over the street-side windows, the chajja every such house wears, one slab per floor.
                if (street) Shapes.OpenBox(detail, faceCentre + new Vector3(0, f * floorHeight + 2.75f, 0) + n * 0.3f, Vector3.Abs(right * (faceLength - 0.4f)) + new Vector3(0, 0.1f, 0) + Vector3.Abs(n * 0.6f), trim, -n);
                if (street && style == Style.Apartment && f > 0)
                    Shapes.OpenBox(detail, faceCentre + new Vector3(0, f * floorHeight + 0.1f, 0) + n * 0.6f, Vector3.Abs(right * (faceLength * 0.8f)) + new Vector3(0, 0.15f, 0) + Vector3.Abs(n * 1.2f), trim, -n);
            }
        }
    }

    /// <summary>Ground-floor shops: rolling shutters bay by bay and one signboard across them, lit at night now and then.</summary>
    void ShopFront(Vector3 foot, Vector3 faceCentre, Vector3 n, Vector3 right, float faceLength, Color32 colour)
    {
        int shops = Math.Max(1, (int)(faceLength / 3.6f));
        for (int k = 0; k < shops; k++)
        {
            float u = -faceLength / 2 + (k + 0.5f) * faceLength / shops;
            var c = faceCentre + right * u + new Vector3(0, 1.3f, 0);
            Shapes.Panel(chunks.NearTextured(foot), c, n, faceLength / shops - 0.5f, 2.6f, k % 3 == 2 ? CityAtlas.DoorUv : CityAtlas.ShutterUv(rng.Next(4)), Color32.white);
        }
        var sign = faceCentre + new Vector3(0, 3.05f, 0) + n * 0.12f;
        var b = rng.Next(2) == 0 ? chunks.NearGlowing(foot) : chunks.NearTextured(foot);
        Shapes.Panel(b, sign, n, faceLength - 0.6f, 0.95f, CityAtlas.SignUv(rng.Next(CityAtlas.SignCount)), Color32.white);
        Shapes.OpenBox(chunks.NearPlain(foot), faceCentre + new Vector3(0, 2.75f, 0) + n * 0.5f, Vector3.Abs(right * faceLength) + new Vector3(0, 0.12f, 0) + Vector3.Abs(n * 1.0f), Shade(colour, 0.7f), -n);
    }
}
