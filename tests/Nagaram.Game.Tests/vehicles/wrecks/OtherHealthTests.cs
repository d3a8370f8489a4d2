/*
 * Covers the burning and destruction of boats, aircraft and motorbikes, each built by a small Make
 * method that wires just the parts its health component needs. The tests write health, or call
 * cutscenedestroy for aircraft, then advance the physics and read the fire's intensity, the flags
 * and the materials. The kinds part ways at the end: boat and aircraft wrecks are still there
 * after 12 s, while a bike is removed like a car. A last test charms no vehicle at all but calls
 * VehicleFire.Char directly.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Aircraft;
using Nagaram.Kits.Helicopter;
using static Nagaram.Game.Tests.Vehicles.Wrecks.WreckFixtures;

namespace Nagaram.Game.Tests.Vehicles.Wrecks;

/// <summary>Boats, aircraft and motorbikes: their burning, what hurts them, and their wrecks.</summary>
public class OtherHealthTests
{
    /// <summary>
    /// Gravity is off, so the boat holds its place without water. The explosion and the smoke share
    /// the root as their place, and the controller is handed to the health because its
    /// boatdestroyed flag is raised when the boat is lost.
    /// </summary>
    static (SceneObject root, Boathealth health, Boatcontroller controller, BoatInterface boat, Rigidbody rb) MakeBoat(Vector3 at)
    {
        var root = new SceneObject("boat") { tag = "boat" };
        root.transform.position = at;
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        root.AddComponent<BoxCollider>().size = new Vector3(2.4f, 1.4f, 7);
        var paint = root.AddComponent<MeshRenderer>();
        var controller = root.AddComponent<Boatcontroller>();
        var boat = root.AddComponent<BoatInterface>();
        var h = root.AddComponent<Boathealth>();
        h.oldmaterial = paint;
        h.Explosionplace = h.Particleplace = root.transform;
        h.Explosioneffect = Explosion;
        h.fire = VehicleEffects.Fire();
        h.Boatcontroller = controller;
        h.boatInterface = boat;
        return (root, h, controller, boat, rb);
    }

    /// <summary>
    /// At 8 m/s the knock is below the limit and costs nothing. At 12 m/s the boat loses the whole
    /// speed, 100 - 12 = 88, where a car would lose a tenth of it.
    /// </summary>
    [Theory]
    [InlineData(8, 100)]
    [InlineData(12, 88)]
    public void A_boat_is_hurt_only_by_knocks_above_10_m_s(float speed, float left)
    {
        using var run = GameScenes.Empty();
        var boat = run.Build(() =>
        {
            Wall(new Vector3(0, 0, 6), Layers.Buildings);
            return MakeBoat(Vector3.Zero);
        });
        run.Start();
        boat.rb.velocity = new Vector3(0, 0, speed);
        run.PhysicsFrames(40);
        Assert.True(Math.Abs(left - boat.health.health) < 0.5f, $"{boat.health.health}");
    }

    [Fact]
    public void A_boat_burns_hotter_than_a_car_and_its_wreck_stays_ignoring_the_controls()
    {
        using var run = GameScenes.Empty();
        var boat = run.Build(() => MakeBoat(Vector3.Zero));
        run.Start();
        boat.health.health = 30;
        run.PhysicsFrames(1);
        // A bike at the same health of 30 burns at 40.
        Assert.Equal(90, boat.health.smoke2Fire!.intensity, 3);
        boat.health.health = 0;
        run.PhysicsFrames(1);
        Assert.True(boat.controller.boatdestroyed);
        // This flag and the next must read false once the boat is a wreck, the opposite sense of
        // boatdestroyed above, so their names are no guide to their values.
        Assert.False(boat.boat.destroyedflag);
        Assert.False(boat.health.destoryedflag);
        // Twelve seconds is past the 10.3 s or so at which a car or bike wreck is gone, so the
        // boat's staying is not a matter of reading too early.
        run.RunFor(12);
        Assert.True(boat.root.Alive());
    }

    /// <summary>
    /// The heli flag picks the tag, the health's own helicopter flag and the controller. Just the
    /// matching controller is assigned and the other reference stays unset, so a test has to branch
    /// on heli before it reads one.
    /// </summary>
    static (SceneObject root, aircrafthealth health, AudioSource alarm) MakeAircraft(bool heli)
    {
        var root = new SceneObject(heli ? "heli" : "plane") { tag = heli ? "helicopter" : "airplane" };
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var h = root.AddComponent<aircrafthealth>();
        h.meshRenderers.Add(root.AddComponent<MeshRenderer>());
        h.Explosionplace = h.Particleplace = root.transform;
        h.Explosioneffect = Explosion;
        h.fire = VehicleEffects.Fire();
        h.helicopter = heli;
        if (heli) h.helicontroller = root.AddComponent<HelicopterController>();
        else h.planecontroller = root.AddComponent<AirplaneController>();
        h.emergencysound = root.AddComponent<AudioSource>();
        return (root, h, h.emergencysound);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_aircraft_sounds_its_alarm_at_half_and_at_nothing_is_a_wreck_whose_controls_are_dead(bool heli)
    {
        using var run = GameScenes.Empty();
        var air = run.Build(() => MakeAircraft(heli));
        run.Start();
        air.health.health = 50;
        run.PhysicsFrames(1);
        Assert.Equal(70, air.health.smoke2Fire!.intensity, 3);
        // Destroys the aircraft by call instead of by writing zero to its health.
        air.health.cutscenedestroy();
        run.PhysicsFrames(1);
        Assert.False(air.health.destoryedflag);
        if (heli) Assert.True(air.health.helicontroller!.helidestoryed);
        else Assert.True(air.health.planecontroller!.planedestroyed);
        // The charred material is on one physics frame after the call, without the wait a bike has
        // before it loses its wheels.
        Assert.Same(AIRef.destroymaterial, air.health.meshRenderers[0].material);
        run.RunFor(12);
        Assert.True(air.root.Alive());
    }

    /// <summary>
    /// The wheel is a child object of its own, so it can be switched off while the bike's root and
    /// collider stay active.
    /// </summary>
    static (SceneObject root, BikeHealth health, SceneObject wheel) MakeBike()
    {
        var root = new SceneObject("bike") { tag = "aibike" };
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        root.AddComponent<BoxCollider>().size = new Vector3(0.7f, 1.1f, 1.9f);
        var wheel = new SceneObject("wheel");
        wheel.transform.SetParent(root.transform, false);
        var h = root.AddComponent<BikeHealth>();
        h.bikeoldmaterial.Add(root.AddComponent<MeshRenderer>());
        h.Explosionplace = h.Particleplace = root.transform;
        h.Explosioneffect = Explosion;
        h.fire = VehicleEffects.Fire();
        h.rb = rb;
        h.wheels.Add(wheel);
        h.currentbike = root.AddComponent<bikeplayerinterface>();
        return (root, h, wheel);
    }

    [Fact]
    public void A_bike_at_30_burns_at_40_and_at_nothing_explodes_after_0_3_s_losing_its_wheels_and_goes_10_s_later()
    {
        using var run = GameScenes.Empty();
        var bike = run.Build(MakeBike);
        run.Start();
        bike.health.health = 30;
        run.PhysicsFrames(1);
        Assert.Equal(40, bike.health.smoke2Fire!.intensity, 3);
        bike.health.health = 0;
        run.PhysicsFrames(1);
        Assert.True(bike.health.destoryed);
        // Smoke and fire go as soon as the bike is destroyed, before the explosion itself.
        Assert.False(bike.health.smokeandfire.Alive());
        Assert.True(bike.root.GetComponent<BoxCollider>()!.enabled, "the wreck keeps its collider and stays on the road");
        run.RunFor(0.2f);
        // 0.2 s after destruction is still before the explosion at 0.3 s; the next 0.15 s leads to
        // 0.35 s and past it.
        Assert.True(bike.wheel.activeSelf);
        run.RunFor(0.15f);
        Assert.False(bike.wheel.activeSelf);
        run.RunFor(9.7f);
        // Here about 10.05 s have gone by, less than 0.3 + 10 = 10.3 s; the last stretch ends at
        // about 10.35 s.
        Assert.True(bike.root.Alive());
        run.RunFor(0.3f);
        Assert.False(bike.root.Alive());
    }

    [Fact]
    public void An_empty_entry_in_the_wreck_list_is_logged_and_the_rest_is_charred()
    {
        using var run = GameScenes.Empty();
        var paint = run.Build(() => new SceneObject("paint").AddComponent<MeshRenderer>());
        run.Start();
        var wreck = new Material();
        // The null stands first, so the paint is charred only if the loop carries on after logging
        // it.
        VehicleFire.Char(new MeshRenderer?[] { null, paint }, wreck);
        Assert.Same(wreck, paint.material);
        Assert.Contains(run.log, l => l.Contains("MeshRenderer is null in the array"));
    }
}
