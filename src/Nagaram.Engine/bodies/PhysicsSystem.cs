using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>
/// Keeps the physics world in step with the scene: bodies for rigidbodies and static colliders,
/// transforms pushed in before a step and read back after it, and contacts turned into hooks.
/// </summary>
public sealed class PhysicsSystem : IDisposable
{
    static PhysicsSystem? current;
    public static PhysicsSystem Current { get => current ??= new PhysicsSystem(); set => current = value; }

    public PhysicsWorld world { get; } = new();
    readonly List<Rigidbody> rigidbodies = new();
    readonly List<Collider> staticColliders = new();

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
            var t = c.transform;
            c.ownBody = world.CreateBody(BodyKind.Static, t.position, t.rotation, c.gameObject.layer, c);
            c.shape = c.AddShape(c.ownBody, c.center * t.lossyScale, Quaternion.Identity, t.lossyScale);
            c.syncedChange = t.changeCount;
            staticColliders.Add(c);
        }
        c.shape.Owner = c;
        c.shape.Friction = c.friction;
        c.shape.Restitution = c.bounciness;
    }

    internal void Detach(Collider c)
    {
        if (c.ownBody != null)
        {
            world.RemoveBody(c.ownBody);
            c.ownBody = null;
            staticColliders.Remove(c);
        }
        else if (c.shape != null && c.joined != null && c.joined.body != null)
        {
            c.joined.body.RemoveCollider(c.shape);
        }
        c.shape = null;
        c.joined = null;
    }

    // ---- the step ----

    /// <summary>One physics step of the scene: push moved transforms in, simulate, read bodies back, tell the hooks.</summary>
    public void Step(float dt)
    {
        PushTransforms();
        world.Step(dt);
        PullTransforms();
        Dispatch();
    }

    void PushTransforms()
    {
        foreach (var c in staticColliders)
        {
            var t = c.transform;
            if (t.changeCount == c.syncedChange) continue;
            c.ownBody!.Position = t.position;
            c.ownBody.Rotation = t.rotation;
            c.ownBody.Layer = c.gameObject.layer;
            c.syncedChange = t.changeCount;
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

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, bool includeTriggers = true)
    {
        var list = new List<PhysicsCollider>();
        world.OverlapSphere(center, radius, layerMask, includeTriggers, list);
        return list.Select(p => p.Owner).OfType<Collider>().Distinct().ToArray();
    }

    public void Dispose() => world.Dispose();
}
