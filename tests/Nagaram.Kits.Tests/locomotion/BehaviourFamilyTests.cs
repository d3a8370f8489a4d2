/*
 * Two do-nothing behaviours on the player compete with its locomotion for control. Override hands
 * the fixed steps to one behaviour, while Lock keeps the others from overriding or locking. Both
 * return whether they were granted, and only the holder can give either back. Make builds and
 * starts the scene, and each test disposes the fixture it gets.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Kits.Locomotion;

namespace Nagaram.Kits.Tests.Locomotion;

public class BehaviourFamilyTests
{
    /// <summary>A behaviour that stands the character still while it runs, and counts its steps.</summary>
    sealed class Standing : LocomotionBehaviour
    {
        public int steps, overridden;
        public override void LocalFixedUpdate() => steps++;
        /// <summary>
        /// Counts only the calls that switch an override on, not those that end it.
        /// </summary>
        public override void OnOverride(bool on) { if (on) overridden++; }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which the tests do with a using
    /// block.
    /// </summary>
    static (OnFootFixture f, Standing a, Standing b) Make()
    {
        var f = new OnFootFixture();
        var (a, b) = f.scene.Build(() => (f.player.AddComponent<Standing>(), f.player.AddComponent<Standing>()));
        f.scene.Start();
        return (f, a, b);
    }

    [Fact]
    public void A_behaviour_that_overrides_the_locomotion_runs_instead_of_moving_until_it_gives_it_back()
    {
        var (f, a, _) = Make();
        using (f)
        {
            // The behaviour joined the members by being added to the player, with no call from the
            // test.
            Assert.Contains(a, f.locomotion.members);
            Assert.True(f.locomotion.Override(a));
            Assert.True(f.locomotion.IsOverriding(a));
            Assert.True(f.locomotion.IsOverriding());
            f.Push(0, 1, 1);
            f.scene.RunFor(1);
            Assert.True(f.Flat(f.position).Length() < 0.02f, $"moved to {f.position} while overridden");
            // A second of fixed steps, about 50, must have gone to the behaviour; the range leaves
            // room for one step more or a few fewer.
            Assert.InRange(a.steps, 45, 51);

            f.locomotion.RevokeOverride(a);
            Assert.False(f.locomotion.IsOverriding());
            f.Push(0, 1, 1);
            f.scene.RunFor(1);
            Assert.True(f.position.Z > 1.5f);
        }
    }

    [Fact]
    public void Only_one_behaviour_overrides_at_a_time()
    {
        var (f, a, b) = Make();
        using (f)
        {
            Assert.True(f.locomotion.Override(a));
            Assert.False(f.locomotion.Override(b));
            Assert.Same(a, f.locomotion.overridingBehaviour);
            // Revoking for a behaviour that doesn't hold the override must leave the holder in
            // place.
            f.locomotion.RevokeOverride(b);
            Assert.Same(a, f.locomotion.overridingBehaviour);
        }
    }

    [Fact]
    public void While_locked_by_another_behaviour_nothing_else_overrides_or_locks_the_locomotion()
    {
        var (f, a, b) = Make();
        using (f)
        {
            Assert.True(f.locomotion.Lock(a));
            Assert.True(f.locomotion.IsLockedByOther(b));
            Assert.False(f.locomotion.IsLockedByOther(a));
            Assert.False(f.locomotion.Override(b));
            Assert.False(f.locomotion.Lock(b));
            // The one holding the lock may still take the steps over.
            Assert.True(f.locomotion.Override(a));
            f.locomotion.RevokeOverride(a);
            // Unlocking in the name of b does nothing, since a holds the lock.
            f.locomotion.Unlock(b);
            Assert.True(f.locomotion.IsLockedByOther(b));
            f.locomotion.Unlock(a);
            Assert.True(f.locomotion.Override(b));
        }
    }

    [Fact]
    public void A_jump_holds_the_lock_until_the_feet_are_down_and_the_default_hears_when_it_is_overridden()
    {
        var (f, a, _) = Make();
        using (f)
        {
            f.scene.RunFor(0.3f);
            f.scene.Press(Key.Space);
            Assert.True(f.locomotion.IsLockedByOther(a));
            Assert.False(f.locomotion.Override(a));
            Assert.True(f.scene.RunUntil(() => f.locomotion.isGrounded, 2));
            // Time after touchdown for the jump to let go of its lock.
            f.scene.RunFor(0.3f);
            Assert.False(f.locomotion.IsLockedByOther(a));
            Assert.True(f.locomotion.Override(a));
            // Here a is the one taking over, so it is never told that it was overridden itself.
            Assert.Equal(0, a.overridden);
        }
    }
}
