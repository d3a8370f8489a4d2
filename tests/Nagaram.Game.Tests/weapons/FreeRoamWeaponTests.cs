/*
 * Plays the armed player in the full game scene, through the same keys and buttons a person would
 * use. The first test goes from finding a pistol to emptying it into a target and reading the HUD;
 * the second drives the on-screen aim and fire buttons with the mouse. Both wait until 3 s into
 * the run before touching a weapon, since the start-up puts away whatever is held before then.
 * Many steps wait on a condition with a time limit, because laying, raising and firing take a
 * varying number of frames.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Input;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Weapons;

public class FreeRoamWeaponTests
{
    /// <summary>
    /// Adds up damage and never dies or reacts, so it can take a whole magazine and give the exact
    /// sum.
    /// </summary>
    sealed class Target : HealthManager
    {
        public float taken;
        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin) => taken += damage;
    }

    [Fact]
    public void A_new_player_finds_a_pistol_down_the_street_picks_it_up_and_empties_its_magazine_into_a_target()
    {
        using var run = GameScenes.InPlay();
        // The start-up puts whatever is in hand away at 2.6 s: this walk starts after it.
        run.RunTo(3);
        var player = AIRef.tpsplayerpos!;
        var shooter = player.GetComponent<PlayerShootBehaviour>()!;
        var place = CityPlaces.current!.Place(PlaceNames.FirstWeapon);
        // Single throws if no spot, or more than one, lies within 1 m of the place, so the test
        // cannot go on with the wrong spot.
        var spot = SceneObject.FindObjectsOfType<WeaponSpot>().Single(s => Vector3.Distance(s.transform.position, place.position) < 1);

        // Far off, nothing lies there yet; the player's walk there lays it.
        Assert.Null(spot.laid);
        run.Do("go to the weapon's place", () => player.transform.position = place.position + new Vector3(0.4f, 0.1f, 0));
        run.WaitUntil("the pistol lies there and is in reach", () => shooter.nearWeapon != null, 3);
        var pistol = shooter.nearWeapon!;
        Assert.Same(spot.laid, pistol.gameObject);
        Assert.Equal("Pistol", pistol.label);

        run.Press(Key.E);
        Assert.Same(pistol, shooter.ActiveWeapon);
        Assert.Equal(1, shooter.activeWeapon);

        // A box of ammunition lies beside it.
        Assert.Contains(SceneObject.FindObjectsOfType<Ammobox>(), b => Vector3.Distance(b.transform.position, place.position) < 4);

        // Held for one and a half frames, long enough for a frame to see the press. The gun stays
        // up after the release, which leaves the later steps free to use the fire input alone.
        run.Hold(WeaponInputs.Aim, 1, 1.5f * Nagaram.Engine.Testing.TestScene.Frame);
        run.WaitUntil("the gun is up", () => AimBehaviour.aim && !AimBehaviour.aimcheck, 2);
        var cam = shooter.cam!;
        cam.angleV = 0;
        run.Step();
        // Settled over the shoulder: the crosshair at the centre, 30 pixels larger than its picture.
        var aim = player.GetComponent<AimBehaviour>()!;
        Assert.True(aim.crosshairImage!.gameObject.activeSelf);
        Assert.Equal(new Vector2(aim.crosshair!.width + 30, aim.crosshair.height + 30), aim.crosshairImage.rectTransform.sizeDelta);
        var target = run.Build(() =>
        {
            var o = new SceneObject("target") { tag = "AI" };
            // Placed along the camera's own forward line after the pitch was set to zero, so the
            // crosshair rests on the middle of the box and has 1 m to spare on each side.
            o.transform.position = cam.transform.position + cam.transform.forward * 6;
            o.AddComponent<BoxCollider>().size = new Vector3(2, 2, 0.5f);
            return o.AddComponent<Target>();
        });
        // The condition does the firing: each check holds the trigger for 0.1 s and then reads the
        // magazine, so the loop ends on the check that finds it empty.
        run.WaitUntil("the magazine is empty", () => { run.Hold(WeaponInputs.Fire, 1, 0.1f); return pistol.mag == 0; }, 8);
        // Equality holds only if every round hits; a single miss leaves the sum one bulletDamage
        // short.
        Assert.Equal(pistol.fullMag * pistol.bulletDamage, target.taken);
        Assert.Equal(pistol.fullMag, shooter.shotsFired);
        var hud = shooter.hud!;
        Assert.Equal(("Pistol", "0", pistol.totalBullets.ToString()), (hud.label!.text, hud.ammo!.text, hud.reserve!.text));
    }

    [Fact]
    public void The_touch_aim_and_fire_buttons_work_with_the_mouse_and_their_clicks_are_not_the_trigger_s()
    {
        using var run = GameScenes.InPlay();
        run.RunTo(3);
        var shooter = AIRef.tpsplayerpos!.GetComponent<PlayerShootBehaviour>()!;
        var aim = AIRef.tpsplayerpos!.GetComponent<AimBehaviour>()!;
        // Takes the gun straight from the market's list and puts it in hand, without the walk to
        // the street weapon.
        Nagaram.Game.Phone.MobileMarket.mobileMarket!.Guns[1]!.Instantiate().GetComponent<InteractiveWeapon>()!.PickUp(shooter);
        run.Step();
        // Moves the pointer before changing the button, so the press lands on the control at that
        // point, then lets time pass for the scene to act on it.
        void Mouse(Vector2 at, bool down, float seconds)
        {
            run.input.SetMouse(at);
            run.input.SetMouseButton(MouseButton.Left, down);
            run.RunFor(seconds);
        }
        var aimAt = aim.fb!.GetComponent<Nagaram.Engine.UI.UIRect>()!.screenCenter;
        Mouse(aimAt, true, 0.1f);
        Mouse(aimAt, false, 1f);
        // Raised by the aim button, and still up once the left button is let go.
        Assert.True(AimBehaviour.aim);
        // The left button works both on-screen controls, so zero shots shows that a click on the
        // aim button was not also taken as a pull of the trigger.
        Assert.False(aim.firebuttonaimtrigger);
        Assert.Equal(0, shooter.shotsFired);

        var fireAt = shooter.firebutton!.GetComponent<Nagaram.Engine.UI.UIRect>()!.screenCenter;
        Assert.True(shooter.firebutton.gameObject.activeInHierarchy);
        Mouse(fireAt, true, 0.5f);
        Mouse(fireAt, false, 0.1f);
        // Half a second of holding may give one to three shots; the test checks that the button
        // fires without fixing the rate.
        Assert.InRange(shooter.shotsFired, 1, 3);

        Mouse(aimAt, true, 0.1f);
        Mouse(aimAt, false, 1f);
        // The same click that raised the gun lowers it again.
        Assert.False(AimBehaviour.aim);
    }
}
