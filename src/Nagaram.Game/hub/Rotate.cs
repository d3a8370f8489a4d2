using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Hub;

/// <summary>A steady spin of 100 degrees a second about the vertical axis (pick-ups, markers).</summary>
public class Rotate : Component
{
    public Vector3 angle;

    protected override void Awake() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += 100f * Clock.deltaTime;
        transform.eulerAngles = angle;
    }
}
