namespace Nagaram.Game.City;

/// <summary>The quarters of the city; spawn points must reach every one of them.</summary>
public enum CityDistrict
{
    OldTown,
    Market,
    Centre,
    Residential,
    Colonies,
    Industrial,
    Coast,
    Farmland,
    Airport,
    Military,
}
