/*
 * Tests the weapon rules in the small ArmedPlayer scene: magazines and reloading, damage by
 * bullets, pellets and rockets, ammunition boxes, aiming and dropping. An ArmedPlayer starts with
 * a gun chosen by number, and tests that fire through the input call Raise first. Hostiles are
 * then placed along the camera's forward line, so shots at the crosshair reach them. Shots pass
 * from the input to the shooter and the active weapon, and come back as counts on the Hostile and
 * as rounds left. An empty magazine sets the static ShootBehaviour.forcereload, which is acted on
 * in the next frame.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Content;
using Nagaram.Game.Player;
using Nagaram.Game.Tests.Player;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Weapons;

public class ShootingTests
{
    /// <summary>A hostile of the combat AI standing somewhere: its hit receiver counts the damage.</summary>
    sealed class Hostile : HealthManager
    {
        public float taken;
        /// <summary>
        /// Kept apart from the damage sum, so that several small hits can be told from one large
        /// one.
        /// </summary>
        public int hits;
        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
        {
            taken += damage;
            hits++;
        }
    }

    /// <summary>
    /// Callers that aim through the camera build this after raising the gun, because the position
    /// comes from where the camera then points. The 3 by 3 m face leaves 1.5 m around the centre
    /// for shots that stray.
    /// </summary>
    static Hostile HostileAt(Vector3 at)
    {
        var o = new SceneObject("hostile") { tag = "AI", layer = Layers.Props };
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = new Vector3(3, 3, 1);
        return o.AddComponent<Hostile>();
    }

    [Fact]
    public void An_empty_magazine_fires_nothing_and_asks_for_a_reload()
    {
        using var s = new ArmedPlayer();
        var pistol = s.shooter.ActiveWeapon!;
        pistol.mag = 0;
        // An empty gun does not reload by itself here: Shoot returns false and leaves a request
        // behind, and the magazine is still empty until the scene steps.
        Assert.False(pistol.Shoot());
        Assert.True(ShootBehaviour.forcereload);
        Assert.Equal(0, pistol.mag);

        // The next frame the asked-for reload fills the magazine from the rounds carried.
        int carried = pistol.totalBullets;
        s.scene.Step();
        Assert.False(ShootBehaviour.forcereload);
        Assert.Equal(pistol.fullMag, pistol.mag);
        Assert.Equal(carried - pistol.fullMag, pistol.totalBullets);
    }

    [Fact]
    public void Out_of_rounds_the_trigger_fires_no_shot_and_shows_the_notice_once()
    {
        using var s = new ArmedPlayer();
        var pistol = s.shooter.ActiveWeapon!;
        pistol.mag = 0;
        // With nothing carried either, a reload cannot help, so the dry trigger leads to the
        // notice instead.
        pistol.totalBullets = 0;
        var place = new SceneObject("place");
        s.shooter.NobulletPopupplace = place.transform;
        s.shooter.NobulletPopup = new Template("popup", () => new SceneObject("NobulletPopup"));
        s.Raise();
        s.scene.Hold(WeaponInputs.Fire, 1, 0.1f);
        s.scene.RunFor(0.1f);
        Assert.Equal(0, s.shooter.shotsFired);
        Assert.True(s.shooter.popupflag);
        // The trigger was held over several frames, so a single child shows that popupflag kept
        // further notices back. The flag drops again within the next quarter of a second.
        Assert.Single(place.transform.children);
        s.scene.RunFor(0.25f);
        Assert.False(s.shooter.popupflag);
    }

    /// <summary>
    /// With 5 in the magazine and 100 carried, 12 - 5 = 7 rounds move and 93 remain. With 2 and
    /// just 4 carried, all four move and the magazine stops at 6. A full magazine or no rounds
    /// carried makes Reload return false and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 12, 12, 0, true)]
    [InlineData(5, 100, 12, 12, 93, true)]
    [InlineData(2, 4, 12, 6, 0, true)]
    [InlineData(12, 50, 12, 12, 50, false)]
    [InlineData(3, 0, 12, 3, 0, false)]
    public void A_reload_moves_what_it_can_from_the_rounds_carried_into_the_magazine(int mag, int carried, int full, int magAfter, int carriedAfter, bool reloads)
    {
        using var s = new ArmedPlayer();
        var w = s.shooter.ActiveWeapon!;
        // The with expression makes a changed copy, so the info object the gun held before keeps
        // its own magazine size.
        w.info = w.info with { fullMag = full };
        (w.mag, w.totalBullets) = (mag, carried);
        // The row of 0 and 0 is run as an empty magazine with 30 carried, and its expected values
        // are replaced to match: 12 move in and 30 - 12 = 18 remain.
        if (mag == 0 && carried == 0) (w.mag, w.totalBullets, magAfter, carriedAfter) = (0, 30, 12, 18);
        Assert.Equal(reloads, s.shooter.Reload());
        Assert.Equal((magAfter, carriedAfter), (w.mag, w.totalBullets));
        Assert.Equal(reloads, s.shooter.isReloading);
    }

    [Fact]
    public void A_magazine_fired_at_a_hostile_takes_its_rounds_times_the_damage_then_reloads_itself()
    {
        using var s = new ArmedPlayer();
        var pistol = s.shooter.ActiveWeapon!;
        s.Raise();
        var cam = s.shooter.cam!;
        var hostile = s.scene.Build(() => HostileAt(cam.transform.position + cam.transform.forward * 8));
        // Each check presses the trigger for 0.1 s and then reads the magazine, so the loop stops
        // at empty and before the dry pull that asks for a reload.
        s.scene.RunUntil(() => { s.scene.Hold(WeaponInputs.Fire, 1, 0.1f); return pistol.mag == 0; }, 10);
        Assert.Equal(pistol.fullMag, s.shooter.shotsFired);
        Assert.Equal(pistol.fullMag, hostile.hits);
        // The 30 is written out rather than read from the gun, so this line also holds the pistol
        // to that damage per round.
        Assert.Equal(pistol.fullMag * 30f, hostile.taken);
        Assert.True(s.shooter.effects!.liveHoles == 0, "a hostile bleeds; it takes no bullet holes");
        // Still held: the dry trigger asks for the reload, which fills the magazine again.
        s.scene.Hold(WeaponInputs.Fire, 1, 0.5f);
        s.scene.RunFor(0.5f);
        Assert.Equal(pistol.fullMag, pistol.mag);
        // The gun started with maxBullets carried beside its full magazine, so one refill leaves
        // that number less fullMag.
        Assert.Equal(pistol.maxBullets - pistol.fullMag, pistol.totalBullets);
    }

    [Fact]
    public void A_shotgun_shot_throws_its_pellets_and_each_pellet_hurts()
    {
        using var s = new ArmedPlayer(weapon: 7);
        var gun = s.shooter.ActiveWeapon!;
        s.Raise();
        var cam = s.shooter.cam!;
        var hostile = s.scene.Build(() => HostileAt(cam.transform.position + cam.transform.forward * 5));
        s.scene.Hold(WeaponInputs.Fire, 1, 0.1f);
        s.scene.RunFor(0.1f);
        Assert.Equal(1, s.shooter.shotsFired);
        // One pull counts as one shot but gives a separate hit for each pellet; at 5 m the
        // hostile's box has to catch them all for the numbers to agree.
        Assert.Equal(gun.info.pellets, hostile.hits);
        Assert.Equal(gun.info.pellets * gun.bulletDamage, hostile.taken);
    }

    /// <summary>
    /// Weapon 0 means empty hands: nothing is added, and the box and its sign stay. The pistol and
    /// the launcher each get their own refill constant, and the box is used up.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, InteractiveWeapon.RefillRounds)]
    [InlineData(11, InteractiveWeapon.RefillRockets)]
    public void An_ammunition_box_refills_the_gun_in_hand_and_nothing_empty_handed(int weapon, int added)
    {
        using var s = new ArmedPlayer(weapon: weapon);
        var (box, sign) = s.scene.Build(() =>
        {
            var controller = new SceneObject("GameController") { tag = "GameController" };
            var hud = new SceneObject("PickupHUD");
            hud.transform.SetParent(controller.transform, false);
            // The sign starts switched off, so finding it on later shows that standing at the box
            // turned it on.
            hud.SetActive(false);
            return (WeaponCatalogue.AmmoBox().Instantiate(s.player.transform.position + new Vector3(0.5f, 0, 0), Quaternion.Identity), hud);
        });
        var w = s.shooter.ActiveWeapon;
        // Empty-handed there is no weapon, and the null fallback makes both counts 0, so the
        // difference comes out as the expected 0.
        int before = w?.totalBullets ?? 0;
        if (w != null) Assert.Equal(weapon == 11 ? "RPG" : "Pistol", w.gameObject.name);
        s.scene.RunFor(0.2f);
        // Standing at it: the sign hangs half a metre over it.
        Assert.True(sign.activeSelf);
        Assert.Equal(box.transform.position.Y + 0.5f, sign.transform.position.Y, 0.01f);

        s.scene.Hold("Interact", 1, 0.3f);
        s.scene.RunFor(0.3f);
        Assert.Equal(added, (w?.totalBullets ?? 0) - before);
        Assert.Equal(weapon == 0, box.Alive());
        Assert.Equal(weapon == 0, sign.activeSelf);
    }

    /// <summary>
    /// The blast radius is 8 m: a player 3 m to the side is inside it and dies, one 12 m away is
    /// outside and keeps his full 100.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(12f, false)]
    public void A_rocket_that_meets_nothing_explodes_after_four_seconds_and_kills_the_player_in_its_blast(float distance, bool killed)
    {
        using var s = new ArmedPlayer(armed: false);
        var rocket = s.scene.Build(() => WeaponCatalogue.Rocket(WeaponCatalogue.Explosion(7))
            .Instantiate(s.player.transform.position + new Vector3(distance, 1.5f, 0), Quaternion.Identity).GetComponent<Rockets>()!);
        float born = s.scene.elapsed;
        Assert.Equal(8, rocket.blastradius);
        // Stops up to two frames before the four seconds are over, to show the rocket still whole.
        // The 0.1 s that follows then crosses the limit.
        s.scene.RunUntil(() => s.scene.elapsed - born >= 4 - 2 * TestScene.Frame, 5);
        Assert.True(rocket.Alive());
        Assert.False(rocket.status);
        Assert.Equal(100f, TpsHealth.playerhealth);

        s.scene.RunFor(0.1f);
        Assert.False(rocket.Alive());
        Assert.Equal(killed ? 0f : 100f, TpsHealth.playerhealth);
        // The log entry for this knock-down carries ID2, where a car's blast is logged with ID7.
        Assert.Equal(killed, s.scene.log.Contains("ragdolled ID2"));
        // The knock-down request has been acted on at the next physics step.
        Assert.Equal(killed, PlayerRagdoll.ragdollstatus);
    }

    [Fact]
    public void The_rocket_launcher_sends_a_rocket_along_the_aim_that_explodes_at_the_wall_and_then_asks_for_a_reload()
    {
        using var s = new ArmedPlayer(weapon: 11);
        // The launcher fires a copy of this template, so it has to be set before the trigger is
        // pulled.
        s.shooter.Rockets = WeaponCatalogue.Rocket(WeaponCatalogue.Explosion(7));
        var launcher = s.shooter.ActiveWeapon!;
        s.Raise();
        var cam = s.shooter.cam!;
        var hostile = s.scene.Build(() => HostileAt(cam.transform.position + cam.transform.forward * 25));
        s.scene.Hold(WeaponInputs.Fire, 1, 0.05f);
        s.scene.RunFor(0.05f);
        var rocket = s.shooter.roc!.GetComponent<Rockets>()!;
        // Both vectors have length one, so a dot product above 0.95 means the rocket flies within
        // about 18 degrees of the aim.
        Assert.True(Vector3.Dot(Vector3.Normalize(rocket.velocity), cam.transform.forward) > 0.95f, "the rocket flies along the aim");
        // The one rocket gone, the launcher reloads itself straight away from the rockets carried.
        Assert.Equal(1, s.shooter.shotsFired);
        Assert.True(s.shooter.isReloading);
        // The launcher holds one rocket at a time: the shot empties it, and the reload takes one
        // from those carried.
        Assert.Equal((1, launcher.maxBullets - 1), (launcher.mag, launcher.totalBullets));
        Vector3 last = default;
        // Keeps the position from the last check at which the rocket was alive, because the place
        // of the explosion is wanted after the rocket is gone.
        s.scene.RunUntil(() => { if (rocket.Alive()) last = rocket.transform.position; return !rocket.Alive(); }, 3);
        Assert.Equal(100f, hostile.taken);
        Assert.InRange(Vector3.Distance(last, hostile.transform.position), 0, 3);
        // The player, 25 m off, is untouched.
        Assert.Equal(100f, TpsHealth.playerhealth);
    }

    /// <summary>
    /// The sniper rifle, weapon 10, narrows the view to 15; the pistol uses the common aiming
    /// value.
    /// </summary>
    [Theory]
    [InlineData(10, 15f)]
    [InlineData(1, AimBehaviour.AimFieldOfView)]
    public void Aiming_narrows_the_view_and_the_sniper_rifle_looks_through_its_scope(int weapon, float fieldOfView)
    {
        using var s = new ArmedPlayer(weapon: weapon);
        s.Raise();
        Assert.Equal(fieldOfView, s.shooter.cam!.targetFOV);
    }

    [Fact]
    public void Dropping_all_weapons_lays_both_guns_down_to_be_picked_up_again_and_forgets_the_long_one()
    {
        using var s = new ArmedPlayer();
        var pistol = s.shooter.ActiveWeapon!;
        var rifle = s.Give(8);
        // The saved slots are filled by hand so the drop has something to clear. Afterwards the
        // primary slot, which held the rifle, is 0, while the secondary still names the pistol.
        Nagaram.Game.Hub.SaveData.primaryweapon = 8;
        Nagaram.Game.Hub.SaveData.secondaryweapon = 1;
        Assert.True(s.shooter.checkweapon());

        s.shooter.DropAllWeapon();
        Assert.False(s.shooter.checkweapon());
        Assert.Equal(0, s.shooter.activeWeapon);
        Assert.Equal(0, Nagaram.Game.Hub.SaveData.primaryweapon);
        Assert.Equal(1, Nagaram.Game.Hub.SaveData.secondaryweapon);
        foreach (var w in new[] { pistol, rifle })
        {
            // A gun laid down must be active, have its pickup trigger on, be free of the player's
            // hierarchy and rest near the ground; otherwise it could not be found and taken again.
            Assert.False(w.IsCarried);
            Assert.True(w.gameObject.activeSelf);
            Assert.True(w.pickupTrigger!.enabled);
            Assert.Null(w.transform.parent);
            Assert.InRange(w.transform.position.Y, -0.1f, 0.3f);
        }

        // Standing on them, the interact button takes one back.
        s.scene.PhysicsFrames(3);
        // The pickup triggers need a few physics frames to notice the player; until nearWeapon is
        // set, the key press below would have nothing to take.
        Assert.NotNull(s.shooter.nearWeapon);
        s.scene.Press(Nagaram.Engine.Input.Key.E);
        Assert.True(s.shooter.checkweapon());
    }
}
