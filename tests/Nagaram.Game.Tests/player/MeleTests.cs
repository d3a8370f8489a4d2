/*
 * Drives the player's fists through the same fire input the game reads and checks which move comes
 * out, whom it is aimed at and what it costs the fighter. A Stage puts the player at a fixed spot
 * on the road, can set a passive fighter at a measured distance ahead, and reports the move number
 * each punch asked for. Target and weapon state are picked up as the scene runs, so tests let time
 * pass before reading them.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Engine.Testing;
using Nagaram.Game.CombatAI;
using Nagaram.Game.Content;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Player;

/// <summary>The player's fists in the game scene, on the training yard's kind of fighter.</summary>
public class MeleTests
{
    sealed class Stage : IDisposable
    {
        public readonly TestScene run = GameScenes.InPlay();
        /// <summary>
        /// Field initialisers run in order of declaration, so the scene above already exists when
        /// the player is looked up.
        /// </summary>
        public readonly SceneObject player = AIRef.tpsplayerpos ?? throw new TestStepException("no player");
        public Mele fists => player.GetComponent<Mele>()!;
        public Animator animator => player.GetComponent<Animator>()!;
        public int move => animator.GetInteger(HumanoidController.Mele);

        /// <summary>In the middle of the road by the start, facing along it (+x), with open tarmac ahead.</summary>
        public readonly Vector3 spot;

        public Stage()
        {
            var start = Nagaram.Game.City.CityPlaces.current!.Place(Nagaram.Game.City.PlaceNames.PlayerStart).position;
            spot = new Vector3(start.X, 0.05f, 0);
            run.RunFor(0.3f);
            Stand();
        }

        /// <summary>
        /// A quarter turn about the vertical takes forward from +z to +x. The velocity is cleared
        /// so that no earlier movement carries him off the spot while the frames run.
        /// </summary>
        public void Stand()
        {
            player.transform.SetPositionAndRotation(spot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
            player.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
            run.Step(3);
        }

        /// <summary>A fighter standing still <paramref name="metres"/> ahead of the player, its own fighting switched off.</summary>
        public CombatCharacter FighterAhead(float metres)
        {
            // Puts the player back first, so that the distance is measured from the known spot.
            Stand();
            var at = player.transform.position + Vector3.UnitX * metres;
            var o = Foes.Fighter("test fighter", armed: false).Instantiate(at, Quaternion.Identity);
            var c = o.GetComponentInChildren<CombatCharacter>()!;
            c.enabled = false;
            run.Step();
            // Compares ground positions only, and makes sure the fighter wasn't pushed aside on
            // appearing, since the tests rely on the exact distance.
            Assert.True(Vector3.Distance(c.transform.position with { Y = 0 }, at with { Y = 0 }) < 0.1f, $"the fighter stands at {c.transform.position}, not {at}");
            return c;
        }

        /// <summary>One punch asked for with the left mouse button ("Fire1").</summary>
        public int Punch()
        {
            run.Hold("Fire1", 1, 0.05f);
            run.Step(2);
            // Read while the punch is under way, because the number is back at 0 once it is over.
            // The wait that follows lets the move finish, so the next call starts a new punch. A
            // result of 0 is either the fifth move of the round or no punch at all.
            int asked = move;
            run.RunFor(0.6f);
            return asked;
        }

        public void Dispose() => run.Dispose();
    }

    [Fact]
    public void Punches_without_a_target_play_the_moves_1_2_3_4_0_and_round_again()
    {
        using var s = new Stage();

        // Six punches for a round of five, so the last one shows the return to move 1.
        var moves = Enumerable.Range(0, 6).Select(_ => s.Punch()).ToArray();

        Assert.Equal([1, 2, 3, 4, 0, 1], moves);
        Assert.Equal(0, s.move);
        Assert.False(s.fists.flag);
    }

    /// <summary>
    /// Move 5 is the lunge and lies outside the ordinary round; the other two distances get move 1.
    /// Step and lunge both end about 1 m from the fighter, close enough for the hit to take 20 of
    /// his 100 health. From 8 m the player stays where he is and the punch costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "step", 80f)]
    [InlineData(4f, "lunge", 80f)]
    [InlineData(8f, "turn", 100f)]
    public void A_target_under_2_m_is_stepped_to_one_under_6_lunged_at_one_further_only_faced_and_hit_only_within_3_m(float metres, string approach, float healthAfter)
    {
        using var s = new Stage();
        var fighter = s.FighterAhead(metres);
        var target = fighter.GetComponent<MeleTarget>()!;
        // Gives the fists time to pick the fighter as their target.
        s.run.RunFor(1.1f);
        Assert.Same(target, Mele.Target);
        var start = s.player.transform.position;

        int move = s.Punch();

        float moved = Vector3.Distance(start with { Y = 0 }, s.player.transform.position with { Y = 0 });
        float left = Vector3.Distance(fighter.transform.position with { Y = 0 }, s.player.transform.position with { Y = 0 });
        switch (approach)
        {
            case "lunge":
                Assert.Equal(5, move);
                Assert.Equal(1, left, 0.25f);
                break;
            case "step":
                Assert.Equal(1, move);
                Assert.Equal(1, left, 0.25f);
                break;
            default:
                Assert.Equal(1, move);
                Assert.True(moved < 0.2f, $"moved {moved} m towards a target 8 m off");
                break;
        }
        Assert.Equal(healthAfter, fighter.health);
        if (healthAfter < 100)
        {
            Assert.True(target.slidercanvas!.activeSelf, "no health bar over the head of a hurt fighter");
            Assert.Equal(0.8f, target.slider!.value, 1e-4f);
        }
        else Assert.False(target.slidercanvas!.activeSelf);
    }

    [Fact]
    public void A_dead_fighter_falls_as_a_ragdoll_and_is_never_targeted_again()
    {
        using var s = new Stage();
        var fighter = s.FighterAhead(1.5f);
        var target = fighter.GetComponent<MeleTarget>()!;
        s.run.RunFor(1.1f);
        Assert.Same(target, Mele.Target);

        // 150 is more than the fighter's full health of 100, so this one hit kills.
        fighter.HitCallback(new DamageInfo(fighter.transform.position, Vector3.UnitZ, 150, null, s.player));
        s.run.PhysicsFrames();

        Assert.True(fighter.dead);
        Assert.True(fighter.ragdoll!.isPhysical);
        Assert.Null(Mele.Target);
        Assert.True(target.blocked);
        // Twice the time the fists were given to find him alive, so a new search would have had
        // its chance.
        s.run.RunFor(2.2f);
        Assert.Null(Mele.Target);
    }

    [Fact]
    public void Nobody_punches_lying_on_the_ground()
    {
        using var s = new Stage();
        PlayerRagdoll.ragdollstatus = true;

        Assert.Equal(0, s.Punch());
        Assert.False(s.fists.flag);

        // The next punch is move 1, not 2, so the press made on the ground didn't advance the
        // round either.
        PlayerRagdoll.ragdollstatus = false;
        Assert.Equal(1, s.Punch());
    }

    [Fact]
    public void With_a_gun_in_hand_the_fire_button_shows_and_fists_are_off()
    {
        using var s = new Stage();
        var fists = s.fists;
        Assert.True(fists.punchbutton!.activeSelf);
        Assert.False(fists.firebutton!.activeSelf);
        Assert.Equal(1, s.animator.GetLayerWeight(Mele.MeleLayer));

        // Only the weapon number is set, and no gun is given. The buttons and the weight of the
        // punching layer follow from it in the next frame.
        fists.shooter!.activeWeapon = 1;
        s.run.Step();
        Assert.False(fists.punchbutton.activeSelf);
        Assert.True(fists.firebutton.activeSelf);
        Assert.Equal(0, s.animator.GetLayerWeight(Mele.MeleLayer));
        Assert.Equal(0, s.Punch());

        fists.shooter.activeWeapon = 0;
        s.run.Step();
        Assert.True(fists.punchbutton.activeSelf);
        // Again move 1: the press with the gun in hand was not counted as a punch.
        Assert.Equal(1, s.Punch());
    }
}
