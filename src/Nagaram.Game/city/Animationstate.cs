namespace Nagaram.Game.City;

/// <summary>What a pedestrian does when nothing has happened to it: walk the footpath, or stand at its spawn point with an act.</summary>
public enum Animationstate
{
    Normal = 0,
    Phone = 1,
    Bag = 2,
    idle = 3,
}
