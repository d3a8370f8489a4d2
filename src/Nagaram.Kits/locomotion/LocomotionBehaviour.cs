using Nagaram.Engine;

namespace Nagaram.Kits.Locomotion;

/// <summary>
/// A member of the locomotion's family of behaviours (moving, aiming, melee, swimming, walking to a car
/// door): it joins the <see cref="ThirdPersonLocomotion"/> on its object when it wakes. The locomotion runs
/// one behaviour's steps at a time: the default one's, or those of the behaviour that overrides it. A
/// behaviour may also lock the locomotion, so that no other can take it over until it lets go.
/// </summary>
public abstract class LocomotionBehaviour : Component
{
    /// <summary>The locomotion this behaviour belongs to: the one on its object, joined when either wakes.</summary>
    public ThirdPersonLocomotion? locomotion { get; internal set; }

    protected override void Awake()
    {
        var found = GetComponent<ThirdPersonLocomotion>();
        if (found == null) Log.Warning($"{GetType().Name} on '{gameObject.name}' has no locomotion to join");
        else found.Subscribe(this);
    }

    protected override void OnDestroy() => locomotion?.Unsubscribe(this);

    /// <summary>Each physics step while this behaviour is the one the locomotion runs.</summary>
    public virtual void LocalFixedUpdate() { }

    /// <summary>Each frame's late step while this behaviour is the one the locomotion runs (after the pose is set: turning, aiming).</summary>
    public virtual void LocalLateUpdate() { }

    /// <summary>Called when another behaviour overrides this one, or this one stops being overridden (<paramref name="overridden"/> false).</summary>
    public virtual void OnOverride(bool overridden) { }

    /// <summary>True while this behaviour drives the animator's speed parameter itself.</summary>
    public virtual bool drivesSpeed => false;
}
