/*
 * Fires a shot from a component's own frame callback and checks that the impulse given right after
 * Instantiate is not lost. The theory runs the gun once from FixedUpdate and once from Update,
 * since the new body meets the physics step at a different point in each. Both must give the same
 * speed.
 */
using System.Numerics;
using Nagaram.Engine.Simulation;
using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Bodies;

/// <summary>A body pushed in the frame it is made (a bullet leaving a muzzle) flies off with that push, wherever in the frame it is made.</summary>
public class NewBodyPushTests
{
    static readonly Template Shot = new("shot", () =>
    {
        var o = new SceneObject("shot");
        var b = o.AddComponent<Rigidbody>();
        b.mass = 2;
        b.useGravity = false;
        o.AddComponent<SphereCollider>().radius = 0.05f;
        return o;
    });

    sealed class Gun : Component
    {
        public bool inStep;
        public Rigidbody? fired;
        protected internal override void FixedUpdate() { if (inStep) Fire(); }
        protected internal override void Update() { if (!inStep) Fire(); }
        void Fire()
        {
            // Fires once only; otherwise later frames would replace the shot under test with a
            // newer one.
            if (fired != null) return;
            var o = Shot.Instantiate(new Vector3(0, 50, 0), Quaternion.Identity);
            fired = o.GetComponent<Rigidbody>()!;
            // An impulse of 100 on a mass of 2 gives 100 / 2 = 50 m/s along Z.
            fired.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_impulse_given_as_the_body_is_made_is_the_velocity_it_flies_with(bool inStep)
    {
        using var t = new TestScene();
        var gun = t.Build(() => new SceneObject("gun").AddComponent<Gun>());
        gun.inStep = inStep;
        t.PhysicsFrames(4);
        Assert.NotNull(gun.fired);
        Assert.Equal(50f, gun.fired!.velocity.Z, 1);
        // The velocity alone could be right on a body that never moved, so the travelled distance
        // is checked too.
        Assert.True(gun.fired.transform.position.Z > 1, $"the shot stayed at {gun.fired.transform.position}");
    }
}
