using System.Numerics;
using System.Runtime.InteropServices;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>
/// Keeps the physics world in step with the scene: bodies for rigidbodies and static colliders,
/// transforms pushed in before a step and read back after it, and contacts turned into hooks.
/// </summary>
public sealed class PhysicsSystem : IDisposable
{
    /// <summary>The physics of the run in progress.</summary>
    public static PhysicsSystem Current { get => RunContext.Current.physics; set => RunContext.Current.physics = value; }

    public PhysicsWorld world { get; } = new();
    readonly List<Rigidbody> rigidbodies = new();
    /// <summary>Colliders without a rigidbody that may move, with their transforms at hand: each step looks at every one for a move.</summary>
    readonly List<StaticEntry> staticColliders = new();
    /// <summary>Shared bodies of the scenery, one per cell of the ground and layer.</summary>
    readonly Dictionary<(int x, int z, int layer), PhysicsBody> scenery = new();
    /// <summary>Side of a scenery cell in metres, the size of a city chunk.</summary>
    const float SceneryCell = 100;

    // ---- membership ----

    internal void AttachBody(Rigidbody rb)
    {
        if (rb.body != null) return;
        var t = rb.transform;
        var body = world.CreateBody(rb.isKinematic ? BodyKind.Kinematic : BodyKind.Dynamic, t.position, t.rotation, rb.gameObject.layer, rb);
        rb.Configure(body);
        rb.syncedChange = t.changeCount;
        rigidbodies.Add(rb);
        // Colliders that woke before their rigidbody were static; move them onto the body.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>())
            if (c.enabledCalled) { Detach(c); Attach(c); }
    }

