using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Nagaram.Engine.Simulation;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Ragdoll;

/// <summary>
/// Times the 0.02 s physics step with six ragdolls on a street: the kit's layout made straight in a physics
/// world (the shapes, masses, joints and joint tuning the kit's components make), among static buildings.
/// Active: the six are thrown about again and again, as by cars, and every step of their tumbling is timed.
/// Resting: the same six after they have come to rest and fallen asleep. Not a test: it measures.
/// </summary>
public static class RagdollBenchmark
{
    const int Ragdolls = 6;
    const int Throws = 6;
    const int StepsPerThrow = 100;
    const int RestingSteps = 300;

    /// <summary>Returns <c>ragdoll-bench ragdolls=6 bodies=N joints=N active_ms_median=X active_ms_p99=X active_ms_max=X resting_ms_median=X resting_ms_p99=X asleep=N</c>.</summary>
    public static string Run()
    {
        var info = new HumanoidRagdollInfo();
        using var world = new PhysicsWorld();
        var ground = world.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity);
        ground.AddBox(new Vector3(200, 2, 200), new Vector3(0, -1, 0));
        for (int i = 0; i < 40; i++)
        {
            var building = world.CreateBody(BodyKind.Static, new Vector3((i % 8 - 3.5f) * 16, 6, (i / 8 - 2) * 16 + 8), Quaternion.Identity);
            building.AddBox(new Vector3(10, 12, 6));
        }
        var ragdolls = new List<PhysicsBody[]>();
        for (int r = 0; r < Ragdolls; r++) ragdolls.Add(Build(world, info, Spot(r)));

        var random = new Random(3);
        var active = new List<double>();
        // The throws of the first second are not timed: they pay for compiling the solver's code, twice over as
        // the runtime recompiles what runs often. A game pays that once, the first time someone falls.
        var warm = Stopwatch.StartNew();
        for (int t = -1; t < Throws; t++)
        {
            if (t == 0 && warm.Elapsed.TotalSeconds < 1) t = -1;
            for (int r = 0; r < Ragdolls; r++)
            {
                // Knocked down where it stands: struck from a random side at 4 to 10 m/s, a little upwards.
                var push = new Vector3(random.NextSingle() * 2 - 1, 0.3f, random.NextSingle() * 2 - 1);
                var v = Vector3.Normalize(push) * (4 + random.NextSingle() * 6);
                Stand(ragdolls[r], info, Spot(r), v);
            }
            for (int i = 0; i < StepsPerThrow; i++)
            {
                var ms = Time(world, ragdolls, info.sweepSpeed);
                if (t >= 0) active.Add(ms);
            }
        }

        // Left alone, they come to rest and the simulation puts them to sleep.
        var all = ragdolls.SelectMany(b => b).ToList();
        for (int i = 0; i < 1500 && !all.TrueForAll(b => b.IsSleeping); i++) Time(world, ragdolls, info.sweepSpeed);
        var resting = new List<double>();
        for (int i = 0; i < RestingSteps; i++) resting.Add(Time(world, ragdolls, info.sweepSpeed));
        int asleep = all.Count(b => b.IsSleeping);

        active.Sort();
        resting.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"ragdoll-bench ragdolls={Ragdolls} bodies={world.BodyCount} joints={world.JointCount} active_ms_median={Quantile(active, 0.5):F3} active_ms_p99={Quantile(active, 0.99):F3} active_ms_max={active[^1]:F3} resting_ms_median={Quantile(resting, 0.5):F3} resting_ms_p99={Quantile(resting, 0.99):F3} asleep={asleep}");
    }

    static Vector3 Spot(int r) => new((r % 3 - 1) * 3.5f, 0, (r / 3) * 4f);

    /// <summary>One step, with the kit's own work before it: the fast parts set to sweep.</summary>
    static double Time(PhysicsWorld world, List<PhysicsBody[]> ragdolls, float sweepSpeed)
    {
        long start = Stopwatch.GetTimestamp();
        float limit = sweepSpeed * sweepSpeed;
        foreach (var bodies in ragdolls)
            foreach (var body in bodies)
                body.ContinuousCollision = body.Velocity.LengthSquared() > limit;
        world.Step(0.02f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Quantile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];

    /// <summary>One ragdoll standing in its rest pose at <paramref name="at"/>, as <see cref="HumanoidRagdoll.Build"/> lays it out.</summary>
    static PhysicsBody[] Build(PhysicsWorld world, HumanoidRagdollInfo info, Vector3 at)
    {
        var plans = RagdollLayout.Parts(HumanoidSkeleton.RestHeight, info);
        var bodies = new PhysicsBody[plans.Length];
        foreach (var plan in plans)
        {
            var body = world.CreateBody(BodyKind.Dynamic, at + plan.Center, Quaternion.Identity, layer: 7);
            _ = plan.Shape switch
            {
                RagdollShape.Box => body.AddBox(plan.Size),
                RagdollShape.Sphere => body.AddSphere(plan.Size.X),
                _ => body.AddCapsule(plan.Size.X, plan.Size.Y),
            };
            body.Mass = plan.Mass;
            body.LinearDamping = info.drag;
            body.AngularDamping = info.angularDrag;
            bodies[(int)plan.Part] = body;
            if (plan.Parent is not { } parent) continue;
            var frame = JointFrame.AtRest(bodies[(int)parent], body, at + plan.Anchor, plan.Axis);
            var joint = plan.Joint == JointKind.Hinge
                ? world.CreateHingeJoint(bodies[(int)parent], body, frame, plan.Min, plan.Max)
                : world.CreateConeTwistJoint(bodies[(int)parent], body, frame, plan.Swing, plan.Min, plan.Max);
            joint.LimitSoftness = info.jointLimitSoftness;
            joint.LimitBias = info.jointLimitBias;
            joint.Bias = info.jointBias;
        }
        return bodies;
    }

    static void Stand(PhysicsBody[] bodies, HumanoidRagdollInfo info, Vector3 at, Vector3 velocity)
    {
        var plans = RagdollLayout.Parts(HumanoidSkeleton.RestHeight, info);
        foreach (var plan in plans)
        {
            var body = bodies[(int)plan.Part];
            body.Position = at + plan.Center;
            body.Rotation = Quaternion.Identity;
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
    }
}
