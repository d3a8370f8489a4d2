/*
 * Places a car beside the first weapon and presses E twice, once with the car on offer and once
 * after it is gone. The first press must start the walk to the car and leave the gun alone; the
 * second must pick up that same gun. Between them the player boards, leaves and is brought back,
 * so the outcome depends on the prompt and not on where he stands.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>One press of E by a gun lying beside a car: the car's prompt takes it, the gun stays where it lies.</summary>
public class PromptOverPickupTests
{
    [Fact]
    public void E_beside_a_car_and_a_gun_walks_to_the_car_and_leaves_the_gun_and_once_the_car_is_gone_E_picks_the_gun_up()
    {
        using var run = GameScenes.InPlay();
        run.RunTo(3);
        var player = AIRef.tpsplayerpos!;
        var shooter = player.GetComponent<PlayerShootBehaviour>()!;
        var place = CityPlaces.current!.Place(PlaceNames.FirstWeapon).position;
        var car = TestCar.Build(run, place + new Vector3(-2.5f, TestCar.Floor, 0));
        run.Do("go to the gun", () => TestCar.PutPlayer(place + new Vector3(0.4f, 0.1f, 0)));
        // Both must hold at once, otherwise the press would have only one taker and prove nothing
        // about which goes first.
        run.WaitUntil("the gun is in reach and the car offered", () => shooter.nearWeapon != null && AIRef.carenterbutton!.activeInHierarchy, 3);
        var gun = shooter.nearWeapon!;

        run.Press(Key.E);
        Assert.True(PlayerCarEnterWaypointSystem.playerinmovement, "the press did not go to the car");
        Assert.Null(shooter.ActiveWeapon);
        Assert.False(gun.IsCarried);

        // The walk ends after 5 s at the latest, so 6 s is enough even if he does not arrive.
        run.WaitUntil("in the car", () => Carplayerinterfacing.isdriving, 6);
        run.Do("out and the car gone", () => { AIRef.AIref!.carexit(); });
        run.WaitUntil("out", () => !Carplayerinterfacing.isdriving, 5);
        run.Do("the car is taken away", () => SceneObject.Destroy(car.root));
        run.Step();
        // The button and the candidate are cleared by hand, so that no car is on offer when he
        // stands by the gun again.
        run.Do("back to the gun", () => { AIRef.carenterbutton!.SetActive(false); AIRef.currentcar = null; TestCar.PutPlayer(place + new Vector3(0.4f, 0.1f, 0)); });
        run.WaitUntil("the gun is in reach", () => shooter.nearWeapon == gun, 3);
        Assert.False(VehicleControls.PromptTakesPress);
        run.Press(Key.E);
        Assert.Same(gun, shooter.ActiveWeapon);
    }
}
