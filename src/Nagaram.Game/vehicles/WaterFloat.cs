using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The gentle bob and sway of something afloat (a boat's hull, a buoy), each frame from the game time.</summary>
public class WaterFloat : Component
{
    public Vector3 MovingDistances = new(0.002f, 0.001f, 0);
    public float speed = 1;
    public Vector3 WaveRotations;
    public float WaveRotationsSpeed = 0.3f;
    public Vector3 AxisOffsetSpeed;
    public Transform? actualPos;

    protected override void OnEnable() => actualPos ??= transform;

    protected override void Update()
    {
        float t = Clock.time, dt = Clock.deltaTime;
        float s = MathF.Sin(speed * t);
        transform.position += MovingDistances * s;
        var q = transform.localRotation;
        float w = MathF.Sin(t * WaveRotationsSpeed);
        transform.localEulerAngles = new Vector3(q.X, q.Y, q.Z) + WaveRotations * w;
        transform.position += AxisOffsetSpeed * dt;
    }
}
