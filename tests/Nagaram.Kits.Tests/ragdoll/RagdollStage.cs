using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Kits.Tests.Ragdoll;

/// <summary>A test's world for ragdolls: a wide ground whose top is y = 0, and characters built on the shared skeleton.</summary>
sealed class RagdollStage : IDisposable
{
    public const int CharacterLayer = 7;
    public const int GroundLayer = 8;

    public readonly TestScene scene = new();

    public RagdollStage(bool gravity = true)
    {
        if (!gravity) Physics.gravity = Vector3.Zero;
        var ground = new SceneObject("ground") { layer = GroundLayer };
        ground.transform.position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 2, 400);
    }

    /// <summary>A character standing (in its rest pose) at <paramref name="at"/> turned by <paramref name="rotation"/>; <paramref name="animate"/> adds a posing animator first.</summary>
    public Character Add(Vector3 at, Quaternion? rotation = null, float height = HumanoidSkeleton.RestHeight, HumanoidRagdollInfo? info = null, bool animate = false)
    {
        var root = new SceneObject("Walker") { layer = CharacterLayer };
        root.transform.SetPositionAndRotation(at, rotation ?? Quaternion.Identity);
        var bones = HumanoidSkeleton.Build(root.transform, height);
        PoseAnimator? animator = null;
        if (animate)
        {
            animator = root.AddComponent<PoseAnimator>();
            animator.bones = bones;
        }
        var ragdoll = HumanoidRagdoll.Build(root.transform, bones, null, height, info);
        ragdoll.animator = animator;
        return new Character(root, bones, ragdoll, animator, RagdollLayout.Parts(height, ragdoll.info), height);
    }

    public void Dispose() => scene.Dispose();
}

sealed record Character(SceneObject root, Transform[] bones, HumanoidRagdoll ragdoll, PoseAnimator? animator, RagdollPartPlan[] plans, float height)
{
    public Transform Bone(HumanoidBone b) => bones[(int)b];

    /// <summary>Where a part's bone joint is while the bones follow the part: its place in the part's rest frame, carried with the part.</summary>
    public Vector3 JointOf(RagdollPart part)
    {
        var plan = plans[(int)part];
        var t = ragdoll.Part(part);
        return t.position + Vector3.Transform(HumanoidSkeleton.RestPosition(plan.Bone, height) - plan.Center, t.rotation);
    }

    /// <summary>How far each joint is past one of its limits now, in degrees (0 inside them), indexed by part; the pelvis has none.</summary>
    public float[] PastLimits() => Enumerable.Range(0, plans.Length).Select(k =>
    {
        var plan = plans[k];
        return ragdoll.bodies[k].GetComponent<Joint>() switch
        {
            CharacterJoint c => MathF.Max(0, MathF.Max(c.swingAngle - plan.Swing, MathF.Max(c.twistAngle - plan.Max, plan.Min - c.twistAngle))),
            HingeJoint h => MathF.Max(0, MathF.Max(h.angle - plan.Max, plan.Min - h.angle)),
            _ => 0f,
        };
    }).ToArray();
}

/// <summary>An animator standing in for the real one: each late step it writes its pose (local rotations, and the hips' local place) into every bone.</summary>
sealed class PoseAnimator : Component
{
    public Transform[] bones = [];
    public readonly Quaternion[] pose = Enumerable.Repeat(Quaternion.Identity, HumanoidSkeleton.BoneCount).ToArray();
    public Vector3 hips = HumanoidSkeleton.RestOffset(HumanoidBone.Hips);

    protected override void LateUpdate()
    {
        for (int b = 0; b < bones.Length; b++) bones[b].localRotation = pose[b];
        bones[(int)HumanoidBone.Hips].localPosition = hips;
    }
}
