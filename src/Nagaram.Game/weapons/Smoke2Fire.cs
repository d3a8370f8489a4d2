using Nagaram.Engine;

namespace Nagaram.Game.Weapons;

/// <summary>A damaged vehicle's smoke, and past half its intensity its flames, as strong as <see cref="intensity"/> (0..100) says.</summary>
public class Smoke2Fire : Component
{
    public float intensity;
    [SetInScene] public PuffEmitter? smoke;
    [SetInScene] public PuffEmitter? fire;

    protected override void FixedUpdate()
    {
        // Rounded to the nearest whole puff, halves to even.
        if (smoke != null) smoke.rateOverTime = MathF.Round(intensity / 10f);
        if (fire != null && intensity > 50) fire.rateOverTime = MathF.Round(intensity / 20f);
    }
}
