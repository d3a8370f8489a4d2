using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Game.Hub;

namespace Nagaram.Game.City;

/// <summary>
/// A pedestrian's walk. For now only its panic: a panicking pedestrian runs off on the navigation mesh away
/// from the player, looking for a new spot every few seconds. Walking the footpaths arrives with the pedestrians.
/// </summary>
public class player_waypoint : Component
{
    /// <summary>The police have lost sight of the player and search for him; written by the wanted level.</summary>
    public static bool monitormode;
    public bool panic;
    public NavMeshAgent? agent;
    public Animator? animator;
    /// <summary>How far each leg of the flight goes, in metres.</summary>
    public float fleeDistance = 25;
    public float runSpeed = 4.5f;

    float nextLegAt;

    protected override void Update()
    {
        if (animator.Alive()) animator.SetFloat(Nagaram.Kits.Humanoid.HumanoidController.Speed, agent.Alive() && agent.enabled ? agent.velocity.Length() : 0);
        if (!panic || !agent.Alive() || !agent.enabled || Clock.time < nextLegAt) return;
        nextLegAt = Clock.time + 3;
        var from = AIRef.playerposition.Alive() ? AIRef.playerposition.transform.position : transform.position - transform.forward;
        var away = transform.position - from;
        away.Y = 0;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : transform.forward;
        agent.speed = runSpeed;
        agent.SetDestination(transform.position + away * fleeDistance);
    }
}
