/*
 * Takes a ragdoll through its cycle, from animated to physical to getting up and back to animated,
 * and checks its bodies, bones and root on the way. A test opens a RagdollStage, adds a Character
 * and steps the scene at least once before GoPhysical hands the bones over to physics. Where the
 * body has to come to rest, FallUntilReady steps the simulation until readyToGetUp; GetUp then
 * picks a clip and starts a blend that ends in the Animated state. The tests share no mutable
 * state, since the stage belongs to the scope that opened it and is disposed there. Gravity is
 * switched off where a test measures undisturbed motion or stillness.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Kits.Tests.Ragdoll;

public class HumanoidRagdollTests
{
    /// <summary>
    /// Radians in one degree, for the quaternion constructors; AngleBetween and the limits it is
    /// compared with are in degrees.
    /// </summary>
    const float Degree = MathF.PI / 180;

    static float AngleBetween(Quaternion a, Quaternion b) => Mathf.Angle(a, b);

    /// <summary>Runs physics frames until the body is ready to get up; fails after <paramref name="limit"/> seconds.</summary>
    static void FallUntilReady(RagdollStage stage, Character c, float limit = 8)
    {
        // The clock advances 0.02 s for one physics frame, so the default limit of 8 s allows
        // about 400 frames. A body that is ready at once runs none.
        for (float t = 0; !c.ragdoll.readyToGetUp; t += 0.02f)
        {
            Assert.True(t < limit, $"the body was never ready to get up (hips at {c.ragdoll.hipsSpeed} m/s after {t} s)");
            stage.scene.PhysicsFrames();
        }
    }

    [Theory]
    [InlineData(70f, 1.75f)]
    [InlineData(45f, 1.5f)]
    [InlineData(95f, 1.9f)]
    public void The_parts_weigh_what_the_character_weighs_and_stand_as_tall_as_it(float mass, float height)
    {
        using var stage = new RagdollStage();
        var c = stage.Add(Vector3.Zero, height: height, info: new HumanoidRagdollInfo { mass = mass });
        stage.scene.Step();

        // The mass is shared out over the parts, so their sum has to give back the figure in the
        // info to within 10 g.
        Assert.Equal(mass, c.ragdoll.bodies.Sum(b => b.mass), 0.01f);
        var head = c.plans[(int)RagdollPart.Head];
        // The top of the head is its centre plus Size.X, which therefore counts as a radius, while
        // the shin below is measured by half of Size.Y. At 1.75 m the tolerance is 17.5 mm.
        Assert.Equal(height, head.Center.Y + head.Size.X, 0.01f * height);
        var shin = c.plans[(int)RagdollPart.LeftShin];
        // The lower end of the shin lies at height zero, so together with the head the parts span
        // the character from the ground to its full height.
        Assert.Equal(0, shin.Center.Y - shin.Size.Y / 2, 1e-4f);
        // Animated: the bodies ride along, kinematic and out of the way of everything.
        Assert.All(c.ragdoll.bodies, b => Assert.True(b.isKinematic));
        Assert.All(c.ragdoll.colliders, col => Assert.False(col.enabled));
        Assert.Equal(RagdollState.Animated, c.ragdoll.state);
    }

    [Fact]
    public void Let_go_in_its_rest_pose_without_gravity_no_part_pushes_another()
    {
        using var stage = new RagdollStage(gravity: false);
        var c = stage.Add(new Vector3(0, 2, 0));
        stage.scene.Step();
        // ToArray copies the places now. A lazy query would read the transforms after the second
        // of physics, and the comparison could never fail.
        var start = c.ragdoll.bodies.Select(b => (b.transform.position, b.transform.rotation)).ToArray();

        // With no gravity and no starting velocity, movement can come only from the parts
        // themselves, such as overlapping colliders or joints that disagree with the rest pose.
        c.ragdoll.GoPhysical(Vector3.Zero);
        stage.scene.RunFor(1);

        Assert.True(c.ragdoll.isPhysical);
        for (int k = 0; k < start.Length; k++)
        {
            // The bodies are listed in the order of RagdollPart, which is what lets the index name
            // the part in the messages.
            var t = c.ragdoll.bodies[k].transform;
            Assert.True(Vector3.Distance(start[k].position, t.position) < 0.002f, $"{(RagdollPart)k} moved {Vector3.Distance(start[k].position, t.position)} m");
            Assert.True(AngleBetween(start[k].rotation, t.rotation) < 0.5f, $"{(RagdollPart)k} turned {AngleBetween(start[k].rotation, t.rotation)} degrees");
        }
    }

    // Laid flat on the ground: pitched -90 degrees the head points back and the face up, +90 the head forward and the face down.
    [Theory]
    [InlineData(-90f, 0f, "standing_up_from_back", 0f, 0f, 1f)]
    [InlineData(90f, 0f, "standing_up_from_belly", 0f, 0f, 1f)]
    [InlineData(-90f, 90f, "standing_up_from_back", 1f, 0f, 0f)]
    [InlineData(90f, 180f, "standing_up_from_belly", 0f, 0f, -1f)]
    public void A_body_dropped_on_its_back_or_belly_gets_up_that_way_where_the_hips_lay_facing_the_way_it_lay(
        float pitch, float yaw, string clip, float fx, float fy, float fz)
    {
        using var stage = new RagdollStage();
        // The start is away from the origin and has different X and Z, so a root left at zero or
        // with its axes swapped would fail the checks on its place.
        var c = stage.Add(new Vector3(3, 0.4f, -2), Quaternion.CreateFromYawPitchRoll(yaw * Degree, pitch * Degree, 0));
        stage.scene.Step();
        c.ragdoll.GoPhysical(Vector3.Zero);
        FallUntilReady(stage, c);
        // Read before GetUp, which moves the root; the place where the hips lay is what the root
        // is compared with.
        var hips = c.ragdoll.Part(RagdollPart.Pelvis).position;

        var chosen = c.ragdoll.GetUp();

        Assert.Equal(clip, chosen);
        Assert.Equal(clip, c.ragdoll.getUpClip);
        var root = c.root.transform;
        Assert.Equal(hips.X, root.position.X, 0.01f);
        Assert.Equal(hips.Z, root.position.Z, 0.01f);
        // The root takes X and Z from the hips but not their height: it stands on the ground.
        Assert.Equal(0, root.position.Y, 0.01f);
        // Lying on the back, the root faces where the feet point; on the belly, where the head
        // points. With pitch -90 and yaw 90 the head points to -X and the root must face +X; with
        // pitch 90 and yaw 180 the head points to -Z and so must the root.
        Assert.True(Mathf.Angle(root.forward, new Vector3(fx, fy, fz)) < 15, $"the root faces {root.forward}");
        Assert.True(Vector3.Dot(root.up, Vector3.UnitY) > 0.9999f, "the root stands upright");
        // The bodies are out of the simulation as soon as GetUp returns, before the blend has run.
        Assert.All(c.ragdoll.bodies, b => Assert.True(b.isKinematic));
        Assert.All(c.ragdoll.colliders, col => Assert.False(col.enabled));
    }

    [Fact]
    public void While_physical_the_bones_follow_the_bodies_and_the_root_stands_under_the_hips()
    {
        using var stage = new RagdollStage();
        var c = stage.Add(new Vector3(0, 2, 0), Quaternion.CreateFromYawPitchRoll(0.4f, 0.6f, 0.2f));
        stage.scene.Step();
        c.ragdoll.GoPhysical(new Vector3(1, 0, 0.5f));

        // The times add up, so the checks fall 0.3, 1.8 and 5.8 s after the release, and the bones
        // are compared both early in the fall and after it.
        foreach (float seconds in new[] { 0.3f, 1.5f, 4f })
        {
            stage.scene.RunFor(seconds);
            foreach (var part in Enum.GetValues<RagdollPart>())
            {
                var bone = c.Bone(c.plans[(int)part].Bone);
                var body = c.ragdoll.Part(part);
                Assert.True(AngleBetween(bone.rotation, body.rotation) < 0.01f, $"{part}'s bone is turned away from its body");
                // A bone's origin belongs at the part's joint, not at the body's own position, so
                // JointOf gives the place to compare.
                Assert.True(Vector3.Distance(bone.position, c.JointOf(part)) < 1e-4f, $"{part}'s bone is {Vector3.Distance(bone.position, c.JointOf(part))} m off its body");
            }
            // A bone without a body of its own rides along with its parent's.
            var hand = c.Bone(HumanoidBone.LeftHand);
            // The expected place is the hand's rest offset carried through the forearm's
            // transform, so the hand must keep its rest position relative to the forearm.
            Assert.Equal(0, Vector3.Distance(hand.position, c.Bone(HumanoidBone.LeftForearm).TransformPoint(HumanoidSkeleton.RestOffset(HumanoidBone.LeftHand))), 1e-4f);
            var hips = c.ragdoll.Part(RagdollPart.Pelvis).position;
            Assert.Equal(hips.X, c.root.transform.position.X, 1e-3f);
            Assert.Equal(hips.Z, c.root.transform.position.Z, 1e-3f);
        }
        Assert.Equal(0, c.root.transform.position.Y, 0.01f);
    }

    [Fact]
    public void A_velocity_handed_over_is_every_bodys_velocity()
    {
        using var stage = new RagdollStage(gravity: false);
        // Drag would slow the bodies within the very first step and blur the comparison with the
        // velocity handed over.
        var c = stage.Add(new Vector3(0, 3, 0), info: new HumanoidRagdollInfo { drag = 0 });
        stage.scene.Step();
        var before = c.ragdoll.Part(RagdollPart.Pelvis).position;
        var v = new Vector3(12, 3, -4);

        c.ragdoll.GoPhysical(v);
        stage.scene.PhysicsFrames();

        Assert.All(c.ragdoll.bodies, b => Assert.True(Vector3.Distance(b.velocity, v) < 0.01f, $"{b.name} moves at {b.velocity}"));
        // One step of 0.02 s at this velocity moves the hips by (0.24, 0.06, -0.08) m; they may be
        // 5 mm off.
        Assert.True(Vector3.Distance(c.ragdoll.Part(RagdollPart.Pelvis).position - before, v * 0.02f) < 0.005f);
    }

    [Fact]
    public void Without_a_velocity_of_its_own_the_body_goes_on_as_the_animation_moved_it()
    {
        using var stage = new RagdollStage(gravity: false);
        var c = stage.Add(new Vector3(0, 3, 0), info: new HumanoidRagdollInfo { buckle = 0, drag = 0 });
        var v = new Vector3(4, 0, 1.5f);
        // The character is carried along (walking, say): its bones move with its root.
        for (int i = 0; i < 10; i++)
        {
            // A sixtieth of the velocity per frame amounts to v only if a Step lasts 1/60 s; with
            // another frame length this factor has to change too.
            c.root.transform.position += v * (1f / 60);
            stage.scene.Step();
        }

        // Called without a velocity, the ragdoll has to find it from how the bones moved over the
        // preceding frames, hence the wider tolerance than for a velocity given outright.
        c.ragdoll.GoPhysical();
        stage.scene.PhysicsFrames();

        Assert.All(c.ragdoll.bodies, b => Assert.True(Vector3.Distance(b.velocity, v) < 0.05f, $"{b.name} moves at {b.velocity}"));
    }

    [Fact]
    public void Knocked_down_standing_still_the_body_folds_at_the_knees_and_lies_down()
    {
        using var stage = new RagdollStage();
        var c = stage.Add(Vector3.Zero);
        stage.scene.Step(2);

        c.ragdoll.GoPhysical();
        stage.scene.RunFor(0.5f);
        Assert.True(c.ragdoll.Part(RagdollPart.Pelvis).position.Y < 0.7f, "the body still stands");
        // Half a second in, the body is down but must not yet count as settled.
        Assert.False(c.ragdoll.readyToGetUp);

        FallUntilReady(stage, c, limit: 4);
        Assert.True(c.ragdoll.Part(RagdollPart.Pelvis).position.Y < 0.35f, $"the hips lie at {c.ragdoll.Part(RagdollPart.Pelvis).position.Y} m");
    }

    // The impact's figures vary with the order the simulation meets the contacts in (one more body made
    // earlier changes it): over 36 landings from 4 m a limit was overshot by 15 degrees in the middle case and
    // 29 at worst, from 10 m by 27 and 51; no joint came more than 44 mm apart. The bounds leave room over those.
    [Theory]
    [InlineData(4f, 35f, 0.05f)]
    [InlineData(10f, 60f, 0.05f)]
    public void Falling_from_a_height_the_joints_hold_and_the_body_comes_to_rest_within_its_limits(float height, float impactOvershoot, float impactStretch)
    {
        // Both figures keep the worst value over the three landings and are judged after the loop;
        // the limits at rest are checked for each landing by itself.
        float worst = 0, stretch = 0;
        // Three ways of landing: tipped forward, on its side, head first.
        foreach (var (pitch, roll) in new[] { (0.8f, 0.2f), (0.1f, 1.4f), (2.6f, 0.3f) })
        {
            using var stage = new RagdollStage();
            var c = stage.Add(new Vector3(0, height, 0), Quaternion.CreateFromYawPitchRoll(0.3f, pitch, roll));
            stage.scene.Step();
            c.ragdoll.GoPhysical(new Vector3(2, 0, 1));
            // 300 steps of 0.02 s make 6 s. A fall from 10 m takes about 1.4 s, which leaves over
            // 4 s to come to rest.
            for (int i = 0; i < 300; i++)
            {
                stage.scene.PhysicsFrames();
                worst = MathF.Max(worst, c.PastLimits().Max());
                // Sampled after each step, because the stretch on impact is brief. A body without
                // a Joint counts as zero.
                stretch = MathF.Max(stretch, c.ragdoll.bodies.Max(b => b.GetComponent<Joint>()?.separation ?? 0));
            }
            Assert.All(c.PastLimits(), past => Assert.True(past < 1, $"at rest a joint lies {past} degrees past its limit"));
            Assert.All(c.ragdoll.bodies, b => Assert.True((b.GetComponent<Joint>()?.separation ?? 0) < 0.005f, $"{b.name}'s joint stands {b.GetComponent<Joint>()?.separation} m apart at rest"));
        }
        Assert.True(worst < impactOvershoot, $"a joint went {worst} degrees past its limit on the impact");
        Assert.True(stretch < impactStretch, $"a joint was pulled {stretch} m apart on the impact");
    }

    [Fact]
    public void Getting_up_blends_from_the_lying_pose_to_the_animated_one_and_says_when_it_is_done()
    {
        using var stage = new RagdollStage();
        var c = stage.Add(new Vector3(0, 0.4f, 0), Quaternion.CreateFromYawPitchRoll(0, -90 * Degree, 0), animate: true);
        var animator = c.animator!;
        // The animated pose is set well away from the rest pose, so that ending in the rest pose
        // cannot pass for ending in the animated one.
        animator.pose[(int)HumanoidBone.LeftForearm] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -60 * Degree);
        animator.pose[(int)HumanoidBone.Head] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20 * Degree);
        animator.hips = new Vector3(0, 0.3f, -0.4f);
        var played = new List<string>();
        int told = 0;
        c.ragdoll.playGetUp = played.Add;
        c.ragdoll.onAnimated = () => told++;
        stage.scene.Step(2);

        c.ragdoll.GoPhysical(Vector3.Zero);
        // The animator is off while physics drives the bones; otherwise both would write the same
        // rotations.
        Assert.False(animator.enabled);
        FallUntilReady(stage, c);
        // The lying pose is copied before GetUp, since the blend starts from it and then
        // overwrites these rotations.
        var lying = c.bones.Select(b => b.localRotation).ToArray();
        var clip = c.ragdoll.GetUp();

        Assert.Equal([clip!], played);
        Assert.True(animator.enabled);
        Assert.True(c.ragdoll.isBlendingBack);
        stage.scene.RunFor(c.ragdoll.info.blendTime / 2);
        // Halfway: the forearm has come part of the way from how it lay to how the animator holds it.
        var forearm = (int)HumanoidBone.LeftForearm;
        float whole = AngleBetween(lying[forearm], animator.pose[forearm]);
        float left = AngleBetween(c.bones[forearm].localRotation, animator.pose[forearm]);
        // Guards the next check: if the two poses nearly coincided, a share of the way between
        // them would prove nothing.
        Assert.True(whole > 20, $"the forearm lay only {whole} degrees from the animated pose");
        // The range is wide enough for an eased blend as well as a linear one. If the poses are 60
        // degrees apart, 12 to 48 may be left at half time.
        Assert.InRange(left, whole * 0.2f, whole * 0.8f);
        Assert.Equal(0, told);

        // The extra 0.05 s carries the run past the end of the blend, whatever the rounding to
        // whole frames.
        stage.scene.RunFor(c.ragdoll.info.blendTime / 2 + 0.05f);

        Assert.Equal(RagdollState.Animated, c.ragdoll.state);
        Assert.Equal(1, told);
        for (int b = 0; b < c.bones.Length; b++)
            Assert.True(AngleBetween(c.bones[b].localRotation, animator.pose[b]) < 0.01f, $"{(HumanoidBone)b} is not in the animated pose");
        // Compared without tolerance: the blend has to finish on the animator's own value, not
        // close to it.
        Assert.Equal(animator.hips, c.Bone(HumanoidBone.Hips).localPosition);
        // One more second shows that the callback comes once per getting up and not on each
        // animated frame.
        stage.scene.RunFor(1);
        Assert.Equal(1, told);
    }

    [Fact]
    public void Without_an_animator_the_bones_blend_back_to_the_rest_pose()
    {
        using var stage = new RagdollStage();
        var c = stage.Add(new Vector3(0, 0.5f, 0), Quaternion.CreateFromYawPitchRoll(0, 90 * Degree, 0));
        stage.scene.Step();
        c.ragdoll.GoPhysical(Vector3.Zero);
        FallUntilReady(stage, c);
        c.ragdoll.GetUp();

        stage.scene.RunFor(c.ragdoll.info.blendTime + 0.05f);

        for (int b = 0; b < c.bones.Length; b++)
        {
            // In the rest pose the bones have no local rotation and differ only by their offsets,
            // so identity is the target here.
            Assert.True(AngleBetween(c.bones[b].localRotation, Quaternion.Identity) < 0.01f, $"{(HumanoidBone)b} is not back in the rest pose");
            Assert.True(Vector3.Distance(c.bones[b].localPosition, HumanoidSkeleton.RestOffset((HumanoidBone)b)) < 1e-4f, $"{(HumanoidBone)b} is off its rest place");
        }
    }

    [Fact]
    public void The_roots_own_body_is_held_while_the_ragdoll_is_physical_and_let_go_when_it_is_animated_again()
    {
        using var stage = new RagdollStage();
        var c = stage.Add(new Vector3(0, 0.5f, 0), Quaternion.CreateFromYawPitchRoll(0, 90 * Degree, 0));
        var rootBody = c.root.AddComponent<Rigidbody>();
        rootBody.freezeRotation = true;
        stage.scene.Step();

        c.ragdoll.GoPhysical(Vector3.Zero);
        // Left dynamic, the root's own body would fall and collide by itself while the ragdoll is
        // placing the root under the hips.
        Assert.True(rootBody.isKinematic);
        FallUntilReady(stage, c);
        c.ragdoll.GetUp();
        // GetUp does not release the root's body; that happens when the blend has ended.
        Assert.True(rootBody.isKinematic);
        stage.scene.RunFor(c.ragdoll.info.blendTime + 0.05f);

        Assert.False(rootBody.isKinematic);
    }

    [Fact]
    public void A_body_kept_moving_is_ready_to_get_up_once_it_has_been_physical_longer_than_the_limit()
    {
        using var stage = new RagdollStage(gravity: false);
        var c = stage.Add(new Vector3(0, 3, 0));
        stage.scene.Step();
        c.ragdoll.GoPhysical(new Vector3(1, 0, 0));

        // Stops at 4.9 s, just short of the limit of 5 s; the 0.2 s that follow carry it to 5.1 s.
        stage.scene.RunTo(stage.scene.elapsed + 4.9f);
        // The hips still move, so stillness cannot be what makes the body ready afterwards.
        Assert.True(c.ragdoll.hipsSpeed > 0.5f);
        Assert.False(c.ragdoll.readyToGetUp);
        stage.scene.RunFor(0.2f);
        Assert.True(c.ragdoll.readyToGetUp);
        Assert.True(c.ragdoll.timePhysical > 5);
    }

    [Fact]
    public void Getting_up_is_only_for_a_physical_body_and_falling_again_while_physical_changes_nothing()
    {
        using var stage = new RagdollStage();
        var c = stage.Add(new Vector3(0, 1, 0));
        stage.scene.Step();
        // An animated body has nothing to get up from, so GetUp returns null and picks no clip.
        Assert.Null(c.ragdoll.GetUp());

        c.ragdoll.GoPhysical(new Vector3(0, 0, 5));
        stage.scene.PhysicsFrames(3);
        var v = c.ragdoll.bodies[0].velocity;
        c.ragdoll.GoPhysical(new Vector3(0, 0, -20));

        // No step runs between the two readings, so they must be exactly equal; a second
        // GoPhysical that took effect would show -20 m/s here.
        Assert.Equal(v, c.ragdoll.bodies[0].velocity);
        Assert.Null(c.ragdoll.getUpClip);
    }
}
