namespace Nagaram.Game.City;

/// <summary>
/// How much city a build lays out: the whole city the game is played in, or the compact test city, a few blocks
/// that still hold every named place and every kind of lane, spawn point, water and ramp, for tests that need a
/// city but not its size.
/// </summary>
public enum CitySize
{
    Full,
    Compact,
}
