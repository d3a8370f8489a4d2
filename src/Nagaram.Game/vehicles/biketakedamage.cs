using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>On a motorbike's damageable part (tagged "aibike"): what hits it, hurts the bike's health through it.</summary>
public class biketakedamage : Component
{
    [SetInScene] public BikeHealth? bh;
}
