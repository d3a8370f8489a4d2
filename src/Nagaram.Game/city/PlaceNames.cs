namespace Nagaram.Game.City;

/// <summary>The names of the single places of the city that missions and modes look up in <see cref="CityPlaces"/>.</summary>
public static class PlaceNames
{
    public const string Hospital = "hospitalposition";
    public const string PlayerStart = "playerstart";
    public const string MilitaryBaseBack = "militarybase_back";
    public const string MilitaryJumpTarget = "militarybase_jumptarget";
    public const string TruckRamp = "truckramp";
    public const string SecretWarehouse = "secretwarehouse";
    public const string Farm = "farm";
    public const string WoodFarm = "woodfarm";
    public const string WoodFactory = "woodfactory";
    public const string ThugHideout = "thughideout";
    public const string Temple = "temple";
    public const string StadiumEntrance = "stadium_entrance";
    public const string StadiumInside = "stadium_inside";
    public const string LootVan = "lootvan";
    public const string FarmingLocation = "farminglocation";
    public const string Mansion = "mansion";
    public const string Helipad = "helipad";
    public const string XMark = "xmark";
    public const string TrainDrop = "traindrop";
    public const string Market = "market";
    public const string MarketVehicleSpawn = "market_vehiclespawn";
    public const string AirportArrival = "airport_arrival";
    public const string AirportVehicleSpawn = "airport_vehiclespawn";
    public const string HarbourArrival = "harbour_arrival";
    public const string HarbourVehicleSpawn = "harbour_vehiclespawn";
    public const string StationArrival = "station_arrival";
    public const string StationVehicleSpawn = "station_vehiclespawn";
    public const string Cinema = "cinema";
    public const string Beach = "beach";
    /// <summary>The sparring ground on the beach, where fighters wait to be punched and shot.</summary>
    public const string TrainingYard = "trainingyard";
    /// <summary>The yard behind the gang's shed by the harbour, where three armed hostiles stand guard.</summary>
    public const string HostilePost = "hostilepost";
    /// <summary>A pistol lying a few steps down the street from where a new player starts.</summary>
    public const string FirstWeapon = "firstweapon";
    /// <summary>Beside the light plane parked at the start of the runway.</summary>
    public const string ParkedPlane = "parked_plane";
    /// <summary>Beside the helicopter parked on the mansion's helipad.</summary>
    public const string ParkedHeli = "parked_heli";
    /// <summary>Beside the hot-air balloon standing in the fields by the farm.</summary>
    public const string ParkedBalloon = "parked_balloon";
    /// <summary>Beside the driver's door of a parked car with its driver in it (the car faces the place's forward).</summary>
    public const string ParkedCar = "parked_car";
    /// <summary>Beside the tank in the military base (the tank faces the place's forward).</summary>
    public const string ParkedTank = "parked_tank";
    /// <summary>On the market street's footpath beside a parked scooter.</summary>
    public const string ParkedBike = "parked_bike";
    /// <summary>On the first pier at the harbour, beside a speedboat moored in the water.</summary>
    public const string ParkedBoat = "parked_boat";
    /// <summary>On the station's platform beside the locomotive.</summary>
    public const string ParkedTrain = "parked_train";

    public static readonly string[] All =
    [
        Hospital, PlayerStart, MilitaryBaseBack, MilitaryJumpTarget, TruckRamp, SecretWarehouse, Farm, WoodFarm, WoodFactory,
        ThugHideout, Temple, StadiumEntrance, StadiumInside, LootVan, FarmingLocation, Mansion, Helipad, XMark, TrainDrop,
        Market, MarketVehicleSpawn, AirportArrival, AirportVehicleSpawn, HarbourArrival, HarbourVehicleSpawn,
        StationArrival, StationVehicleSpawn, Cinema, Beach, TrainingYard, HostilePost, FirstWeapon,
        ParkedPlane, ParkedHeli, ParkedBalloon, ParkedCar, ParkedTank, ParkedBike, ParkedBoat, ParkedTrain,
    ];
}
