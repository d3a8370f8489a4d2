using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// A rigid body in a <see cref="PhysicsWorld"/>, made by <see cref="PhysicsWorld.CreateBody"/>.
/// Its position is its centre of mass and the origin its colliders are placed from.
/// </summary>
public sealed class PhysicsBody
{
    readonly RigidBody rigid;
    readonly List<PhysicsCollider> colliders = new();
    /// <summary>The bodies this one must not collide with: those it is jointed to, once per joint.</summary>
    internal List<PhysicsBody>? noCollision;
    BodyKind kind;
    int layer;
    float mass = 1f;
    float linearDamping;
    float angularDamping = 0.05f;
    bool freezeRotation;
    bool removed;

    // Forces are gathered between steps and turned into velocity once per game step, so a force
    // acts over the whole step however many simulation substeps run inside it.
    Vector3 pendingAcceleration;
    Vector3 pendingAngularAcceleration;

    // A kinematic move is done by giving the body the velocity that reaches the target in one
    // step: contacts then see a moving body (and push what stands in the way) instead of a teleport.
    Vector3? moveTarget;
    Quaternion? rotationTarget;
    bool moving;
    Vector3 velocityBeforeMove;
    Vector3 angularVelocityBeforeMove;

    Vector3 velocityAtStepStart;
    Vector3 angularVelocityAtStepStart;

    internal PhysicsBody(PhysicsWorld world, RigidBody rigid, BodyKind kind, int layer, object? owner)
    {
        World = world;
        this.rigid = rigid;
        Owner = owner;
        Layer = layer;
        rigid.MotionType = ToMotionType(kind);
        this.kind = kind;
        rigid.AffectedByGravity = true;
        UpdateMassInertia();
    }

    internal PhysicsWorld World { get; }

    internal RigidBody Rigid => removed ? throw new InvalidOperationException("This body was removed from its physics world.") : rigid;

    internal bool IsRemoved => removed;

    public object? Owner { get; set; }

    public IReadOnlyList<PhysicsCollider> Colliders => colliders;

    /// <summary>The joints holding this body, on either side.</summary>
    internal List<PhysicsJoint> Joints { get; } = new();

    public BodyKind Kind
    {
        get => kind;
        set
        {
            if (kind == value) return;
            var from = kind;
            kind = value;
            Rigid.MotionType = ToMotionType(value);
            World.KindChanged(this, from);
            if (from == BodyKind.Static) UpdateMassInertia();
            // A static body is no longer visited around steps: nothing it was about to do or last moved
            // with may linger until it moves again.
            if (value == BodyKind.Static)
            {
                velocityAtStepStart = angularVelocityAtStepStart = pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
                moveTarget = null;
                rotationTarget = null;
            }
            // Contacts between two bodies that are no longer dynamic would linger otherwise.
            World.DropContactsOf(this);
            if (value != BodyKind.Static) Rigid.SetActivationState(true);
        }
    }

