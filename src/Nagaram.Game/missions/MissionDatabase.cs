using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Missions;

/// <summary>The mission catalogue; the hub publishes it and hides its objective line after a mission. Its missions arrive with the story.</summary>
public class MissionDatabase : Component
{
    public static MissionDatabase? Missiondatabase;
    /// <summary>The objective line on screen, written by every mission step.</summary>
    public static Text? Missiontext;
    /// <summary>The rating prompt shown a while after a mission while the player has not rated the game.</summary>
    public SceneObject? Rating;
}
