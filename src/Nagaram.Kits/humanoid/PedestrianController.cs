using Nagaram.Engine.Animation;

namespace Nagaram.Kits.Humanoid;

/// <summary>
/// The animator controller the city's people share: the street's own parameters on three working layers
/// (0 the whole body: standing, walking and running by <see cref="Speed"/>, the flight, the stagger, the fists, the
/// yell and the pistol stance; 1 the upper body carrying a gun; 2 the acts picked by <see cref="Act"/>), the hit
/// reaction added on 3, and the seat on the layer the car's drivers are sat on (<see cref="HumanoidController.SeatedLayer"/>),
/// so a pedestrian taken as a car's driver sits as any character does. Built once, the first time a figure asks for it.
/// </summary>
public static class PedestrianController
{
    // ---- parameters, by the names the people's behaviour sets ----
    public const string Attack = "attack", Walk = "walk", Running = "running", Injured = "injured", WalkTrigger = "walktrigger",
        Hit = "hit", Shoot = "shoot", PunchWalk = "punchwalk", Yelling = "yelling", Evade = "evade", Act = "npcact", PanicTrigger = "panictrigger";
    /// <summary>Ground speed in metres a second: picks the stride, and matches the feet to the ground.</summary>
    public const string Speed = HumanoidController.Speed;
    /// <summary>The hit reaction's trigger, as on every character.</summary>
    public const string Impact = HumanoidController.Impact;

    // ---- layers ----
    public const int BaseLayer = 0, GunLayer = 1, ActLayer = 2, HitLayer = 3;
    public const int SeatedLayer = HumanoidController.SeatedLayer;

    /// <summary>The acts of layer 2 in the order of <see cref="Act"/> 1 to 6.</summary>
    public static readonly string[] Acts = [ActClips.Phone, ActClips.Shift, ActClips.Bag, ActClips.Talk, ActClips.Folded, ActClips.Yell];

    public const string IdleState = "Idle", MoveState = "Move", FleeState = "Flee", ShootState = "Shoot", PunchState = "Punch", YellState = "Yell";
    public const string EmptyState = HumanoidController.EmptyState;

    static readonly Lazy<AnimatorController> shared = new(Build);

    public static AnimatorController Shared => shared.Value;

    static AnimatorController Build()
    {
        var c = new AnimatorController("Pedestrian", HumanoidSkeleton.BoneCount);
        c.AddParameter(Speed, AnimatorControllerParameterType.Float);
        foreach (var b in new[] { Attack, Walk, Running, Injured, Shoot, PunchWalk, Yelling })
            c.AddParameter(b, AnimatorControllerParameterType.Bool);
        foreach (var t in new[] { WalkTrigger, Hit, Evade, PanicTrigger, Impact })
            c.AddParameter(t, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Act, AnimatorControllerParameterType.Int);

        var upper = new BoneMask(HumanoidSkeleton.BoneCount, HumanoidBoneSets.UpperBody.Select(b => (int)b));
        BaseStates(c.AddLayer("Base"));
        var gun = c.AddLayer("Gun", AnimatorLayerBlendingMode.Override, 0, upper);
        gun.AddState(ActClips.PistolCarry, ActClips.PistolCarryClip());
        ActStates(c.AddLayer("Acts", AnimatorLayerBlendingMode.Override, 0));
        HitStates(c.AddLayer("Hit", AnimatorLayerBlendingMode.Additive, 1, upper));
        // Layers 4 to 6 hold nothing: the seat keeps the number every character's driver is sat on by.
        for (int i = HitLayer + 1; i < SeatedLayer; i++) c.AddLayer("Unused " + i, AnimatorLayerBlendingMode.Override, 0).AddState(EmptyState);
        c.AddLayer("Seated", AnimatorLayerBlendingMode.Override, 0).AddState(PoseClips.Sit, PoseClips.SitClip());
        c.EnsureSound();
        return c;
    }

    static BlendTree Strides(string name, AnimationClip? run = null) => new BlendTree(name, Speed) { matchGroundSpeed = true }
        .Add(LocomotionClips.Cycle(LocomotionClips.WalkGait), LocomotionClips.WalkGait.speed)
        .Add(run ?? LocomotionClips.Cycle(LocomotionClips.RunGait), LocomotionClips.RunGait.speed)
        .Add(LocomotionClips.Cycle(LocomotionClips.SprintGait), LocomotionClips.SprintGait.speed);