    /// <summary>Collision layer, 0 to 31; see <see cref="PhysicsWorld.SetLayerCollision"/>.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            PhysicsWorld.CheckLayer(value, nameof(value));
            if (layer == value) return;
            layer = value;
            World.DropContactsOf(this);
        }
    }

    /// <summary>Teleports the body: nothing is pushed on the way.</summary>
    public Vector3 Position
    {
        get => Rigid.Position;
        set => Rigid.Position = value;
    }

    /// <summary>Teleports the body's rotation.</summary>
    public Quaternion Rotation
    {
        get => Rigid.Orientation;
        set => Rigid.Orientation = Quaternion.Normalize(value);
    }

    public Vector3 Velocity
    {
        get => Rigid.Velocity;
        set => Rigid.Velocity = value;
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid.AngularVelocity;
        set => Rigid.AngularVelocity = value;
    }

    /// <summary>Mass in kilograms (default 1); the rotational inertia follows the solid colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            mass = value;
            UpdateMassInertia();
        }
    }

    public bool UseGravity
    {
        get => Rigid.AffectedByGravity;
        set => Rigid.AffectedByGravity = value;
    }

    /// <summary>Linear drag per second: 1 loses about 1% of the speed every 0.01 s.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set { linearDamping = CheckDamping(value); ApplyDamping(World.SimulationStep); }
    }

    /// <summary>Angular drag per second (default 0.05).</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set { angularDamping = CheckDamping(value); ApplyDamping(World.SimulationStep); }
    }

    /// <summary>Locks every rotation, so a character capsule stays upright whatever hits it.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Rigid.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Sweeps fast bodies (bullets you can see, cars at speed) so they cannot pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => Rigid.EnableCcd;
        set => Rigid.EnableCcd = value;
    }

    public bool IsSleeping => !Rigid.IsActive;

    public void WakeUp() => Rigid.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kind != BodyKind.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Rigid.Velocity = Velocity + force / mass; break;
            case ForceMode.VelocityChange: Rigid.Velocity = Velocity + force; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kind != BodyKind.Dynamic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += ApplyInverseInertia(torque); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: Rigid.AngularVelocity = AngularVelocity + ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: Rigid.AngularVelocity = AngularVelocity + torque; break;
        }
        WakeUp();
    }

    /// <summary>A force away from the centre of mass also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        // The mass-free modes are scaled to their massful twins so that the turning part has a
        // torque to work with.
        if (mode == ForceMode.Acceleration) { force *= mass; mode = ForceMode.Force; }
        else if (mode == ForceMode.VelocityChange) { force *= mass; mode = ForceMode.Impulse; }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - Position, force), mode);
    }

    /// <summary>Velocity of the body's material at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>How fast the point moved as the last step began: the speed of an impact, before contacts absorbed it.</summary>
    internal Vector3 PointVelocityAtStepStart(Vector3 worldPoint) =>
        velocityAtStepStart + Vector3.Cross(angularVelocityAtStepStart, worldPoint - Position);

    /// <summary>
    /// A kinematic body glides there over the next step, pushing dynamic bodies and passing
    /// through triggers on the way; any other body is simply placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (kind == BodyKind.Kinematic) moveTarget = position;
        else Position = position;
    }

    /// <inheritdoc cref="MovePosition"/>
    public void MoveRotation(Quaternion rotation)
    {
        if (kind == BodyKind.Kinematic) rotationTarget = Quaternion.Normalize(rotation);
        else Rotation = rotation;
    }

    /// <summary>A box of full extents <paramref name="size"/>, centred at <paramref name="center"/> in body space.</summary>
    public PhysicsCollider AddBox(Vector3 size, Vector3 center = default, Quaternion? rotation = null, bool isTrigger = false)
    {
        if (!(size.X > 0 && size.Y > 0 && size.Z > 0))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box needs a positive size on every axis.");
        return AddCollider([Place(new BoxShape(size), center, rotation ?? Quaternion.Identity)], isTrigger, isMesh: false);
    }

    public PhysicsCollider AddSphere(float radius, Vector3 center = default, bool isTrigger = false)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere needs a positive radius.");
        return AddCollider([Place(new SphereShape(radius), center, Quaternion.Identity)], isTrigger, isMesh: false);
    }

    /// <summary>
    /// A capsule along the body's local Y, turned by <paramref name="rotation"/>; <paramref name="height"/>
    /// is the full length, caps included.
    /// </summary>
    public PhysicsCollider AddCapsule(float radius, float height, Vector3 center = default, bool isTrigger = false, Quaternion? rotation = null)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A capsule needs a positive radius.");
        if (!(height >= 2 * radius))
            throw new ArgumentOutOfRangeException(nameof(height), height, "A capsule is at least as tall as its two caps.");
        return AddCollider([Place(new CapsuleShape(radius, height - 2 * radius), center, rotation ?? Quaternion.Identity)], isTrigger, isMesh: false);
    }

    /// <summary>
    /// A triangle mesh in body space for static and kinematic geometry (roads, terrain). Triangles
    /// are one-sided: the front is the side (b - a) x (c - a) points to; rays and bodies coming
    /// from behind pass through.
    /// </summary>
    public PhysicsCollider AddMesh(Vector3[] vertices, int[] triangles)
    {
        if (kind == BodyKind.Dynamic)
            throw new InvalidOperationException("A triangle mesh has no volume and cannot be used on a dynamic body.");
        if (triangles.Length == 0 || triangles.Length % 3 != 0)
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangles), index, "A triangle index is outside the vertex array.");
        var mesh = TriangleMesh.Create<Vector3>(vertices, triangles, ignoreDegenerated: true);
        return AddCollider([.. TriangleShape.CreateAllShapes(mesh)], isTrigger: false, isMesh: true);
    }

    public void RemoveCollider(PhysicsCollider collider)
    {
        if (collider.Body != this || !colliders.Contains(collider))
            throw new ArgumentException("The collider does not belong to this body.", nameof(collider));
        World.EndPairsOf(collider);
        if (!removed) Detach(collider);
        colliders.Remove(collider);
        if (!removed) UpdateMassInertia();
    }

    PhysicsCollider AddCollider(RigidBodyShape[] shapes, bool isTrigger, bool isMesh)
    {
        _ = Rigid;
        var collider = new PhysicsCollider(this, World.NextColliderId(), shapes, isTrigger, isMesh);
        colliders.Add(collider);
        ReattachCollider(collider);
        return collider;
    }

    static RigidBodyShape Place(RigidBodyShape shape, Vector3 center, Quaternion rotation)
    {
        if (center == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        return new TransformedShape(shape, center, JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation)));
    }

    /// <summary>Puts the collider's shapes in or out of the simulation to match its flags.</summary>
    internal void ReattachCollider(PhysicsCollider collider)
    {
        if (removed) return;
        // Taking the shapes out and back drops their cached contacts, which a trigger must not keep.
        Detach(collider);
        if (collider.Enabled)
        {
            rigid.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            World.Register(collider);
            collider.IsAttached = true;
        }
        UpdateMassInertia();
    }

    void Detach(PhysicsCollider collider)
    {
        if (!collider.IsAttached) return;
        rigid.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        World.Unregister(collider);
        collider.IsAttached = false;
    }

    /// <summary>Called by the world as it lets the body go; the colliders stay readable for the exit events.</summary>
    internal void MarkRemoved()
    {
        foreach (var collider in colliders) collider.IsAttached = false;
        removed = true;
    }

    void UpdateMassInertia()
    {
        // A static body never moves, so its mass is never used; it is measured when the body leaves
        // static. Measuring on every added collider would cost a shared scenery body its collider count squared.
        if (kind == BodyKind.Static) return;
        // Triggers and meshes carry no mass: a car's big pickup sphere must not make it hard to spin.
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0;
        foreach (var collider in colliders)
        {
            if (!collider.IsAttached || collider.IsTrigger || collider.IsMesh) continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia += shapeInertia;
                volume += shapeVolume;
            }
        }
        if (!(volume > 0)) { inertia = JSymmetricMatrix.Identity; volume = 1; }
        rigid.SetMassInertia(inertia * (mass / volume), mass, false);
    }

    Vector3 ApplyInverseInertia(Vector3 torque)
    {
        var q = Rotation;
        var local = Vector3.Transform(torque, Quaternion.Conjugate(q));
        var m = Rigid.InverseInertia;
        var turned = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        return Vector3.Transform(turned, q);
    }

    /// <summary>Turns the per-second damping into the simulation's per-substep factor.</summary>
    internal void ApplyDamping(float simulationStep) =>
        rigid.Damping = (Math.Clamp(linearDamping * simulationStep, 0, 1), Math.Clamp(angularDamping * simulationStep, 0, 1));

    static float CheckDamping(float value) =>
        value >= 0 && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be zero or more.");

    internal void BeforeStep(float dt)
    {
        if (pendingAcceleration != Vector3.Zero || pendingAngularAcceleration != Vector3.Zero)
        {
            if (kind == BodyKind.Dynamic)
            {
                rigid.Velocity = Velocity + pendingAcceleration * dt;
                rigid.AngularVelocity = AngularVelocity + pendingAngularAcceleration * dt;
            }
            pendingAcceleration = pendingAngularAcceleration = Vector3.Zero;
        }

        if ((moveTarget is not null || rotationTarget is not null) && kind == BodyKind.Kinematic)
        {
            velocityBeforeMove = Velocity;
            angularVelocityBeforeMove = AngularVelocity;
            moving = true;
            if (moveTarget is { } target) rigid.Velocity = (target - Position) / dt;
            if (rotationTarget is { } turn) rigid.AngularVelocity = AngularVelocityTowards(Rotation, turn, dt);
        }
        moveTarget = null;
        rotationTarget = null;
        velocityAtStepStart = Velocity;
        angularVelocityAtStepStart = AngularVelocity;
    }

    internal void AfterStep()
    {
        if (!moving) return;
        moving = false;
        rigid.Velocity = velocityBeforeMove;
        rigid.AngularVelocity = angularVelocityBeforeMove;
    }

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta); // the short way round
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2 * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    static MotionType ToMotionType(BodyKind kind) => kind switch
    {
        BodyKind.Static => MotionType.Static,
        BodyKind.Kinematic => MotionType.Kinematic,
        _ => MotionType.Dynamic,
    };
}
