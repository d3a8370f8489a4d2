using Nagaram.Engine.Animation;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The animator controller every humanoid character shares: its parameters, its layers and their states.
/// The layer numbers are the ones the game's scripts name (melee and the menu's drink on 8, swimming on 5).
/// Built once, the first time a character asks for it.
/// </summary>
public static class HumanoidController
{
    // ---- parameters ----
    /// <summary>Ground speed in metres a second: picks the idle, walk, run or sprint.</summary>
    public const string Speed = "Speed";
    public const string Grounded = "Grounded";
    /// <summary>True from take-off until the character is falling or lands.</summary>
    public const string Jump = "Jump";
    public const string Aim = "Aim";
    /// <summary>Peeking round a corner while aiming.</summary>
    public const string Corner = "Corner";
    /// <summary>The weapon in hand: 0 none, 1 pistol, 2 rifle, 3 launcher (see <see cref="WeaponPose"/>).</summary>
    public const string Weapon = "Weapon";
    public const string Shoot = "Shoot";
    public const string Reload = "Reload";
    /// <summary>The melee move: 0 none, 1 to 4 the punches, 5 the lunge.</summary>
    public const string Mele = "Mele";
    public const string Swim = "Swim";
    /// <summary>The hit reaction's trigger.</summary>
    public const string Impact = "impact";
    public const string DrinkTrigger = "drink", StopDrinkTrigger = "stopdrink";
    public const string Phone = "Phone";
    public const string Crouch = "Crouch";
    public const string Cover = "Cover";
    /// <summary>Being led to a car's door: the walk itself is the locomotion's, by <see cref="Speed"/>.</summary>
    public const string CarEnterNav = "carenternav";

    // ---- layers ----
    public const int BaseLayer = 0;
    /// <summary>Aiming, shooting and reloading, on the upper body.</summary>
    public const int WeaponLayer = 1;
    /// <summary>Kept for getting into and out of vehicles; nothing plays on it yet.</summary>
    public const int VehicleLayer = 2;
    /// <summary>Kept for a companion's pose in the staged menu; nothing plays on it yet.</summary>
    public const int CompanionLayer = 3;
    public const int PhoneLayer = 4;
    public const int SwimLayer = 5;
    /// <summary>Hit reactions, added on top of whatever plays.</summary>
    public const int HitLayer = 6;
    /// <summary>Sitting in a seat (the driver of a car).</summary>
    public const int SeatedLayer = 7;
    /// <summary>Punches and the menu's drink, on the upper body.</summary>
    public const int ActionLayer = 8;

    // ---- states of the base layer ----
    public const string IdleState = "Idle", MoveState = "Move", JumpState = "Jump", FallState = "Fall", LandState = "Land";
    /// <summary>The action layer's resting state, and the drink.</summary>
    public const string EmptyState = "Empty", DrinkState = "Drink";

    /// <summary>Weapon kinds for <see cref="Weapon"/>.</summary>
    public enum WeaponPose { None = 0, Pistol = 1, Rifle = 2, Launcher = 3 }

    static readonly Lazy<AnimatorController> shared = new(Build);

    /// <summary>The one controller, with every clip made.</summary>
    public static AnimatorController Shared => shared.Value;

