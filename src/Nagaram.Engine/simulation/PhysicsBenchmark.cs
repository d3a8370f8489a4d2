using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// Times the 0.02 s game step on a city block: a pile of loose boxes and capsules on a large
/// ground among static buildings, single-threaded against multithreaded. Not a test: it measures.
/// </summary>
public static class PhysicsBenchmark
{
    const int LooseBoxes = 500;
    const int Capsules = 50;
    const int Buildings = 300;
    const int SettleSteps = 150;
    const int TimedSteps = 200;

    /// <summary>Returns <c>physics-bench bodies=N step_ms_single=X step_ms_multi=X</c> (median step times).</summary>
    public static string Run()
    {
        var (bodies, single) = Measure(multithreaded: false);
        var (_, multi) = Measure(multithreaded: true);
        return string.Create(CultureInfo.InvariantCulture,
            $"physics-bench bodies={bodies} step_ms_single={single:F3} step_ms_multi={multi:F3}");
    }

    static (int Bodies, double MedianMs) Measure(bool multithreaded)
    {
        using var world = BuildBlock();
        world.Multithreaded = multithreaded;
        // Let the pile fall and mostly settle first: a resting pile is what a street holds.
        for (int i = 0; i < SettleSteps; i++) world.Step(0.02f);

        var times = new double[TimedSteps];
        for (int i = 0; i < TimedSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(0.02f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return (world.BodyCount, times[TimedSteps / 2]);
    }

    static PhysicsWorld BuildBlock()
    {
        var world = new PhysicsWorld();
        var random = new Random(7);
        var ground = world.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity);
        ground.AddBox(new Vector3(400, 2, 400), new Vector3(0, -1, 0));

        // Buildings on a grid with streets between them, leaving the middle square open for the pile.
        for (int i = 0; i < Buildings; i++)
        {
            int gx = i % 20 - 10, gz = i / 20 - 8;
            if (Math.Abs(gx) < 2 && Math.Abs(gz) < 2) gz += 9;
            var size = new Vector3(6 + random.NextSingle() * 4, 5 + random.NextSingle() * 25, 6 + random.NextSingle() * 4);
            var building = world.CreateBody(BodyKind.Static, new Vector3(gx * 14, size.Y / 2, gz * 14), Quaternion.Identity);
            building.AddBox(size);
        }

        // A loose pile dropped into the open square: boxes in a jittered 8 x 8 column, capsules on top.
        for (int i = 0; i < LooseBoxes + Capsules; i++)
        {
            int layer = i / 64, slot = i % 64;
            var position = new Vector3((slot % 8 - 3.5f) * 1.1f, 0.6f + layer * 1.1f, (slot / 8 - 3.5f) * 1.1f)
                + new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.1f;
            var body = world.CreateBody(BodyKind.Dynamic, position, Quaternion.Identity);
            if (i < LooseBoxes) body.AddBox(new Vector3(0.9f + random.NextSingle() * 0.1f));
            else body.AddCapsule(0.3f, 1.0f);
        }
        return world;
    }
}
