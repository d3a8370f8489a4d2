using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Kits.Humanoid;
using Nagaram.Kits.Tweens;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player figure seen inside vehicles: a second copy of the player's look, hidden until a vehicle shows it,
/// posed by its own animator (sitting down through a door, pulling a driver out, getting out, the rider's
/// states) and by inverse kinematics on top: hands on the wheel or the bars, feet on the pedals, the head
/// looking ahead. Cars, motorbikes and the other kinds share this one figure.
/// </summary>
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

    // ---- the figure's animator: triggers and states ----
    public const string Enter = "enter", Carjack = "carjack", AutoIn = "autoin", Exit = "exit";
    public const string BikeIn = "bikein", BikeOut = "bikeout";
    /// <summary>The rider's states, cross-faded to by name.</summary>
    public const string Idle = "Idle", Acc = "acc", InSpeed = "InSpeed", InSpeedCont = "InSpeedCont", RightTurn = "RightTurn", LeftTurn = "LeftTurn";
    /// <summary>Sitting still in a car seat, where every car entry ends.</summary>
    public const string SeatedState = "Seated";

    bool hiddenOnce;
    Tween? slide;

    /// <summary>The rig's weight: 0 leaves the animation alone, 1 puts hands and feet on their targets.</summary>
    public float weightValue
    {
        get => weight.Alive() ? weight.weight : 0;
        set { if (weight.Alive()) weight.weight = value; }
    }

    protected override void OnEnable() => instance = this;

    /// <summary>Built shown so it registers; hidden before the first step until a vehicle shows it.</summary>
    protected override void Start()
    {
        if (hiddenOnce) return;
        hiddenOnce = true;
        if (transform.parent != parent && parent.Alive()) return;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Points the constraints at a seat's targets: head, left hand, right hand, left leg, right leg, with the
    /// rig builder off until <see cref="Blend"/> brings it in. The feet keep their own turn (rotation weight 0).
    /// </summary>
    public void Aim(IReadOnlyList<Transform> targets)
    {
        hiddenOnce = true;
        if (rigBuilder.Alive()) rigBuilder.enabled = false;
        var order = new[] { head, lefthand, righthand, leftleg, rightleg };
        for (int i = 0; i < order.Length; i++)
            if (order[i].Alive()) order[i]!.target = i < targets.Count ? targets[i] : null;
        if (leftleg.Alive()) leftleg.targetRotationWeight = 0;
        if (rightleg.Alive()) rightleg.targetRotationWeight = 0;
    }

    /// <summary>The inverse kinematics fully in (weight 1, builder on) or out (weight 0, builder off).</summary>
    public void Blend(bool on)
    {
        weightValue = on ? 1 : 0;
        if (rigBuilder.Alive()) rigBuilder.enabled = on;
    }

    public void Trigger(string name)
    {
        hiddenOnce = true;
        if (animator.Alive()) animator.SetTrigger(name);
    }

    /// <summary>Straight into the seated pose, for a seat without a door to get in by.</summary>
    public void Sit()
    {
        hiddenOnce = true;
        if (animator.Alive()) animator.Play(SeatedState, 0);
    }

    /// <summary>Moves the figure from where it stands into <paramref name="seat"/> over <paramref name="seconds"/>, after <paramref name="delay"/>.</summary>
    public void SlideInto(Transform seat, float delay, float seconds)
    {
        slide?.Kill();
        StartCoroutine(Slide(seat, delay, seconds));
    }

    System.Collections.IEnumerator Slide(Transform seat, float delay, float seconds)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        if (!seat.Alive()) yield break;
        slide = Tween.Move(this, transform, seat.position, seconds, Ease.InOutQuad);
        Tween.Rotate(this, transform, seat.rotation, seconds, Ease.InOutQuad);
        yield return slide.Finish();
        // The car may have settled on its springs meanwhile: the figure ends exactly in the seat.
        if (seat.Alive()) transform.SetPositionAndRotation(seat.position, seat.rotation);
    }
}
