using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Aircraft;

namespace Nagaram.Kits.Tests.Aircraft;

/// <summary>
/// An aeroplane standing at the start of a long flat runway (a ground box 4 km long, its top at height 0,
/// running north along +Z), with the flight inputs bound as the game binds them.
/// </summary>
sealed class PlaneFixture : IDisposable
{
    public const int GroundLayer = 8, VehicleLayer = 9;
    public const float RunwayStart = -1900;
    public readonly TestScene scene = new();
    public readonly PlaneRig rig;

    public PlaneFixture(AeroplaneInfo info, float height = 0, float speed = 0)
    {
        GameInput.Bind(new InputBinding { name = "up", positiveKeys = [Key.LeftShift], negativeKeys = [Key.LeftControl], sensitivity = 0 });
        rig = scene.Build(() =>
        {
            var ground = new SceneObject("Runway") { layer = GroundLayer };
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(80, 1, 4000);
            var root = new SceneObject("Plane") { layer = VehicleLayer, tag = "airplane" };
            root.transform.position = new Vector3(0, StandingHeight(info) + height, RunwayStart);
            var built = PlaneRig.Build(root, info);
            built.body.velocity = new Vector3(0, 0, speed);
            return built;
        });
        scene.Start();
    }

    /// <summary>The root's height with every leg at its standing compression on flat ground.</summary>
    public static float StandingHeight(AeroplaneInfo info) =>
        info.wheels.Max(w => -(w.mount.Y - w.travel * (1 - info.restCompression) - w.radius));

    public AeroplanePhysics physics => rig.physics;
    public AirplaneController controller => rig.controller;
    public Vector3 position => rig.body.position;
    public Vector3 velocity => rig.body.velocity;
    /// <summary>Metres rolled or flown along the runway from where it stood.</summary>
    public float distance => position.Z - RunwayStart;
    /// <summary>Nose above the horizon, degrees.</summary>
    public float pitchAngle
    {
        get
        {
            var f = Vector3.Transform(Vector3.UnitZ, rig.body.rotation);
            return MathF.Asin(Math.Clamp(f.Y, -1, 1)) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Holds an input for the next <paramref name="seconds"/> and runs them.</summary>
    public void Fly(string input, float value, float seconds)
    {
        scene.Hold(input, value, seconds);
        scene.RunFor(seconds);
    }

    public void Dispose() => scene.Dispose();
}
