namespace Nagaram.Engine;

/// <summary>A shape on a scene object that bodies touch and triggers notice.</summary>
public abstract class Collider : Component
{
    bool trigger;

    public bool isTrigger { get => trigger; set { trigger = value; ShapeChanged(); } }

    /// <summary>The rigidbody this collider moves with, on this object or a parent; null for static scenery.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    protected virtual void ShapeChanged() { }
}
