using System.Numerics;
using Nagaram.Game.City;
using static Nagaram.Game.Content.City.CityLayout;

namespace Nagaram.Game.Content.City;

/// <summary>
/// Where the parts of a city lie: the road grid, the highway, the river, the sea, the railway loop, every landmark,
/// the places beyond the grid and the spawn points of the modes. The builder lays out whichever plan it is given,
/// with the same code, so the compact test city is the same city in small, not a copy. The widths and heights of
/// things (a road, a footpath, the flyover) are the same in every plan and live in <see cref="CityLayout"/>.
/// </summary>
sealed class CityPlan
{
    public required CitySize Size { get; init; }
    /// <summary>The city spans this far from its centre along x and z.</summary>
    public required float HalfSize { get; init; }
    /// <summary>The arterial roads, the same lines along x and along z; one of them is 0, where the flyover crosses.</summary>
    public required float[] Lines { get; init; }
    public float GridEdge => Lines[^1];
    public required float HighwayZ { get; init; }
    public required Vector2 Roundabout { get; init; }
    public required float RiverX0 { get; init; }
    public required float RiverX1 { get; init; }
    public float RiverX => (RiverX0 + RiverX1) / 2;
    public required float SeaZ { get; init; }
    /// <summary>The railway loop runs mid-block this far out from the centre on all four sides.</summary>
    public required float RailLine { get; init; }
    public required float StationX { get; init; }

    /// <summary>Block centres given whole to a landmark rather than to ordinary buildings.</summary>
    public required Vector2[] LandmarkBlocks { get; init; }
    /// <summary>Which district a block (or a road by its middle) belongs to: the first rule whose open rectangle holds it, else the colonies.</summary>
    public required (CityDistrict district, float x0, float z0, float x1, float z1)[] DistrictRules { get; init; }
    /// <summary>The areas that count as each district when spawn points are checked for spread.</summary>
    public required (CityDistrict district, CityRect area)[] DistrictAreas { get; init; }

    public required Vector3 Temple { get; init; }
    public required Vector3 Stadium { get; init; }
    public required Vector3 Hospital { get; init; }
    public required Vector3 Cinema { get; init; }
    /// <summary>The open ground with the palms; the compact city has none (no place of its own is looked up there).</summary>
    public Vector3? Maidan { get; init; }
    public required Vector3 WoodFactory { get; init; }
    public required Vector3 SecretWarehouse { get; init; }
    public required Vector3 ThugHideout { get; init; }
    public required Vector3 MansionHill { get; init; }

    /// <summary>The market street: along z = MarketZ from MarketX0 to MarketX1, with a gap in the stalls at MarketGapX.</summary>
    public required float MarketZ { get; init; }
    public required float MarketX0 { get; init; }
    public required float MarketX1 { get; init; }
    public required float MarketGapX { get; init; }

    public required float MilitaryX0 { get; init; }
    public required float MilitaryX1 { get; init; }
    public required float MilitaryZ0 { get; init; }
    public required float MilitaryZ1 { get; init; }
    public float MilitaryGateZ => (MilitaryZ0 + MilitaryZ1) / 2;
    public required int Barracks { get; init; }

    /// <summary>Half lengths of the airport's runway and taxiway, both centred on z = 0.</summary>
    public required float RunwayHalf { get; init; }
    public required float TaxiwayHalf { get; init; }

    /// <summary>The harbour's road end; its ground runs east from 80 m west of it, its piers out to sea from its x on.</summary>
    public required Vector3 Harbour { get; init; }
    public required int Piers { get; init; }

    /// <summary>Fishing boats on the beach: the first one's x, the spacing and how many.</summary>
    public required float BoatsX0 { get; init; }
    public required float BoatsStep { get; init; }
    public required int Boats { get; init; }
    public required Vector3 XMark { get; init; }
    public required Vector3 Beach { get; init; }
    /// <summary>The training yard's centre, on the sand between the palms and the boats.</summary>
    public required Vector3 TrainingYard { get; init; }

