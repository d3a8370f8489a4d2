using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Simulation;

namespace Nagaram.Kits.Motorbike;

/// <summary>Keeps the bike upright at rest and leans it into turns at speed.</summary>
/// <remarks>
/// The lean it holds is the one a real rider finds: with the turn the steering makes at this speed, the bike
/// leans until its weight balances the pull out of the turn, tan(lean) = speed × turn rate / g, which grows
/// with both speed and steer, up to <see cref="maxLean"/>. It works as the rider's balance, a turning push about
/// the heading, never by pinning the body; so a bike that is crashed, or has this switched off, simply falls.
/// </remarks>
public class AutoLeveling : Component
{
    public float maxLean = 35;
    public float levelStrength = 1;
    /// <summary>Firmness (1/s²) and damping (1/s) of the balance at strength 1.</summary>
    public float stiffness = 140, damping = 22;

    /// <summary>The lean it is holding the bike at, degrees, positive right.</summary>
    public float targetLean;

    RBController? controller;
    float wheelbase = 1.3f;

    protected override void Start()
    {
        controller = GetComponent<RBController>();
        if (controller != null) wheelbase = controller.Wheelbase();
    }

    protected override void OnDisable() => targetLean = 0;

    protected override void FixedUpdate()
    {
        if (controller == null || !controller.rb.Alive()) return;
        var rb = controller.rb;
        if (controller.isCrashed) { targetLean = 0; return; }
        var rotation = rb.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var flat = Mathf.NormalizedOrZero(forward with { Y = 0 });
        if (flat == Vector3.Zero) return;

        float v = controller.speed;
        // The turn the bike is making, and the one its steering asks for (which it makes a moment later); a
        // leaning bike's steering turns it less, by the cosine of its lean.
        float asked = v * MathF.Tan(controller.steerAngle * Mathf.Deg2Rad) * MathF.Cos(controller.lean * Mathf.Deg2Rad) / wheelbase;
        float turnRate = 0.5f * asked + 0.5f * rb.angularVelocity.Y;
        float g = MathF.Max(Physics.gravity.Length(), 0.1f);
        targetLean = Mathf.Clamp(MathF.Atan(v * turnRate / g) * Mathf.Rad2Deg, -maxLean, maxLean);

        var right = Vector3.Cross(Vector3.UnitY, flat);
        float a = targetLean * Mathf.Deg2Rad;
        var wanted = Vector3.UnitY * MathF.Cos(a) + right * MathF.Sin(a);
        // Turn about the heading only: pitch belongs to the wheels (and to GroundAngle in the air).
        float error = MathF.Asin(Mathf.Clamp(Vector3.Dot(Vector3.Cross(up, wanted), forward), -1, 1));
        float rate = Vector3.Dot(rb.angularVelocity, forward);
        float push = (stiffness * error - damping * rate) * levelStrength;
        // On the ground a rider's balance turns the bike about its tyres' contact line, not about its centre of mass:
        // the centre swings across over the patches while they stay put. Pushing the centre along with the turn
        // keeps the patches still, so the tyres' grip (worked out a step behind) is never jerked into a slide.
        var spin = forward * push;
        rb.AddTorque(spin, ForceMode.Acceleration);
        var contact = Vector3.Zero;
        int touching = 0;
        foreach (var w in controller.wheels)
            if (w.Alive() && w.isGrounded) { contact += w.hitPoint; touching++; }
        if (touching > 0) rb.AddForce(Vector3.Cross(spin, rb.position - contact / touching), ForceMode.Acceleration);
    }
}
