using Nagaram.Engine;

namespace Nagaram.Game.City;

/// <summary>
/// A pedestrian's health. For now only the marks a car's driver carries: it is a driver, and it sits at the
/// wheel now. Hits, falling and dying arrive with the pedestrians.
/// </summary>
public class NpcHealth : Component
{
    public bool ifdriver;
    public bool driverstatus;
}
