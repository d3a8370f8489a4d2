using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine.Tests.Simulation;

/// <summary>A physics world stepped at the game's 0.02 s, keeping every event it reported.</summary>
sealed class Sandbox : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsWorld World { get; } = new();
    public List<(int Step, ContactEvent Event)> Log { get; } = new();
    public int Steps { get; private set; }

    /// <summary>A wide static slab whose top face is the plane y = 0.</summary>
    public PhysicsCollider AddGround(int layer = 0)
    {
        var ground = World.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity, layer);
        return ground.AddBox(new Vector3(200, 2, 200), new Vector3(0, -1, 0));
    }

    public PhysicsBody AddBox(BodyKind kind, Vector3 position, float size = 1, int layer = 0)
    {
        var body = World.CreateBody(kind, position, Quaternion.Identity, layer);
        body.AddBox(new Vector3(size));
        return body;
    }

    public void Step(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            World.Step(Dt);
            Steps++;
            foreach (var e in World.Events) Log.Add((Steps, e));
        }
    }

    /// <summary>The kinds reported for one pair, in order, whichever side it was reported as A.</summary>
    public List<ContactKind> KindsFor(PhysicsCollider x, PhysicsCollider y) =>
        EventsFor(x, y).Select(e => e.Event.Kind).ToList();

    public List<(int Step, ContactEvent Event)> EventsFor(PhysicsCollider x, PhysicsCollider y) =>
        Log.Where(e => (e.Event.A == x && e.Event.B == y) || (e.Event.A == y && e.Event.B == x)).ToList();

    public void Dispose() => World.Dispose();

    /// <summary>Checks a pair's history reads Enter, then only Stays, then (when <paramref name="ended"/>) one Exit.</summary>
    public static void AssertLifecycle(List<ContactKind> kinds, ContactKind enter, bool ended)
    {
        Assert.NotEmpty(kinds);
        Assert.Equal(enter, kinds[0]);
        var stay = enter + 1;
        var exit = enter + 2;
        int middle = ended ? kinds.Count - 1 : kinds.Count;
        Assert.All(kinds.Skip(1).Take(middle - 1), k => Assert.Equal(stay, k));
        if (ended) Assert.Equal(exit, kinds[^1]);
        else Assert.DoesNotContain(exit, kinds);
    }
}