    static AnimatorController Build()
    {
        var c = new AnimatorController("Humanoid", HumanoidSkeleton.BoneCount);
        c.AddParameter(Speed, AnimatorControllerParameterType.Float);
        c.AddParameter(Grounded, AnimatorControllerParameterType.Bool, 1);
        c.AddParameter(Jump, AnimatorControllerParameterType.Bool);
        c.AddParameter(Aim, AnimatorControllerParameterType.Bool);
        c.AddParameter(Corner, AnimatorControllerParameterType.Bool);
        c.AddParameter(Weapon, AnimatorControllerParameterType.Int);
        c.AddParameter(Shoot, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Reload, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Mele, AnimatorControllerParameterType.Int);
        c.AddParameter(Swim, AnimatorControllerParameterType.Bool);
        c.AddParameter(Impact, AnimatorControllerParameterType.Trigger);
        c.AddParameter(DrinkTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(StopDrinkTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Phone, AnimatorControllerParameterType.Bool);
        c.AddParameter(Crouch, AnimatorControllerParameterType.Float);
        c.AddParameter(Cover, AnimatorControllerParameterType.Bool);
        c.AddParameter(CarEnterNav, AnimatorControllerParameterType.Bool);

        var upper = new BoneMask(HumanoidSkeleton.BoneCount, HumanoidBoneSets.UpperBody.Select(b => (int)b));
        BaseLayerStates(c.AddLayer("Base"));
        WeaponLayerStates(c.AddLayer("Weapon", AnimatorLayerBlendingMode.Override, 1, upper));
        c.AddLayer("Vehicle", AnimatorLayerBlendingMode.Override, 0).AddState(EmptyState);
        c.AddLayer("Companion", AnimatorLayerBlendingMode.Override, 0).AddState(EmptyState);
        PhoneLayerStates(c.AddLayer("Phone", AnimatorLayerBlendingMode.Override, 1, upper));
        SwimLayerStates(c.AddLayer("Swim", AnimatorLayerBlendingMode.Override, 0));
        HitLayerStates(c.AddLayer("Hit", AnimatorLayerBlendingMode.Additive, 1, upper));
        c.AddLayer("Seated", AnimatorLayerBlendingMode.Override, 0).AddState(PoseClips.Sit, PoseClips.SitClip());
        ActionLayerStates(c.AddLayer("Action", AnimatorLayerBlendingMode.Override, 0, upper));
        c.EnsureSound();
        return c;
    }

    static void BaseLayerStates(AnimatorControllerLayer layer)
    {
        var move = new BlendTree("Locomotion", Speed) { matchGroundSpeed = true }
            .Add(LocomotionClips.Cycle(LocomotionClips.WalkGait), LocomotionClips.WalkGait.speed)
            .Add(LocomotionClips.Cycle(LocomotionClips.RunGait), LocomotionClips.RunGait.speed)
            .Add(LocomotionClips.Cycle(LocomotionClips.SprintGait), LocomotionClips.SprintGait.speed);
        var idle = layer.AddState(IdleState, LocomotionClips.IdleClip());
        var moving = layer.AddState(MoveState, move);
        var jump = layer.AddState(JumpState, LocomotionClips.JumpClip());
        var fall = layer.AddState(FallState, LocomotionClips.FallClip());
        var land = layer.AddState(LandState, LocomotionClips.LandClip());
        var fromBack = layer.AddState(PoseClips.StandUpFromBack, PoseClips.StandUpFromBackClip());
        var fromBelly = layer.AddState(PoseClips.StandUpFromBelly, PoseClips.StandUpFromBellyClip());

        idle.AddTransition(moving).Greater(Speed, 0.2f).Fade(0.2f);
        moving.AddTransition(idle).Less(Speed, 0.1f).Fade(0.25f);
        foreach (var ground in new[] { idle, moving, land })
        {
            ground.AddTransition(jump).If(Jump).Fade(0.1f);
            ground.AddTransition(fall).IfNot(Grounded).Fade(0.2f);
        }
        jump.AddTransition(land).If(Grounded).IfNot(Jump).Fade(0.08f);
        jump.AddTransition(fall).ExitTime(1).Fade(0.3f);
        fall.AddTransition(land).If(Grounded).Fade(0.08f);
        land.AddTransition(moving).Greater(Speed, 0.5f).Fade(0.15f);
        land.AddTransition(idle).ExitTime(1).Fade(0.2f);
        foreach (var up in new[] { fromBack, fromBelly })
        {
            up.AddTransition(idle).ExitTime(1).Fade(0.25f);
            up.tag = "GetUp";
        }
    }

    static void WeaponLayerStates(AnimatorControllerLayer layer)
    {
        var empty = layer.AddState(EmptyState);
        var kinds = new (WeaponPose kind, string aim, string shoot, Func<float, HumanoidPose> pose, float kick)[]
        {
            (WeaponPose.Pistol, CombatClips.AimPistol, CombatClips.ShootPistol, CombatClips.PistolAim, 0.2f),
            (WeaponPose.Rifle, CombatClips.AimRifle, CombatClips.ShootRifle, CombatClips.RifleAim, 0.14f),
            (WeaponPose.Launcher, CombatClips.AimLauncher, CombatClips.ShootLauncher, CombatClips.LauncherAim, 0.6f),
        };
        var reload = layer.AddState(CombatClips.Reload, CombatClips.ReloadClip());
        foreach (var (kind, aimName, shootName, pose, kick) in kinds)
        {
            var aim = layer.AddState(aimName, CombatClips.Aim(aimName, pose));
            var shoot = layer.AddState(shootName, CombatClips.Shoot(shootName, pose, kick));
            empty.AddTransition(aim).If(Aim).Equal(Weapon, (int)kind).Fade(0.15f);
            aim.AddTransition(empty).IfNot(Aim).Fade(0.2f);
            aim.AddTransition(empty).NotEqual(Weapon, (int)kind).Fade(0.2f);
            aim.AddTransition(shoot).If(Shoot).Fade(0.03f);
            shoot.AddTransition(shoot).If(Shoot).Fade(0.02f);
            shoot.AddTransition(aim).ExitTime(1).Fade(0.08f);
            aim.AddTransition(reload).If(Reload).Fade(0.1f);
            reload.AddTransition(aim).ExitTime(1).If(Aim).Equal(Weapon, (int)kind).Fade(0.15f);
        }
        empty.AddTransition(reload).If(Reload).NotEqual(Weapon, 0).Fade(0.1f);
        reload.AddTransition(empty).ExitTime(1).Fade(0.2f);
    }

    static void PhoneLayerStates(AnimatorControllerLayer layer)
    {
        var empty = layer.AddState(EmptyState);
        var phone = layer.AddState(PoseClips.Phone, PoseClips.PhoneClip());
        empty.AddTransition(phone).If(Phone).Fade(0.3f);
        phone.AddTransition(empty).IfNot(Phone).Fade(0.3f);
    }

    static void SwimLayerStates(AnimatorControllerLayer layer)
    {
        var tread = layer.AddState(PoseClips.SwimIdle, PoseClips.SwimIdleClip());
        var swim = layer.AddState(PoseClips.Swim, PoseClips.SwimClip());
        tread.AddTransition(swim).If(Swim).Fade(0.3f);
        swim.AddTransition(tread).IfNot(Swim).Fade(0.4f);
    }

    static void HitLayerStates(AnimatorControllerLayer layer)
    {
        var empty = layer.AddState(EmptyState);
        var hit = layer.AddState(CombatClips.Impact, CombatClips.ImpactClip());
        layer.AddAnyStateTransition(hit).If(Impact).Fade(0.02f).ToSelf();
        hit.AddTransition(empty).ExitTime(1).Fade(0.05f);
    }

    static void ActionLayerStates(AnimatorControllerLayer layer)
    {
        var empty = layer.AddState(EmptyState);
        var drink = layer.AddState(DrinkState, PoseClips.DrinkClip());
        empty.AddTransition(drink).If(DrinkTrigger).Fade(0.25f);
        drink.AddTransition(empty).If(StopDrinkTrigger).Fade(0.3f);
        var punches = CombatClips.PunchClips();
        for (int i = 0; i < punches.Length; i++)
        {
            var punch = layer.AddState(punches[i].name, punches[i]);
            layer.AddAnyStateTransition(punch).Equal(Mele, i + 1).Fade(0.06f);
            punch.AddTransition(empty).Equal(Mele, 0).ExitTime(0.95f).Fade(0.15f);
        }
        var lunge = layer.AddState(CombatClips.Lunge, CombatClips.LungeClip());
        layer.AddAnyStateTransition(lunge).Equal(Mele, 5).Fade(0.06f);
        lunge.AddTransition(empty).Equal(Mele, 0).ExitTime(0.95f).Fade(0.15f);
    }
}
