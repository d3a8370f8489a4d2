/*
 * Checks how an upper layer is combined with the pose of the layer below. Masked builds two layers
 * whose clips both turn bones 0 and 1, with a mask that leaves the upper one bone 1 only. Bone 0
 * therefore shows that the mask holds, and bone 1 shows the blend by weight, by fade or by
 * addition. Bone 2 has no track in either layer and serves to check the rest pose.
 */
using Nagaram.Engine.Animation;

namespace Nagaram.Engine.Tests.Animation;

public class AnimatorLayerTests
{
    /// <summary>The base layer holds bones 0 and 1 at 20 degrees; the upper layer turns both to 90, but its mask lets it move bone 1 only.</summary>
    static AnimatorController Masked(AnimatorLayerBlendingMode mode = AnimatorLayerBlendingMode.Override)
    {
        var c = new AnimatorController("layers", AnimatorFixture.Bones);
        c.AddParameter("Up", AnimatorControllerParameterType.Bool);
        var both20 = AnimatorFixture.Hold("base", 0, 20);
        // Hold makes a clip with a single track, so the second bone's track is borrowed from
        // another such clip.
        both20.AddTrack(AnimatorFixture.Hold("base1", 1, 20).tracks[0]);
        c.AddLayer("Base").AddState("Stand", both20);
        var both90 = AnimatorFixture.Hold("upper", 0, 90);
        both90.AddTrack(AnimatorFixture.Hold("upper1", 1, 90).tracks[0]);
        var upper = c.AddLayer("Upper", mode, 1, new BoneMask(AnimatorFixture.Bones, [1]));
        // Empty has no clip and is the upper layer's first state, so the layer adds nothing until
        // Up is set or Raised is played.
        var empty = upper.AddState("Empty");
        var raised = upper.AddState("Raised", both90);
        empty.AddTransition(raised).If("Up").Fade(0.5f);
        raised.AddTransition(empty).IfNot("Up").Fade(0.5f);
        return c;
    }

    /// <summary>
    /// An override layer blends from 20 towards 90 by its weight: at 0.5 that is 20 + 70 / 2 = 55.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 55f)]
    [InlineData(0f, 20f)]
    public void A_layer_moves_only_the_bones_of_its_mask_by_its_weight(float weight, float bone1)
    {
        using var f = new AnimatorFixture(Masked());
        f.scene.Start();
        f.animator.Play("Raised", 1);
        f.animator.SetLayerWeight(1, weight);
        f.scene.Step();
        Assert.Equal(20f, f.Yaw(0), 0.5f);
        Assert.Equal(bone1, f.Yaw(1), 0.5f);
        Assert.Equal(weight, f.animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_bone_no_layer_moves_keeps_its_rest_pose()
    {
        using var f = new AnimatorFixture(Masked());
        // The bone is turned after the fixture has built it and before the scene starts. A yaw of
        // 0 afterwards shows that the built pose counts as rest and is written over the 33.
        f.bones[2].localRotation = Mathf.Euler(0, 33, 0);
        f.scene.Start();
        Assert.Equal(0f, f.Yaw(2), 0.5f);
        Assert.Equal(0.5f, f.bones[2].localPosition.Y, 4);
    }

    /// <summary>
    /// The fade takes 0.5 s, so after 0.25 s half of the layer is in, 20 + 70 / 2 = 55, and after
    /// 0.5 s all of it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 55f)]
    [InlineData(0.5f, 90f)]
    public void An_empty_state_leaves_the_pose_below_and_a_fade_from_it_brings_the_layer_in_smoothly(float after, float bone1)
    {
        using var f = new AnimatorFixture(Masked());
        f.scene.Start();
        Assert.Equal(20f, f.Yaw(1), 0.5f);
        f.animator.SetBool("Up", true);
        // The fade starts in this frame's late step, from nothing of the layer.
        f.scene.Step();
        Assert.Equal(20f, f.Yaw(1), 0.5f);
        f.scene.RunFor(after);
        Assert.Equal(bone1, f.Yaw(1), 1.5f);
    }

    /// <summary>
    /// An additive layer's turn is scaled by its weight and put on top of the 20 below: 20 + 90 =
    /// 110, or 20 + 45 = 65 at half weight.
    /// </summary>
    [Theory]
    [InlineData(1f, 110f)]
    [InlineData(0.5f, 65f)]
    public void An_additive_layer_adds_its_turn_to_the_pose_below(float weight, float bone1)
    {
        using var f = new AnimatorFixture(Masked(AnimatorLayerBlendingMode.Additive));
        f.scene.Start();
        f.animator.Play("Raised", 1);
        f.animator.SetLayerWeight(1, weight);
        f.scene.Step();
        Assert.Equal(bone1, f.Yaw(1), 0.5f);
        Assert.Equal(20f, f.Yaw(0), 0.5f);
    }

    [Fact]
    public void The_first_layer_always_counts_in_full_and_layers_are_found_by_name()
    {
        using var f = new AnimatorFixture(Masked());
        f.scene.Start();
        // A weight of 0 on layer 0 has no effect on the pose: bone 0 keeps its full 20 degrees.
        f.animator.SetLayerWeight(0, 0);
        f.scene.Step();
        Assert.Equal(20f, f.Yaw(0), 0.5f);
        Assert.Equal(1, f.animator.GetLayerIndex("Upper"));
        // An unknown name gives -1 rather than an exception.
        Assert.Equal(-1, f.animator.GetLayerIndex("Lower"));
        Assert.Equal("Upper", f.animator.GetLayerName(1));
    }
}
