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
        ApplyForceToPole();
    }

    public void ApplyForceToPole()
    {
        if (poleRigidbody.Alive()) { poleRigidbody.isKinematic = false; poleRigidbody.WakeUp(); }
        SoundManager.PlayClipAtPoint(SoundManager.instance.Alive() ? SoundManager.instance.polehit : null, transform.position, 1);
        knocked = true;
        if (!destroychildobject) return;
        for (int i = transform.childCount - 1; i >= 0; i--) SceneObject.Destroy(transform.GetChild(i).gameObject);
    }
}
