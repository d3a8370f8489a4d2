/*
 * Checks what the hub does when it is created and at its first step: clearing class-wide state
 * left by an earlier game, publishing scene references into AIRef and the spawners, and having its
 * own references wired. GameScenes.Play builds the scene and takes an optional setup action, and
 * run.Start then performs the first step, so the tests plant their state in the setup or between
 * the two calls. Dirty plants the leftovers, ResetState pairs each field with its clean value, and
 * NotReset turns the differences into text.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Camera;

namespace Nagaram.Game.Tests.Hub;

public class HubFirstStepTests
{
    /// <summary>The game state a finished or abandoned game leaves in the class-wide fields.</summary>
    internal static void Dirty()
    {
        // Each value here must differ from its clean value in ResetState, which is why
        // canpolicespawn is set to false while the other flags are set to true, canspawnnpc
        // included. The clock scale and the four vehicle slots also have rows there, but the reset
        // test sets those itself once the scene is built.
        AIRef.playerinvehiclestatus = true;
        Carplayerinterfacing.isdriving = true;
        planeplayerinterfacing.isdriving = true;
        Heli_interface.isdriving = true;
        Train_interface.isdriving = true;
        vehiclespawner.spawnedvehiclepolice = 4;
        vehiclespawner.Canspawnvehicle = true;
        Police.flag = 3;
        Police.Damage = 650;
        Police.Stars = 3;
        Police.police = true;
        npcspawner.maxpolice = 6;
        npcspawner.spawnedpolice = 2;
        npcspawner.canpolicespawn = false;
        npcspawner.canspawnnpc = true;
        TpsHealth.playerhealth = 12;
        AimBehaviour.aim = true;
        AimBehaviour.ragdollaim = true;
        PlayerRagdoll.ragdoll = true;
        PlayerRagdoll.carfall = true;
        PlayerRagdoll.isragdoll = true;
        PlayerRagdoll.ragdollstatus = true;
        AIRef.vehicledeath = true;
        AIRef.playerdeath = true;
    }

    /// <summary>Every field the first step puts back, with the value of a clean game.</summary>
    internal static IEnumerable<(string name, object? value, object? clean)> ResetState() => new (string, object?, object?)[]
    {
        ("playerinvehiclestatus", AIRef.playerinvehiclestatus, false),
        ("Carplayerinterfacing.isdriving", Carplayerinterfacing.isdriving, false),
        ("planeplayerinterfacing.isdriving", planeplayerinterfacing.isdriving, false),
        ("Heli_interface.isdriving", Heli_interface.isdriving, false),
        ("Train_interface.isdriving", Train_interface.isdriving, false),
        ("vehiclespawner.spawnedvehiclepolice", vehiclespawner.spawnedvehiclepolice, 0),
        ("vehiclespawner.Canspawnvehicle", vehiclespawner.Canspawnvehicle, false),
        ("Police.flag", Police.flag, 0),
        ("Police.Damage", Police.Damage, 0f),
        ("Police.Stars", Police.Stars, 0),
        ("Police.police", Police.police, false),
        ("npcspawner.maxpolice", npcspawner.maxpolice, 0),
        ("npcspawner.spawnedpolice", npcspawner.spawnedpolice, 0),
        ("npcspawner.canpolicespawn", npcspawner.canpolicespawn, true),
        ("npcspawner.canspawnnpc", npcspawner.canspawnnpc, false),
        ("TpsHealth.playerhealth", TpsHealth.playerhealth, 100f),
        ("Clock.timeScale", Clock.timeScale, 1f),
        ("AimBehaviour.aim", AimBehaviour.aim, false),
        ("AimBehaviour.ragdollaim", AimBehaviour.ragdollaim, false),
        ("PlayerRagdoll.ragdoll", PlayerRagdoll.ragdoll, false),
        ("PlayerRagdoll.carfall", PlayerRagdoll.carfall, false),
        ("PlayerRagdoll.isragdoll", PlayerRagdoll.isragdoll, false),
        ("PlayerRagdoll.ragdollstatus", PlayerRagdoll.ragdollstatus, false),
        ("vehicledeath", AIRef.vehicledeath, false),
        ("playerdeath", AIRef.playerdeath, false),
        ("currentcar", AIRef.currentcar, null),
        ("currentplane", AIRef.currentplane, null),
        ("currenttrain", AIRef.currenttrain, null),
        ("currentheli", AIRef.currentheli, null),
    };

    /// <summary>
    /// Gives an empty string when every field is clean, otherwise each offender with its value,
    /// such as "Police.Stars=3", so one failure names them all. The comparison is between boxed
    /// values, so a clean value must have the field's exact type: 0f for the float Police.Damage,
    /// since a boxed 0 would not equal it.
    /// </summary>
    internal static string NotReset() =>
        string.Join(", ", ResetState().Where(s => !Equals(s.value, s.clean)).Select(s => $"{s.name}={s.value}"));

    [Fact]
    public void The_first_step_resets_the_game_state_a_previous_game_left()
    {
        // A finished or abandoned game's state, as the new scene is built over it.
        using var run = GameScenes.Play(Dirty);
        // A new host starts its clock afresh, so a slowed game is only seen once the scene is built.
        Clock.timeScale = 0.25f;
        // Vehicles the player was near or in: kept across the load so only the hub can clear the slots.
        var (car, plane, train, heli) = (Vehicle<Carplayerinterfacing>(), Vehicle<planeplayerinterfacing>(), Vehicle<Train_interface>(), Vehicle<Heli_interface>());
        (AIRef.currentcar, AIRef.currentplane, AIRef.currenttrain, AIRef.currentheli) = (car, plane, train, heli);
        // Guards the test itself: every row must be off its clean value before the start, or the
        // final check could pass for a field the hub never touched. A row added to ResetState
        // therefore needs a dirty value too, in Dirty or above.
        Assert.All(ResetState(), s => Assert.NotEqual(s.clean, s.value));

        run.Start();

        // ResetState reads the statics anew at each call, so this sees the values after the first
        // step and not those checked before it.
        Assert.Equal("", NotReset());
    }

    /// <summary>
    /// Marks the limit of the reset: the car, plane, train and helicopter slots are cleared, but
    /// these two are not and have no rows in ResetState. Clearing them in the hub as well would
    /// have to change this test.
    /// </summary>
    [Fact]
    public void The_first_step_leaves_the_motorbike_and_boat_slots_as_they_are()
    {
        // The slots are filled after the scene is built and before the first step, the same point
        // at which the reset test fills the other four.
        using var run = GameScenes.Play();
        var bike = Vehicle<bikeplayerinterface>();
        var boat = Vehicle<BoatInterface>();
        AIRef.currentbike = bike;
        AIRef.currentboat = boat;

        run.Start();

        // Compares identity, so replacing the component with another of the same type would fail
        // as well.
        Assert.Same(bike, AIRef.currentbike);
        Assert.Same(boat, AIRef.currentboat);
    }

    /// <summary>
    /// Makes a bare scene object named after the type with a single T on it, and marks it to
    /// survive scene loads. The component is returned, not the object, because that is what the
    /// AIRef slots hold.
    /// </summary>
    static T Vehicle<T>() where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        SceneObject.DontDestroyOnLoad(o);
        return o.AddComponent<T>();
    }

    [Fact]
    public void The_hub_publishes_itself_when_created_and_its_scene_references_at_the_first_step()
    {
        // Statics keep their values between tests, so these are emptied first; otherwise
        // references from an earlier run could be taken for ones published by this one.
        AIRef.playerposition = AIRef.tpsplayerpos = AIRef.Maincamera = AIRef.carenterbutton = null;
        AIRef.cc = null;
        AIRef.healthslider = null;
        using var run = GameScenes.Play();
        var hub = run.hub;
        Assert.NotNull(hub);
        // The hub can already be reached here while the player reference is still empty, which
        // shows the two stages: the hub itself at creation, the scene references at the first
        // step.
        Assert.Null(AIRef.playerposition);

        run.Start();

        // The player is looked up by tag, independently of the hub, so the playerposition and
        // tpsplayerpos rows are checked against the scene and not against the hub's own idea of
        // it.
        var player = SceneObject.FindWithTag("Player");
        Assert.NotNull(player);
        // Each row sets a static beside the scene value it should hold. Boxing to object lets the
        // two spawner limits share the table with the references. A static newly published by the
        // hub's first step needs a row here to be covered.
        var published = new (string name, object? registry, object? scene)[]
        {
            ("destroymaterial", AIRef.destroymaterial, hub.oldmaterial),
            ("playerchestref", AIRef.playerchestref, hub.playerchest),
            ("Tpscam", AIRef.Tpscam, hub.maincamer!.GetComponent<ThirdPersonOrbitCam>()),
            ("Maincamera", AIRef.Maincamera, hub.maincamer),
            ("playerposition", AIRef.playerposition, player),
            ("tpsplayerpos", AIRef.tpsplayerpos, player),
            ("carref", AIRef.carref, hub.AIcars),
            ("npcref", AIRef.npcref, hub.AInpc),
            ("policeref", AIRef.policeref, hub.police),
            ("policecarref", AIRef.policecarref, hub.policecar),
            ("vehiclespawner.maxvehicle", vehiclespawner.maxvehicle, hub.maxvehicle),
            ("npcspawner.maxnpc", npcspawner.maxnpc, hub.maxnpc),
            ("carenterbutton", AIRef.carenterbutton, hub.carenterbut),
            ("carcanvausref", AIRef.carcanvausref, hub.carcanvas),
            ("planecanvausref", AIRef.planecanvausref, hub.planecanvas),
            ("tpswhole", AIRef.tpswhole, hub.tps),
            ("planeenterbutton", AIRef.planeenterbutton, hub.planeenterbut),
            ("traincanvausref", AIRef.traincanvausref, hub.traincanvas),
            ("trainenterbutton", AIRef.trainenterbutton, hub.trainenterbut),
            ("helicanvausref", AIRef.helicanvausref, hub.helicanvas),
            ("helienterbutton", AIRef.helienterbutton, hub.helienterbut),
            ("boatcanvausref", AIRef.boatcanvausref, hub.boatcanvas),
            ("boatenterbutton", AIRef.boatenterbutton, hub.boatenterbut),
            ("fill", AIRef.fill, hub.reffill),
            ("healthslider", AIRef.healthslider, hub.refhealthslider),
            ("fillcolor", AIRef.fillcolor, hub.reffillcolor),
            ("vehiclefillcolor", AIRef.vehiclefillcolor, hub.refvehiclefillcolor),
            ("guitarget", AIRef.guitarget, hub.GUItarget),
            ("missionDatabase", AIRef.missionDatabase, hub.missionDatabaseref),
            ("cc", AIRef.cc, hub.ccref),
            ("Carminimap", AIRef.Carminimap, hub.Carminimapref),
        };
        // Joins the names of the rows that differ, so a failure lists all the references published
        // wrongly and not just the first.
        Assert.Equal("", string.Join(", ", published.Where(p => !Equals(p.registry, p.scene)).Select(p => p.name)));
    }

    [Fact]
    public void The_game_scene_wires_every_reference_the_hub_uses()
    {
        // The first step has to run before the table is built, because Tpscam is read from AIRef,
        // which is filled only then.
        using var run = GameScenes.Play().Start();
        var hub = run.hub;
        // Presence is what counts here, while the publishing test compares values. Names are kept
        // beside the values so that the failure text can say which references are missing.
        var wired = new (string name, object? value)[]
        {
            ("maincamer", hub.maincamer), ("tps", hub.tps), ("hospitalposition", hub.hospitalposition),
            ("carenterbut", hub.carenterbut), ("bikeenterbut", hub.bikeenterbut), ("planeenterbut", hub.planeenterbut),
            ("trainenterbut", hub.trainenterbut), ("helienterbut", hub.helienterbut), ("boatenterbut", hub.boatenterbut),
            ("refhealthslider", hub.refhealthslider), ("reffill", hub.reffill), ("ccref", hub.ccref), ("tf", hub.tf),
            ("TpsHealth", hub.TpsHealth), ("playerchest", hub.playerchest), ("velocitystop", hub.velocitystop),
            ("missionDatabaseref", hub.missionDatabaseref), ("loadingcircle", hub.loadingcircle), ("Tpscam", AIRef.Tpscam),
        };
        Assert.Equal("", string.Join(", ", wired.Where(w => w.value is null).Select(w => w.name)));
        // The enter buttons are shown by the vehicle detectors only.
        Assert.All(new[] { hub.carenterbut, hub.bikeenterbut, hub.planeenterbut, hub.trainenterbut, hub.helienterbut, hub.boatenterbut },
            b => Assert.False(b!.activeSelf, b.name));
    }
}
