using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Nagaram.Engine.Simulation;

/// <summary>
/// A joint holding two bodies together at an anchor, made by <see cref="PhysicsWorld.CreateConeTwistJoint"/> or
/// <see cref="PhysicsWorld.CreateHingeJoint"/>. It keeps working while either body changes kind; it ends with
/// <see cref="PhysicsWorld.RemoveJoint"/> or when either body leaves the world. Angles are in degrees, measured
/// from the joint's rest pose (<see cref="JointFrame"/>).
/// </summary>
public sealed class PhysicsJoint
{
    readonly BallSocket socket;
    readonly ConeLimit? cone;
    readonly TwistAngle? twist;
    readonly HingeAngle? hinge;
    bool collideConnected;

    internal PhysicsJoint(PhysicsWorld world, JointKind kind, PhysicsBody a, PhysicsBody b, JointFrame frame,
        BallSocket socket, ConeLimit? cone, TwistAngle? twist, HingeAngle? hinge)
    {
        World = world;
        Kind = kind;
        BodyA = a;
        BodyB = b;
        Frame = frame;
        this.socket = socket;
        this.cone = cone;
        this.twist = twist;
        this.hinge = hinge;
    }

    /// <summary>
    /// The limits' compliance a joint starts with. Measured with a 20 kg plank falling onto a hinge limit of 30
    /// degrees: the solver's own default (0.001) lets it overshoot by 6.5 degrees and rest 2 past the limit, this
    /// one by 2 and 0.2.
    /// </summary>
    public const float DefaultLimitSoftness = 1e-4f;

    internal PhysicsWorld World { get; }

    public JointKind Kind { get; }

    /// <summary>The first body, the one the joint's frame is measured from (a limb's parent).</summary>
    public PhysicsBody BodyA { get; }

    /// <summary>The second body, the one that swings, twists or turns (the limb).</summary>
    public PhysicsBody BodyB { get; }

    public JointFrame Frame { get; }

    public bool IsRemoved { get; private set; }

    /// <summary>
    /// Whether the two bodies still collide with each other (default false): the shapes of neighbouring
    /// limbs overlap at the joint, and pushing each other apart would fight the joint all the time.
    /// </summary>
    public bool CollideConnected
    {
        get => collideConnected;
        set
        {
            if (collideConnected == value || IsRemoved) return;
            collideConnected = value;
            if (value) World.AllowCollision(BodyA, BodyB);
            else World.PreventCollision(BodyA, BodyB);
        }
    }

    /// <summary>
    /// How far the anchor may give under load, as the solver's compliance (0 is rigid). The default is small
    /// enough that a hanging body stays on its socket to a millimetre and large enough to keep a pile of
    /// limbs from jittering.
    /// </summary>
    public float Softness
    {
        get => socket.Softness;
        set => socket.Softness = CheckSoftness(value);
    }

    /// <summary>Compliance of the angle limits: how far a limit gives while a load pushes on it, springing back after.</summary>
    public float LimitSoftness
    {
        get => hinge?.LimitSoftness ?? cone!.Softness;
        set
        {
            CheckSoftness(value);
            if (hinge != null) hinge.LimitSoftness = value;
            if (cone != null) cone.Softness = value;
            if (twist != null) twist.Softness = value;
        }
    }

    /// <summary>How much of a limit's overshoot the solver takes back each substep, 0 to 1.</summary>
    public float LimitBias
    {
        get => hinge?.LimitBias ?? cone!.Bias;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "A bias lies between 0 and 1.");
            if (hinge != null) hinge.LimitBias = value;
            if (cone != null) cone.Bias = value;
            if (twist != null) twist.Bias = value;
        }
    }

    /// <summary>How much of the anchor's drift the solver takes back each substep, 0 to 1.</summary>
    public float Bias
    {
        get => socket.Bias;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "A bias lies between 0 and 1.");
            socket.Bias = value;
        }
    }

    /// <summary>Angle between the joint's axis on the two bodies: how far the second body swings out of its rest direction.</summary>
    public float SwingAngle => cone is null ? 0 : Degrees((float)cone.Angle);

    /// <summary>Turn of the second body about the joint's axis from the rest pose.</summary>
    public float TwistAngle => twist is null ? 0 : Degrees((float)twist.Angle);

    /// <summary>Turn of the second body about the hinge axis from the rest pose; positive turns it about the axis the way a positive rotation does.</summary>
    public float HingeAngle => hinge is null ? 0 : Degrees((float)hinge.Angle);

    /// <summary>How far apart the anchor stands on the two bodies, in metres: zero when the joint holds exactly.</summary>
    public float Separation
    {
        get
        {
            if (IsRemoved) return 0;
            return Vector3.Distance((Vector3)socket.Anchor1, (Vector3)socket.Anchor2);
        }
    }

    internal IEnumerable<Constraint> Constraints()
    {
        yield return socket;
        if (cone != null) yield return cone;
        if (twist != null) yield return twist;
        if (hinge != null) yield return hinge;
    }

    internal void MarkRemoved() => IsRemoved = true;

    static float Degrees(float radians) => radians * (180f / MathF.PI);

    static float CheckSoftness(float value) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Softness is zero or more.");
}
