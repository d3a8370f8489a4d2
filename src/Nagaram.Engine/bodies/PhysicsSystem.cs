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
        // Joints on this object that woke before their rigidbody existed are listed with it now. Walked without
        // a copy: a city's thousands of bodies enter the world at each load, nearly all without a joint.
        foreach (var c in rb.gameObject.components)
            if (c is Joint { destroyed: false, enabledCalled: true, own: null } j) AttachJoint(j);
        for (int i = 0; i < rb.joints.Count; i++) Connect(rb.joints[i]);
    }

    internal void DetachBody(Rigidbody rb)
    {
        if (rb.body == null) return;
        foreach (var j in rb.joints) Disconnect(j);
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

    // ---- joints ----

    internal void AttachJoint(Joint j)
    {
        if (j.own != null || j.connected != null) DetachJoint(j);
        var own = j.GetComponent<Rigidbody>();
        var connected = j.connectedBody.Alive() ? j.connectedBody : null;
        j.own = own;
        j.connected = connected;
        own?.joints.Add(j);
        if (connected != null && connected != own) connected.joints.Add(j);
        Connect(j);
    }

    internal void DetachJoint(Joint j)
    {
        Disconnect(j);
        j.own?.joints.Remove(j);
        j.connected?.joints.Remove(j);
        j.own = j.connected = null;
    }

    /// <summary>Makes the joint's constraint once both its bodies are in the world; the first time, their poses become its rest pose.</summary>
    void Connect(Joint j)
    {
        if (j.joint != null) return;
        if (j.own?.body is not { } body || j.connected?.body is not { } parent || body == parent) return;
        if (j.restFrame is not { } frame)
        {
            // Taken from the transforms, the scene's own word on where the two stand now.
            var t = j.own.transform;
            var p = j.connected.transform;
            frame = JointFrame.AtRest(p.position, p.rotation, t.position, t.rotation, t.TransformPoint(j.anchor), t.TransformDirection(j.axis));
            j.restFrame = frame;
        }
        var joint = j.Create(world, parent, body, frame);
        joint.CollideConnected = j.enableCollision;
        if (j.limitSoftness is { } softness) joint.LimitSoftness = softness;
        if (j.limitBias is { } limitBias) joint.LimitBias = limitBias;
        if (j.anchorBias is { } bias) joint.Bias = bias;
        j.joint = joint;
    }

    static void Disconnect(Joint j)
    {
        if (j.joint is not { } joint) return;
        if (!joint.IsRemoved) joint.World.RemoveJoint(joint);
        j.joint = null;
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

    // PERF: a player standing on the ground is a contact every step; telling it made two Collision objects
    // and copied every component list it touched, about 1 KB of garbage a frame. Only components that have
    // the hook are told now, from a reused list, and a Collision is made only for a side that listens.
    readonly List<Component> told = new();

    void Dispatch()
    {
        var events = world.Events;
        // By index: a foreach over the read-only list would box its enumerator every step.
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.A.Owner is not Collider a || e.B.Owner is not Collider b) continue;
            switch (e.Kind)
            {
                case ContactKind.TriggerEnter: Tell(a, b, Hooks.TriggerEnter, static (x, o) => x.OnTriggerEnter(o)); break;
                case ContactKind.TriggerStay: Tell(a, b, Hooks.TriggerStay, static (x, o) => x.OnTriggerStay(o)); break;
                case ContactKind.TriggerExit: Tell(a, b, Hooks.TriggerExit, static (x, o) => x.OnTriggerExit(o)); break;
                default:
                    var (kind, hook) = e.Kind switch
                    {
                        ContactKind.CollisionEnter => (Hooks.CollisionEnter, (Action<Component, Collision>)(static (x, c) => x.OnCollisionEnter(c))),
                        ContactKind.CollisionStay => (Hooks.CollisionStay, static (x, c) => x.OnCollisionStay(c)),
                        _ => (Hooks.CollisionExit, static (x, c) => x.OnCollisionExit(c)),
                    };
                    if (Gather(a, kind)) Send(new Collision(b, -e.RelativeVelocity, e.Point, e.Normal), hook);
                    if (Gather(b, kind)) Send(new Collision(a, e.RelativeVelocity, e.Point, -e.Normal), hook);
                    break;
            }
        }
    }

    void Tell(Collider a, Collider b, Hooks kind, Action<Component, Collider> hook)
    {
        if (Gather(a, kind)) Send(b, hook);
        if (Gather(b, kind)) Send(a, hook);
    }

    /// <summary>
    /// Lists the components a contact of a collider is told to (on its object and, when it differs, on its
    /// rigidbody's object) that have that hook; false when there are none.
    /// </summary>
    bool Gather(Collider self, Hooks kind)
    {
        told.Clear();
        if (self.destroyed) return false;
        GatherOn(self.gameObject, kind);
        var rb = self.attachedRigidbody;
        if (rb != null && rb.gameObject != self.gameObject) GatherOn(rb.gameObject, kind);
        return told.Count > 0;
    }

    void GatherOn(SceneObject o, Hooks kind)
    {
        if (!o.activeInHierarchy) return;
        foreach (var c in o.components)
            if (c.awoken && !c.destroyed && (HookScan.Of(c.GetType()) & kind) != 0) told.Add(c);
    }

    /// <summary>Tells the gathered components; a hook that adds or removes components changes nothing here.</summary>
    void Send<T>(T what, Action<Component, T> hook)
    {
        int n = told.Count;
        var pool = System.Buffers.ArrayPool<Component>.Shared;
        var those = pool.Rent(n);
        told.CopyTo(those);
        try
        {
            for (int i = 0; i < n; i++)
                if (!those[i].destroyed) hook(those[i], what);
        }
        finally
        {
            Array.Clear(those, 0, n);
            pool.Return(those);
        }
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

    readonly List<PhysicsCollider> overlapScratch = new();

    /// <summary>The colliders touching the ball, each once, into <paramref name="results"/> (cleared first): no garbage for a caller that keeps its list.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1, bool includeTriggers = true)
    {
        results.Clear();
        overlapScratch.Clear();
        world.OverlapSphere(center, radius, layerMask, includeTriggers, overlapScratch);
        foreach (var p in overlapScratch)
            if (p.Owner is Collider c && !results.Contains(c)) results.Add(c);
        overlapScratch.Clear();
        return results.Count;
    }

    public void Dispose() => world.Dispose();
}
