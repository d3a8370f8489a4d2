/*
 * Exercises rigidbodies, triggers and ray casts through scene components. The tests place objects,
 * step a TestScene, and then read positions, ray hits or the messages gathered by small listener
 * components. ContactLog writes down contact hooks as text, so order and count can be compared;
 * StayCount only counts. Objects that need both a collider and a rigidbody are put together under
 * DeferAwake, so they wake as a whole.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Tests.Core;

namespace Nagaram.Engine.Tests.Bodies;

public class PhysicsSceneTests
{
    sealed class ContactLog : Component
    {
        public readonly List<string> seen = new();
        protected internal override void OnTriggerEnter(Collider other) => seen.Add("trigger-enter " + other.name);
        protected internal override void OnTriggerExit(Collider other) => seen.Add("trigger-exit " + other.name);
        /// <summary>
        /// The impact speed is rounded to a whole number, so tests compare it as text such as "9"
        /// or "10".
        /// </summary>
        protected internal override void OnCollisionEnter(Collision c) => seen.Add($"collision-enter {c.gameObject.name} {c.relativeVelocity.Length():0}");
    }

    static TestScene Make()
    {
        return new TestScene();
    }

    static SceneObject Ground()
    {
        var g = new SceneObject("ground");
        // A box 1 m thick centred at -0.5 puts the walking surface at y = 0.
        g.transform.position = new(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new(50, 1, 50);
        g.AddComponent<ContactLog>();
        return g;
    }

    [Fact]
    public void A_rigidbody_falls_lands_on_static_scenery_and_both_sides_hear_the_impact()
    {
        using var t = Make();
        var ground = Ground();
        var crate = new SceneObject("crate");
        crate.transform.position = new(0, 5, 0);
        // The collider, the body and the listener wake together when this scope closes. A collider
        // waking alone would first count as static scenery.
        using (t.world.DeferAwake())
        {
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().mass = 2;
            crate.AddComponent<ContactLog>();
        }
        t.RunFor(3);
        // A 1 m crate at rest on the surface has its centre at 0.5; the range leaves 10 cm either
        // way.
        Assert.InRange(crate.transform.position.Y, 0.4f, 0.6f);
        var crateLog = crate.GetComponent<ContactLog>()!.seen;
        var groundLog = ground.GetComponent<ContactLog>()!.seen;
        Assert.Contains(crateLog, s => s.StartsWith("collision-enter ground"));
        Assert.Contains(groundLog, s => s.StartsWith("collision-enter crate"));
        // Falling 4.5 m hits at about 9.4 m/s.
        Assert.Contains(crateLog, s => s is "collision-enter ground 9" or "collision-enter ground 10");
    }

    sealed class StayCount : Component
    {
        public int stays;
        protected internal override void OnCollisionStay(Collision c) => stays++;
    }

    [Fact]
    public void A_body_resting_on_the_ground_makes_no_garbage_while_nothing_listens_and_a_listener_still_hears_every_step()
    {
        using var t = Make();
        // Built by hand because Ground() adds a ContactLog, and this test needs a contact that
        // nothing listens to on either side.
        var ground = new SceneObject("bare ground");
        ground.transform.position = new(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new(50, 1, 50);
        var crate = new SceneObject("crate");
        crate.transform.position = new(0, 0.5f, 0);
        using (t.world.DeferAwake())
        {
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }
        // These frames let the contact settle and get one-time allocations out of the way before
        // the measurement starts.
        t.PhysicsFrames(50);
        // The counter covers the current thread only, so other tests running in parallel do not
        // disturb it, and neither does it see allocations made on worker threads.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.PhysicsFrames(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The listener arrives while the contact already exists. It must hear exactly one stay per
        // step from then on, so whether anybody listens can't be settled once when the contact
        // begins.
        var count = crate.AddComponent<StayCount>();
        t.PhysicsFrames(10);
        Assert.Equal(10, count.stays);
    }

    [Fact]
    public void A_trigger_volume_notices_a_moved_object_and_its_exit_and_tells_both_sides()
    {
        using var t = Make();
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        // The zone reaches 2 m from the origin on each axis, so the walker at x = 10 starts well
        // outside it.
        zone.GetComponent<BoxCollider>()!.size = new(4, 4, 4);
        zone.AddComponent<ContactLog>();
        var walker = new SceneObject("walker");
        walker.transform.position = new(10, 0, 0);
        using (t.world.DeferAwake())
        {
            walker.AddComponent<CapsuleCollider>();
            walker.AddComponent<Rigidbody>().isKinematic = true;
            walker.AddComponent<ContactLog>();
        }
        t.Step(5);
        // The walker is kinematic and is moved by writing its transform, so the overlap has to be
        // noticed without any velocity bringing it there.
        walker.transform.position = Vector3.Zero;
        t.Step(5);
        walker.transform.position = new(10, 0, 0);
        t.Step(5);
        // The whole list is compared, so a repeated enter or an exit reported while still inside
        // would fail.
        Assert.Equal(new[] { "trigger-enter walker", "trigger-exit walker" }, zone.GetComponent<ContactLog>()!.seen);
        Assert.Equal(new[] { "trigger-enter zone", "trigger-exit zone" }, walker.GetComponent<ContactLog>()!.seen);
    }

    [Fact]
    public void Ray_casts_find_the_nearest_collider_and_respect_layer_masks()
    {
        using var t = Make();
        Ground();
        var wall = new SceneObject("wall") { layer = 9 };
        wall.transform.position = new(0, 1, -5);
        wall.AddComponent<BoxCollider>().size = new(4, 2, 0.5f);
        t.Step(2);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out var hit, 100));
        Assert.Equal("wall", hit.collider.name);
        // The wall's near face is at z = -5 + 0.25 = -4.75, which is the distance from a ray
        // starting at z = 0.
        Assert.InRange(hit.distance, 4.7f, 4.8f);
        // The mask has every bit set but the wall's layer 9. The ray runs level 1 m above the
        // ground, so with the wall skipped it meets nothing.
        Assert.False(Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out _, 100, ~(1 << 9)));
        Assert.True(Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out hit, 10));
        Assert.Equal("ground", hit.collider.name);
    }
}
