namespace Nagaram.Game.City;

/// <summary>What a surface of the city is for, as the navigation mesh's area kinds will see it.</summary>
public enum NavSurfaceKind
{
    Road,
    Footpath,
    Walkable,
    Grass,
}
