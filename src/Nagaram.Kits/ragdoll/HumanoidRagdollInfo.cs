namespace Nagaram.Kits.Ragdoll;

/// <summary>
/// A ragdoll's designer values, shared by every character built with them: how its mass is spread over the
/// parts, how far each joint bends, how quickly it settles, and when and how it gets up. Nothing a single
/// ragdoll does while it runs lives here; angles are in degrees, measured from the skeleton's rest pose.
/// </summary>
public sealed record HumanoidRagdollInfo
{
    /// <summary>The whole body's mass in kilograms; the parts' masses add up to it.</summary>
    public float mass { get; init; } = 70;

    // Shares of the mass, after the usual tables of body segments (a forearm counts its hand, a shin its foot).
    // They are scaled to add to one, so tuning one part does not change the whole body's mass.
    public float pelvisShare { get; init; } = 0.14f;
    public float chestShare { get; init; } = 0.36f;
    public float headShare { get; init; } = 0.08f;
    /// <summary>Each upper arm's share.</summary>
    public float upperArmShare { get; init; } = 0.028f;
    /// <summary>Each forearm's share, the hand included.</summary>
    public float forearmShare { get; init; } = 0.022f;
    /// <summary>Each thigh's share.</summary>
    public float thighShare { get; init; } = 0.10f;
    /// <summary>Each shin's share, the foot included.</summary>
    public float shinShare { get; init; } = 0.061f;

    /// <summary>How far the chest swings and twists on the pelvis.</summary>
    public float spineSwing { get; init; } = 35;
    public float spineTwist { get; init; } = 30;
    /// <summary>How far the head swings and turns on the chest.</summary>
    public float neckSwing { get; init; } = 40;
    public float neckTwist { get; init; } = 50;
    /// <summary>How far an upper arm swings out of hanging down, and twists about its length.</summary>
    public float shoulderSwing { get; init; } = 110;
    public float shoulderTwist { get; init; } = 60;
    /// <summary>How far a thigh swings out of standing, and twists about its length.</summary>
    public float hipSwing { get; init; } = 60;
    public float hipTwist { get; init; } = 30;
    /// <summary>How far an elbow bends the forearm forward from straight.</summary>
    public float elbowBend { get; init; } = 140;
    /// <summary>How far a knee bends the shin back from straight.</summary>
    public float kneeBend { get; init; } = 120;

    /// <summary>
    /// The joints' limit compliance, and how hard an overshot limit and a drifted socket are taken back. Stiffer
    /// limits and harder pulls bounce a body that folds onto its knees: standing still and let fall, it dropped
    /// into a crouch and sprang 0.6 m back up with the physics' stiffest values, 0.17 m with these. Over 36
    /// landings each, falls from 4 and 10 m overshot a limit by 15 and 27 degrees in the middle case (29 and 51 at
    /// worst) for the moment of the impact, and came to rest within 0.35 degrees of the limits.
    /// </summary>
    public float jointLimitSoftness { get; init; } = 1e-3f;
    public float jointLimitBias { get; init; } = 0.05f;
    public float jointBias { get; init; } = 0.1f;

    /// <summary>
    /// Above this speed (metres per second) a part sweeps through each step instead of jumping, so a limb hitting
    /// the ground at falling speed cannot sink deep into it and wrench its joints: in one 10 m fall that took the
    /// worst overshoot from 60 degrees to 27. Sweeping every part all the time cost six tumbling ragdolls six
    /// times the step.
    /// </summary>
    public float sweepSpeed { get; init; } = 5;

    /// <summary>Linear and angular drag of every part, per second: enough to settle a tumble in a few seconds.</summary>
    public float drag { get; init; } = 0.1f;
    public float angularDrag { get; init; } = 1f;

    /// <summary>
    /// How fast the knees fold (radians per second) when a body is let fall without a velocity of its own: a
    /// character knocked down standing still would otherwise stand balanced on straight legs for a second and
    /// then topple over stiff as a plank.
    /// </summary>
    public float buckle { get; init; } = 3;

    /// <summary>Seconds the bones take to blend from the lying pose back to the animation.</summary>
    public float blendTime { get; init; } = 0.5f;
    /// <summary>Below this hips speed (metres per second) a fallen body counts as lying still.</summary>
    public float getUpSpeed { get; init; } = 0.1f;
    /// <summary>After this many seconds physical a body gets up however it lies.</summary>
    public float getUpAfter { get; init; } = 5f;
    /// <summary>
    /// Seconds a body is physical before it may count as lying still: a character knocked down standing still
    /// starts with its hips at rest, on its own feet, and would otherwise get up before it fell.
    /// </summary>
    public float fallTime { get; init; } = 0.5f;

    /// <summary>The get-up clip played when the body lies face up, and the one when it lies face down.</summary>
    public string getUpFromBack { get; init; } = "standing_up_from_back";
    public string getUpFromBelly { get; init; } = "standing_up_from_belly";
}
