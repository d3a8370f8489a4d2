using Nagaram.Engine;

namespace Nagaram.Kits.Motorbike;

/// <summary>Counts how long the bike has been in a crash and measures the speed it crashed at.</summary>
public class CrashController : Component
{
    /// <summary>Steps since the crash began.</summary>
    public int counter;
    /// <summary>The bike's speed in km/h, sampled each step (the speed a crash happened at).</summary>
    public float rbSpeed;

    RBController? controller;

    protected override void Start() => controller = GetComponent<RBController>();

    protected override void FixedUpdate()
    {
        if (controller == null) return;
        // Sampled before the step's simulation, so a crash found in this step reads the speed the bike hit at.
        if (controller.rb.Alive()) rbSpeed = controller.rb.velocity.Length() * 3.6f;
        counter = controller.isCrashed ? counter + 1 : 0;
    }
}
