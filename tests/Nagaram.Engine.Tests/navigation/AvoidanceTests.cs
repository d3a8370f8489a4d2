/*
 * Checks local avoidance between moving agents on an open field by tracking the smallest distance
 * between them. Meet sets up a pair whose lines cross at the middle, for the quality levels listed
 * by Meetings and for a control run with avoidance off. The last test sends two files of agents
 * through each other to exercise the neighbour search. A test needs both sides of the result:
 * agents keep apart, yet still reach their goals.
 */
using System.Numerics;
using Nagaram.Engine.Navigation;

namespace Nagaram.Engine.Tests.Navigation;

public class AvoidanceTests
{
    /// <summary>
    /// Pairs three quality levels with head-on and crossing meetings, six cases in all.
    /// </summary>
    public static TheoryData<ObstacleAvoidanceType, bool> Meetings()
    {
        var data = new TheoryData<ObstacleAvoidanceType, bool>();
        foreach (var type in new[] { ObstacleAvoidanceType.LowQualityObstacleAvoidance, ObstacleAvoidanceType.MedQualityObstacleAvoidance, ObstacleAvoidanceType.HighQualityObstacleAvoidance })
            foreach (bool headOn in new[] { true, false })
                data.Add(type, headOn);
        return data;
    }

    /// <summary>Two agents set off at once on crossing lines that meet at the field's middle at the same moment.</summary>
    static (NavMeshAgent a, NavMeshAgent b, Vector3 goalA, Vector3 goalB) Meet(NavScene scene, ObstacleAvoidanceType type, bool headOn)
    {
        // Both starts lie 12 m from the middle at (20, 20). Head-on, B takes A's line in reverse;
        // otherwise it crosses at a right angle from z 8 to z 32.
        var startA = new Vector3(8, 0, 20);
        var goalA = new Vector3(32, 0, 20);
        var startB = headOn ? goalA : new Vector3(20, 0, 8);
        var goalB = headOn ? startA : new Vector3(20, 0, 32);
        var a = scene.Agent(startA, x => x.obstacleAvoidanceType = type);
        var b = scene.Agent(startB, x => x.obstacleAvoidanceType = type);
        // Agents are put on the mesh during a step, and SetDestination fails for one that is not
        // on it, so this step has to come first.
        scene.loop.Step();
        a.SetDestination(goalA);
        b.SetDestination(goalB);
        return (a, b, goalA, goalB);
    }

    [Theory]
    [MemberData(nameof(Meetings))]
    public void Agents_that_meet_keep_apart_and_both_get_where_they_were_going(ObstacleAvoidanceType type, bool headOn)
    {
        using var scene = new NavScene(NavFixtures.Field());
        var (a, b, goalA, goalB) = Meet(scene, type, headOn);
        float closest = float.MaxValue;
        // The condition also records the closest approach, so distances are sampled as the run
        // goes on and not just at its end.
        bool arrived = scene.RunUntil(() =>
        {
            closest = MathF.Min(closest, NavScene.Flat(a.transform.position, b.transform.position));
            return NavScene.Flat(a.transform.position, goalA) < 0.1f && NavScene.Flat(b.transform.position, goalB) < 0.1f;
        }, 30);
        Assert.True(arrived, $"a at {a.transform.position}, b at {b.transform.position}");
        // The bodies may overlap by at most 5 cm, measured as the gap between centres against the
        // sum of both radii.
        Assert.True(closest >= a.radius + b.radius - 0.05f, $"they came within {closest} m");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_avoidance_agents_walk_through_each_other(bool headOn)
    {
        using var scene = new NavScene(NavFixtures.Field());
        // This is the control for the test above: it shows that the lines really lead the agents
        // into each other, so the separation there comes from avoidance.
        var (a, b, goalA, _) = Meet(scene, ObstacleAvoidanceType.NoObstacleAvoidance, headOn);
        float closest = float.MaxValue;
        scene.RunUntil(() =>
        {
            closest = MathF.Min(closest, NavScene.Flat(a.transform.position, b.transform.position));
            return NavScene.Flat(a.transform.position, goalA) < 0.1f;
        }, 30);
        // The agents start 24 m apart head-on, or about 17 m apart when crossing, so a pair that
        // never moved would fail here.
        Assert.True(closest < 0.3f, $"they stayed {closest} m apart");
    }

    [Fact]
    public void Avoidance_works_through_the_spatial_hash_across_bucket_borders_in_a_crowd()
    {
        using var scene = new NavScene(NavFixtures.Field());
        // Two files of ten walking into each other along lines that straddle hash bucket edges (every 4 m).
        var west = new List<NavMeshAgent>();
        var east = new List<NavMeshAgent>();
        // The files span z 14 to about 26 and so cross the borders at 16, 20 and 24. The 0.4 m
        // shift between them keeps opposing agents from meeting exactly head-on but still on a
        // collision course.
        for (int i = 0; i < 10; i++)
        {
            west.Add(scene.Agent(new Vector3(6, 0, 14 + i * 1.3f)));
            east.Add(scene.Agent(new Vector3(34, 0, 14.4f + i * 1.3f)));
        }
        scene.loop.Step();
        // Only X changes, so each agent aims straight across along its own line.
        foreach (var a in west) a.SetDestination(a.transform.position with { X = 34 });
        foreach (var a in east) a.SetDestination(a.transform.position with { X = 6 });
        var all = west.Concat(east).ToList();
        float closest = float.MaxValue;
        // 1500 frames, with all 190 pairs of the 20 agents measured after each one, so a brief
        // contact between two samples of the run is not overlooked.
        for (int f = 0; f < 60 * 25; f++)
        {
            scene.loop.Step();
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                    closest = MathF.Min(closest, NavScene.Flat(all[i].transform.position, all[j].transform.position));
        }
        Assert.True(closest >= 0.85f, $"two agents came within {closest} m");
        // Two of the twenty may still be more than 1 m from their goal, since a dense crowd can
        // hold a few back.
        Assert.True(all.Count(a => a.remainingDistance < 1f) >= 18, "most of the crowd should have got through");
    }
}