    internal void DetachBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        var colliders = rb.gameObject.GetComponentsInChildren<Collider>(true).Where(c => c.joined == rb && c.shape != null).ToList();
        foreach (var c in colliders) { c.shape = null; c.joined = null; }
        world.RemoveBody(rb.body);
        rb.body = null;
        rigidbodies.Remove(rb);
        // Colliders still awake become static scenery again.
        foreach (var c in colliders) if (c.enabledCalled && !c.destroyed) Attach(c);
    }

    internal void Attach(Collider c)
    {
        if (c.shape != null) return;
        var rb = c.GetComponentInParent<Rigidbody>();
        if (rb != null && rb.body != null && rb.enabledCalled)
        {
            var bt = rb.transform;
            // The body carries no scale, so the offset is measured in its unscaled frame.
            var offset = Vector3.Transform(c.transform.TransformPoint(c.center) - bt.position, Quaternion.Inverse(bt.rotation));
            var rot = Quaternion.Inverse(bt.rotation) * c.transform.rotation;
            c.shape = c.AddShape(rb.body, offset, rot, c.transform.lossyScale);
            c.joined = rb;
        }
        else
        {
            // Scenery shares a body with the scenery around it: thousands of bodies of one shape each
            // cost the world's first steps tens of milliseconds and every later one a visit apiece.
            var t = c.transform;
            var key = SceneryKey(t.position, c.gameObject.layer);
            if (!scenery.TryGetValue(key, out var body))
            {
                body = world.CreateBody(BodyKind.Static, Vector3.Zero, Quaternion.Identity, key.layer);
                scenery.Add(key, body);
            }
            c.staticBody = body;
            c.sharesBody = true;
            c.shape = c.AddShape(body, t.position + Vector3.Transform(c.center * t.lossyScale, t.rotation), t.rotation, t.lossyScale);
            if (!c.stationary)
            {
                c.staticIndex = staticColliders.Count;
                staticColliders.Add(new StaticEntry(c, t, t.changeCount));
            }
        }
        Configure(c, c.shape);
    }

    static void Configure(Collider c, PhysicsCollider shape)
    {
        shape.Owner = c;
        shape.Friction = c.friction;
        shape.Restitution = c.bounciness;
    }

    static (int x, int z, int layer) SceneryKey(Vector3 p, int layer) =>
        ((int)MathF.Floor(p.X / SceneryCell), (int)MathF.Floor(p.Z / SceneryCell), layer);

    internal void Detach(Collider c)
    {
        if (c.staticBody is { } body)
        {
            if (c.sharesBody)
            {
                body.RemoveCollider(c.shape!);
                if (body.Colliders.Count == 0) RemoveScenery(body);
            }
            else world.RemoveBody(body);
            c.staticBody = null;
            c.sharesBody = false;
            if (c.staticIndex >= 0)
            {
                // Swap-remove: unloading a city takes its thousands of colliders out one by one.
                var last = staticColliders[^1];
                staticColliders[c.staticIndex] = last;
                last.collider.staticIndex = c.staticIndex;
                staticColliders.RemoveAt(staticColliders.Count - 1);
                c.staticIndex = -1;
            }
        }
        else if (c.shape != null && c.joined != null && c.joined.body != null)
        {
            c.joined.body.RemoveCollider(c.shape);
        }
        c.shape = null;
        c.joined = null;
    }

    void RemoveScenery(PhysicsBody body)
    {
        foreach (var (key, b) in scenery)
        {
            if (b != body) continue;
            scenery.Remove(key);
            break;
        }
        world.RemoveBody(body);
    }

    /// <summary>
    /// Scenery that moves leaves its shared body for one of its own, where a move is a plain change of
    /// place. The new shape takes over the old one's contacts, so nothing touching it sees it go and come back.
    /// </summary>
    void GiveOwnBody(Collider c)
    {
        var t = c.transform;
        var shared = c.staticBody!;
        var old = c.shape!;
        var own = world.CreateBody(BodyKind.Static, t.position, t.rotation, c.gameObject.layer, c);
        var shape = c.AddShape(own, c.center * t.lossyScale, Quaternion.Identity, t.lossyScale);
        Configure(c, shape);
        world.Succeed(old, shape);
        shared.RemoveCollider(old);
        if (shared.Colliders.Count == 0) RemoveScenery(shared);
        c.shape = shape;
        c.staticBody = own;
        c.sharesBody = false;
    }

    struct StaticEntry(Collider collider, Transform transform, int syncedChange)
    {
        public readonly Collider collider = collider;
        public readonly Transform transform = transform;
        public int syncedChange = syncedChange;
    }

    // ---- the step ----

    /// <summary>One physics step of the scene: push moved transforms in, simulate, read bodies back, tell the hooks.</summary>
    public void Step(float dt)
    {
        // PERF: a world without a single body has nothing to simulate; the solver's threads still cost
        // about 29 us a step to start and join (an empty test scene's whole frame).
        if (world.BodyCount == 0) return;
        PushTransforms();
        world.Step(dt);
        PullTransforms();
        Dispatch();
    }

    void PushTransforms()
    {
        foreach (ref var entry in CollectionsMarshal.AsSpan(staticColliders))
        {
            var t = entry.transform;
            if (t.changeCount == entry.syncedChange) continue;
            entry.syncedChange = t.changeCount;
            var c = entry.collider;
            if (c.sharesBody) { GiveOwnBody(c); continue; }
            var body = c.staticBody!;
            // Moving a static body costs the world a refit of its shapes: a transform written again
            // with the place it had (a ring carried along with a player standing still) is let be.
            var position = t.position;
            var rotation = t.rotation;
            if (body.Position != position) body.Position = position;
            if (body.Rotation != rotation) body.Rotation = rotation;
            body.Layer = c.gameObject.layer;
        }
        foreach (var rb in rigidbodies)
        {
            var t = rb.transform;
            if (t.changeCount == rb.syncedChange) continue;
            if (rb.isKinematic) { rb.body!.MovePosition(t.position); rb.body.MoveRotation(t.rotation); }
            else { rb.body!.Position = t.position; rb.body.Rotation = t.rotation; }
            rb.body.Layer = rb.gameObject.layer;
            rb.syncedChange = t.changeCount;
        }
    }

    void PullTransforms()
    {
        foreach (var rb in rigidbodies)
        {
            if (rb.body == null || rb.isKinematic) continue;
            var t = rb.transform;
            t.SetPositionAndRotation(rb.body.Position, rb.body.Rotation);
            rb.syncedChange = t.changeCount;
        }
    }

    void Dispatch()
    {
        foreach (var e in world.Events)
        {
            if (e.A.Owner is not Collider a || e.B.Owner is not Collider b) continue;
            switch (e.Kind)
            {
                case ContactKind.TriggerEnter: Tell(a, b, (x, o) => x.OnTriggerEnter(o)); break;
                case ContactKind.TriggerStay: Tell(a, b, (x, o) => x.OnTriggerStay(o)); break;
                case ContactKind.TriggerExit: Tell(a, b, (x, o) => x.OnTriggerExit(o)); break;
                default:
                    var forA = new Collision(b, -e.RelativeVelocity, e.Point, e.Normal);
                    var forB = new Collision(a, e.RelativeVelocity, e.Point, -e.Normal);
                    Action<Component, Collision> hook = e.Kind switch
                    {
                        ContactKind.CollisionEnter => (x, c) => x.OnCollisionEnter(c),
                        ContactKind.CollisionStay => (x, c) => x.OnCollisionStay(c),
                        _ => (x, c) => x.OnCollisionExit(c),
                    };
                    Send(a, forA, hook);
                    Send(b, forB, hook);
                    break;
            }
        }
    }

    static void Tell(Collider a, Collider b, Action<Component, Collider> hook)
    {
        Send(a, b, hook);
        Send(b, a, hook);
    }

    /// <summary>A contact is told to the collider's object and, when it differs, to its rigidbody's object.</summary>
    static void Send<T>(Collider self, T what, Action<Component, T> hook)
    {
        if (self.destroyed) return;
        SendTo(self.gameObject, what, hook);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.gameObject != self.gameObject) SendTo(rb.gameObject, what, hook);
    }

    static void SendTo<T>(SceneObject o, T what, Action<Component, T> hook)
    {
        if (!o.activeInHierarchy) return;
        foreach (var c in o.components.ToArray())
            if (c.awoken && !c.destroyed) hook(c, what);
    }

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        if (!float.IsFinite(maxDistance)) maxDistance = 1e6f;
        if (!world.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out var h) || h.Collider.Owner is not Collider c) return false;
        hit = new RaycastHit(c, h.Point, h.Normal, h.Distance);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        if (!float.IsFinite(maxDistance)) maxDistance = 1e6f;
        if (!world.SphereCast(origin, radius, direction, maxDistance, layerMask, out var h) || h.Collider.Owner is not Collider c) return false;
        hit = new RaycastHit(c, h.Point, h.Normal, h.Distance);
        return true;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool includeTriggers = true)
    {
        var list = new List<PhysicsCollider>();
        world.OverlapSphere(center, radius, layerMask, includeTriggers, list);
        return list.Select(p => p.Owner).OfType<Collider>().Distinct().ToArray();
    }

    public void Dispose() => world.Dispose();
}
