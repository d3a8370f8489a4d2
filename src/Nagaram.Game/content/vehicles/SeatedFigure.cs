/*
 * Assembles a second player body under its own holder and wires it to one PlayerInside component,
 * through which callers drive it. Build makes the skeleton first, because the animator and the
 * five limb constraints all point at its bones. The animator plays the states that BuildController
 * lays out, and the constraints form a rig over the same bones. The controller is lazy and static,
 * so the first Build creates it and later figures share it, while bodies and constraints are new
 * on each call.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Game.City;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Content.Vehicles;

/// <summary>
/// The player figure shown inside vehicles: a second body of the player's look, with its own animator (the
/// entries, the exit and the rider's states) and the inverse-kinematics rig (head, hands, feet) over it, in a
/// holder of its own outside the on-foot rig (which is hidden while the player drives). It registers itself
/// and hides before the first step.
/// </summary>
public static class SeatedFigure
{
    public static PlayerInside Build(HumanoidLook look)
    {
        var home = new SceneObject("PlayerInsideHome");
        var o = new SceneObject("PlayerInside") { layer = Layers.Player };
        o.transform.SetParent(home.transform, false);
        var body = HumanoidBuilder.Build(look, o.transform, "Figure", Layers.Player);
        var animator = o.AddComponent<Animator>();
        animator.controller = Controller.Value;
        animator.bones = body.bones;

        // Puts one constraint on a child object of its own, aimed at bones of the body built
        // above. The head passes null for mid, so its chain has just neck and head; the arms and
        // legs have a real middle joint.
        TwoBoneIKConstraint Limb(string name, HumanoidBone root, HumanoidBone? mid, HumanoidBone tip)
        {
            var c = new SceneObject("IK " + name);
            c.transform.SetParent(o.transform, false);
            var k = c.AddComponent<TwoBoneIKConstraint>();
            k.root = body.Bone(root);
            k.mid = mid is { } m ? body.Bone(m) : null;
            k.tip = body.Bone(tip);
            return k;
        }
        var inside = o.AddComponent<PlayerInside>();
        inside.head = Limb("head", HumanoidBone.Neck, null, HumanoidBone.Head);
        inside.lefthand = Limb("left hand", HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm, HumanoidBone.LeftHand);
        inside.righthand = Limb("right hand", HumanoidBone.RightUpperArm, HumanoidBone.RightForearm, HumanoidBone.RightHand);
        inside.leftleg = Limb("left leg", HumanoidBone.LeftThigh, HumanoidBone.LeftShin, HumanoidBone.LeftFoot);
        inside.rightleg = Limb("right leg", HumanoidBone.RightThigh, HumanoidBone.RightShin, HumanoidBone.RightFoot);
        var rig = o.AddComponent<Rig>();
        // These are the same five instances held in the fields of PlayerInside. A limb added there
        // must be listed here too, or the rig will not hold it.
        rig.constraints = new() { inside.head, inside.lefthand, inside.righthand, inside.leftleg, inside.rightleg };
        var builder = o.AddComponent<RigBuilder>();
        builder.layers = new() { rig };
        // Starts disabled, as the rider component below does, while the animator stays enabled;
        // whoever uses the figure has to switch these two on.
        builder.enabled = false;
        var rider = o.AddComponent<animController>();
        rider.anim = animator;
        rider.enabled = false;
        inside.weight = rig;
        inside.rigBuilder = builder;
        inside.animator = animator;
        inside.animController = rider;
        // The holder, not the figure's own transform, so the figure can move within it.
        inside.parent = home.transform;
        return inside;
    }

    /// <summary>The figure's controller, built once: every state on one layer, the entries and exits by trigger.</summary>
    static readonly Lazy<AnimatorController> Controller = new(BuildController);

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("PlayerInside", HumanoidSkeleton.BoneCount);
        // Each name serves as both the trigger and the state that Entry adds for it, so a new
        // entry needs its name here and an Entry call below.
        foreach (var t in new[] { PlayerInside.Enter, PlayerInside.Carjack, PlayerInside.AutoIn, PlayerInside.Exit, PlayerInside.BikeIn, PlayerInside.BikeOut })
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var seated = layer.AddState(PlayerInside.SeatedState, SeatedFigureClips.Seated());
        var standing = layer.AddState("Standing", SeatedFigureClips.Standing());
        var riding = layer.AddState(PlayerInside.Idle, SeatedFigureClips.RiderState(PlayerInside.Idle, 0, 0));
        layer.AddState(PlayerInside.Acc, SeatedFigureClips.RiderState(PlayerInside.Acc, 0.3f, 0));
        layer.AddState(PlayerInside.InSpeed, SeatedFigureClips.RiderState(PlayerInside.InSpeed, 0.7f, 0));
        layer.AddState(PlayerInside.InSpeedCont, SeatedFigureClips.RiderState(PlayerInside.InSpeedCont, 1, 0));
        // The last argument is the lean: 1 rolls the hips by -12 degrees and the spine by -6, and
        // -1 mirrors that for the left turn. No transition built here leads into the turn or speed
        // states, so they have to be played by name.
        layer.AddState(PlayerInside.RightTurn, SeatedFigureClips.RiderState(PlayerInside.RightTurn, 0.5f, 1));
        layer.AddState(PlayerInside.LeftTurn, SeatedFigureClips.RiderState(PlayerInside.LeftTurn, 0.5f, -1));
        // The trigger can cut in from any state, and the clip then hands over to its resting state
        // when it ends. Each clip's last key matches that state: Enter finishes on the sitting
        // pose at 2 s and fades into seated, so the fade has no jump to hide.
        void Entry(string trigger, AnimationClip clip, AnimatorState then)
        {
            var s = layer.AddState(trigger, clip);
            layer.AddAnyStateTransition(s).If(trigger).Fade(0.1f);
            s.AddTransition(then).ExitTime(1).Fade(0.15f);
        }
        Entry(PlayerInside.Enter, SeatedFigureClips.Enter(), seated);
        Entry(PlayerInside.Carjack, SeatedFigureClips.Carjack(), seated);
        Entry(PlayerInside.AutoIn, SeatedFigureClips.AutoIn(), seated);
        Entry(PlayerInside.Exit, SeatedFigureClips.Exit(), standing);
        Entry(PlayerInside.BikeIn, SeatedFigureClips.BikeIn(), riding);
        Entry(PlayerInside.BikeOut, SeatedFigureClips.BikeOut(), standing);
        c.EnsureSound();
        return c;
    }
}
