/*
 * Each test parks the player beside a craft through AircraftStage, enters or leaves it, and then
 * reads the results from two places: the craft's own components and the static state that the hub,
 * the traffic spawner and the ragdoll share (AIRef, parentspawner, PlayerRagdoll and the isdriving
 * flags). The stage's enter and exit helpers write AIRef.playerinvehiclestatus before they call
 * the craft. Because the state is static, every test holds its stage in a using declaration. Tests
 * that depend on speed set the velocity and leave within one scene action, so no step runs in
 * between. Refused boardings, wrecks, the sea and the pilot's seated figure are covered as well.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Aircraft;

/// <summary>
/// Boarding and leaving the parked aircraft of the game scene, the way the hub's enter and exit operations do it:
/// the occupancy flag first, then the craft's own step.
/// </summary>
public class AircraftBoardingTests
{
    /// <summary>
    /// Checks what boarding changes in the hub for planes and helicopters alike: the followed
    /// position becomes the craft itself, and the walking figure and its camera go off. What
    /// differs by kind, such as canvas, rotors and traffic, is left to the calling test.
    /// </summary>
    static void AssertAboard(SceneObject craft, string name)
    {
        Assert.Same(craft, AIRef.playerposition);
        Assert.Equal(name, AIRef.currentvehiclename);
        Assert.False(AIRef.tpswhole!.activeSelf);
        Assert.False(AIRef.Tpscam!.enabled);
        Assert.True(AimBehaviour.ragdollaim);
    }

    /// <summary>
    /// The reverse of AssertAboard. It also takes the tag the body must return to, since boarding
    /// retags it "Player" and a plane and a helicopter go back to different tags.
    /// </summary>
    static void AssertOnFoot(Transform exit, string tag, SceneObject body)
    {
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
        Assert.Equal("none", AIRef.currentvehiclename);
        Assert.True(AIRef.tpswhole!.activeSelf);
        Assert.True(AIRef.Tpscam!.enabled);
        Assert.Equal(tag, body.tag);
        Assert.True(Vector3.Distance(exit.position, AIRef.tpsplayerpos!.transform.position) < 0.3f, "the player stands at the exit point");
    }

    [Fact]
    public void Boarding_the_plane_hands_it_the_controls_view_and_HUD_and_lets_traffic_spawn()
    {
        using var s = new AircraftStage("lightplane", PlaceNames.ParkedPlane);
        // Set to false first so that the later check for true can only pass if boarding itself
        // switched spawning on.
        parentspawner.canspawn = false;

        s.scene.Do("board", s.EnterPlane);

        var p = s.plane;
        AssertAboard(s.craft, "lightplane");
        Assert.True(planeplayerinterfacing.isdriving);
        // The slot must hold this very interface, not just any plane, because it is how the rest
        // of the game reaches the craft being flown.
        Assert.Same(p, AIRef.currentplane);
        Assert.True(p.physics!.enabled && p.airplaneController!.enabled && p.PLANESOUND!.enabled && p.propeller!.enabled);
        Assert.True(p.planesound!.isPlaying);
        Assert.True(p.planecamera!.activeSelf);
        Assert.True(AIRef.planecanvausref!.activeSelf);
        Assert.Equal("Player", p.body!.tag);
        Assert.True(parentspawner.canspawn);
        Assert.Contains("executed", s.scene.log);
    }

    /// <summary>A plane left at rest is switched off at once; one left rolling faster than 5 m/s flies on for 5 s, unboardable.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(4.5f, false)]
    [InlineData(20f, true)]
    [InlineData(70f, true)]
    public void Leaving_the_plane_never_throws_the_player_and_hands_a_rolling_plane_back_after_5_s(float speed, bool rolling)
    {
        using var s = new AircraftStage("lightplane", PlaceNames.ParkedPlane);
        var p = s.plane;
        s.EnterPlane();
        s.scene.RunFor(0.5f);

        // Speed and exit share one action, so the exit reads exactly the speed given here and not
        // one already changed by a physics step.
        s.scene.Do("leave", () =>
        {
            s.Moving(speed);
            s.ExitPlane();
        });

        Assert.False(PlayerRagdoll.ragdoll || PlayerRagdoll.carfall, "leaving a plane never throws the player");
        Assert.False(planeplayerinterfacing.isdriving);
        Assert.Null(AIRef.currentplane);
        AssertOnFoot(p.playerexitpoint!, "airplane", p.body!);
        Assert.False(p.planecamera!.activeSelf);
        Assert.False(AIRef.planecanvausref!.activeSelf);
        // The cases 4.5 and 20 lie on either side of the 5 m/s limit: below it physics and
        // controller are off as soon as the exit returns, above it both keep running.
        Assert.Equal(rolling, p.physics!.enabled);
        Assert.Equal(rolling, p.airplaneController!.enabled);
        // The flag is true when the plane can be boarded, so it is the opposite of rolling until
        // the delay has run out.
        Assert.Equal(!rolling, p.flag);
        if (!rolling) return;

        // 4.8 s is still inside the 5 s delay, so this boarding has to be refused. The stage
        // helper raises the occupancy flag regardless, which is why the refusal is read from
        // isdriving and from the walking figure staying active.
        s.scene.RunFor(4.8f);
        s.scene.Do("board again while it rolls on", s.EnterPlane);
        Assert.False(planeplayerinterfacing.isdriving);
        Assert.True(p.physics.enabled && p.planesound!.isPlaying, "the engine still runs");
        Assert.True(AIRef.tpswhole!.activeSelf);

        // 4.8 + 0.3 = 5.1 s since leaving, just past the delay: the flag is up again and all of
        // the plane's systems have stopped.
        s.scene.RunFor(0.3f);
        Assert.True(p.flag);
        Assert.False(p.physics.enabled || p.airplaneController.enabled || p.PLANESOUND!.enabled || p.propeller!.enabled);
        Assert.False(p.planesound!.isPlaying);
        // Looks at isragdoll, the state after a throw has been carried out, so a throw that came
        // late during the five seconds would show here too.
        Assert.False(PlayerRagdoll.isragdoll);
    }

    [Fact]
    public void A_plane_flying_on_after_its_pilot_left_does_not_answer_the_keys_that_walk_him()
    {
        using var s = new AircraftStage("lightplane", PlaceNames.ParkedPlane);
        var p = s.plane;
        s.EnterPlane();
        s.scene.RunFor(0.5f);
        s.scene.Do("leave at speed", () =>
        {
            // 20 m/s is well above the 5 m/s limit, so the plane keeps its physics after the exit
            // and could still react to input.
            s.Moving(20);
            s.ExitPlane();
        });
        // Both axes are pushed while the player is on foot and the plane is still flying, the one
        // period in which the same keys could steer both.
        s.scene.Hold("Vertical", 1, 1);
        s.scene.Hold("Horizontal", 1, 1);
        s.scene.RunFor(0.5f);
        Assert.True(p.physics!.enabled, "the plane still flies on by itself");
        // Exactly zero, with no tolerance: any trace of the held axes reaching the flight physics
        // fails the test.
        Assert.Equal(0, p.physics.pitch);
        Assert.Equal(0, p.physics.roll);
        // Boarded again later, it answers the stick once more.
        s.scene.RunFor(5);
        // 0.5 s and 5 s have passed since the exit, 5.5 s in all, so the plane accepts a pilot
        // again.
        s.scene.Do("board again", s.EnterPlane);
        s.scene.Hold("Horizontal", 1, 0.5f);
        s.scene.RunFor(0.2f);
        // Shows that the zeros above come from the pilot being gone and not from an axis that
        // never reaches this plane.
        Assert.NotEqual(0, p.physics.roll);
    }

    [Fact]
    public void Boarding_a_helicopter_stops_traffic_spawning_shows_the_pilot_and_spins_the_rotors_and_leaving_starts_it_again()
    {
        using var s = new AircraftStage("fast", PlaceNames.ParkedHeli);
        var h = s.heli;

        s.scene.Do("board", s.EnterHeli);
        AssertAboard(s.craft, "fast");
        Assert.True(Heli_interface.isdriving);
        Assert.Same(h, AIRef.currentheli);
        // The opposite of the plane, which lets traffic spawn. Leaving has to restore it, or the
        // streets would stay without new traffic after a flight.
        Assert.False(parentspawner.canspawn);
        Assert.True(h.helicopter!.enabled && h.mainrotor!.enabled && h.backrotor!.enabled);
        // The helicopter shows its own figure of the pilot while the walking player is hidden, so
        // just one of the two is active at a time.
        Assert.True(h.visibleplayer!.activeSelf);
        Assert.True(h.helicamera!.activeSelf && AIRef.helicanvausref!.activeSelf);
        Assert.Equal("Player", h.body!.tag);

        s.scene.RunFor(0.5f);
        s.scene.Do("leave", s.ExitHeli);
        Assert.True(parentspawner.canspawn);
        Assert.False(h.visibleplayer.activeSelf);
        Assert.False(AIRef.helienterbutton!.activeSelf);
        AssertOnFoot(h.playerexitpoint!, "helicopter", h.body);
        // The view is back at once; the craft's systems go off one frame later.
        Assert.False(h.flag);
        Assert.False(h.helicamera.activeSelf || AIRef.helicanvausref.activeSelf);
        Assert.True(h.helicopter.enabled);
        // The checks before and after this single step pin the delay: flag down and flight
        // controller on before it, flag up and every system off after it.
        s.scene.Step();
        Assert.True(h.flag);
        Assert.False(h.helicopter.enabled || h.mainrotor.enabled || h.backrotor.enabled || h.helisound!.enabled);
    }

    /// <summary>The throw at 60 km/h, spared to a craft marked <c>noragdollexit</c> and to a dead player.</summary>
    [Theory]
    [InlineData(0f, false, false, false)]
    [InlineData(59f, false, false, false)]
    [InlineData(60.5f, false, false, true)]
    [InlineData(150f, false, false, true)]
    [InlineData(150f, true, false, false)]
    [InlineData(150f, false, true, false)]
    public void Leaving_a_helicopter_at_60_kmh_throws_the_player_with_its_velocity(float kmh, bool noRagdollExit, bool dead, bool thrown)
    {
        using var s = new AircraftStage("fast", PlaceNames.ParkedHeli);
        // Set before boarding, as a property of the craft, whereas the death flag below is set
        // just before leaving so that the player boards alive.
        s.heli.noragdollexit = noRagdollExit;
        s.EnterHeli();
        s.scene.RunFor(0.3f);
        TpsHealth.isPlayerdead = dead;

        s.scene.Do("leave", () =>
        {
            // The velocity is in m/s, so km/h is divided by 3.6. The limit of 60 km/h is about
            // 16.7 m/s; the cases 59 and 60.5 give about 16.4 and 16.8, one on each side.
            s.Moving(kmh / 3.6f);
            s.ExitHeli();
        });

        Assert.Equal(thrown, PlayerRagdoll.ragdoll);
        Assert.Equal(thrown, PlayerRagdoll.carfall);
        Assert.Equal(thrown, s.scene.log.Contains("ragdolled ID6"));
        // The stored velocity must match in direction as well as size, because the body is thrown
        // along the craft's path.
        if (thrown) Assert.True(Vector3.Distance(s.craft.transform.forward * kmh / 3.6f, PlayerRagdoll.carvelocity) < 0.05f);
        // Without a throw there is no request to follow up, so only the thrown cases go on.
        if (!thrown || dead) return;
        // PlayerRagdoll.ragdoll is only the request; isragdoll turns true once a physics step has
        // handled it, so the scene has to run before it is read.
        s.scene.RunFor(0.1f);
        Assert.True(PlayerRagdoll.isragdoll, "the request is acted on at the next physics step");
    }

    [Fact]
    public void The_balloon_flies_without_rotors()
    {
        using var s = new AircraftStage("balloon", PlaceNames.ParkedBalloon);
        var h = s.heli;
        // The balloon uses the same Heli_interface as the helicopters, so boarding and leaving
        // must cope with an empty rotor list.
        Assert.True(h.IsBalloon);
        Assert.Empty(s.craft.GetComponentsInChildren<HeliRotorController>(true));
        Assert.Empty(h.helicopter!.rotors);

        s.EnterHeli();
        Assert.True(h.helicopter.enabled);
        Assert.Equal("balloon", AIRef.currentvehiclename);
        s.scene.RunFor(0.5f);
        s.ExitHeli();
        // The systems go off one frame after leaving, so two steps are enough to see them off.
        s.scene.Step(2);
        Assert.False(h.helicopter.enabled);
        Assert.True(h.flag);
    }

    /// <summary>
    /// The two ways a craft becomes a wreck here: Flag calls Destroy on the player interface,
    /// FlightController only sets the destroyed mark on the flight controller, which the interface
    /// then has to notice by itself.
    /// </summary>
    public enum Wreck { Flag, FlightController }

    /// <summary>A wreck takes no one aboard, whether its interface was told or only its flight controller was marked.</summary>
    [Theory]
    [InlineData("lightplane", PlaceNames.ParkedPlane, Wreck.Flag)]
    [InlineData("lightplane", PlaceNames.ParkedPlane, Wreck.FlightController)]
    [InlineData("fast", PlaceNames.ParkedHeli, Wreck.Flag)]
    [InlineData("fast", PlaceNames.ParkedHeli, Wreck.FlightController)]
    public void Boarding_a_destroyed_aircraft_does_nothing(string name, string place, Wreck how)
    {
        using var s = new AircraftStage(name, place);
        bool plane = place == PlaceNames.ParkedPlane;
        if (plane && how == Wreck.Flag) s.plane.Destroy();
        else if (plane) s.plane.airplaneController!.planedestroyed = true;
        else if (how == Wreck.Flag) s.heli.Destroy();
        else s.heli.helicopter!.helidestoryed = true;
        // Gives the interface time to pick up a mark set only on the flight controller. Checking
        // straight away would fail in those cases.
        s.scene.RunFor(0.1f);

        // The detectors read the flag: it is down however the craft was wrecked.
        Assert.False(plane ? s.plane.destoryedflag : s.heli.destroyedflag);
        // Calls the craft directly instead of the stage's helper, so the occupancy flag is not
        // raised for a boarding that is expected to do nothing.
        s.scene.Do("board", () => { if (plane) s.plane.enterplane(); else s.heli.enterheli(); });

        Assert.False(planeplayerinterfacing.isdriving || Heli_interface.isdriving);
        Assert.Equal("none", AIRef.currentvehiclename);
        Assert.True(AIRef.tpswhole!.activeSelf);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
    }

    [Fact]
    public void A_parked_wreck_leaves_the_HUD_of_the_aircraft_being_flown_alone()
    {
        using var s = new AircraftStage("lightplane", PlaceNames.ParkedPlane);
        s.EnterPlane();
        var jet = s.scene.world.Find("parked jet")!.GetComponent<planeplayerinterfacing>()!;

        // The jet is wrecked while the light plane is flown. All planes share one canvas in AIRef,
        // so a wreck may only hide it when it is the craft in use.
        jet.Destroy();

        Assert.False(jet.destoryedflag);
        Assert.True(AIRef.planecanvausref!.activeSelf);
        Assert.True(s.plane.airplaneController!.enabled);
    }

    /// <summary>Sea under a craft: a body tagged "Swim" on the water's layer, touching it.</summary>
    static void SeaUnder(AircraftStage s)
    {
        var sea = new SceneObject("test sea") { tag = "Swim", layer = 6 };
        // The centre lies 1.5 m below the craft's origin and the box is 1.2 m high, so its top is
        // 0.9 m below the origin. The 30 m sides keep it under a craft that drifts.
        sea.transform.position = s.craft.transform.position + new Vector3(0, -1.5f, 0);
        sea.AddComponent<BoxCollider>().size = new Vector3(30, 1.2f, 30);
    }

    /// <summary>Touching the sea ends the flight of the craft being flown; a parked one touching it keeps the player where he is.</summary>
    [Theory]
    [InlineData("lightplane", PlaceNames.ParkedPlane, true)]
    [InlineData("lightplane", PlaceNames.ParkedPlane, false)]
    [InlineData("fast", PlaceNames.ParkedHeli, true)]
    [InlineData("fast", PlaceNames.ParkedHeli, false)]
    public void Touching_the_sea_puts_the_pilot_ashore(string name, string place, bool flown)
    {
        using var s = new AircraftStage(name, place);
        bool plane = place == PlaceNames.ParkedPlane;
        if (flown && plane) s.EnterPlane();
        else if (flown) s.EnterHeli();
        s.scene.Step();
        // Read after boarding and a step, but before the sea exists, so it is the place a parked
        // craft must leave the player at.
        var standing = AIRef.tpsplayerpos!.transform.position;

        s.scene.Do("sea under the craft", () => SeaUnder(s));
        s.scene.RunFor(0.2f);

        Assert.False(planeplayerinterfacing.isdriving || Heli_interface.isdriving);
        // The test never calls an exit helper, so the game itself must have lowered the occupancy
        // flag when the sea was touched.
        Assert.False(AIRef.playerinvehiclestatus);
        Assert.True(AIRef.tpswhole!.activeSelf);
        Assert.Same(AIRef.tpsplayerpos, AIRef.playerposition);
        var exit = plane ? s.plane.playerexitpoint! : s.heli.playerexitpoint!;
        if (flown) Assert.True(Vector3.Distance(exit.position, AIRef.tpsplayerpos.transform.position) < 1, "put down at the exit point");
        else Assert.True(Vector3.Distance(standing, AIRef.tpsplayerpos.transform.position) < 0.3f, "a parked craft leaves the player alone");
    }

    /// <summary>The death and mission flows call the exit of a kind whose slot is set; beside a parked craft nobody is aboard to move.</summary>
    [Theory]
    [InlineData("lightplane", PlaceNames.ParkedPlane)]
    [InlineData("fast", PlaceNames.ParkedHeli)]
    public void Leaving_a_craft_nobody_flies_leaves_the_player_where_he_stands(string name, string place)
    {
        using var s = new AircraftStage(name, place);
        bool plane = place == PlaceNames.ParkedPlane;
        // Fills the slot by hand without boarding, which gives the state those flows can meet: a
        // craft is named but nobody is in it.
        if (plane) AIRef.currentplane = s.plane; else AIRef.currentheli = s.heli;
        // The parked places lie at the craft's exit point, so the player is shifted 0.8 m first.
        // If leaving wrongly moved him to the exit point, he would end up farther than the 0.3 m
        // allowed below.
        var at = AIRef.tpsplayerpos!.transform.position + new Vector3(0.8f, 0, 0);
        AIRef.tpsplayerpos.transform.position = at;

        s.scene.Do("leave", () => { if (plane) s.ExitPlane(); else s.ExitHeli(); });
        // Two steps also cover the helicopter's switch-off, which comes a frame after leaving.
        s.scene.Step(2);

        Assert.True(Vector3.Distance(at, AIRef.tpsplayerpos.transform.position) < 0.3f);
        Assert.False(PlayerRagdoll.ragdoll);
        Assert.True(plane ? s.plane.flag : s.heli.flag);
        Assert.Equal(plane ? "airplane" : "helicopter", (plane ? s.plane.body : s.heli.body)!.tag);
    }

    [Fact]
    public void The_pilot_sits_in_the_seat_with_the_player_look()
    {
        using var s = new AircraftStage("fast", PlaceNames.ParkedHeli);
        s.EnterHeli();
        s.scene.Step(3);

        var figure = s.heli.visibleplayer!.GetComponentInChildren<Kits.Humanoid.HumanoidBody>()!;
        var animator = figure.gameObject.GetComponent<Nagaram.Engine.Animation.Animator>()!;
        // Full weight on the seated layer, so the sitting pose replaces the standing one instead
        // of blending with it.
        Assert.Equal(1, animator.GetLayerWeight(Kits.Humanoid.HumanoidController.SeatedLayer));
        Assert.Equal(Kits.Humanoid.HumanoidLooks.Ranga, figure.look);
        // Seated: the thighs point forward, not down.
        var thigh = figure.Bone(Kits.Humanoid.HumanoidBone.LeftThigh);
        // The shin bone starts at the knee, so the line from the thigh bone to it is the direction
        // of the thigh.
        var knee = figure.Bone(Kits.Humanoid.HumanoidBone.LeftShin);
        var along = Vector3.Normalize(knee.position - thigh.position);
        // A dot product above 0.6 means within about 53 degrees of the nose. A standing leg points
        // down and gives roughly 0.
        Assert.True(Vector3.Dot(along, s.craft.transform.forward) > 0.6f, $"thigh runs {along}");
        Assert.True(Vector3.Distance(figure.Bone(Kits.Humanoid.HumanoidBone.Hips).position, s.heli.visibleplayer.transform.position) < 0.25f, "hips on the seat");
    }
}