    static void BaseStates(AnimatorControllerLayer layer)
    {
        var idle = layer.AddState(IdleState, LocomotionClips.IdleClip());
        var move = layer.AddState(MoveState, Strides("Strides"));
        var panic = ActClips.PanicRunClip();
        var flee = layer.AddState(FleeState, new BlendTree("Flight", Speed) { matchGroundSpeed = true }
            .Add(panic, panic.averageSpeed).Add(LocomotionClips.Cycle(LocomotionClips.SprintGait), LocomotionClips.SprintGait.speed));
        var stagger = layer.AddState(ActClips.Stagger, ActClips.StaggerClip());
        var dazed = layer.AddState(ActClips.Dazed, ActClips.DazedClip());
        var cower = layer.AddState(ActClips.Cower, ActClips.CowerClip());
        var punch = layer.AddState(PunchState, ActClips.BrawlClip());
        var yell = layer.AddState(YellState, ActClips.YellClip());
        var shoot = layer.AddState(ShootState, ActClips.PistolStanceClip());

        idle.AddTransition(move).Greater(Speed, 0.2f).IfNot(Injured).Fade(0.2f);
        idle.AddTransition(flee).Greater(Speed, 0.2f).If(Injured).Fade(0.2f);
        move.AddTransition(idle).Less(Speed, 0.1f).Fade(0.25f);
        move.AddTransition(flee).If(Injured).Fade(0.2f);
        flee.AddTransition(move).IfNot(Injured).Fade(0.25f);
        flee.AddTransition(idle).Less(Speed, 0.1f).Fade(0.3f);
        foreach (var ground in new[] { idle, move, flee })
        {
            ground.AddTransition(shoot).If(Shoot).Fade(0.15f);
            ground.AddTransition(punch).If(Attack).Fade(0.15f);
            ground.AddTransition(yell).If(Yelling).Fade(0.2f);
        }
        shoot.AddTransition(idle).IfNot(Shoot).Fade(0.15f);
        punch.AddTransition(idle).IfNot(Attack).Fade(0.2f);
        yell.AddTransition(idle).IfNot(Yelling).Fade(0.2f);
        layer.AddAnyStateTransition(stagger).If(Hit).Fade(0.08f);
        stagger.AddTransition(dazed).ExitTime(1).Fade(0.2f);
        dazed.AddTransition(idle).If(WalkTrigger).Fade(0.3f);
        layer.AddAnyStateTransition(cower).If(PanicTrigger).Fade(0.1f);
        cower.AddTransition(flee).ExitTime(1).Fade(0.2f);
        layer.AddAnyStateTransition(idle).If(Evade).Fade(0.3f);
    }

    /// <summary>
    /// From rest the act of <see cref="Act"/> starts at once; an act plays its cycle out before it gives way to
    /// another, so a value drawn anew every frame changes the act only at the end of a cycle.
    /// </summary>
    static void ActStates(AnimatorControllerLayer layer)
    {
        var empty = layer.AddState(EmptyState);
        var clips = new[] { ActClips.PhoneClip(), ActClips.ShiftClip(), ActClips.BagClip(), ActClips.TalkClip(), ActClips.FoldedClip(), ActClips.YellClip() };
        var acts = clips.Select(clip => layer.AddState(clip.name, clip)).ToArray();
        for (int i = 0; i < acts.Length; i++)
        {
            empty.AddTransition(acts[i]).Equal(Act, i + 1).Fade(0.3f);
            acts[i].AddTransition(empty).Equal(Act, 0).Fade(0.3f);
            for (int j = 0; j < acts.Length; j++)
                if (j != i) acts[i].AddTransition(acts[j]).Equal(Act, j + 1).ExitTime(1).Fade(0.4f);
        }
    }

    static void HitStates(AnimatorControllerLayer layer)
    {
        var empty = layer.AddState(EmptyState);
        var hit = layer.AddState(CombatClips.Impact, CombatClips.ImpactClip());
        layer.AddAnyStateTransition(hit).If(Impact).Fade(0.02f).ToSelf();
        hit.AddTransition(empty).ExitTime(1).Fade(0.05f);
    }
}
