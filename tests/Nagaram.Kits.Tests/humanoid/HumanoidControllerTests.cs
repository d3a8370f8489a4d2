/*
 * Drives the shared humanoid animator controller on a live character and checks its layers,
 * states, triggers and timing. Most tests start an OnFootFixture's scene, raise the layer's weight
 * where it is needed, ask for a state through Play, a trigger or an integer, step the scene, then
 * read the animator's state or the bones. The scene has to advance between asking and reading,
 * since the animator's answer is read from the following steps.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Tests.Humanoid;

public class HumanoidControllerTests
{
    [Fact]
    public void The_shared_controller_is_sound_and_its_layers_sit_at_the_numbers_the_game_names()
    {
        var c = HumanoidController.Shared;
        Assert.Empty(c.Problems());
        Assert.Equal(HumanoidSkeleton.BoneCount, c.boneCount);
        // The layer constants are plain indexes, so reordering the controller's layers without
        // changing them would send states to the wrong layer; checking names here catches that.
        Assert.Equal("Swim", c.layers[HumanoidController.SwimLayer].name);
        Assert.Equal("Action", c.layers[HumanoidController.ActionLayer].name);
        Assert.Equal(AnimatorLayerBlendingMode.Additive, c.layers[HumanoidController.HitLayer].blendingMode);
        // A second read must give the same object, not a new controller built each time.
        Assert.Same(c, HumanoidController.Shared);
    }

    /// <summary>
    /// State and clip are given separately because a state need not be named after its clip:
    /// DrinkState is checked against the clip PoseClips.Drink.
    /// </summary>
    [Theory]
    [InlineData(HumanoidController.BaseLayer, PoseClips.StandUpFromBack, PoseClips.StandUpFromBack)]
    [InlineData(HumanoidController.BaseLayer, PoseClips.StandUpFromBelly, PoseClips.StandUpFromBelly)]
    [InlineData(HumanoidController.ActionLayer, HumanoidController.DrinkState, PoseClips.Drink)]
    [InlineData(HumanoidController.ActionLayer, "punch_1", "punch_1")]
    [InlineData(HumanoidController.ActionLayer, CombatClips.Lunge, CombatClips.Lunge)]
    [InlineData(HumanoidController.SwimLayer, PoseClips.Swim, PoseClips.Swim)]
    [InlineData(HumanoidController.WeaponLayer, CombatClips.AimRifle, CombatClips.AimRifle)]
    [InlineData(HumanoidController.PhoneLayer, PoseClips.Phone, PoseClips.Phone)]
    public void Each_state_the_game_asks_for_is_on_its_layer_and_plays_its_clip(int layer, string state, string clip)
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        Assert.True(f.animator.HasState(layer, state));
        f.animator.SetLayerWeight(layer, 1);
        f.animator.Play(state, layer);
        f.scene.Step();
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(layer).IsName(state));
        Assert.Equal(clip, f.animator.GetCurrentClipName(layer));
    }

    /// <summary>Counts the punches' hit moments.</summary>
    sealed class Fist : Component
    {
        public readonly List<float> hits = new();
        /// <summary>
        /// Nothing here calls this, and no interface declares it: the punch clip has to reach it by
        /// name on the player, so renaming it would leave hits empty.
        /// </summary>
        public void VantorAttackEvent() => hits.Add(Clock.time);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_punch_calls_the_hit_moment_once_two_fifths_of_the_way_in(int move)
    {
        using var f = new OnFootFixture();
        var fist = f.scene.Build(() => f.player.AddComponent<Fist>());
        f.scene.Start();
        f.animator.SetLayerWeight(HumanoidController.ActionLayer, 1);
        // The integer picks which punch plays; zero, set below, asks for none.
        f.animator.SetInteger(HumanoidController.Mele, move);
        float from = Nagaram.Engine.Clock.time;
        f.scene.RunFor(0.5f);
        // Cleared once the half-second clip has had its time, so the punch is not started again;
        // the second half second would show a stray extra hit.
        f.animator.SetInteger(HumanoidController.Mele, 0);
        f.scene.RunFor(0.5f);
        Assert.Single(fist.hits);
        // The fade in takes 0.06 s; the clip's hit moment is 0.2 s into its half second.
        Assert.InRange(fist.hits[0] - from, 0.18f, 0.24f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(HumanoidController.ActionLayer).IsName(HumanoidController.EmptyState));
    }

    [Fact]
    public void The_drink_lifts_the_right_hand_to_the_face_and_stopdrink_lowers_it()
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        // Lets the idle pose settle, so the resting height is not taken from the first frames.
        f.scene.RunFor(0.2f);
        float resting = f.Bone(HumanoidBone.RightHand).Y;
        f.animator.SetLayerWeight(HumanoidController.ActionLayer, 1);
        f.animator.SetTrigger(HumanoidController.DrinkTrigger);
        f.scene.RunFor(1.2f);
        var hand = f.Bone(HumanoidBone.RightHand);
        var head = f.Bone(HumanoidBone.Head);
        // Measured between the hand and head bones, not the skin, hence a quarter of a metre for a
        // hand at the face.
        Assert.True(Vector3.Distance(hand, head) < 0.25f, $"hand at {hand}, head at {head}");
        Assert.True(hand.Y > resting + 0.6f);
        f.animator.SetTrigger(HumanoidController.StopDrinkTrigger);
        f.scene.RunFor(0.6f);
        // Compared with the height measured before the drink, so the arm must come back to the
        // idle pose and not merely drop.
        Assert.Equal(resting, f.Bone(HumanoidBone.RightHand).Y, 0.05f);
    }

    /// <summary>
    /// The second value is how long each get-up is given in seconds; the test adds 0.4 s for the
    /// change into idle.
    /// </summary>
    [Theory]
    [InlineData(PoseClips.StandUpFromBack, 2.4f)]
    [InlineData(PoseClips.StandUpFromBelly, 2.2f)]
    public void A_get_up_starts_lying_where_its_hips_are_said_to_be_and_ends_standing_in_idle(string state, float length)
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        f.animator.Play(state);
        f.scene.Step();
        var start = state == PoseClips.StandUpFromBack ? PoseClips.BackHipsAtStart : PoseClips.BellyHipsAtStart;
        // One step has already moved the clip on a little from its start, which the 2 cm allows
        // for.
        Assert.True(Vector3.Distance(f.bones[(int)HumanoidBone.Hips].localPosition, start) < 0.02f);
        Assert.True(f.Bone(HumanoidBone.Head).Y < 0.4f, "lying down, the head is near the ground");
        f.scene.RunFor(length + 0.4f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName(HumanoidController.IdleState));
        // The two head heights, under 0.4 m lying and over 1.45 m standing, lie far apart, so a
        // half-finished get-up fails.
        Assert.True(f.Bone(HumanoidBone.Head).Y > 1.45f, "standing, the head is up");
    }

    [Fact]
    public void A_hit_reaction_is_added_on_top_of_whatever_plays_and_is_gone_after_it()
    {
        using var f = new OnFootFixture();
        f.scene.Start();
        f.scene.RunFor(0.3f);
        var chest = f.bones[(int)HumanoidBone.Chest].localRotation;
        // No layer weight is set here, unlike for the action layer, so the hit layer must already
        // show at the weight the controller gives it.
        f.animator.SetTrigger(HumanoidController.Impact);
        // Read after only 0.1 s, while the flinch is still on; by 0.7 s the layer must be back in
        // its empty state.
        f.scene.RunFor(0.1f);
        // The angle is taken from the chest's rotation just before the hit, so it measures what
        // the reaction adds to the idle pose.
        Assert.True(Mathf.Angle(f.bones[(int)HumanoidBone.Chest].localRotation, chest) > 4, "the chest is thrown back");
        f.scene.RunFor(0.6f);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(HumanoidController.HitLayer).IsName(HumanoidController.EmptyState));
    }
}
