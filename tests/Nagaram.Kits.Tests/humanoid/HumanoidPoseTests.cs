/*
 * These tests solve single limbs on a bare HumanoidPose, with no scene or animator. Each one calls
 * Leg or Arm, then reads joint positions and rotations back from the same pose. Leg also returns
 * how far the foot fell short, so the tests check both that number and where the foot really is.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Tests.Humanoid;

public class HumanoidPoseTests
{
    [Theory]
    [InlineData(-0.1f, 0.1f, 0.3f)]
    [InlineData(-0.1f, 0.3f, -0.2f)]
    [InlineData(-0.3f, 0.5f, 0.4f)]
    [InlineData(-0.1f, 0.05f, 0.0f)]
    public void A_leg_reaches_a_point_in_reach_with_its_knee_a_straight_hinge(float x, float y, float z)
    {
        var pose = new HumanoidPose { hips = new Vector3(0, 0.9f, 0) };
        var target = new Vector3(x, y, z);
        float missed = pose.Leg(true, target, Vector3.UnitZ, Quaternion.Identity);
        Assert.Equal(0f, missed, 4);
        Assert.True(Vector3.Distance(pose.Position(HumanoidBone.LeftFoot), target) < 1e-3f);
        // The shin turns against the thigh about the thigh's own X only: a knee, not a ball joint.
        var shin = pose[HumanoidBone.LeftShin];
        var axis = Vector3.Normalize(new Vector3(shin.X, shin.Y, shin.Z));
        // A nearly straight knee has W close to 1 and X, Y, Z close to zero, so the normalized
        // axis would be noise. W of 0.9999 is a bend of about 1.6 degrees, and below that the axis
        // goes unchecked.
        if (MathF.Abs(shin.W) < 0.9999f) Assert.True(MathF.Abs(axis.X) > 0.999f, $"the knee turns about {axis}");
        // The foot ends as it was asked to, whatever the leg did.
        Assert.True(Mathf.Angle(pose.World(HumanoidBone.LeftFoot).rotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void A_point_out_of_reach_leaves_the_leg_nearly_straight_towards_it_and_says_how_far_short()
    {
        var pose = new HumanoidPose { hips = new Vector3(0, 0.95f, 0) };
        float missed = pose.Leg(false, new Vector3(0.09f, -0.5f, 0), Vector3.UnitZ, Quaternion.Identity);
        // With the foot near Y 0 and the target at Y -0.5, the shortfall is about half a metre.
        Assert.InRange(missed, 0.45f, 0.6f);
        Assert.True(pose.Position(HumanoidBone.RightFoot).Y < 0.06f);
    }

    [Fact]
    public void An_arm_reaches_with_its_elbow_where_it_is_told_to_point()
    {
        var pose = new HumanoidPose();
        var wrist = new Vector3(0.2f, 1.2f, 0.35f);
        pose.Arm(false, wrist, new Vector3(1, 0, -0.2f));
        Assert.True(Vector3.Distance(pose.Position(HumanoidBone.RightHand), wrist) < 1e-3f);
        var shoulder = pose.Position(HumanoidBone.RightUpperArm);
        var elbow = pose.Position(HumanoidBone.RightForearm);
        Assert.True(elbow.X > shoulder.X + 0.05f, $"elbow at {elbow}, shoulder at {shoulder}");
    }
}
