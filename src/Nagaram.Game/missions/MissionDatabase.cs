namespace Nagaram.Game.Missions;

/// <summary>The mission catalogue; the hub only publishes it. Its missions arrive with the story.</summary>
public class MissionDatabase : Nagaram.Engine.Component
{
    public static MissionDatabase? Missiondatabase;
}
