using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Vehicles;

/// <summary>A street prop (a pole, a bollard) that stands fixed until a vehicle the player drives knocks it over.</summary>
public class detachablepart : Component
{
    [SetInScene] public Rigidbody? poleRigidbody;
    public bool destroychildobject;

    /// <summary>The prop has been knocked over (it stays loose).</summary>
    public bool knocked { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!AIRef.playerinvehiclestatus) return;
        if (collision.gameObject.layer != Layers.Vehicles) return;
        if (knocked) return;
        ApplyForceToPole();
        // The vehicle met a fixed post in this step; the post takes the push it would have had if loose, so it
        // goes over the way the vehicle was going rather than standing there freed.
        if (poleRigidbody.Alive())
        {
            var push = collision.relativeVelocity;
            push.Y = 0;
            poleRigidbody.AddForceAtPosition(push * (poleRigidbody.mass * KnockShare), collision.point + new Vector3(0, 0.3f, 0), Engine.Simulation.ForceMode.Impulse);
        }
    }

    /// <summary>The share of the vehicle's speed the prop is sent off with.</summary>
    public const float KnockShare = 0.8f;

    public void ApplyForceToPole()
    {
        if (poleRigidbody.Alive()) { poleRigidbody.isKinematic = false; poleRigidbody.WakeUp(); }
        SoundManager.PlayClipAtPoint(SoundManager.instance.Alive() ? SoundManager.instance.polehit : null, transform.position, 1);
        knocked = true;
        if (!destroychildobject) return;
        for (int i = transform.childCount - 1; i >= 0; i--) SceneObject.Destroy(transform.GetChild(i).gameObject);
    }
}
