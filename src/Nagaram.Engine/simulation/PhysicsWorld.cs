using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// The game's only door to the rigid-body simulation. Bodies, colliders and queries live here;
/// each <see cref="Step"/> advances the simulation and lists what started, kept or stopped touching.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const int LayerCount = 32;

    readonly Jitter2.World world = new();
    readonly uint[] layerMasks = new uint[LayerCount];
    readonly List<PhysicsBody> bodies = new();
    /// <summary>
    /// The bodies that are not static: only they gather forces, glide to kinematic targets or feel
    /// damping, so only they are visited around a step. A city holds thousands of static bodies.
    /// </summary>
    readonly List<PhysicsBody> movers = new();
    readonly Dictionary<ulong, PhysicsCollider> shapeOwners = new();
    readonly List<PhysicsCollider> triggers = new();
    readonly List<PhysicsJoint> joints = new();
    readonly ContactTracker contacts = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<Arbiter> doomedArbiters = new();
    readonly Dictionary<PhysicsBody, (float Distance, Vector3 Point)> blastTargets = new();
    readonly Action<Arbiter> mixMaterials;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.SweepCastFilterPre sweepFilter;
    int substeps = 2;
    int nextColliderId;

    // What the cached query filters accept; set by each query before it runs.
    int queryMask;
    bool queryTriggers;

    public PhysicsWorld() : this(new Vector3(0, -9.81f, 0)) { }

    public PhysicsWorld(Vector3 gravity)
    {
        Array.Fill(layerMasks, uint.MaxValue);
        world.Gravity = gravity;
        world.BroadPhaseFilter = new SolidPairFilter(this);
        // PERF: six ragdolls thrown about with their fast parts sweeping: the solver's own four passes a step
        // cost 2.0 ms at the 99th percentile, one pass 0.7 ms, and a 10 m fall wrenched the joints no more.
        world.CcdIterations = 1;
        mixMaterials = MixMaterials;
        rayFilter = proxy => Accepts(proxy, queryMask, queryTriggers);
        sweepFilter = proxy => Accepts(proxy, queryMask, hitTriggers: false);
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Simulation steps per <see cref="Step"/>: the simulation is only stable at 1/60 s or less.</summary>
    public int Substeps
    {
        get => substeps;
        set => substeps = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one substep.");
    }

    /// <summary>How many times a step looks again for what sweeping bodies (<see cref="PhysicsBody.ContinuousCollision"/>) would hit after the first responses (default 1).</summary>
    public int ContinuousCollisionPasses
    {
        get => world.CcdIterations;
        set => world.CcdIterations = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one pass.");
    }

    /// <summary>Spread each step over the worker threads; measure before turning it on.</summary>
    public bool Multithreaded { get; set; }

    public int BodyCount => bodies.Count;

    public int JointCount => joints.Count;

    /// <summary>This step's events, in the order: exits of pairs broken between steps, then this step's.</summary>
    public IReadOnlyList<ContactEvent> Events => contacts.Events;

    /// <summary>Length of one simulation substep; damping factors depend on it.</summary>
    internal float SimulationStep { get; private set; } = 0.01f;

    public PhysicsBody CreateBody(BodyKind kind, Vector3 position, Quaternion rotation, int layer = 0, object? owner = null)
    {
        CheckLayer(layer, nameof(layer));
        var rigid = world.CreateRigidBody();
        rigid.Position = position;
        rigid.Orientation = Quaternion.Normalize(rotation);
        rigid.BeginCollide += mixMaterials;
        var body = new PhysicsBody(this, rigid, kind, layer, owner);
        body.ApplyDamping(SimulationStep);
        bodies.Add(body);
        if (kind != BodyKind.Static) movers.Add(body);
        return body;
    }

    /// <summary>Takes the body and its colliders out; the pairs it was in end in the next step's events.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        if (body.World != this) throw new ArgumentException("The body belongs to another world.", nameof(body));
        if (body.IsRemoved) return;
        while (body.Joints.Count > 0) RemoveJoint(body.Joints[^1]);
        foreach (var collider in body.Colliders)
        {
            contacts.EndPairsOf(collider);
            if (collider.IsAttached) Unregister(collider);
        }
        world.Remove(body.Rigid);
        body.MarkRemoved();
        bodies.Remove(body);
        if (body.Kind != BodyKind.Static) movers.Remove(body);
    }

    /// <summary>Whether bodies on the two layers touch at all; every pair does by default.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
        foreach (var body in bodies)
            if (body.Layer == layerA || body.Layer == layerB) DropContactsOf(body);
    }

    public bool LayersCollide(int layerA, int layerB) => (layerMasks[layerA] & (1u << layerB)) != 0;

    /// <summary>
    /// A ball-and-socket joint: <paramref name="b"/> hangs from <paramref name="a"/> at the frame's anchor, its
    /// axis swinging at most <paramref name="swingLimit"/> degrees out of the rest direction (a circular cone) and
    /// twisting about it between <paramref name="twistMin"/> and <paramref name="twistMax"/> degrees.
    /// </summary>
    public PhysicsJoint CreateConeTwistJoint(PhysicsBody a, PhysicsBody b, JointFrame frame, float swingLimit, float twistMin, float twistMax)
    {
        if (!(swingLimit > 0 && swingLimit < 180))
            throw new ArgumentOutOfRangeException(nameof(swingLimit), swingLimit, "A swing limit lies between 0 and 180 degrees.");
        CheckRange(twistMin, twistMax, nameof(twistMin));
        return Join(JointKind.ConeTwist, a, b, frame, (0, swingLimit), (twistMin, twistMax));
    }

    /// <summary>A hinge: <paramref name="b"/> turns about the frame's axis only, between <paramref name="min"/> and <paramref name="max"/> degrees from the rest pose.</summary>
    public PhysicsJoint CreateHingeJoint(PhysicsBody a, PhysicsBody b, JointFrame frame, float min, float max)
    {
        CheckRange(min, max, nameof(min));
        return Join(JointKind.Hinge, a, b, frame, default, (min, max));
    }

    /// <summary>Takes the joint out; the two bodies move freely of each other from the next step on.</summary>
    public void RemoveJoint(PhysicsJoint joint)
    {
        if (joint.World != this) throw new ArgumentException("The joint belongs to another world.", nameof(joint));
        if (joint.IsRemoved) return;
        foreach (var constraint in joint.Constraints()) world.Remove(constraint);
        if (!joint.CollideConnected) AllowCollision(joint.BodyA, joint.BodyB);
        joint.BodyA.Joints.Remove(joint);
        joint.BodyB.Joints.Remove(joint);
        joints.Remove(joint);
        joint.MarkRemoved();
    }

    PhysicsJoint Join(JointKind kind, PhysicsBody a, PhysicsBody b, JointFrame frame, (float From, float To) cone, (float From, float To) turn)
    {
        if (a.World != this || b.World != this) throw new ArgumentException("Both bodies of a joint belong to this world.");
        if (a == b) throw new ArgumentException("A joint holds two different bodies.", nameof(b));
        if (a.IsRemoved || b.IsRemoved) throw new InvalidOperationException("A joint cannot hold a body removed from its world.");
        if (!(frame.AxisA.LengthSquared() > 1e-12f) || !float.IsFinite(frame.AxisA.LengthSquared()))
            throw new ArgumentException("A joint needs an axis.", nameof(frame));

        // The solver measures twist and hinge angles from the pose the bodies stand in when the joint is made.
        // A joint made again later (its body came back into the world) must keep the limits of its rest pose,
        // so the second body is put in its rest place next to the first for the making, then back.
        var ra = a.Rigid;
        var rb = b.Rigid;
        Quaternion rotationA = ra.Orientation;
        Vector3 positionA = ra.Position;
        var restRotation = Quaternion.Normalize(rotationA * Quaternion.Normalize(frame.RestRotationB));
        var anchor = positionA + Vector3.Transform(frame.AnchorA, rotationA);
        var restPosition = anchor - Vector3.Transform(frame.AnchorB, restRotation);
        var axis = Vector3.Normalize(Vector3.Transform(frame.AxisA, rotationA));
        Vector3 positionB = rb.Position;
        Quaternion rotationB = rb.Orientation;
        bool away = Vector3.DistanceSquared(positionB, restPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(rotationB, restRotation)) < 1 - 1e-9f;
        if (away)
        {
            rb.Position = restPosition;
            rb.Orientation = restRotation;
        }

        var socket = world.CreateConstraint<BallSocket>(ra, rb);
        socket.Initialize(anchor);
        ConeLimit? coneLimit = null;
        TwistAngle? twist = null;
        HingeAngle? hinge = null;
        if (kind == JointKind.ConeTwist)
        {
            coneLimit = world.CreateConstraint<ConeLimit>(ra, rb);
            coneLimit.Initialize(axis, axis, AngularLimit.FromDegree(cone.From, cone.To));
            twist = world.CreateConstraint<TwistAngle>(ra, rb);
            twist.Initialize(axis, axis, AngularLimit.FromDegree(turn.From, turn.To));
        }
        else
        {
            hinge = world.CreateConstraint<HingeAngle>(ra, rb);
            hinge.Initialize(axis, AngularLimit.FromDegree(turn.From, turn.To));
        }

        if (away)
        {
            rb.Position = positionB;
            rb.Orientation = rotationB;
        }

        var joint = new PhysicsJoint(this, kind, a, b, frame, socket, coneLimit, twist, hinge) { LimitSoftness = PhysicsJoint.DefaultLimitSoftness };
        joints.Add(joint);
        a.Joints.Add(joint);
        b.Joints.Add(joint);
        PreventCollision(a, b);
        return joint;
    }

    static void CheckRange(float min, float max, string name)
    {
        if (!(min >= -180 && max <= 180 && min <= max))
            throw new ArgumentOutOfRangeException(name, (min, max), "An angle range runs from its lower to its upper end, within -180 to 180 degrees.");
    }

    /// <summary>Stops the two bodies from colliding with each other (counted: two joints between them need two allowances).</summary>
    internal void PreventCollision(PhysicsBody a, PhysicsBody b)
    {
        (a.noCollision ??= new()).Add(b);
        (b.noCollision ??= new()).Add(a);
        foreach (var arbiter in a.Rigid.Contacts)
            if (arbiter.Body1 == b.Rigid || arbiter.Body2 == b.Rigid) doomedArbiters.Add(arbiter);
        foreach (var arbiter in doomedArbiters) world.Remove(arbiter);
        doomedArbiters.Clear();
    }

    internal void AllowCollision(PhysicsBody a, PhysicsBody b)
    {
        a.noCollision?.Remove(b);
        b.noCollision?.Remove(a);
    }

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds in <see cref="Substeps"/> equal
    /// steps, then fills <see cref="Events"/>.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || float.IsInfinity(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A step lasts a positive time.");
        float step = dt / substeps;
        if (step != SimulationStep)
        {
            SimulationStep = step;
            foreach (var body in bodies) body.ApplyDamping(step);
        }

        foreach (var body in movers) body.BeforeStep(dt);
        for (int i = 0; i < substeps; i++) world.Step(step, Multithreaded);
        foreach (var body in movers) body.AfterStep();

        contacts.BeginStep();
        ReportCollisions();
        ReportTriggers();
        contacts.EndStep();
    }

    /// <summary>The nearest collider along the ray, on a layer in <paramref name="layerMask"/> (bit i = layer i).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RayHit hit)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0)) return false;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        if (!world.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out var proxy, out var normal, out float distance))
            return false;
        hit = new RayHit(OwnerOf(proxy!), origin + dir * distance, normal, distance);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, one hit each; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RayHit> results)
    {
        results.Clear();
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0)) return 0;
        candidates.Clear();
        world.DynamicTree.Query(candidates, origin, dir);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy, layerMask, hitTriggers)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(origin, dir, out var normal, out float distance) || distance >= maxDistance) continue;
            var collider = OwnerOf(shape);
            int seen = results.FindIndex(h => h.Collider == collider);
            var hit = new RayHit(collider, origin + dir * distance, normal, distance);
            if (seen < 0) results.Add(hit);
            else if (distance < results[seen].Distance) results[seen] = hit;
        }
        results.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere along the direction and reports the first solid collider it would touch.
    /// A sphere that starts touching something reports it at distance zero with a zero normal.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a positive radius.");
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0)) return false;
        queryMask = layerMask;
        if (!world.DynamicTree.SweepCastSphere(radius, origin, dir, maxDistance, sweepFilter, null,
                out var proxy, out _, out var pointOnHit, out var normal, out float distance))
            return false;
        // The sweep's normal points from the sphere into what it hit; a hit normal faces the caster.
        hit = new RayHit(OwnerOf(proxy!), pointOnHit, -(Vector3)normal, distance);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with every collider touching the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers, List<PhysicsCollider> results)
    {
        results.Clear();
        if (!(radius > 0)) return 0;
        candidates.Clear();
        world.DynamicTree.Query(candidates, new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius)));
        var sphere = SupportPrimitives.CreateSphere(radius);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy, layerMask, includeTriggers)) continue;
            var shape = (RigidBodyShape)proxy;
            var collider = OwnerOf(shape);
            if (results.Contains(collider)) continue;
            var rigid = collider.Body.Rigid;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, rigid.Orientation, center, rigid.Position))
                results.Add(collider);
        }
        return results.Count;
    }

    /// <summary>
    /// Pushes every dynamic body within <paramref name="radius"/> away from <paramref name="center"/>,
    /// through its centre of mass. The push falls off linearly from <paramref name="force"/> at the
    /// centre to nothing at the radius, measured to the nearest point of the body's colliders. A
    /// positive <paramref name="upwardsModifier"/> aims the push as if the blast were that far
    /// lower, which throws things up into the air.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0, ForceMode mode = ForceMode.Impulse)
    {
        if (!(radius > 0)) return;
        candidates.Clear();
        blastTargets.Clear();
        world.DynamicTree.Query(candidates, new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius)));
        var point = SupportPrimitives.CreatePoint();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || !shapeOwners.TryGetValue(shape.ShapeId, out var collider)) continue;
            var body = collider.Body;
            if (body.Kind != BodyKind.Dynamic || collider.IsTrigger) continue;
            var rigid = body.Rigid;
            bool apart = NarrowPhase.Distance(point, shape, JQuaternion.Identity, rigid.Orientation, center, rigid.Position,
                out _, out var nearest, out _, out float distance);
            if (!apart) (distance, nearest) = (0, center);
            if (distance > radius) continue;
            if (!blastTargets.TryGetValue(body, out var best) || distance < best.Distance) blastTargets[body] = (distance, nearest);
        }

        var source = center - Vector3.UnitY * upwardsModifier;
        foreach (var (body, (distance, nearest)) in blastTargets)
        {
            // Inside the body the nearest point is the blast itself: push from it towards the body's centre.
            var away = distance > 0 ? (Vector3)nearest - source : body.Position - source;
            if (!TryNormalize(away, out var direction)) direction = Vector3.UnitY;
            body.AddForce(direction * (force * (1 - distance / radius)), mode);
        }
        blastTargets.Clear();
    }

    public void Dispose() => world.Dispose();

    internal static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
    }

    internal int NextColliderId() => ++nextColliderId;

    internal void Register(PhysicsCollider collider)
    {
        foreach (var shape in collider.Shapes) shapeOwners.Add(shape.ShapeId, collider);
        if (collider.IsTrigger) triggers.Add(collider);
    }

    internal void Unregister(PhysicsCollider collider)
    {
        foreach (var shape in collider.Shapes) shapeOwners.Remove(shape.ShapeId);
        if (collider.IsTrigger) triggers.Remove(collider);
    }

    internal void EndPairsOf(PhysicsCollider collider) => contacts.EndPairsOf(collider);

    /// <summary>A body changed kind: a static one leaves the bodies visited around a step, any other joins them.</summary>
    internal void KindChanged(PhysicsBody body, BodyKind from)
    {
        if (from == BodyKind.Static) movers.Add(body);
        else if (body.Kind == BodyKind.Static) movers.Remove(body);
    }

    /// <summary>
    /// Lets <paramref name="successor"/> take the place of <paramref name="collider"/> (the same scenery
    /// moved onto a body of its own): it takes over the pairs, so nothing reports an exit and a new enter.
    /// Remove the old collider afterwards.
    /// </summary>
    internal void Succeed(PhysicsCollider collider, PhysicsCollider successor)
    {
        successor.Id = collider.Id;
        contacts.Replace(collider, successor);
    }

    /// <summary>Forgets the body's cached contacts so the next step tests its pairs afresh (after a layer or kind change).</summary>
    internal void DropContactsOf(PhysicsBody body)
    {
        doomedArbiters.AddRange(body.Rigid.Contacts);
        foreach (var arbiter in doomedArbiters) world.Remove(arbiter);
        doomedArbiters.Clear();
    }

    PhysicsCollider OwnerOf(IDynamicTreeProxy proxy) => shapeOwners[((RigidBodyShape)proxy).ShapeId];

    bool Accepts(IDynamicTreeProxy proxy, int layerMask, bool hitTriggers) =>
        proxy is RigidBodyShape shape
        && shapeOwners.TryGetValue(shape.ShapeId, out var collider)
        && (hitTriggers || !collider.IsTrigger)
        && (layerMask & (1 << collider.Body.Layer)) != 0;

    /// <summary>Solid pairs go to the solver only when a dynamic body is involved and their layers meet.</summary>
    bool CollidesSolid(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        if (!shapeOwners.TryGetValue(shapeA.ShapeId, out var a) || !shapeOwners.TryGetValue(shapeB.ShapeId, out var b)) return false;
        // Triggers never push: their overlaps are found by ReportTriggers instead.
        if (a.IsTrigger || b.IsTrigger) return false;
        if (a.Body.Kind != BodyKind.Dynamic && b.Body.Kind != BodyKind.Dynamic) return false;
        if (a.Body.noCollision is { } apart && apart.Contains(b.Body)) return false;
        return LayersCollide(a.Body.Layer, b.Body.Layer);
    }

    void MixMaterials(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        data.Friction = (a.Friction + b.Friction) / 2;
        data.Restitution = (a.Restitution + b.Restitution) / 2;
    }

    void ReportCollisions()
    {
        foreach (ref var data in world.RawData.Contacts)
        {
            uint live = data.UsageMask & ContactData.MaskContactAll;
            if (live == 0) continue;
            if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b)) continue;
            var contact = (live & ContactData.MaskContact0) != 0 ? data.Contact0
                : (live & ContactData.MaskContact1) != 0 ? data.Contact1
                : (live & ContactData.MaskContact2) != 0 ? data.Contact2
                : data.Contact3;
            Vector3 point = data.Body1.Data.Position + contact.RelativePosition1;
            // The solver's normal pushes the second body away from the first; ours points the other way.
            contacts.Touch(a, b, isTrigger: false, point, -(Vector3)contact.Normal);
        }
    }

    void ReportTriggers()
    {
        foreach (var trigger in triggers)
        {
            var body = trigger.Body;
            var rigid = body.Rigid;
            var shape = trigger.Shapes[0];
            candidates.Clear();
            world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape otherShape || !shapeOwners.TryGetValue(otherShape.ShapeId, out var other)) continue;
                var otherBody = other.Body;
                if (otherBody == body) continue;
                if (body.Kind == BodyKind.Static && otherBody.Kind == BodyKind.Static) continue;
                if (!LayersCollide(body.Layer, otherBody.Layer)) continue;
                var otherRigid = otherBody.Rigid;
                // The penetration depth is not needed, so the costly refinement is never asked for.
                if (!NarrowPhase.MprEpa(shape, otherShape, rigid.Orientation, otherRigid.Orientation, rigid.Position, otherRigid.Position,
                        out var onTrigger, out var onOther, out var normal, out _, float.MaxValue))
                    continue;
                contacts.Touch(trigger, other, isTrigger: true, ((Vector3)onTrigger + onOther) / 2, -(Vector3)normal);
            }
        }
    }

    static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float length = v.Length();
        unit = length > 1e-12f ? v / length : Vector3.Zero;
        return length > 1e-12f;
    }

    sealed class SolidPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => owner.CollidesSolid(proxyA, proxyB);
    }
}
