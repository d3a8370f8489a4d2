using Nagaram.Engine;

namespace Nagaram.Kits.Motorbike;

/// <summary>Counts how long the bike has been in a crash and measures the speed it crashed at.</summary>
public class CrashController : Component
{
    /// <summary>Steps since the crash began.</summary>
    public int counter;
    /// <summary>The bike's speed in km/h, sampled each step (the speed a crash happened at).</summary>
    public float rbSpeed;
}
