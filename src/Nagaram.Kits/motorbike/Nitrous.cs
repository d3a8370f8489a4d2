using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;

namespace Nagaram.Kits.Motorbike;

/// <summary>A short push forward while the boost key is held and the bottle lasts; it refills slowly.</summary>
public class Nitrous : Component
{
    public float force = 4000;
    public float capacity = 3, refillRate = 0.25f;
    public float remaining = 3;
    /// <summary>The input that fires it (left Shift in the game's bindings).</summary>
    public string boostInput = "Boost";
    /// <summary>It stops pushing past this share of the bike's top speed.</summary>
    public float topSpeedShare = 1.35f;
    /// <summary>Firing this step.</summary>
    public bool boosting;

    RBController? controller;

    protected override void Start() => controller = GetComponent<RBController>();

    protected override void OnDisable() => boosting = false;

    protected override void FixedUpdate()
    {
        float dt = Clock.deltaTime;
        bool held = GameInput.GetAxis(boostInput) > 0.5f;
        boosting = held && remaining > 0 && controller is { isCrashed: false, grounded: true } c && c.rb.Alive()
            && c.speed < c.topSpeed * topSpeedShare;
        if (boosting)
        {
            var forward = Mathf.NormalizedOrZero(controller!.rb!.transform.forward with { Y = 0 });
            controller.rb.AddForce(forward * force);
            remaining = MathF.Max(0, remaining - dt);
        }
        else if (!held) remaining = MathF.Min(capacity, remaining + refillRate * dt);
    }
}
