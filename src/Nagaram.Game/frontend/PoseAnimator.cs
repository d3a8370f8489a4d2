using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Frontend;

/// <summary>
/// A small stand-in for a skinned character's animator: layer weights and triggers. The menu pose
/// lifts the drinking arm (with the bottle in its hand) to the mouth and back in a slow loop while
/// the "drink" trigger holds, and lowers it on "stopdrink".
/// </summary>
public class PoseAnimator : Component
{
    public const string Drink = "drink", StopDrink = "stopdrink";

    public readonly float[] layerWeights = new float[16];
    /// <summary>The arm that lifts the bottle; it turns about its shoulder (its own origin).</summary>
    [SetInScene] public Transform? drinkingArm;
    /// <summary>Seconds for one sip: lift, hold, lower.</summary>
    public float sipSeconds = 3.2f;

    public bool drinking { get; private set; }
    public string? lastTrigger { get; private set; }
    float phase;

    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)layerWeights.Length) layerWeights[layer] = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)layerWeights.Length ? layerWeights[layer] : 0f;

    public void SetTrigger(string trigger)
    {
        lastTrigger = trigger;
        if (trigger == Drink) { drinking = true; phase = 0; }
        else if (trigger == StopDrink) drinking = false;
    }

    protected override void Update()
    {
        if (!drinkingArm.Alive()) return;
        // Unscaled: the pose plays on behind the pause menu too.
        phase = drinking ? (phase + Clock.unscaledDeltaTime / sipSeconds) % 1f : 0f;
        drinkingArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ArmLift(phase) * Mathf.Deg2Rad);
    }

    /// <summary>Degrees the arm is raised at a point of the sip: up in the first quarter, held, down again.</summary>
    public static float ArmLift(float t)
    {
        const float raised = 150f;
        if (t < 0.25f) return raised * Smooth(t / 0.25f);
        if (t < 0.6f) return raised;
        if (t < 0.85f) return raised * (1 - Smooth((t - 0.6f) / 0.25f));
        return 0;
        static float Smooth(float x) => x * x * (3 - 2 * x);
    }
}
