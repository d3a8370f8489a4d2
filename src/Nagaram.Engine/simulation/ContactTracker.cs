using System.Numerics;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// Turns "these pairs touch now" into Enter / Stay / Exit events, one per pair and step.
/// Pairs are keyed by their two collider ids so a pair is never reported twice in a step, even
/// when it touches through several shapes (a box lying across two mesh triangles).
/// </summary>
sealed class ContactTracker
{
    sealed class Pair(PhysicsCollider a, PhysicsCollider b, bool isTrigger)
    {
        public PhysicsCollider A = a;
        public PhysicsCollider B = b;
        public readonly bool IsTrigger = isTrigger;
        public int Stamp;
        public Vector3 Point;
        public Vector3 Normal;
    }

    readonly Dictionary<ulong, Pair> pairs = new();
    readonly List<ContactEvent> events = new();
    readonly List<ContactEvent> pendingExits = new();
    readonly List<ulong> ended = new();
    int stamp;

    public IReadOnlyList<ContactEvent> Events => events;

    /// <summary>Starts a step's report with the exits of pairs broken since the last step.</summary>
    public void BeginStep()
    {
        events.Clear();
        events.AddRange(pendingExits);
        pendingExits.Clear();
        stamp++;
    }

    /// <summary>The pair touches this step; the normal points from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public void Touch(PhysicsCollider a, PhysicsCollider b, bool isTrigger, Vector3 point, Vector3 normal)
    {
        ulong key = Key(a, b);
        if (!pairs.TryGetValue(key, out var pair))
        {
            // Triggers come first so a trigger zone always finds itself as A.
            bool swap = isTrigger ? !a.IsTrigger && b.IsTrigger || a.IsTrigger == b.IsTrigger && a.Id > b.Id : a.Id > b.Id;
            pair = swap ? new Pair(b, a, isTrigger) : new Pair(a, b, isTrigger);
            pairs.Add(key, pair);
            a.PairCount++;
            b.PairCount++;
        }
        else if (pair.Stamp == stamp) return;

        bool first = pair.Stamp == 0;
        pair.Stamp = stamp;
        pair.Point = point;
        pair.Normal = pair.A == a ? normal : -normal;
        events.Add(Describe(pair, first ? Enter(pair) : Stay(pair)));
    }

    /// <summary>Ends every pair that was not touched this step.</summary>
    public void EndStep()
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp == stamp) continue;
            events.Add(Describe(pair, Exit(pair)));
            ended.Add(key);
        }
        foreach (ulong key in ended) Forget(key);
        ended.Clear();
    }

    /// <summary>Ends the collider's pairs now; their exits open the next step's report.</summary>
    public void EndPairsOf(PhysicsCollider collider)
    {
        if (collider.PairCount == 0) return;
        foreach (var (key, pair) in pairs)
        {
            if (pair.A != collider && pair.B != collider) continue;
            pendingExits.Add(Describe(pair, Exit(pair)));
            ended.Add(key);
        }
        foreach (ulong key in ended) Forget(key);
        ended.Clear();
    }

    /// <summary>The successor (same id) takes over every pair of the collider.</summary>
    public void Replace(PhysicsCollider collider, PhysicsCollider successor)
    {
        if (collider.PairCount == 0) return;
        foreach (var pair in pairs.Values)
        {
            if (pair.A == collider) pair.A = successor;
            else if (pair.B == collider) pair.B = successor;
        }
        successor.PairCount += collider.PairCount;
        collider.PairCount = 0;
    }

    void Forget(ulong key)
    {
        var pair = pairs[key];
        pair.A.PairCount--;
        pair.B.PairCount--;
        pairs.Remove(key);
    }

    static ulong Key(PhysicsCollider a, PhysicsCollider b)
    {
        uint low = (uint)Math.Min(a.Id, b.Id), high = (uint)Math.Max(a.Id, b.Id);
        return (ulong)low << 32 | high;
    }

    static ContactEvent Describe(Pair pair, ContactKind kind)
    {
        // An enter reports the closing speed the bodies came in with (what a crash or a thud is
        // judged by); stays and exits report how they move now.
        var relative = kind is ContactKind.CollisionEnter or ContactKind.TriggerEnter
            ? pair.A.Body.PointVelocityAtStepStart(pair.Point) - pair.B.Body.PointVelocityAtStepStart(pair.Point)
            : pair.A.Body.GetPointVelocity(pair.Point) - pair.B.Body.GetPointVelocity(pair.Point);
        return new ContactEvent(kind, pair.A, pair.B, pair.Point, pair.Normal, relative);
    }

    static ContactKind Enter(Pair pair) => pair.IsTrigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter;
    static ContactKind Stay(Pair pair) => pair.IsTrigger ? ContactKind.TriggerStay : ContactKind.CollisionStay;
    static ContactKind Exit(Pair pair) => pair.IsTrigger ? ContactKind.TriggerExit : ContactKind.CollisionExit;
}
