using Nagaram.Kits.Humanoid;

namespace Nagaram.Kits.Locomotion;

/// <summary>
/// The on-foot movement's designer values, handed over by the scene: how fast a character walks, runs
/// and sprints, how it turns, jumps and climbs, and the animator parameters it drives. The kit reads them
/// and never writes them; what changes as it runs lives on <see cref="ThirdPersonLocomotion"/>.
/// </summary>
public sealed record ThirdPersonLocomotionInfo
{
    /// <summary>Metres a second with the stick pushed half way, fully, and sprinting.</summary>
    public float walkSpeed { get; init; } = 1.4f;
    public float runSpeed { get; init; } = 4.0f;
    public float sprintSpeed { get; init; } = 6.5f;
    /// <summary>How quickly the ground speed follows the stick (metres a second, each second), on the ground and in the air.</summary>
    public float acceleration { get; init; } = 18f;
    public float airAcceleration { get; init; } = 4f;
    /// <summary>Degrees a second the body turns to face its way.</summary>
    public float turnSpeed { get; init; } = 720f;
    /// <summary>Upward speed of a jump: 4.6 m/s rises about 1.1 m.</summary>
    public float jumpSpeed { get; init; } = 4.6f;
    /// <summary>The highest kerb or stair climbed without a jump.</summary>
    public float stepHeight { get; init; } = 0.35f;
    /// <summary>The steepest ground in degrees that counts as floor; steeper is wall.</summary>
    public float slopeLimit { get; init; } = 46f;
    /// <summary>How far below the feet the ground may fall away (a stair down, a ramp) and the character still counts as on it.</summary>
    public float groundSnap { get; init; } = 0.4f;
    /// <summary>Stick push below which the character stands.</summary>
    public float deadZone { get; init; } = 0.12f;
    /// <summary>Layers that are ground and walls; everything but the character's own by default.</summary>
    public int groundMask { get; init; } = ~0;
    /// <summary>Seconds over which the animator's speed parameter follows the real speed.</summary>
    public float speedDamping { get; init; } = 0.08f;

    /// <summary>The input names: two move axes and the sprint and jump buttons.</summary>
    public string horizontalAxis { get; init; } = "Horizontal";
    public string verticalAxis { get; init; } = "Vertical";
    public string sprintButton { get; init; } = "Run";
    public string jumpButton { get; init; } = "Jump";

    /// <summary>The animator parameters it drives: the ground speed, on the ground, in a jump.</summary>
    public string speedParameter { get; init; } = HumanoidController.Speed;
    public string groundedParameter { get; init; } = HumanoidController.Grounded;
    public string jumpParameter { get; init; } = HumanoidController.Jump;
    public string cornerParameter { get; init; } = HumanoidController.Corner;
}
