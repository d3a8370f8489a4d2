using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Game.Player;

/// <summary>
/// The player's ragdoll controller: the game's rules for knocking the player down, getting him up and letting
/// him fall dead, on top of the ragdoll kit's body. Each physics step it acts on a knock-down request
/// (<see cref="ragdoll"/>) while the body is fully animated, and gets a fallen body up once its hips lie
/// still or it has been down long enough; the class-wide flags tell the rest of the game how the player lies.
/// </summary>
public class PlayerRagdoll : Component
{
    /// <summary>Request: knock the player down. Cleared when acted on; a request made while the body is down waits until it is up.</summary>
    public static bool ragdoll;
    /// <summary>The knock-down comes from leaving a moving vehicle: the body takes over <see cref="carvelocity"/>.</summary>
    public static bool carfall;
    /// <summary>The body is physical: lying as a ragdoll or blending back to the animation.</summary>
    public static bool isragdoll;
    /// <summary>From a knock-down or death until 2.5 s after the player starts to get up.</summary>
    public static bool ragdollstatus;
    public static Vector3 carvelocity;

    /// <summary>The ragdoll kit's body of the player.</summary>
    [SetInScene] public HumanoidRagdoll? body;
    /// <summary>The body parts' colliders, enabled only while the body is physical.</summary>
    [SetInScene(AtLeast = 11)] public List<Collider> col = new();
    /// <summary>The character's capsule, disabled while the body is physical.</summary>
    [SetInScene] public Collider? maincol;
    /// <summary>The body lies dead: it does not get up until revived.</summary>
    public bool isfalldead;

    ThirdPersonLocomotion? motor;

    protected override void Awake()
    {
        motor = GetComponent<ThirdPersonLocomotion>();
        if (body.Alive()) body.onAnimated = Animated;
    }

    protected override void FixedUpdate()
    {
        if (!body.Alive()) return;
        if (body.isPhysical && !isfalldead && body.readyToGetUp) GetUp();
        if (body.state == RagdollState.Animated && ragdoll && !TpsHealth.isPlayerdead && !PlayerCarEnterWaypointSystem.playerinmovement)
        {
            AimBehaviour.ragdollaim = true;
            ragdollstatus = true;
            Fall();
            ragdoll = false;
        }
        isragdoll = body.state != RagdollState.Animated;
    }

    /// <summary>Makes the player a dead ragdoll and starts the death flow.</summary>
    public void kill()
    {
        AIRef.playerdeath = true;
        AimBehaviour.ragdollaim = true;
        ragdollstatus = true;
        isfalldead = true;
        Fall();
        // A death in a mission is the mission's to handle: it fails through its own check.
        if (AIRef.playerinmissionstatus) return;
        if (AIRef.cc.Alive()) AIRef.cc.deathUI();
        Clock.timeScale = 1;
        // The hub runs it, so it goes on whatever happens to the player's objects meanwhile.
        var hub = AIRef.AIref;
        (hub.Alive() ? (Component)hub : this).StartCoroutine(AIRef.GotoHospital());
    }

    /// <summary>Gets the player up (the same get-up as after a knock-down, with its timed sequence), clears the knock-down request and the dead body's state.</summary>
    public void revive()
    {
        if (body.Alive() && body.isPhysical) GetUp();
        ragdoll = false;
        isfalldead = false;
    }

    /// <summary>Body parts on, capsule off, and the body falls, with the vehicle's velocity when thrown from one.</summary>
    void Fall()
    {
        foreach (var c in col)
            if (c.Alive()) c.enabled = true;
        if (maincol.Alive()) maincol.enabled = false;
        if (motor.Alive()) motor.enabled = false;
        if (body.Alive()) body.GoPhysical(carfall ? carvelocity : null);
        // Used up: a later knock-down (a car hitting the player, an explosion) must not throw him with this old velocity.
        carfall = false;
        isragdoll = true;
    }

    void GetUp()
    {
        body!.GetUp();
        // The kit stood the root where the hips lay: the capsule carries the character again.
        if (maincol.Alive()) maincol.enabled = true;
        StartCoroutine(getup());
    }

    IEnumerator getup()
    {
        yield return Wait.Seconds(1);
        // Upright at its place, still facing the way it got up.
        var forward = transform.forward;
        forward.Y = 0;
        transform.rotation = forward.LengthSquared() > 1e-6f ? Mathf.LookRotation(forward) : Quaternion.Identity;
        yield return Wait.Seconds(1.5f);
        ragdollstatus = false;
    }

    /// <summary>Told by the kit when the blend back has ended: the player walks again.</summary>
    void Animated()
    {
        isragdoll = false;
        if (motor.Alive()) motor.enabled = true;
    }
}
