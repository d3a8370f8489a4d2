/*
 * Drives TrackFollower cars along a closed loop or a straight open line and checks where they end
 * up. Train builds the path and its cars inside the scene's Build; a test then calls Start, sets
 * speeds or positions, and lets time run. Positions are distances along the path, so the checks
 * turn them into places with the path's own Evaluate and Tangent.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Spline;

namespace Nagaram.Kits.Tests.Spline;

public class TrackFollowerTests
{
    /// <summary>A loop like the city's railway: a rounded square with arcs at the corners, cut into short straight pieces.</summary>
    static List<Vector3> Loop(float half = 120, float bend = 40, float height = 8)
    {
        var points = new List<Vector3>();
        (float cx, float cz, float a0)[] arcs = [(half - bend, -half + bend, -MathF.PI / 2), (half - bend, half - bend, 0), (-half + bend, half - bend, MathF.PI / 2), (-half + bend, -half + bend, MathF.PI)];
        // Each arc turns a quarter circle in six steps of 15 degrees, giving 4 * 7 = 28 points.
        // With the defaults the first runs from (80, 8, -120) to (120, 8, -80). The straights need
        // no points of their own: they are the 160 long sides from one arc's end to the next one's
        // start, the last closed by the path itself.
        foreach (var (cx, cz, a0) in arcs)
            for (int k = 0; k <= 6; k++)
            {
                float a = a0 + k * (MathF.PI / 2) / 6;
                points.Add(new Vector3(cx + bend * MathF.Cos(a), height, cz + bend * MathF.Sin(a)));
            }
        return points;
    }

    /// <summary>
    /// Car 0 stands at start and each later one spacing further back. The bodies are kinematic, so
    /// forces do not move them off the track. The open path is a straight 50 units along +Z.
    /// </summary>
    static (SplinePath path, List<TrackFollower> cars) Train(TestScene scene, bool closed, int cars, float spacing, float start)
    {
        return scene.Build(() =>
        {
            var path = new SceneObject("track").AddComponent<SplinePath>();
            path.points.AddRange(closed ? Loop() : [new(0, 0, 0), new(0, 0, 50)]);
            path.closed = closed;
            var list = new List<TrackFollower>();
            for (int i = 0; i < cars; i++)
            {
                var o = new SceneObject(i == 0 ? "locomotive" : "wagon" + i);
                var rb = o.AddComponent<Rigidbody>();
                rb.isKinematic = true;
                o.AddComponent<BoxCollider>().size = new Vector3(2, 2, 10);
                var f = o.AddComponent<TrackFollower>();
                f.path = path;
                f.position = start - i * spacing;
                list.Add(f);
            }
            return (path, list);
        });
    }

    [Theory]
    [InlineData(12f, 3f)]
    [InlineData(-8f, 2.5f)]
    [InlineData(0f, 1f)]
    public void A_follower_moves_speed_times_time_along_the_path(float speed, float seconds)
    {
        using var scene = new TestScene();
        var (path, cars) = Train(scene, closed: true, cars: 1, spacing: 0, start: 100);
        var loco = cars[0];
        scene.Start();
        float from = loco.position;
        var before = path.Evaluate(from);
        // Rounded, not cut off, so a quotient a hair under a whole number does not lose a step.
        int steps = (int)MathF.Round(seconds / Clock.fixedDeltaTime);
        for (int i = 0; i < steps; i++) { loco.speed = speed; scene.PhysicsFrames(); }
        // From 100, a speed of 12 for 3 s ends at 136, and -8 for 2.5 s at 80.
        Assert.Equal(path.Wrap(from + speed * seconds), loco.position, 3);
        Assert.True(Vector3.Distance(path.Evaluate(loco.position), loco.transform.position) < 1e-3f);
        if (speed == 0) Assert.True(Vector3.Distance(before, loco.transform.position) < 1e-3f);
        // It faces along the track, the way the position grows, and stands upright.
        Assert.True(Vector3.Dot(loco.transform.forward, path.Tangent(loco.position)) > 0.999f);
        Assert.True(Vector3.Dot(loco.transform.up, Vector3.UnitY) > 0.999f);
        // Velocity carries the sign of the speed: a reversing car still faces the way the position
        // grows but moves against its own forward.
        Assert.True(Vector3.Distance(path.Tangent(loco.position) * speed, loco.velocity) < 1e-4f, $"velocity {loco.velocity}");
    }

    [Fact]
    public void The_position_wraps_round_a_closed_path_both_ways()
    {
        using var scene = new TestScene();
        var (loop, cars) = Train(scene, closed: true, cars: 1, spacing: 0, start: 0);
        var loco = cars[0];
        scene.Start();
        float length = loop.Length;
        // Starting 5 before the seam, 20 units forward end near 15. The 40 units back then cross
        // the seam again and end near length - 25.
        loco.position = length - 5;
        loco.speed = 20;
        scene.RunFor(1);
        Assert.InRange(loco.position, 0, 20);
        loco.speed = -20;
        scene.RunFor(2);
        Assert.InRange(loco.position, length - 30, length);
    }

    [Fact]
    public void A_follower_switched_on_or_off_stands_its_car_at_its_position_and_moves_only_while_on()
    {
        using var scene = new TestScene();
        var (path, cars) = Train(scene, closed: true, cars: 1, spacing: 0, start: 0);
        var loco = cars[0];
        scene.Start();
        // Put back on its mark the way the game does it: switched on, moved, switched off.
        loco.enabled = false;
        loco.enabled = true;
        // No frame runs between here and the check of the transform, so setting the position and
        // switching off must be enough to place the car.
        loco.position = 250;
        loco.enabled = false;
        Assert.True(Vector3.Distance(path.Evaluate(250), loco.transform.position) < 1e-3f);
        loco.speed = 10;
        scene.RunFor(1);
        // Compared exactly: a follower that is off must not add even a rounding error, although it
        // has a speed.
        Assert.Equal(250, loco.position);
        loco.enabled = true;
        scene.RunFor(1);
        Assert.InRange(loco.position, 259, 261);
    }

    [Fact]
    public void An_open_path_stops_the_follower_at_its_ends()
    {
        using var scene = new TestScene();
        var (line, cars) = Train(scene, closed: false, cars: 1, spacing: 0, start: 45);
        var loco = cars[0];
        scene.Start();
        // Unstopped, the car would reach 45 + 20 = 65 on a line of 50; the way back, 80 units,
        // would likewise overshoot 0.
        loco.speed = 10;
        scene.RunFor(2);
        Assert.Equal(line.Length, loco.position, 3);
        Assert.Equal(new Vector3(0, 0, 50), loco.transform.position);
        loco.speed = -40;
        scene.RunFor(2);
        Assert.Equal(0, loco.position, 3);
        Assert.Equal(Vector3.Zero, loco.transform.position);
    }

    [Fact]
    public void Wagons_coupled_behind_the_locomotive_keep_their_spacing_all_the_way_round_the_loop()
    {
        const float spacing = 14;
        using var scene = new TestScene();
        var (path, cars) = Train(scene, closed: true, cars: 4, spacing: spacing, start: 60);
        scene.Start();
        float length = path.Length, travelled = 0, speed = 0;
        float shortest = float.MaxValue;
        // One full lap plus four spacings, so the last wagon crosses the seam too.
        while (travelled < length + 4 * spacing)
        {
            // The game hands every car the locomotive's speed each frame: speeding up, then cruising.
            speed = MathF.Min(speed + 0.5f, 30);
            // Nothing else links the cars: equal speeds over equal steps have to keep the gap.
            foreach (var car in cars) car.speed = speed;
            scene.Step();
            travelled += speed * TestScene.Frame;
            for (int i = 1; i < cars.Count; i++)
            {
                // Repeat keeps the gap right across the seam: with the car ahead at 4 and this one
                // at length - 10 it is still 14.
                float gap = Mathf.Repeat(cars[i - 1].position - cars[i].position, length);
                Assert.True(MathF.Abs(gap - spacing) < 1e-2f, $"wagon {i} is {gap} m along the track behind the car ahead");
                // On a bend the straight line between couplings is a chord a little shorter than the track between them.
                float chord = Vector3.Distance(cars[i - 1].transform.position, cars[i].transform.position);
                // A 15 degree corner midway between two cars gives 14 * cos 7.5 = 13.88, inside
                // the lower bound of 13.58.
                Assert.InRange(chord, spacing * 0.97f, spacing + 1e-2f);
                shortest = MathF.Min(shortest, chord);
                // Bodies go where the followers put them.
                Assert.True(Vector3.Distance(cars[i].GetComponent<Rigidbody>()!.position, cars[i].transform.position) < 0.7f);
            }
        }
        // Guards the test itself: had no chord dropped below 13.95, the spacing would only have
        // been tried on straights.
        Assert.True(shortest < spacing - 0.05f, "the train went round without meeting a bend");
    }
}
