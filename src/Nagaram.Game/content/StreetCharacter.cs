using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Navigation;
using Nagaram.Game.City;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Game.Content;

/// <summary>
/// A person of the streets as the city's characters share it: a holder with the character on the people's layer (a
/// kinematic body, a capsule, a navigation agent, the skinned figure of its look and the shared animator) and, beside
/// it, the ragdoll's bodies, which must not hang under the character they move.
/// </summary>
sealed class StreetCharacter
{
    public required SceneObject holder, body;
    public required CapsuleCollider capsule;
    public required NavMeshAgent agent;
    public required HumanoidBody figure;
    public required Animator animator;
    public required HumanoidRagdoll ragdoll;

    public static StreetCharacter Build(string name, string bodyName, HumanoidLook look, float radius, float speed, string tag = "Untagged")
    {
        var holder = new SceneObject(name);
        var o = new SceneObject(bodyName) { tag = tag, layer = Layers.Pedestrians };
        o.transform.SetParent(holder.transform, false);
        var rb = o.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.radius = radius;
        capsule.height = 1.8f;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = 10;
        agent.angularSpeed = 360;
        agent.radius = 0.35f;
        agent.height = 1.8f;
        var figure = HumanoidBuilder.Build(look, o.transform, "Figure", Layers.Pedestrians);
        var animator = o.AddComponent<Animator>();
        animator.controller = HumanoidController.Shared;
        animator.bones = figure.bones;
        var ragdoll = HumanoidRagdoll.Build(o.transform, figure.bones, holder.transform, look.Height);
        ragdoll.animator = animator;
        return new StreetCharacter { holder = holder, body = o, capsule = capsule, agent = agent, figure = figure, animator = animator, ragdoll = ragdoll };
    }
}
