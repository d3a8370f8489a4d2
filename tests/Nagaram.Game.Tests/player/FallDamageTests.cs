using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Locomotion;
using Nagaram.Kits.Ragdoll;

namespace Nagaram.Game.Tests.Player;

/// <summary>Falls in the game scene: what a height costs, measured from leaving the ground to standing on it again.</summary>
public class FallDamageTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(10.5f, 50f)]
    [InlineData(20f, 100f)]
    [InlineData(35f, 100f)]
    public void A_fall_costs_nothing_up_to_1_m_half_at_10_5_and_everything_from_20(float metres, float damage)
    {
        var fall = new RagdollDamage();
        Assert.Equal(damage, fall.DamageFor(metres), 1e-4f);
    }

    static (TestScene run, SceneObject player, RagdollDamage fall) Stage()
    {
        var run = GameScenes.InPlay();
        var player = AIRef.tpsplayerpos!;
        run.RunFor(0.5f);
        return (run, player, player.GetComponent<RagdollDamage>()!);
    }

    /// <summary>Drops the player from <paramref name="metres"/> over the open ground at the player's start and waits until he stands again.</summary>
    static void Drop(TestScene run, SceneObject player, float metres)
    {
        var at = CityPlaces.current!.Place(PlaceNames.PlayerStart).position;
        var ground = Physics.Raycast(at + Vector3.UnitY * 3, -Vector3.UnitY, out var hit, 10, Layers.Mask(Layers.Ground)) ? hit.point.Y : 0;
        player.transform.position = at with { Y = ground + metres };
        player.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        var motor = player.GetComponent<ThirdPersonLocomotion>()!;
        run.Step(2);
        // Landing hard enough kills, and a dead player lies as a ragdoll, not on his feet.
        run.WaitUntil("the player to land", () => motor.isGrounded || TpsHealth.playerhealth < 100, 5);
        run.Step();
    }

    [Theory]
    [InlineData(0.9f, 100f, 0.01f)]
    [InlineData(10.5f, 50f, 0.5f)]
    public void Falling_from_a_height_takes_its_damage_when_the_player_lands(float metres, float left, float within)
    {
        var (run, player, _) = Stage();
        using var _ = run;

        Drop(run, player, metres);

        Assert.Equal(left, TpsHealth.playerhealth, within);
        Assert.False(TpsHealth.isPlayerdead);
    }

    [Fact]
    public void A_fall_of_more_than_20_m_kills_and_the_dead_take_no_more()
    {
        var (run, player, fall) = Stage();
        using var _ = run;

        Drop(run, player, 22);

        Assert.True(TpsHealth.playerhealth <= 0, $"health {TpsHealth.playerhealth}");
        Assert.True(TpsHealth.isPlayerdead);
        Assert.True(AIRef.playerdeath);
        float now = TpsHealth.playerhealth;
        fall.ApplyFallDamage(10);
        Assert.Equal(now, TpsHealth.playerhealth);
    }

    [Theory]
    [InlineData(-90f, "standing_up_from_back")]
    [InlineData(90f, "standing_up_from_belly")]
    public void Knocked_down_the_player_gets_up_from_his_back_or_his_belly_and_walks_again(float pitch, string clip)
    {
        var (run, player, _) = Stage();
        using var _ = run;
        var ragdoll = player.GetComponent<PlayerRagdoll>()!;
        var motor = player.GetComponent<ThirdPersonLocomotion>()!;
        // Laid flat just over the ground, face up or face down, and let fall from there.
        player.transform.SetPositionAndRotation(player.transform.position + new Vector3(0, 0.35f, 0), player.transform.rotation * Quaternion.CreateFromYawPitchRoll(0, pitch * MathF.PI / 180, 0));
        // A few frames lying still, so the fall takes no speed from the turn into that pose.
        run.Step(4);
        PlayerRagdoll.ragdoll = true;
        run.PhysicsFrames();
        Assert.True(ragdoll.body!.isPhysical);

        run.WaitUntil("the player to get up", () => ragdoll.body.isBlendingBack, 8);
        Assert.Equal(clip, ragdoll.body.getUpClip);
        run.WaitUntil("the player to be up for good", () => !PlayerRagdoll.ragdollstatus, 4);
        Assert.True(motor.enabled);
        Assert.True(Vector3.Dot(player.transform.up, Vector3.UnitY) > 0.999f, "the player stands upright");
        Assert.Equal(100, TpsHealth.playerhealth);
    }
}