    /// <summary>The crop fields run from FieldsX0 to FieldsX1 north of the grid, cut by the farm road at FarmRoadX.</summary>
    public required float FieldsX0 { get; init; }
    public required float FieldsX1 { get; init; }
    public required float FarmRoadX { get; init; }
    public required Vector3 Farm { get; init; }
    public required Vector3 FarmingLocation { get; init; }
    public required Vector3[] Windmills { get; init; }
    /// <summary>The wood farm's plantation from WoodFarmX0 to WoodFarmX1, its road up the middle at WoodFarmRoadX.</summary>
    public required float WoodFarmX0 { get; init; }
    public required float WoodFarmX1 { get; init; }
    public required float WoodFarmRoadX { get; init; }

    /// <summary>The crop route zigzags west from CropX0 in steps of CropStep between z = CropZ0 and CropZ1.</summary>
    public required float CropX0 { get; init; }
    public required float CropStep { get; init; }
    public required float CropZ0 { get; init; }
    public required float CropZ1 { get; init; }
    public required (string where, Vector3 at)[] MissionStarts { get; init; }
    /// <summary>The city route's checkpoints on the ground (raised a little when placed).</summary>
    public required Vector3[] CityRoute { get; init; }
    public required Vector3[] FloodSpawns { get; init; }
    public required Vector3[] PoliceSpawns { get; init; }
    public required Vector3[] FestiveSpawns { get; init; }
    public required Vector3[] GhostHuntSpawns { get; init; }
    public required Vector3[] WeaponSpawns { get; init; }
    public required Vector3 LootVan { get; init; }
    public required Vector3 PlayerStart { get; init; }

    public static CityPlan For(CitySize size) => size == CitySize.Compact ? Compact : Full;

    /// <summary>Half width of the east-west road along z.</summary>
    public float HalfZ(float z) => z == HighwayZ ? HighwayHalf : RoadHalf;

    public CityDistrict DistrictOf(float cx, float cz)
    {
        foreach (var (district, x0, z0, x1, z1) in DistrictRules)
            if (cx > x0 && cx < x1 && cz > z0 && cz < z1) return district;
        return CityDistrict.Colonies;
    }

