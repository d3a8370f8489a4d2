using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Vehicles;

/// <summary>The player figure seen inside vehicles, posed by inverse kinematics on the wheel or the bars.</summary>
public class PlayerInside : Component
{
    public static PlayerInside? instance;

    public TwoBoneIKConstraint? lefthand, righthand, leftleg, rightleg, head;
    public Rig? weight;
    public RigBuilder? rigBuilder;
    public Animator? animator;
    public animController? animController;
    /// <summary>Where the figure returns when it leaves a vehicle.</summary>
    public Transform? parent;
}
