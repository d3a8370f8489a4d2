using System.Numerics;
using Nagaram.Engine.Simulation;

namespace Nagaram.Engine;

/// <summary>A simulated body; the colliders on its object and children are its shape.</summary>
public class Rigidbody : Component
{
    internal PhysicsBody? body;
    internal int syncedChange = -1;
    /// <summary>The enabled joints that hold this body, on either side; made when the body enters the world, dropped when it leaves.</summary>
    internal readonly List<Joint> joints = new();
    float massValue = 1, dragValue, angularDragValue = 0.05f;
    bool kinematic, gravity = true, freeze, continuous;
    Vector3 pendingVelocity;
    bool hasPendingVelocity;

    public float mass { get => massValue; set { massValue = MathF.Max(value, 1e-4f); if (body != null) body.Mass = massValue; } }
    public float drag { get => dragValue; set { dragValue = MathF.Max(0, value); if (body != null) body.LinearDamping = dragValue; } }
    public float angularDrag { get => angularDragValue; set { angularDragValue = MathF.Max(0, value); if (body != null) body.AngularDamping = angularDragValue; } }
    public bool useGravity { get => gravity; set { gravity = value; if (body != null) body.UseGravity = value; } }
    public bool freezeRotation { get => freeze; set { freeze = value; if (body != null) body.FreezeRotation = value; } }
    /// <summary>Sweeps the body through each step, so a fast one (a limb thrown at the ground) cannot sink deep into what it hits.</summary>
    public bool continuousCollision { get => continuous; set { continuous = value; if (body != null) body.ContinuousCollision = value; } }

    public bool isKinematic
    {
        get => kinematic;
        set { kinematic = value; if (body != null) body.Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic; }
    }

    public Vector3 velocity
    {
        get => body?.Velocity ?? (hasPendingVelocity ? pendingVelocity : Vector3.Zero);
        set { if (body != null) body.Velocity = value; else { pendingVelocity = value; hasPendingVelocity = true; } }
    }

    public Vector3 angularVelocity { get => body?.AngularVelocity ?? Vector3.Zero; set { if (body != null) body.AngularVelocity = value; } }
    public Vector3 position => body?.Position ?? transform.position;
    public Quaternion rotation => body?.Rotation ?? transform.rotation;
    public bool IsSleeping => body?.IsSleeping ?? true;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => body?.AddForce(force, mode);
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => body?.AddForce(transform.TransformDirection(force), mode);
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => body?.AddTorque(torque, mode);
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force) => body?.AddForceAtPosition(force, point, mode);
    public Vector3 GetPointVelocity(Vector3 point) => body?.GetPointVelocity(point) ?? Vector3.Zero;
    public void WakeUp() => body?.WakeUp();

    /// <summary>A push away from a blast, fading linearly to nothing at the radius; the upward modifier lowers the blast point.</summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwards = 0, ForceMode mode = ForceMode.Impulse)
    {
        if (body == null || body.Kind != BodyKind.Dynamic || radius <= 0) return;
        float dist = Vector3.Distance(body.Position, center);
        if (dist > radius) return;
        var dir = Mathf.NormalizedOrZero(body.Position - (center - new Vector3(0, upwards, 0)));
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        body.AddForce(dir * force * (1f - dist / radius), mode);
    }

    /// <summary>Moves a kinematic body over the next physics step (pushing what it meets); teleports others.</summary>
    public void MovePosition(Vector3 p)
    {
        if (body == null) { transform.position = p; return; }
        body.MovePosition(p);
    }

    public void MoveRotation(Quaternion q)
    {
        if (body == null) { transform.rotation = q; return; }
        body.MoveRotation(q);
    }

    protected internal override void OnEnable() => PhysicsSystem.Current.AttachBody(this);
    protected internal override void OnDisable() => PhysicsSystem.Current.DetachBody(this);

    internal void Configure(PhysicsBody b)
    {
        body = b;
        b.Mass = massValue;
        b.LinearDamping = dragValue;
        b.AngularDamping = angularDragValue;
        b.UseGravity = gravity;
        b.FreezeRotation = freeze;
        b.ContinuousCollision = continuous;
        if (hasPendingVelocity) { b.Velocity = pendingVelocity; hasPendingVelocity = false; }
    }
}
