using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Simulation;
using Nagaram.Game.City;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// Drives a boat on the water: thrust, turning and drift damping, only while it floats within its band of
/// heights (a boat lifted onto a ramp or the shore gets no thrust) and only until it has been destroyed.
/// </summary>
public class Boatcontroller : Component
{
    [SetInScene] public Rigidbody? rb;
    public float turnspeed = 1000;
    /// <summary>The thrust, in newtons at full throttle.</summary>
    public float accel = 1000;
    public float driftfactor = 0.95f;
    public bool boatdestroyed;
    /// <summary>The band of the boat's local heights in which it responds to the controls.</summary>
    public float maxpos, minpos;
    public Vector3 targetRotationEuler;
    public float balanceSpeed = 1;
    public bool OnWater = true;
    public SceneObject? spray, trail;

    bool rotationTaken;

    protected override void OnEnable()
    {
        if (rotationTaken) return;
        rotationTaken = true;
        targetRotationEuler = transform.eulerAngles;
    }

    /// <summary>Whether the boat's local height is strictly inside its band.</summary>
    public bool InBand => transform.localPosition.Y > minpos && transform.localPosition.Y < maxpos;

    protected override void FixedUpdate()
    {
        if (!OnWater)
        {
            spray?.SetActive(false);
            trail?.SetActive(false);
            return;
        }
        if (boatdestroyed || !InBand || !rb.Alive()) return;
        float v = GameInput.GetAxis("Vertical"), h = GameInput.GetAxis("Horizontal");
        float dt = Clock.deltaTime;
        var forward = transform.forward;
        // The hull's nose is its +Z; the thrust is a force (newtons) given over the step.
        rb.AddForce(forward * (v * accel * dt), ForceMode.Impulse);
        rb.AddTorque(transform.up * (h * turnspeed * dt), ForceMode.Impulse);
        var vel = rb.velocity;
        rb.velocity = vel + (forward * Vector3.Dot(vel, forward) - vel) * Mathf.Clamp01(driftfactor * dt);
        bool moving = vel.LengthSquared() > 1;
        spray?.SetActive(moving && MathF.Abs(v) > 0.1f);
        trail?.SetActive(moving);
    }

    // Each of the boat's own colliders meets the water on its own (the hull, its detector): it is on the water
    // while any of them touches it.
    int waterContacts;

    protected override void OnTriggerEnter(Collider other) => Touch(other.gameObject, +1);
    protected override void OnTriggerExit(Collider other) => Touch(other.gameObject, -1);
    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject, +1);
    protected override void OnCollisionExit(Collision collision) => Touch(collision.gameObject, -1);

    void Touch(SceneObject other, int change)
    {
        if (other.layer != Layers.Water) return;
        waterContacts = Math.Max(0, waterContacts + change);
        OnWater = waterContacts > 0;
    }
}
