using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.Testing;
using Nagaram.Kits.Motorbike;

namespace Nagaram.Kits.Tests.Motorbike;

/// <summary>
/// A bike of one preset on a wide ground box, built the way the content builds one: a frame box on a body,
/// two wheel models, and <see cref="BikeRig.Build"/> on top. The rider's inputs are bound by the game's
/// names, and the tests ride it through them.
/// </summary>
sealed class BikeStage : IDisposable
{
    public readonly TestScene scene = new();
    public readonly BikeParts bike;
    public readonly Transform crank;

    /// <param name="slope">Ground pitched nose-up by this many degrees under the bike.</param>
    /// <param name="roll">The bike starts tipped right by this many degrees.</param>
    /// <param name="stand">A flat box under the frame, as the game's parked collider.</param>
    /// <summary>Height of the bike's origin, its centre of mass (bike and rider), above the ground.</summary>
    public const float Mass = 0.7f;

    /// <param name="lift">The bike starts this high above the ground.</param>
    /// <param name="pitch">The bike starts nose-up by this many degrees.</param>
    /// <param name="parked">Built with the riding parts off, as a parked bike in the city is.</param>
    /// <param name="frame">The frame box's size; zero for a bike ridden with no solid collider of its own.</param>
    /// <param name="wired">Built inside a wiring scope, as a scene build is; without it every part wakes as it is added.</param>
    public BikeStage(BikePreset preset, float slope = 0, float roll = 0, bool stand = false, Action? scenery = null, float lift = 0, float pitch = 0, bool parked = false, Vector3? frame = null, bool wired = true)
    {
        var build = () =>
        {
            GameInput.Bind(new() { name = "accel", positiveKeys = [Key.W], sensitivity = 0 });
            GameInput.Bind(new() { name = "brake", positiveKeys = [Key.S], sensitivity = 0 });
            GameInput.Bind(new() { name = "Handbrake", positiveKeys = [Key.Space], sensitivity = 0 });
            GameInput.Bind(new() { name = "Boost", positiveKeys = [Key.LeftShift], sensitivity = 0 });
            var tilt = Mathf.Euler(-slope, 0, 0);
            var ground = new SceneObject("Ground") { layer = 8 };
            ground.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, -0.5f, 0), tilt), tilt);
            ground.AddComponent<BoxCollider>().size = new Vector3(3000, 1, 3000);
            scenery?.Invoke();

            float r = preset.wheelRadius;
            var o = new SceneObject("Bike") { layer = 9, tag = "aibike" };
            // Tipped about its own contact line: the wheels stay on the ground.
            var turn = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -roll * Mathf.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * Mathf.Deg2Rad);
            o.transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0, Mass, 0), turn) + new Vector3(0, lift, 0), turn);
            // Bike and rider spread over the wheelbase and above it, as the body's inertia.
            var size = frame ?? new Vector3(0.3f, 0.5f, 1.6f);
            if (size != Vector3.Zero)
            {
                var box = o.AddComponent<BoxCollider>();
                box.center = new Vector3(0, r + 0.1f + size.Y / 2 - Mass, 0);
                box.size = size;
            }
            if (stand)
            {
                var s = new SceneObject("Stand") { layer = 9 };
                s.transform.SetParent(o.transform, false);
                var box = s.AddComponent<BoxCollider>();
                // It reaches a little below the tyres, so the parked bike sits firmly on it.
                box.center = new Vector3(0, 0.03f - Mass, 0);
                box.size = new Vector3(0.8f, 0.1f, 1.0f);
            }
            var front = Child(o, "FrontWheel", new Vector3(0, r - Mass, 0.65f));
            var rear = Child(o, "RearWheel", new Vector3(0, r - Mass, -0.65f));
            var c = Child(o, "Crank", new Vector3(0, r - Mass, 0));
            var parts = BikeRig.Build(o, preset, front, rear, crank: c);
            if (parked) parts.SetRidden(false);
            return (parts, c);
        };
        (bike, crank) = wired ? scene.Build(build) : build();
    }

    static Transform Child(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = at;
        return o.transform;
    }

    public RBController controller => bike.controller;
    public Rigidbody body => bike.body;
    public float speed => bike.controller.speed;
    public float lean => bike.controller.lean;
    public float heading => Mathf.ToEuler(body.rotation).Y;
    /// <summary>Nose-up pitch of the bike, degrees.</summary>
    public float pitch => MathF.Asin(Mathf.Clamp(body.transform.forward.Y, -1, 1)) * Mathf.Rad2Deg;

    /// <summary>Rides one frame with the rider's inputs held as given.</summary>
    public void Ride(float accel = 0, float brake = 0, float steer = 0)
    {
        if (accel != 0) GameInput.SetVirtual("accel", accel);
        if (brake != 0) GameInput.SetVirtual("brake", brake);
        if (steer != 0) GameInput.SetVirtual("Horizontal", steer);
        scene.Step();
    }

    public void RideFor(float seconds, float accel = 0, float brake = 0, float steer = 0)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / TestScene.Frame); i++) Ride(accel, brake, steer);
    }

    /// <summary>Rides holding a speed with the throttle and brake, as a rider would, steering as given.</summary>
    public void Hold(float target, float steer, float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / TestScene.Frame); i++)
        {
            float error = target - speed;
            Ride(accel: Mathf.Clamp01(error * 0.8f + 0.15f), brake: error < -1 ? Mathf.Clamp01(-error * 0.3f) : 0, steer: steer);
        }
    }

    public void Dispose() => scene.Dispose();
}
