using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Humanoid;
using static Nagaram.Kits.Humanoid.ClipMaker;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>
/// The seated player figure's clips, made in code from a few key poses: sitting at a wheel, sitting down
/// through a door, pulling a driver out and sitting down, stepping up into an auto-rickshaw, getting out,
/// swinging onto and off a motorbike, and the rider's six states. The figure's root stands at the door
/// while it gets in and out (the figure itself slides to the seat), so the clips move the body about its root.
/// </summary>
static class SeatedFigureClips
{
    /// <summary>Sitting at a wheel: hips 0.52 m over the root, thighs level, hands forward at the wheel.</summary>
    public static HumanoidPose Sit() => PoseClips.SeatedPose();

    static HumanoidPose Stand() => new();

    /// <summary>Half down, one leg in: the moment between standing at the door and sitting.</summary>
    static HumanoidPose Ducking()
    {
        var p = new HumanoidPose { hips = new Vector3(0, 0.75f, 0) };
        p.Turn(HumanoidBone.Spine, 25);
        p.Turn(HumanoidBone.Chest, 10);
        p.Turn(HumanoidBone.Neck, -10);
        p.Leg(true, new Vector3(-0.14f, 0.1f, 0.05f), Vector3.UnitZ, Quaternion.Identity);
        p.Leg(false, new Vector3(0.16f, 0.2f, 0.4f), Vector3.UnitZ, Mathf.Euler(-10, 0, 0));
        p.Arm(true, new Vector3(-0.3f, 1.0f, 0.3f), Vector3.Normalize(new Vector3(-1, -1, 0)));
        p.Arm(false, new Vector3(0.3f, 1.1f, 0.35f), Vector3.Normalize(new Vector3(1, -1, 0)));
        return p;
    }

    /// <summary>Reaching in for the driver (<paramref name="pull"/> 0) or hauling him out, leaning back (1).</summary>
    static HumanoidPose Pull(float pull)
    {
        var p = new HumanoidPose { hips = new Vector3(0, 0.92f - 0.06f * pull, -0.1f * pull) };
        p.Turn(HumanoidBone.Spine, 20 - 35 * pull);
        p.Turn(HumanoidBone.Chest, 8 - 10 * pull);
        float reach = 0.55f - 0.25f * pull;
        p.Arm(true, new Vector3(-0.12f, 1.15f, reach), Vector3.Normalize(new Vector3(-1, -0.5f, 0)));
        p.Arm(false, new Vector3(0.12f, 1.15f, reach), Vector3.Normalize(new Vector3(1, -0.5f, 0)));
        p.Leg(true, new Vector3(-0.14f, 0.08f, 0.2f), Vector3.UnitZ, Quaternion.Identity);
        p.Leg(false, new Vector3(0.14f, 0.08f, -0.2f), Vector3.UnitZ, Quaternion.Identity);
        return p;
    }

    /// <summary>
    /// On a motorbike: hips over the saddle, hands on the bars, feet on the pegs; <paramref name="crouch"/> 0..1
    /// folds the body down over the tank, <paramref name="lean"/> −1..1 leans it left or right into a turn.
    /// </summary>
    static HumanoidPose Rider(float crouch, float lean)
    {
        var p = new HumanoidPose { hips = new Vector3(0, 0.82f - 0.05f * crouch, -0.05f) };
        p.Turn(HumanoidBone.Hips, -5, 0, -12 * lean);
        p.Turn(HumanoidBone.Spine, 15 + 25 * crouch, 0, -6 * lean);
        p.Turn(HumanoidBone.Chest, 5 + 10 * crouch);
        p.Turn(HumanoidBone.Neck, -10 - 20 * crouch);
        float bar = 1.05f - 0.12f * crouch;
        p.Arm(true, new Vector3(-0.3f, bar, 0.5f), Vector3.Normalize(new Vector3(-1, -1, 0)));
        p.Arm(false, new Vector3(0.3f, bar, 0.5f), Vector3.Normalize(new Vector3(1, -1, 0)));
        p.Leg(true, new Vector3(-0.2f, 0.35f, 0.1f), Vector3.UnitZ, Mathf.Euler(-5, 0, 0));
        p.Leg(false, new Vector3(0.2f, 0.35f, 0.1f), Vector3.UnitZ, Mathf.Euler(-5, 0, 0));
        return p;
    }

    /// <summary>Astride the bike, standing: the right leg still over to the side, about to swing over.</summary>
    static HumanoidPose LegOver()
    {
        var p = new HumanoidPose { hips = new Vector3(0, 0.95f, 0) };
        p.Turn(HumanoidBone.Spine, 12);
        p.Leg(true, new Vector3(-0.14f, 0.08f, 0), Vector3.UnitZ, Quaternion.Identity);
        p.Leg(false, new Vector3(0.45f, 0.6f, -0.1f), Vector3.Normalize(new Vector3(1, 0, 1)), Quaternion.Identity);
        p.Arm(true, new Vector3(-0.3f, 1.05f, 0.45f), Vector3.Normalize(new Vector3(-1, -1, 0)));
        p.Arm(false, new Vector3(0.3f, 1.05f, 0.45f), Vector3.Normalize(new Vector3(1, -1, 0)));
        return p;
    }

    public static AnimationClip Seated() => Sample(PlayerInside.SeatedState, 2f, loop: true, keys: 1, _ => Sit());

    public static AnimationClip Standing() => Sample("Standing", 2f, loop: true, keys: 1, _ => Stand());

    /// <summary>In through the door while it swings open: duck, one leg in, sit (2 s).</summary>
    public static AnimationClip Enter() => Keyed(PlayerInside.Enter, false, null, true,
        (0, Stand()), (0.5f, Stand()), (1.2f, Ducking()), (2f, Sit()));

    /// <summary>The carjack: reach in, haul the driver out twice, then duck in and sit (5 s, the driver lands outside at 5 s).</summary>
    public static AnimationClip Carjack() => Keyed(PlayerInside.Carjack, false, null, true,
        (0, Stand()), (0.6f, Pull(0)), (1.4f, Pull(1)), (2.0f, Pull(0.2f)), (2.9f, Pull(1)), (3.6f, Stand()),
        (4.3f, Ducking()), (5f, Sit()));

    /// <summary>Up into the auto-rickshaw: a step up and sit, no door (1.5 s).</summary>
    public static AnimationClip AutoIn() => Keyed(PlayerInside.AutoIn, false, null, true,
        (0, Stand()), (0.7f, Ducking()), (1.5f, Sit()));

    /// <summary>Out: lean out, one leg out, stand up by the door (3 s).</summary>
    public static AnimationClip Exit() => Keyed(PlayerInside.Exit, false, null, true,
        (0, Sit()), (0.5f, Sit()), (1.6f, Ducking()), (2.6f, Stand()), (3f, Stand()));

    public static AnimationClip BikeIn() => Keyed(PlayerInside.BikeIn, false, null, true,
        (0, Stand()), (0.9f, LegOver()), (2f, Rider(0, 0)));

    public static AnimationClip BikeOut() => Keyed(PlayerInside.BikeOut, false, null, true,
        (0, Rider(0, 0)), (1.1f, LegOver()), (2f, Stand()));

    /// <summary>The rider's states, each a short loop with a little life in the shoulders.</summary>
    public static AnimationClip RiderState(string name, float crouch, float lean) =>
        Sample(name, 1.2f, loop: true, keys: 6, phase =>
        {
            var p = Rider(crouch, lean);
            p.Turn(HumanoidBone.Neck, -10 - 20 * crouch + 2 * Cycle(phase));
            return p;
        });
}
