/*
 * Checks traffic cars from two sides: the scene's list that traffic is drawn from, and single
 * templates built one at a time. Both tests create a TrafficFixture before they look at anything,
 * and the first then reads AIRef.carref and the hub's rare-car lists. The second takes a template
 * by name from CarTemplates.All, builds it in the fixture's scene and follows its references from
 * component to component.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Content.Vehicles.Cars;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Traffic;

public class TrafficTemplateTests
{
    [Fact]
    public void Every_kind_in_the_scenes_traffic_list_can_be_drawn_and_rare_cars_wait_to_be_loaded()
    {
        using var f = new TrafficFixture();
        var kinds = AIRef.carref.Select(t => t.name).ToHashSet();
        // The last entry is never drawn.
        var drawn = AIRef.carref.Take(AIRef.carref.Count - 1).Select(t => t.name).ToHashSet();
        // The sets can match only if the last entry's name also stands earlier in the list, so
        // leaving that entry out loses no kind of car.
        Assert.Equal(kinds, drawn);
        Assert.Superset(new HashSet<string> { "hatchback", "sedan", "taxi", "bus", "autorickshaw" }, drawn);
        Assert.All(f.hub.AIcarsrare, Assert.Null);
        Assert.Equal(f.hub.AIcarsrare.Count, f.hub.ACARSRARE.Count);
        Assert.All(f.hub.ACARSRARE, Assert.NotNull);
    }

    public static TheoryData<string> Kinds => new() { "hatchback", "swift", "sedan", "taxi", "bus", "autorickshaw", "sportscar", "vintage", "policecar" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_traffic_template_carries_a_wired_driver_a_front_trigger_and_its_traffic_tag(string name)
    {
        using var f = new TrafficFixture();
        var template = CarTemplates.All.Single(t => t.name == name);
        var car = f.scene.Build(() => template.Instantiate(new Vector3(0, 300, 0), Quaternion.Identity));
        var driver = car.GetComponent<FollowAI>()!;
        Assert.Equal(FollowAI.CarTag, car.tag);
        Assert.Equal(Layers.Vehicles, car.layer);
        Assert.True(driver.engine);
        Assert.Same(car.GetComponent<Rigidbody>(), driver.rb);
        Assert.True(driver.rb!.isKinematic);
        Assert.Equal(2, driver.wheel.Count);
        // With zero spring and zero damper the wheel colliders add no suspension force to the
        // body.
        Assert.All(driver.wheel, w => Assert.True(w.spring == 0 && w.damper == 0, "a traffic wheel pushes"));
        Assert.NotNull(driver.enginesound);
        Assert.Equal(driver.police, name == "policecar");
        var cp = car.GetComponent<Carplayerinterfacing>()!;
        Assert.Equal(driver.wheel, cp.WheelColliders);
        Assert.IsType<VehicleAimTarget>(cp.vantorPlayer);
        var front = car.GetComponentInChildren<FrontTrigger>()!;
        Assert.Same(driver, front.driver);
        Assert.Equal(Layers.TrafficSensors, front.gameObject.layer);
        Assert.True(front.GetComponent<BoxCollider>()!.isTrigger);
        // Kinds without an arm of their own, such as sedan or taxi, must move at 15.
        float expected = name switch { "bus" => 10, "autorickshaw" => 9, "policecar" => 20, _ => 15 };
        Assert.Equal(expected, driver.movementSpeed);
        // Counted over both sides, so a three-wheeler split 2 and 1 passes.
        Assert.True(driver.wheelmeshR.Count + driver.wheelmeshL.Count >= 3);
    }
}
