using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>Watches the driven car for stunts; the drift score grows while the car slides and is 0 when it does not.</summary>
public class StuntDetect : Component
{
    /// <summary>The current drift's score, 0 when not drifting; published every physics step.</summary>
    public float drift;
}
