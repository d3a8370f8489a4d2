using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Kits.Tests.Helicopter;

/// <summary>A rotor that only remembers the speed it is given, as the game's spinning rotor does.</summary>
sealed class TestRotor : IRotor
{
    public float RotarSpeed { get; set; }
}

/// <summary>
/// A helicopter (or balloon) standing on a flat ground box with its top at height 0, facing north (+Z),
/// with the flight inputs bound as the game binds them.
/// </summary>
sealed class HeliFixture : IDisposable
{
    public const int GroundLayer = 8, VehicleLayer = 9;
    public readonly TestScene scene = new();
    public readonly HeliRig rig;
    public readonly TestRotor main = new(), tail = new();

    public HeliFixture(HelicopterInfo info, float height = 0)
    {
        GameInput.Bind(new InputBinding { name = "up", positiveKeys = [Key.LeftShift], negativeKeys = [Key.LeftControl], sensitivity = 0 });
        GameInput.Bind(new InputBinding { name = "Yaw", positiveKeys = [Key.E], negativeKeys = [Key.Q], sensitivity = 0 });
        rig = scene.Build(() =>
        {
            var ground = new SceneObject("Ground") { layer = GroundLayer };
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(600, 1, 600);
            var root = new SceneObject("Heli") { layer = VehicleLayer, tag = "helicopter" };
            root.transform.position = new Vector3(0, info.groundClearance + height, 0);
            return info.balloon ? HeliRig.Build(root, info) : HeliRig.Build(root, info, main, tail);
        });
        scene.Start();
    }

    public HelicopterController controller => rig.controller;
    public Vector3 position => rig.body.position;
    public Vector3 velocity => rig.body.velocity;
    /// <summary>Height of the skids (or basket) above the ground.</summary>
    public float height => position.Y - controller.info.groundClearance;
    /// <summary>Compass heading of the nose, degrees, + clockwise from north.</summary>
    public float heading
    {
        get
        {
            var f = Vector3.Transform(Vector3.UnitZ, rig.body.rotation);
            return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Holds an input for the next <paramref name="seconds"/> and runs them.</summary>
    public void Fly(string input, float value, float seconds)
    {
        scene.Hold(input, value, seconds);
        scene.RunFor(seconds);
    }

    /// <summary>Spins up on the ground, climbs on a full collective to above <paramref name="metres"/>, lets go and lets the climb brake.</summary>
    public void TakeOffTo(float metres)
    {
        scene.WaitUntil("the rotors up to speed", () => controller.engineForce >= 1, 20);
        scene.Hold("up", 1, 60);
        scene.WaitUntil($"a climb to {metres} m", () => height > metres, 60);
        scene.Hold("up", 0, 0);
        scene.RunFor(2);
    }

    public void Dispose() => scene.Dispose();
}
