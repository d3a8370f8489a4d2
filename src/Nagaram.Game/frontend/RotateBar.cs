using Nagaram.Engine;

namespace Nagaram.Game.Frontend;

/// <summary>The loading screen's spinner: turns about the screen axis at a steady speed.</summary>
public class RotateBar : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 300f;

    // Real time: the spinner keeps turning through hitches and whatever the game's time scale is.
    protected override void Update() => transform.Rotate(new System.Numerics.Vector3(0, 0, speed * Clock.unscaledDeltaTime));
}
