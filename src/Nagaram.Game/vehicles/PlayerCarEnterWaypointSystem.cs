using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The walk to a car's door before getting in: the player is led along the navigation mesh to where one
/// stands to open the door, and gets in on arriving (within 1 m) or after 5 seconds, wherever he is then.
/// While he is led, the on-foot movement is off (it would fight the agent) and knock-downs wait.
/// </summary>
public class PlayerCarEnterWaypointSystem : Component
{
    public static bool playerinmovement;
    /// <summary>The car being walked to.</summary>
    public static Carplayerinterfacing? entercar;
    public static PlayerCarEnterWaypointSystem? instance;

    [SetInScene] public NavMeshAgent? navMeshAgent;
    public Animator? animator;
    /// <summary>What the walk is for: 0 a car.</summary>
    public int vehicleID;
    public Vector3 targetpos;

    public const float Timeout = 5f, ArriveDistance = 1f;
    /// <summary>The walking animation's flag on the player's animator.</summary>
    public const string CarEnterNav = HumanoidController.CarEnterNav;

    ThirdPersonLocomotion? locomotion;
    Rigidbody? body;
    int walk;

    protected override void Awake()
    {
        instance = this;
        locomotion = GetComponent<ThirdPersonLocomotion>();
        body = GetComponent<Rigidbody>();
        animator ??= GetComponent<Animator>();
        if (navMeshAgent.Alive()) navMeshAgent.enabled = false;
    }

    /// <summary>Leads the player to <paramref name="t"/>; <paramref name="vehicle"/> 0 is a car.</summary>
    public void GotoDoor(Transform? t, int vehicle)
    {
        vehicleID = vehicle;
        var here = transform.position;
        var to = t.Alive() ? t.position : here;
        targetpos = new Vector3(to.X, here.Y, to.Z);
        if (locomotion.Alive()) locomotion.enabled = false;
        if (body.Alive()) { body.velocity = Vector3.Zero; body.isKinematic = true; }
        if (navMeshAgent.Alive())
        {
            navMeshAgent.enabled = true;
            navMeshAgent.SetDestination(targetpos);
        }
        playerinmovement = true;
        if (animator.Alive()) animator.SetBool(CarEnterNav, true);
        // The hub runs the timeout: getting in hides the on-foot player, and with him whatever sequence he runs.
        var hub = AIRef.AIref;
        (hub.Alive() ? (Component)hub : this).StartCoroutine(TimeoutAfter(++walk));
    }

    protected override void FixedUpdate()
    {
        if (!playerinmovement) return;
        var at = AIRef.playerposition.Alive() ? AIRef.playerposition.transform.position : transform.position;
        if (Vector3.DistanceSquared(at, targetpos) < ArriveDistance * ArriveDistance && vehicleID == 0 && !PlayerRagdoll.ragdollstatus)
            entercarmethd();
    }

    protected override void Update()
    {
        if (playerinmovement && animator.Alive() && navMeshAgent.Alive())
            animator.SetFloat(HumanoidController.Speed, navMeshAgent.velocity.Length());
    }

    IEnumerator TimeoutAfter(int which)
    {
        yield return Wait.Seconds(Timeout);
        // Only this walk's timeout: a later walk has its own.
        if (which == walk && playerinmovement) entercarmethd();
    }

    /// <summary>The walk is over: the player gets into <see cref="entercar"/>.</summary>
    public void entercarmethd()
    {
        if (animator.Alive())
        {
            animator.SetBool(CarEnterNav, false);
            animator.SetFloat(HumanoidController.Speed, 0);
        }
        playerinmovement = false;
        if (navMeshAgent.Alive()) navMeshAgent.enabled = false;
        if (body.Alive()) body.isKinematic = false;
        if (locomotion.Alive()) locomotion.enabled = true;
        AIRef.playerinvehiclestatus = true;
        AIRef.currentcar = entercar;
        if (entercar.Alive()) entercar.Entercar();
    }
}
