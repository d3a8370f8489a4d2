using Nagaram.Engine;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Game.Player;

/// <summary>
/// Fall damage: the height lost between leaving the ground and standing on it again, past
/// <see cref="fallThreshold"/>, costs up to <see cref="maxDamage"/> at <see cref="maxFallDistance"/>.
/// Water breaks a fall: a fall that ends in it is forgotten.
/// </summary>
public class RagdollDamage : LocomotionBehaviour
{
    public float fallThreshold = 1;
    public float maxFallDistance = 20;
    public float maxDamage = 100;
    public bool isFalling;
    public float fallStartY;

    protected override void Update()
    {
        var kit = locomotion;
        if (kit == null) return;
        float y = transform.position.Y;
        if (Swimming.OnWater)
        {
            isFalling = false;
            return;
        }
        if (kit.isGrounded)
        {
            if (isFalling)
            {
                float drop = fallStartY - y;
                if (drop > fallThreshold) ApplyFallDamage(drop);
            }
            isFalling = false;
        }
        else if (!isFalling)
        {
            isFalling = true;
            fallStartY = y;
        }
    }

    /// <summary>What a fall of <paramref name="fallDistance"/> metres costs with these settings, 0..<see cref="maxDamage"/>.</summary>
    public float DamageFor(float fallDistance) =>
        Mathf.Clamp(maxDamage * (fallDistance - fallThreshold) / (maxFallDistance - fallThreshold), 0, maxDamage);

    /// <summary>Takes the fall's damage off the player's health; nothing while the player is dead.</summary>
    public void ApplyFallDamage(float fallDistance)
    {
        if (TpsHealth.isPlayerdead) return;
        TpsHealth.playerhealth -= DamageFor(fallDistance);
    }
}
