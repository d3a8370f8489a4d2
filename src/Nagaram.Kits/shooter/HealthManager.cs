using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Kits.Shooter;

/// <summary>
/// What a shot or a blow lands on: each kind of target (a hostile, a pedestrian) derives from it and says what a hit
/// does to it. The base does nothing with a hit.
/// </summary>
public class HealthManager : Component
{
    public bool dead;
    /// <summary>A companion of the player's side: the player's weapons never hurt it.</summary>
    public bool companion;

    public virtual void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin) { }

    public void HitCallback(DamageInfo damageInfo) =>
        TakeDamage(damageInfo.location, damageInfo.direction, damageInfo.damage, damageInfo.bodyPart, damageInfo.origin);
}
