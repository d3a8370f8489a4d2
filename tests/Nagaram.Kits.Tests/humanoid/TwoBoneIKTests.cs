/*
 * A full figure with an Animator and a Rig runs in a test scene, and the tests measure bone
 * positions after stepping it. Stage builds three constraints (hand, foot and head) into one rig,
 * and a RigBuilder holds that rig as its only layer. Each test takes its own Stage, changes a
 * weight, a target or the builder's enabled flag, and then steps the scene, because the bones show
 * a change only once a step has run. The using declaration disposes the scene when the test ends.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Tests.Humanoid;

/// <summary>The inverse kinematics over an animated body: hands and feet put on their targets after the animator's pose, by the rig's weight.</summary>
public class TwoBoneIKTests
{
    /// <summary>
    /// Owns the scene and hands out the parts the tests turn on, off or move.
    /// </summary>
    sealed class Stage : IDisposable
    {
        public readonly TestScene scene = new();
        public readonly HumanoidBody body;
        public readonly Rig rig;
        public readonly RigBuilder builder;
        public readonly TwoBoneIKConstraint hand, foot, head;
        public readonly Transform handTarget, footTarget, lookTarget;

        /// <summary>
        /// Everything is made inside one scene.Build call and returned as a tuple, which lets the
        /// readonly fields be assigned here in the constructor.
        /// </summary>
        public Stage()
        {
            (body, rig, builder, hand, foot, head, handTarget, footTarget, lookTarget) = scene.Build(() =>
            {
                var o = new SceneObject("figure");
                var b = HumanoidBuilder.Build(HumanoidLooks.Ranga, o.transform, "Figure");
                var animator = o.AddComponent<Animator>();
                animator.controller = HumanoidController.Shared;
                animator.bones = b.bones;
                Transform Target(string name, Vector3 at)
                {
                    var t = new SceneObject(name).transform;
                    t.position = at;
                    return t;
                }
                // A null mid makes a constraint of two bones only. The head uses it to look at its
                // target, where the hand and foot constraints bend a middle joint to reach theirs.
                TwoBoneIKConstraint Limb(HumanoidBone root, HumanoidBone? mid, HumanoidBone tip, Transform target)
                {
                    var k = new SceneObject("IK " + tip).AddComponent<TwoBoneIKConstraint>();
                    k.root = b.Bone(root);
                    k.mid = mid is { } m ? b.Bone(m) : null;
                    k.tip = b.Bone(tip);
                    k.target = target;
                    return k;
                }
                var ht = Target("wheel", new Vector3(0.25f, 1.1f, 0.4f));
                var ft = Target("pedal", new Vector3(0.12f, 0.3f, 0.3f));
                var lt = Target("ahead", new Vector3(2, 1.6f, 4));
                var h = Limb(HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand, ht);
                var f = Limb(HumanoidBone.RightThigh, HumanoidBone.RightShin, HumanoidBone.RightFoot, ft);
                // The foot follows only the position of its target, so the animation keeps the say
                // over its rotation.
                f.targetRotationWeight = 0;
                var l = Limb(HumanoidBone.Neck, null, HumanoidBone.Head, lt);
                var r = o.AddComponent<Rig>();
                r.constraints = new() { h, f, l };
                r.weight = 1;
                var rb = o.AddComponent<RigBuilder>();
                rb.layers = new() { r };
                return (b, r, rb, h, f, l, ht, ft, lt);
            });
            scene.Start();
            // A few steps let the animator pose the body and the rig act on that pose before a
            // test reads any bone.
            scene.Step(3);
        }

        /// <summary>
        /// Read from the bone on each call, so a value kept from before a step can be compared with
        /// one taken after it.
        /// </summary>
        public Vector3 Hand => body.Bone(HumanoidBone.RightHand).position;

        public void Dispose() => scene.Dispose();
    }

    [Fact]
    public void At_full_weight_the_hand_and_the_foot_reach_their_targets_and_the_head_looks_at_its_own()
    {
        using var s = new Stage();
        Assert.True(Vector3.Distance(s.Hand, s.handTarget.position) < 0.01f, $"hand {s.Hand}, target {s.handTarget.position}");
        Assert.True(Vector3.Distance(s.body.Bone(HumanoidBone.RightFoot).position, s.footTarget.position) < 0.01f);
        // The hand takes the target's turn; the foot (rotation weight 0) keeps its own.
        Assert.True(Mathf.Angle(s.body.Bone(HumanoidBone.RightHand).rotation, s.handTarget.rotation) < 1);
        var headBone = s.body.Bone(HumanoidBone.Head);
        var toTarget = Vector3.Normalize(s.lookTarget.position - headBone.position);
        // A dot product of 0.99 allows about 8 degrees between the head's forward and the line to
        // the target.
        Assert.True(Vector3.Dot(headBone.forward, toTarget) > 0.99f);
    }

    [Fact]
    public void The_rig_s_weight_blends_between_the_animation_and_the_target_and_a_switched_off_builder_leaves_the_pose_alone()
    {
        using var s = new Stage();
        s.builder.enabled = false;
        // This step lets the animator write its own pose over what the constraints left in the
        // bones.
        s.scene.Step();
        var animated = s.Hand;
        // The rest of the test depends on this gap: if the animated hand were already near the
        // target, no weight could be told from another.
        Assert.True(Vector3.Distance(animated, s.handTarget.position) > 0.2f);

        s.builder.enabled = true;
        s.rig.weight = 0;
        s.scene.Step();
        Assert.True(Vector3.Distance(s.Hand, animated) < 0.005f);

        s.rig.weight = 0.5f;
        s.scene.Step();
        float half = Vector3.Distance(s.Hand, s.handTarget.position);
        // Half weight must land strictly between the two ends, at least 2 cm from the target and 2
        // cm nearer to it than the animated hand.
        Assert.InRange(half, 0.02f, Vector3.Distance(animated, s.handTarget.position) - 0.02f);
    }

    [Fact]
    public void Out_of_reach_the_arm_stretches_straight_towards_the_target_and_keeps_its_length()
    {
        using var s = new Stage();
        var upper = s.body.Bone(HumanoidBone.RightUpperArm);
        var fore = s.body.Bone(HumanoidBone.RightForearm);
        // Measured along the bones, upper arm plus forearm, so it is the full length of the arm
        // however bent the elbow is now.
        float length = Vector3.Distance(upper.position, fore.position) + Vector3.Distance(fore.position, s.Hand);
        // The offset is about 3.6 m long, far beyond any arm, and starts at the shoulder so the
        // expected direction is known.
        s.handTarget.position = upper.position + new Vector3(3, 0.5f, 2);
        s.scene.Step();
        var towards = Vector3.Normalize(s.handTarget.position - upper.position);
        Assert.True(Vector3.Dot(Vector3.Normalize(s.Hand - upper.position), towards) > 0.999f);
        // Shoulder to hand equals the sum of the bones only when the elbow is straight and neither
        // bone has been stretched.
        Assert.Equal(length, Vector3.Distance(upper.position, s.Hand), 0.01f);
    }
}
