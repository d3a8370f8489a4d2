using Nagaram.Engine;

namespace Nagaram.Kits.Motorbike;

/// <summary>Keeps the bike upright at rest and leans it into turns at speed.</summary>
public class AutoLeveling : Component
{
    public float maxLean = 35;
    public float levelStrength = 1;
}
