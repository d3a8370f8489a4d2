using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.City;

/// <summary>Turns a windmill's blades about the hub's forward axis.</summary>
public class WindmillBlades : Component
{
    /// <summary>Degrees a second.</summary>
    public float speed = 45;
    float angle;

    protected override void Update()
    {
        angle = (angle + speed * Clock.deltaTime) % 360;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
    }
}
