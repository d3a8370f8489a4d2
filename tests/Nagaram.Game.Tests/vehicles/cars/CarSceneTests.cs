/*
 * Checks the cars of the full game scene, which the tests of this class share. CarAt finds the car
 * belonging to a named city place and checks with InVolume that a player standing there is inside
 * its detector. The camera, tank and button tests switch parts of the scene on, drive them with
 * simulated keys or mouse, and put them back in a finally block, because a later test meets the
 * same objects. The rest read the scene without changing it.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Cars;

/// <summary>The cars in the game scene: the parked ones at their places, the hub's lists and the driving HUD's buttons.</summary>
public class CarSceneTests(SharedGameScene shared) : IClassFixture<SharedGameScene>
{
    /// <summary>
    /// The point is taken into the zone's own space, so the test holds however the car is turned.
    /// The box's centre is subtracted because it need not lie at the object's origin, and a point
    /// exactly on a face counts as inside.
    /// </summary>
    static bool InVolume(BoxCollider zone, Vector3 p)
    {
        var local = zone.transform.InverseTransformPoint(p) - zone.center;
        var half = zone.size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>The car whose door stand is nearest the place; the place (at a standing player's hip height) lies in its detector's volume.</summary>
    static Carplayerinterfacing CarAt(string place)
    {
        var at = CityPlaces.current!.Place(place).position;
        // The door stand is measured, not the car's origin, since the place marks where the player
        // stands. Each car in the scene must therefore have a door stand, or the search fails.
        var car = SceneObject.FindObjectsOfType<Carplayerinterfacing>().MinBy(c => Vector3.Distance(c.doorenterpos!.position, at))!;
        var zone = car.GetComponentInChildren<cardetector>()!.GetComponent<BoxCollider>()!;
        Assert.True(InVolume(zone, at + new Vector3(0, 0.9f, 0)), $"{place} lies outside the detector of the {car.name}");
        return car;
    }

    [Fact]
    public void At_parked_car_the_player_stands_by_the_driver_door_of_a_car_with_its_driver_inside_the_detector_volume()
    {
        var car = CarAt(PlaceNames.ParkedCar);
        var place = CityPlaces.current!.Place(PlaceNames.ParkedCar).position;
        Assert.Equal("swift", car.name);
        Assert.True(car.ifopenabledoor);
        Assert.True(car.ifnpc);
        var stand = car.doorenterpos!.position;
        // Only the distance on the ground counts, to within 5 cm. The heights are left out.
        Assert.True(Vector2.Distance(new(stand.X, stand.Z), new(place.X, place.Z)) < 0.05f, $"the door stand is at {stand}, the place at {place}");
        // The door is on the footpath's side and the car on the road.
        Assert.True(CityPlaces.current.OnRoad(car.transform.position));
    }

    [Fact]
    public void At_parked_tank_the_tank_stands_in_the_military_base_with_the_place_in_its_detector_volume()
    {
        var tank = CarAt(PlaceNames.ParkedTank);
        Assert.True(tank.iftank);
        Assert.NotNull(tank.tank);
        Assert.True(tank.VehicleParent!.Armored);
        // Single also requires that the city has exactly one military district.
        var district = CityPlaces.current!.districts.Single(d => d.district == CityDistrict.Military).area;
        Assert.True(district.Holds(tank.transform.position));
    }

    [Fact]
    public void A_parked_cars_camera_switched_on_moves_the_main_camera_behind_the_car()
    {
        var run = shared.scene;
        var car = CarAt(PlaceNames.ParkedCar);
        var main = AIRef.Maincamera!;
        var orbit = AIRef.Tpscam!;
        // The on-foot camera is switched off while the car's camera is tried, so that the two do
        // not both steer the main camera.
        orbit.enabled = false;
        car.carcamera!.SetActive(true);
        try
        {
            run.Step(5);
            Assert.Same(main.transform, car.carcamera.GetComponent<Nagaram.Kits.Camera.VehicleFollowCam>()!.view);
            var back = car.transform.InverseTransformPoint(main.transform.position);
            // In the car's own space a negative Z is behind it and a positive Y above it. The view
            // must be more than 2 units back, over 0.5 up and less than 15 away.
            Assert.True(back.Z < -2 && back.Y > 0.5f && back.Length() < 15, $"the view stands at {back} from the car");
            // C steps through the camera's views.
            var follow = car.carcamera.GetComponent<Nagaram.Kits.Camera.VehicleFollowCam>()!;
            int before = follow.viewIndex;
            run.Press(Nagaram.Engine.Input.Key.C);
            run.Step(2);
            // Any other view will do, so the test does not depend on how many views there are or
            // where the camera began.
            Assert.NotEqual(before, follow.viewIndex);
        }
        finally
        {
            car.carcamera.SetActive(false);
            orbit.enabled = true;
            run.Step();
        }
    }

    [Fact]
    public void The_tank_fires_from_its_fire_button_and_not_when_the_mouse_holds_a_pedal()
    {
        var run = shared.scene;
        var tank = CarAt(PlaceNames.ParkedTank);
        var gun = tank.tank!;
        var canvas = AIRef.AIref!.carcanvas!;
        var menu = Nagaram.Game.Frontend.Myscenemanager.instance!.Ingamemaimenu;
        menu?.SetActive(false);
        canvas.SetActive(true);
        tank.Isplayerinsidecar = true;
        gun.enabled = true;
        // Holds the left button on the middle of a control. The mouse is moved before the button
        // goes down, so the press lands on that control, and the two steps after the release let
        // it register before the next hold.
        void HoldMouseOn(SceneObject control, float seconds)
        {
            var r = control.GetComponent<UIRect>()!.screenRect;
            run.input.SetMouse(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
            run.input.SetMouseButton(MouseButton.Left, true);
            run.RunFor(seconds);
            run.input.SetMouseButton(MouseButton.Left, false);
            run.Step(2);
        }
        try
        {
            run.Step();
            Assert.True(AIRef.AIref.tankfirebutton!.activeInHierarchy);
            // The gun belongs to the shared scene, so shots are counted from here and not from
            // zero.
            int before = gun.shots;
            var accel = AIRef.AIref.carcontrolref.First(l => l.activeSelf).GetComponentsInChildren<HoldButton>().Single(h => h.name == "accel");
            // The pedal comes first: the left mouse button is down with the player inside and the
            // gun enabled, so an unchanged count shows that the mouse button alone does not fire.
            HoldMouseOn(accel.gameObject, 1.5f);
            Assert.Equal(before, gun.shots);
            HoldMouseOn(AIRef.AIref.tankfirebutton, 1.5f);
            // At one shot a second, a hold of 1.5 s fires at about 0 and 1 s, which makes two.
            Assert.Equal(before + 2, gun.shots);
        }
        finally
        {
            gun.enabled = false;
            tank.Isplayerinsidecar = false;
            canvas.SetActive(false);
            menu?.SetActive(true);
            run.Step();
        }
    }

    [Fact]
    public void The_hub_holds_the_traffic_rare_and_police_cars_and_the_paints()
    {
        var hub = AIRef.AIref!;
        Assert.Contains(hub.AIcars, t => t.name == "autorickshaw");
        Assert.Contains(hub.AIcars, t => t.name == "taxi");
        Assert.NotEmpty(hub.AIcarsrare);
        // The whole list is compared, so a second police car would fail here, while the traffic
        // lists above may grow freely.
        Assert.Equal(["policecar"], hub.policecar.Select(t => t.name));
        Assert.True(hub.Dress.Count >= 6);
        Assert.NotNull(hub.Carminimapref);
        Assert.NotNull(hub.tankfirebutton);
        Assert.NotNull(hub.rocketangleref);
        Assert.NotNull(hub.HUD);
    }

    [Theory]
    [InlineData("accel", VehicleInputs.Accel)]
    [InlineData("brake", VehicleInputs.Brake)]
    [InlineData("steerleft", VehicleInputs.SteerLeft)]
    [InlineData("steerright", VehicleInputs.SteerRight)]
    [InlineData("handbrake", VehicleInputs.Handbrake)]
    [InlineData("boost", VehicleInputs.Boost)]
    public void A_driving_button_held_under_the_mouse_holds_its_input_until_let_go(string button, string input)
    {
        var run = shared.scene;
        var canvas = AIRef.AIref!.carcanvas!;
        // As in play: the in-game menu has gone (it lies over the controls' corner).
        var menu = Nagaram.Game.Frontend.Myscenemanager.instance!.Ingamemaimenu;
        menu?.SetActive(false);
        canvas.SetActive(true);
        try
        {
            run.Step();
            // The hub has several control layouts, and the mouse can reach the buttons of the
            // active one. Single then requires the button's name to be unique within it.
            var layout = AIRef.AIref.carcontrolref.First(l => l.activeSelf);
            var b = layout.GetComponentsInChildren<HoldButton>().Single(h => h.name == button);
            var r = b.GetComponent<UIRect>()!.screenRect;
            run.input.SetMouse(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
            run.input.SetMouseButton(MouseButton.Left, true);
            run.Step(3);
            // Two links are checked in turn: the button notices the mouse, and the named input
            // follows the button. A failure on the first points at the canvas, one on the second
            // at the binding.
            Assert.True(b.Pressed);
            Assert.True(GameInput.GetButton(input), $"{input} is not held");
            run.input.SetMouseButton(MouseButton.Left, false);
            run.Step(3);
            Assert.False(GameInput.GetButton(input), $"{input} is still held");
        }
        finally
        {
            // Released again here because a failed check above would skip the normal release and
            // leave the mouse held for the next test.
            run.input.SetMouseButton(MouseButton.Left, false);
            canvas.SetActive(false);
            menu?.SetActive(true);
            run.Step();
        }
    }
}