    /// <summary>Points along z at x0, x0 + step, ... (count of them), at height y.</summary>
    static Vector3[] Row(float x0, float step, int count, float y, float z)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++) points[i] = new Vector3(x0 + i * step, y, z);
        return points;
    }

    /// <summary>Points along x at z0, z0 + step, ... (count of them), at height y.</summary>
    static Vector3[] Column(float x, float y, float z0, float step, int count)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++) points[i] = new Vector3(x, y, z0 + i * step);
        return points;
    }

    const float Inf = float.PositiveInfinity;

    /// <summary>
    /// The city of the game: a grid of arterial roads 200 m apart, the highway along z = 400, the river at x = 500,
    /// the sea to the south, farmland to the north, the airport to the west and the military base to the east.
    /// </summary>
    public static readonly CityPlan Full = new()
    {
        Size = CitySize.Full,
        HalfSize = 1300,
        Lines = [-1000, -800, -600, -400, -200, 0, 200, 400, 600, 800, 1000],
        HighwayZ = 400,
        Roundabout = new(-400, -400),
        RiverX0 = 480,
        RiverX1 = 520,
        SeaZ = -1150,
        RailLine = 700,
        StationX = 100,
        LandmarkBlocks =
        [
            new(-300, 100),   // temple and tank
            new(-700, 700),   // stadium
            new(-100, -500),  // hospital
            new(100, -500),   // cinema
            new(100, -700),   // railway station
            new(900, -300),   // wood factory
            new(700, -900),   // secret warehouse
            new(300, 100),    // maidan
        ],
        DistrictRules =
        [
            (CityDistrict.OldTown, -600, -200, -200, 200),
            (CityDistrict.Market, -600, -400, -200, -200),
            (CityDistrict.Centre, -200, -400, 400, 400),
            (CityDistrict.Industrial, 600, -Inf, Inf, -200),
            (CityDistrict.Residential, -Inf, 400, Inf, Inf),
        ],
        DistrictAreas =
        [
            (CityDistrict.OldTown, CityRect.FromMinMax(-600, -200, -200, 200)),
            (CityDistrict.Market, CityRect.FromMinMax(-600, -400, -200, -200)),
            (CityDistrict.Centre, CityRect.FromMinMax(-200, -400, 400, 400)),
            (CityDistrict.Residential, CityRect.FromMinMax(-1000, 400, 1000, 1000)),
            (CityDistrict.Colonies, CityRect.FromMinMax(-1000, -1000, -600, 400)),
            (CityDistrict.Industrial, CityRect.FromMinMax(600, -1000, 1000, -200)),
            (CityDistrict.Coast, CityRect.FromMinMax(-1000, -1150, 1000, -985)),
            (CityDistrict.Farmland, CityRect.FromMinMax(-1000, 985, 400, 1300)),
            (CityDistrict.Airport, CityRect.FromMinMax(-1300, -1000, -985, 1000)),
            (CityDistrict.Military, CityRect.FromMinMax(985, 200, 1300, 1000)),
        ],
        Temple = new(-300, 0, 130),
        Stadium = new(-700, 0, 700),
        Hospital = new(-100, 0, -500),
        Cinema = new(100, 0, -500),
        Maidan = new(300, 0, 100),
        WoodFactory = new(900, 0, -300),
        SecretWarehouse = new(700, 0, -900),
        ThugHideout = new(1150, 0, -1060),
        MansionHill = new(1150, 0, -450),
        MarketZ = -200,
        MarketX0 = -600,
        MarketX1 = -200,
        MarketGapX = -400,
        MilitaryX0 = 1040,
        MilitaryX1 = 1240,
        MilitaryZ0 = 300,
        MilitaryZ1 = 900,
        Barracks = 5,
        RunwayHalf = 900,
        TaxiwayHalf = 700,
        Harbour = new(800, 0, -1100),
        Piers = 4,
        BoatsX0 = -700,
        BoatsStep = 150,
        Boats = 8,
        XMark = new(-600, 0, -1090),
        Beach = new(-200, 0.07f, -1080),
        TrainingYard = new(-165, 0.07f, -1085),
        FieldsX0 = -990,
        FieldsX1 = 380,
        FarmRoadX = -400,
        Farm = new(-300, 0, 1150),
        FarmingLocation = new(-700, 0.07f, 1150),
        Windmills = [new(-850, 0, 1270), new(-600, 0, 1275), new(-100, 0, 1275), new(200, 0, 1270)],
        WoodFarmX0 = 600,
        WoodFarmX1 = 1000,
        WoodFarmRoadX = 800,
        CropX0 = 300,
        CropStep = 65,
        CropZ0 = 1060,
        CropZ1 = 1230,
        MissionStarts =
        [
            ("old town", new(-380, 0.2f, 8.5f)), ("market", new(-300, 0.2f, -191.5f)), ("centre", new(8.5f, 0.2f, 100)), ("hospital", new(-100, 0.07f, -560)),
            ("cinema", new(120, 0.07f, -560)), ("station", new(80, 0.07f, -770)), ("industrial", new(808.5f, 0.2f, -500)), ("harbour", new(850, 0.07f, -1080)),
            ("beach", new(-400, 0.07f, -1060)), ("stadium", new(-700, 0.07f, 600 - RoadHalf - 2)), ("north colony", new(-191.5f, 0.2f, 800)), ("west colony", new(-808.5f, 0.2f, -200)),
            ("farm road", new(-400, 0.07f, 1100)), ("airport", new(-1060, 0.07f, -20)), ("military gate", new(1020, 0.07f, 600)),
        ],
        // Round the centre along the lanes, through the old town and back past the market.
        CityRoute =
        [
            new(0, 0, -196.5f), new(100, 0, -196.5f), new(196.5f, 0, -150), new(196.5f, 0, 0), new(196.5f, 0, 150), new(150, 0, 196.5f), new(0, 0, 203.5f),
            new(-150, 0, 203.5f), new(-196.5f, 0, 150), new(-203.5f, 0, 0), new(-300, 0, 3.5f), new(-396.5f, 0, 50), new(-396.5f, 0, 150), new(-500, 0, 196.5f),
            new(-596.5f, 0, 100), new(-596.5f, 0, -100), new(-500, 0, -196.5f), new(-300, 0, -203.5f), new(-100, 0, -203.5f),
        ],
        FloodSpawns = Row(-900, 250, 8, 0.2f, 600 - RoadHalf - 1.5f),
        PoliceSpawns = Row(-800, 250, 8, 0.2f, -RoadHalf - 1.5f),
        FestiveSpawns = Row(-850, 250, 8, 0.2f, -400 + RoadHalf + 1.5f),
        GhostHuntSpawns = Column(-1000 + RoadHalf + 1.5f, 0.2f, -900, 250, 8),
        WeaponSpawns = Row(-600, 100, 12, 0.2f, 200 - RoadHalf - 1.5f),
        LootVan = new(100, 0.07f, LaneOffset),
        PlayerStart = new(-280, 0.2f, RoadHalf + 1.5f),
    };

    /// <summary>
    /// The compact test city: four blocks by four, 1.4 km across. Inside, the hospital, the cinema, the secret warehouse
    /// and the wood factory; the temple, the station and the stadium on the south row; the market street across the
    /// old town's east blocks. The highway runs along the north edge with its flyover over x = 0, the river down the
    /// west blocks with the railway's viaduct over it (as the city's elevated line follows its canal), and the
    /// airport, the base, the hill, the harbour, the beach and the farmland ring the grid as in the full city.
    /// </summary>
    public static readonly CityPlan Compact = new()
    {
        Size = CitySize.Compact,
        HalfSize = 700,
        Lines = [-400, -200, 0, 200, 400],
        HighwayZ = 400,
        Roundabout = new(-200, -200),
        RiverX0 = -320,
        RiverX1 = -280,
        SeaZ = -550,
        RailLine = 300,
        StationX = 100,
        LandmarkBlocks =
        [
            new(-100, -300),  // temple and tank
            new(300, -300),   // stadium
            new(-100, -100),  // hospital
            new(100, -100),   // cinema
            new(100, -300),   // railway station
            new(-100, 100),   // wood factory
            new(100, 100),    // secret warehouse
        ],
        DistrictRules =
        [
            (CityDistrict.OldTown, 200, 0, 400, 200),
            (CityDistrict.Market, 200, -200, 400, 0),
            (CityDistrict.Centre, -200, -200, 200, 200),
            (CityDistrict.Industrial, 200, -Inf, Inf, -200),
            (CityDistrict.Residential, -Inf, 200, Inf, Inf),
        ],
        DistrictAreas =
        [
            (CityDistrict.OldTown, CityRect.FromMinMax(200, 0, 400, 200)),
            (CityDistrict.Market, CityRect.FromMinMax(200, -200, 400, 0)),
            (CityDistrict.Centre, CityRect.FromMinMax(-200, -200, 200, 200)),
            (CityDistrict.Residential, CityRect.FromMinMax(-400, 200, 400, 400)),
            (CityDistrict.Colonies, CityRect.FromMinMax(-400, -400, -200, 200)),
            (CityDistrict.Industrial, CityRect.FromMinMax(200, -400, 400, -200)),
            (CityDistrict.Coast, CityRect.FromMinMax(-400, -550, 400, -385)),
            // The north edge is the highway, so its footpaths lie a little further in than on an ordinary road.
            (CityDistrict.Farmland, CityRect.FromMinMax(-400, 380, 200, 700)),
            (CityDistrict.Airport, CityRect.FromMinMax(-700, -400, -385, 400)),
            (CityDistrict.Military, CityRect.FromMinMax(385, 0, 700, 600)),
        ],
        Temple = new(-100, 0, -270),
        Stadium = new(300, 0, -300),
        Hospital = new(-100, 0, -100),
        Cinema = new(100, 0, -100),
        WoodFactory = new(-100, 0, 100),
        SecretWarehouse = new(100, 0, 100),
        ThugHideout = new(550, 0, -460),
        MansionHill = new(550, 0, -250),
        MarketZ = 0,
        MarketX0 = 200,
        MarketX1 = 400,
        MarketGapX = 300,
        MilitaryX0 = 440,
        MilitaryX1 = 640,
        MilitaryZ0 = 100,
        MilitaryZ1 = 500,
        Barracks = 2,
        RunwayHalf = 300,
        TaxiwayHalf = 100,
        Harbour = new(200, 0, -500),
        Piers = 4,
        BoatsX0 = -350,
        BoatsStep = 100,
        Boats = 4,
        XMark = new(-150, 0, -490),
        Beach = new(0, 0.07f, -480),
        TrainingYard = new(60, 0.07f, -485),
        FieldsX0 = -260,
        FieldsX1 = 180,
        FarmRoadX = 0,
        Farm = new(100, 0, 550),
        FarmingLocation = new(-150, 0.07f, 550),
        Windmills = [new(-150, 0, 670), new(150, 0, 675)],
        WoodFarmX0 = 200,
        WoodFarmX1 = 400,
        WoodFarmRoadX = 300,
        CropX0 = 160,
        CropStep = 22,
        CropZ0 = 460,
        CropZ1 = 630,
        MissionStarts =
        [
            ("old town", new(220, 0.2f, 8.5f)), ("market", new(250, 0.2f, -8.5f)), ("centre", new(8.5f, 0.2f, 100)), ("hospital", new(-100, 0.07f, -160)),
            ("cinema", new(120, 0.07f, -160)), ("station", new(80, 0.07f, -370)), ("industrial", new(208.5f, 0.2f, -250)), ("harbour", new(250, 0.07f, -480)),
            ("beach", new(-100, 0.07f, -460)), ("stadium", new(300, 0.07f, -400 - RoadHalf - 2)), ("north colony", new(-191.5f, 0.2f, 300)), ("west colony", new(-208.5f, 0.2f, 100)),
            ("farm road", new(0, 0.07f, 500)), ("airport", new(-460, 0.07f, -20)), ("military gate", new(420, 0.07f, 300)),
        ],
        // Round the four middle blocks along their lanes.
        CityRoute =
        [
            new(0, 0, -196.5f), new(100, 0, -196.5f), new(196.5f, 0, -150), new(196.5f, 0, -75), new(196.5f, 0, 0), new(196.5f, 0, 75), new(196.5f, 0, 150),
            new(150, 0, 196.5f), new(75, 0, 196.5f), new(0, 0, 196.5f), new(-75, 0, 196.5f), new(-150, 0, 196.5f), new(-196.5f, 0, 150), new(-196.5f, 0, 75),
            new(-196.5f, 0, 0), new(-196.5f, 0, -75), new(-196.5f, 0, -150), new(-150, 0, -196.5f), new(-75, 0, -196.5f),
        ],
        FloodSpawns = Row(-150, 100, 4, 0.2f, 200 - RoadHalf - 1.5f),
        PoliceSpawns = Row(-50, 100, 4, 0.2f, -RoadHalf - 1.5f),
        FestiveSpawns = Row(-100, 100, 4, 0.2f, -400 + RoadHalf + 1.5f),
        GhostHuntSpawns = Column(-400 + RoadHalf + 1.5f, 0.2f, -300, 200, 4),
        WeaponSpawns = Row(-150, 100, 4, 0.2f, -200 + RoadHalf + 1.5f),
        LootVan = new(100, 0.07f, LaneOffset),
        PlayerStart = new(320, 0.2f, RoadHalf + 1.5f),
    };
}
