/*
 * Checks the camera that takes over the scene's main view while its own object is active and
 * follows a car. The nested Rig builds the car and both camera objects and leaves the vehicle
 * camera switched off, so each test chooses when to activate it. Positions are judged from the
 * car's side, through Offset and Behind. Because the view is a separate transform, switching the
 * camera off leaves it wherever it was last put.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Camera;
using Nagaram.Kits.Cars;
using Nagaram.Kits.Tests.Cars;

namespace Nagaram.Kits.Tests.Camera;

public class VehicleFollowCamTests
{
    /// <summary>A car with the scene's one drawing camera and a vehicle camera (switched off) that may take it over.</summary>
    sealed class Rig : IDisposable
    {
        public readonly CarFixture car;
        public readonly Transform view;
        public readonly VehicleFollowCam cam;

        /// <summary>
        /// Unless told otherwise the car starts at z = -1400, which leaves room to drive north.
        /// </summary>
        public Rig(VehicleFollowCamInfo? info = null, Action? scenery = null, Vector3? at = null)
        {
            car = new CarFixture(CarPresets.Hatchback, at: at ?? new Vector3(0, 0, -1400), scenery: scenery);
            (view, cam) = car.scene.Build(() =>
            {
                var main = new SceneObject("Maincamera") { tag = "MainCamera" };
                main.AddComponent<Engine.Camera>();
                // Far from the car, so it is plain whether the vehicle camera has moved the view.
                main.transform.position = new Vector3(50, 30, 50);
                var carcamera = new SceneObject("carcamera");
                // A camera left on the vehicle's camera object by mistake: it must never draw beside the main one.
                carcamera.AddComponent<Engine.Camera>();
                var c = carcamera.AddComponent<VehicleFollowCam>();
                c.target = car.car.transform;
                c.view = main.transform;
                if (info != null) c.info = info;
                // Switched off only after target, view and info are set, so they are in place
                // whenever a test activates it.
                carcamera.SetActive(false);
                return (main.transform, c);
            });
        }

        public Vector3 Offset => view.position - car.t.position;
        /// <summary>
        /// Metres behind the car along its own axis. Negative means in front, and a view straight
        /// out to the side gives zero however far away it is.
        /// </summary>
        public float Behind => -Vector3.Dot(Offset, car.t.forward);
        /// <summary>
        /// Ends the car's fixture, whose scene also holds the cameras.
        /// </summary>
        public void Dispose() => car.Dispose();
    }

    [Fact]
    public void Switched_on_it_takes_the_view_behind_and_above_the_car_follows_it_and_lets_go_when_switched_off()
    {
        using var r = new Rig();
        r.car.scene.Start();
        r.car.scene.RunFor(0.5f);
        // Exact equality, since a switched-off camera must not touch the view at all.
        Assert.Equal(new Vector3(50, 30, 50), r.view.position);
        r.cam.gameObject.SetActive(true);
        // A single step has to be enough both to take the view and to switch off the stray camera
        // on the same object.
        r.car.scene.Step();
        Assert.False(r.cam.GetComponent<Engine.Camera>()!.enabled);
        Assert.InRange(r.Behind, 4.5f, 7f);
        Assert.InRange(r.Offset.Y, 1.2f, 3f);

        r.car.vp.accelInput = 1;
        r.car.scene.RunFor(5);
        Assert.True(r.car.kmh > 60);
        // Farther back at speed, still behind, above, and looking at the car.
        Assert.InRange(r.Behind, r.cam.info.nearDistance + 0.3f, r.cam.info.nearDistance + r.cam.info.maxSpeedDistance + 2);
        Assert.True(r.Offset.Y > 1);
        // A dot product of 0.95 allows about 18° between the view's direction and the line to the
        // car.
        Assert.True(Vector3.Dot(r.view.forward, Vector3.Normalize(-r.Offset)) > 0.95f);

        r.cam.gameObject.SetActive(false);
        var left = r.view.position;
        r.car.scene.RunFor(1);
        // Exact again: the car has driven on for a second, and any leftover following would have
        // moved the view.
        Assert.Equal(left, r.view.position);
    }

    [Fact]
    public void The_mouse_orbits_the_view_for_a_moment_and_it_swings_back_behind()
    {
        using var r = new Rig();
        r.cam.gameObject.SetActive(true);
        r.car.scene.Start();
        r.car.scene.Hold("Mouse X", 1, 0.4f);
        // The mouse moves for only the first 0.4 s, so the view is read after 0.4 s without input
        // and must still be turned away.
        r.car.scene.RunFor(0.8f);
        Assert.True(MathF.Abs(r.cam.orbitYaw) > 45, $"orbited only {r.cam.orbitYaw:F0} degrees");
        // Turning round the car shortens the part of the distance that lies behind it, so Behind
        // falls although the view has not come closer.
        Assert.True(r.Behind < 4, $"still {r.Behind:F1} m behind");
        r.car.scene.RunFor(4);
        Assert.InRange(r.cam.orbitYaw, -3, 3);
        Assert.InRange(r.Behind, 4.5f, 6.5f);
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_view_in_front_of_it()
    {
        // The wall's near face stands 2.5 m behind the car's centre.
        using var r = new Rig(scenery: () => CarFixture.Box("Wall", new Vector3(0, 3, -2.7f - 0.2f), new Vector3(20, 6, 0.4f), layer: 10), at: Vector3.Zero);
        r.cam.gameObject.SetActive(true);
        r.car.scene.Start();
        r.car.scene.RunFor(1);
        // With the car at the origin the wall's near face is at -2.9 + 0.2 = -2.7, and the view
        // must stay at least 0.1 m in front of that.
        Assert.True(r.view.position.Z > -2.7f + 0.1f, $"the view at {r.view.position} is in or behind the wall");
        Assert.True(r.Behind < 2.7f, $"{r.Behind:F2} m behind");
        // Still looking at the car from above it.
        Assert.True(r.Offset.Y > 0.5f);
    }

    [Theory]
    [InlineData("car")]
    [InlineData("plane")]
    [InlineData("bike")]
    public void Cycle_steps_through_near_far_and_bonnet_views_at_each_kinds_distances(string kind)
    {
        // Any kind other than "plane" or "bike" uses the car's distances.
        var info = kind switch { "plane" => VehicleFollowCamInfo.Plane, "bike" => VehicleFollowCamInfo.Bike, _ => VehicleFollowCamInfo.Car };
        using var r = new Rig(info);
        r.cam.gameObject.SetActive(true);
        r.car.scene.Start();
        r.car.scene.RunFor(2);
        float near = r.Behind;
        // The car stands still, so the extra distance added at speed does not enter into it.
        Assert.InRange(near, info.nearDistance - 0.3f, info.nearDistance + 0.3f);
        r.cam.Cycle();
        // The far view is eased into, hence 3 s before reading it, whereas the bonnet view below
        // has to be in place after one step.
        r.car.scene.RunFor(3);
        Assert.InRange(r.Behind, info.farDistance - 0.3f, info.farDistance + 0.3f);
        Assert.InRange(r.Offset.Y, info.farHeight - 0.3f, info.farHeight + 0.3f);
        r.cam.Cycle();
        r.car.scene.Step();
        Assert.True(Vector3.Distance(r.view.position, r.car.t.TransformPoint(info.cockpitOffset)) < 0.05f);
        r.cam.Cycle();
        // The third change wraps back to the first view.
        Assert.Equal(0, r.cam.viewIndex);
        Assert.True(VehicleFollowCamInfo.Plane.nearDistance > VehicleFollowCamInfo.Car.farDistance && VehicleFollowCamInfo.Plane.nearHeight > VehicleFollowCamInfo.Car.farHeight);
    }

    [Fact]
    public void Orbited_to_look_up_from_below_the_view_stays_over_the_ground_and_reset_puts_it_behind()
    {
        // The lower pitch limit lets the orbit go far enough down for the ground to matter.
        using var r = new Rig(VehicleFollowCamInfo.Car with { minPitch = -70 });
        r.cam.gameObject.SetActive(true);
        r.car.scene.Start();
        r.car.scene.Hold("Mouse Y", 1, 0.5f);
        r.car.scene.RunFor(0.6f);
        Assert.True(r.cam.orbitPitch < -40, $"pitched only to {r.cam.orbitPitch:F0}");
        Assert.True(r.view.position.Y > r.cam.info.collisionRadius * 0.5f, $"the view at {r.view.position} is in the ground");
        // The pitch and position are checked without a step, so the reset has to act on the view
        // immediately.
        r.cam.ResetBehind();
        Assert.Equal(0, r.cam.orbitPitch);
        Assert.InRange(r.Behind, 4.5f, 6.5f);
    }
}
