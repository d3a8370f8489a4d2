namespace Nagaram.Engine.Navigation;

/// <summary>How hard an agent works to keep clear of other agents and obstacles.</summary>
public enum ObstacleAvoidanceType
{
    /// <summary>Walks straight through other agents.</summary>
    NoObstacleAvoidance,
    /// <summary>Pushes apart when touching; no look-ahead.</summary>
    LowQualityObstacleAvoidance,
    /// <summary>Looks one second ahead at a few neighbours.</summary>
    MedQualityObstacleAvoidance,
    /// <summary>Looks further ahead at more neighbours.</summary>
    GoodQualityObstacleAvoidance,
    /// <summary>Looks furthest ahead at the most neighbours.</summary>
    HighQualityObstacleAvoidance,
}
