using Nagaram.Engine;

namespace Nagaram.Game.City;

/// <summary>One point of a footpath chain that pedestrians walk.</summary>
public class npc_waypoint : Component
{
    [SetInScene] public SceneObject? nextpoint;
}
