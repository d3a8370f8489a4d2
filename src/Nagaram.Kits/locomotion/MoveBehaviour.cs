namespace Nagaram.Kits.Locomotion;

/// <summary>
/// The locomotion's default behaviour: walking with the stick pushed part of the way, running with it
/// pushed fully (the keys push fully), sprinting while the sprint button is held, the body turning to
/// face its way, and jumping from the ground. A jump locks the locomotion until the feet are down again,
/// so nothing takes the character over in mid-air.
/// </summary>
public class MoveBehaviour : LocomotionBehaviour
{
    bool jumping;

    /// <summary>The flat speed the stick asks for: walking up to half way, running at full push, sprinting.</summary>
    public static float SpeedFor(ThirdPersonLocomotionInfo info, float push, bool sprint)
    {
        if (push < info.deadZone) return 0;
        if (sprint) return info.sprintSpeed;
        if (push <= 0.5f) return info.walkSpeed * push / 0.5f;
        return info.walkSpeed + (info.runSpeed - info.walkSpeed) * (push - 0.5f) / 0.5f;
    }

    public override void LocalFixedUpdate()
    {
        var kit = locomotion;
        if (kit == null) return;
        var wish = kit.CameraRelative(kit.h, kit.v);
        float push = wish.Length();
        float speed = SpeedFor(kit.info, push, kit.isSprinting);
        var direction = push > 1e-4f ? wish / push : kit.lastDirection;
        if (speed > 0) kit.TurnTowards(direction);
        kit.Move(direction * speed);

        if (jumping && kit.isGrounded && kit.sinceJump > 0.2f)
        {
            jumping = false;
            kit.Unlock(this);
        }
        if (kit.ConsumeJump() && kit.isGrounded && !kit.IsLockedByOther(this))
        {
            kit.Jump();
            jumping = true;
            kit.Lock(this);
        }
    }

    public override void OnOverride(bool overridden)
    {
        // Taken over in mid-jump (a swim, a ragdoll): the lock goes with the jump.
        if (overridden && jumping)
        {
            jumping = false;
            locomotion?.Unlock(this);
        }
    }
}
