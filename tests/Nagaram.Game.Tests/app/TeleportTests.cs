/*
 * Tests ScenarioHost's teleport and object lookup, first by direct calls and then through a parsed
 * script. The constructor builds the small world, then publishes the city, player and camera in
 * the static fields the host reads, and steps once before any test acts. Dispose clears those
 * fields again, because they outlive the test. Teleport works at once, so tests check positions
 * right after the call and step the world only to see how physics treats the result.
 */
using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Automation;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Maps;
using Nagaram.Game.Tests.City;

namespace Nagaram.Game.Tests.App;

/// <summary>
/// The game's side of scripts on a small world built here: a ground slab, a raised pad and a city
/// registry of three places over them, a player and a camera. Teleport and object lookups go through
/// the real <see cref="Nagaram.ScenarioHost"/>.
/// </summary>
public sealed class TeleportTests : IDisposable
{
    /// <summary>
    /// Heights of the two standing surfaces. The markers sit at other heights, so a player put at a
    /// marker's own height would miss the expected position.
    /// </summary>
    const float GroundTop = 0.5f, PadTop = 2.4f;

    readonly TestScene world = GameScenes.Empty();
    readonly List<string> output = new();
    readonly Nagaram.ScenarioHost host;
    readonly CityPlaces city;
    readonly SceneObject player, camera;
    readonly Rigidbody body;

    public TeleportTests()
    {
        (city, player, camera) = world.Build(() =>
        {
            // A slab one unit thick centred at 0 has its top at 0.5. It reaches 100 out from the
            // middle in X and Z.
            Solid("Ground", new Vector3(0, GroundTop - 0.5f, 0), new Vector3(200, 1, 200), Layers.Ground);
            // Two units high around 1.4, the pad spans 0.4 to 2.4, so a teleport there must find
            // the pad's top and not the slab below it.
            Solid("Pad", new Vector3(-30, PadTop - 1, 0), new Vector3(6, 2, 6), Layers.Buildings);
            var registry = new SceneObject("City").AddComponent<CityPlaces>();
            // Markers a little off the surface, as the city builder sets them.
            Place(registry, PlaceNames.Market, new Vector3(40, 0.07f, 20), yawDegrees: 90);
            Place(registry, PlaceNames.Helipad, new Vector3(-30, PadTop + 0.05f, 0));
            Place(registry, PlaceNames.Hospital, new Vector3(-60, 0.07f, -40));
            // At 500, 500 this place is far past the slab's edge: it has a name but no ground
            // under it.
            Place(registry, "offshore", new Vector3(500, 0, 500));

            var p = new SceneObject("Player") { tag = "Player", layer = Layers.Player };
            p.transform.position = new Vector3(0, GroundTop, 0);
            var rb = p.AddComponent<Rigidbody>();
            rb.mass = 70;
            rb.freezeRotation = true;
            // Centred 0.9 up, so the player's origin is at its feet, unlike the car's in a later
            // test.
            p.AddComponent<CapsuleCollider>().center = new Vector3(0, 0.9f, 0);
            var c = new SceneObject("Main Camera");
            c.transform.position = new Vector3(0, GroundTop + 2.4f, -4.5f);
            return (registry, p, c);
        });
        body = player.GetComponent<Rigidbody>()!;
        // The host finds its city, player and camera through these static fields, so a test
        // changes what is teleported by changing them.
        CityPlaces.current = city;
        AIRef.playerposition = player;
        AIRef.Maincamera = camera;
        host = new Nagaram.ScenarioHost(Engine.World.Current, new UISystem(Engine.World.Current), new HeadlessRenderer(), output.Add);
        world.Step();
    }

    /// <summary>
    /// The static references are dropped before the world goes, so the next test does not find
    /// objects of this one.
    /// </summary>
    public void Dispose()
    {
        CityPlaces.current = null;
        AIRef.playerposition = null;
        AIRef.Maincamera = null;
        world.Dispose();
    }

    static void Solid(string name, Vector3 center, Vector3 size, int layer)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = center;
        o.AddComponent<BoxCollider>().size = size;
    }

    static void Place(CityPlaces registry, string name, Vector3 at, float yawDegrees = 0)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.transform.rotation = Mathf.Euler(new Vector3(0, yawDegrees, 0));
        registry.places[name] = o.transform;
    }

    /// <summary>
    /// Rounding to the nearest frame keeps float error in the division from losing a step.
    /// </summary>
    void Settle(float seconds) => world.Step((int)MathF.Round(seconds / TestScene.Frame));

    [Fact]
    public void The_player_stands_on_the_ground_at_the_place_still_and_facing_its_way()
    {
        // The player is set moving first, so the zero velocity checked below has to come from the
        // teleport.
        body.velocity = new Vector3(6, 0, 3);
        Settle(0.1f);

        var moved = host.Teleport(PlaceNames.Market, 0);

        Assert.True(moved.Ok, moved.Error);
        // X and Z are the marker's, while Y is the ground's 0.5 and not the marker's 0.07.
        Assert.Equal(new Vector3(40, GroundTop, 20), moved.Value);
        Assert.Equal(moved.Value, player.transform.position);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(90, player.transform.eulerAngles.Y, 1);
        // A second of physics later it is still there: not sunk in, not thrown out, not sliding on.
        Settle(1);
        Assert.InRange(Vector3.Distance(player.transform.position, moved.Value), 0, 0.05f);
    }

    [Fact]
    public void Up_lifts_the_player_above_the_ground_and_then_it_falls_onto_it()
    {
        var moved = host.Teleport(PlaceNames.Helipad, 3);

        // The lift counts from the surface found: 2.4 + 3 = 5.4, with the marker's extra 0.05 left
        // out.
        Assert.Equal(new Vector3(-30, PadTop + 3, 0), moved.Value);
        Settle(1.5f);
        Assert.Equal(PadTop, player.transform.position.Y, 1);
        Assert.Equal(-30, player.transform.position.X, 1);
    }

    [Fact]
    public void A_vehicle_whose_origin_is_its_middle_is_set_down_on_its_underside()
    {
        // The box is 1.2 high around its origin, so its underside is 0.6 below. Resting on ground
        // at 0.5 puts the origin at 1.1; placing the origin itself on the ground would sink the
        // car by half its height.
        var car = world.Build(() =>
        {
            var o = new SceneObject("Car") { layer = Layers.Vehicles };
            o.transform.position = new Vector3(10, GroundTop + 0.6f, 10);
            o.AddComponent<Rigidbody>().mass = 1200;
            o.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.2f, 4);
            return o;
        });
        world.Step();
        // Teleport moves whatever object this field holds, which is how a driven vehicle gets
        // moved in place of the player on foot.
        AIRef.playerposition = car;

        var moved = host.Teleport(PlaceNames.Hospital, 0);

        Assert.Equal(new Vector3(-60, GroundTop + 0.6f, -40), moved.Value);
        Settle(1);
        Assert.InRange(Vector3.Distance(car.transform.position, moved.Value), 0, 0.05f);
    }

    [Fact]
    public void The_camera_comes_along_instead_of_sweeping_after_the_player()
    {
        // The world is not stepped after the teleport, so the camera must be moved within the
        // call, keeping its offset from the player.
        var offset = camera.transform.position - player.transform.position;

        host.Teleport(PlaceNames.Market, 0);

        Assert.Equal(player.transform.position + offset, camera.transform.position);
    }

    /// <summary>
    /// "hospital" is only the start of a registered name, and names must match in full. "offshore"
    /// is known but has no ground. Each has its own message, and neither may move the player.
    /// </summary>
    [Theory]
    [InlineData("hospital", "unknown place `hospital`; the places include hospitalposition, helipad, market, offshore (4 in all)")]
    [InlineData("offshore", "no ground under place `offshore` at <500, 0, 500>")]
    public void A_place_that_cannot_be_reached_is_an_error_and_the_player_stays(string place, string error)
    {
        var before = player.transform.position;

        var moved = host.Teleport(place, 0);

        Assert.False(moved.Ok);
        Assert.Equal(error, moved.Error);
        Assert.Equal(before, player.transform.position);
    }

    [Fact]
    public void Without_a_city_or_a_player_there_is_nothing_to_teleport()
    {
        // With the city still present, only the player is missing. Once both are gone the city's
        // message is the one returned, so that check comes first.
        AIRef.playerposition = null;
        Assert.Equal("there is no player to move (AIRef.playerposition is empty)", host.Teleport(PlaceNames.Market, 0).Error);

        CityPlaces.current = null;
        Assert.Equal("there are no named places: no city is loaded (CityPlaces.current is empty)", host.Teleport(PlaceNames.Market, 0).Error);
    }

    [Fact]
    public void Objects_are_found_by_name_active_ones_first_and_children_by_path()
    {
        var (hidden, shown) = world.Build(() =>
        {
            var h = new SceneObject("Marker");
            h.SetActive(false);
            var s = new SceneObject("Marker");
            var rig = new SceneObject("TPS");
            player.transform.SetParent(rig.transform, true);
            return (h, s);
        });

        // The hidden marker was created first, so creation order alone would give the opposite
        // result.
        Assert.Equal([shown, hidden], host.FindObjects("Marker"));
        Assert.Equal([player], host.FindObjects("TPS/Player"));
        Assert.Empty(host.FindObjects("TPS/Nobody"));
        SceneObject.Destroy(shown);
        // The step lets the destruction take effect before the name is looked up again.
        world.Step();
        Assert.Equal([hidden], host.FindObjects("Marker"));
    }

    [Fact]
    public void A_script_teleports_and_hands_game_components_objects()
    {
        world.Build(() => new SceneObject("Route").AddComponent<NavigationMinimap>());
        world.Step();
        var runner = new ScenarioRunner(ScenarioScript.Parse("""
            at 0 teleport market up 1
            at 0 expect AIRef.playerposition near (40, 1.5, 20) within 0.01
            at 0 set NavigationMinimap.instance.target #hospitalposition
            at 0 expect NavigationMinimap.instance.target == #hospitalposition
            at 0 wait-until AIRef.playerposition.transform.position.Y < 0.51 timeout 3
            at 0 expect AIRef.playerposition near #market within 0.6
            at 0 print @Rigidbody#Player.velocity.X
            at 0 teleport nowhere
            """), host);

        // The runner acts before the world moves in each frame. The limit of 240 frames ends the
        // loop even if the wait never comes true.
        for (int frame = 0; frame < 240 && !runner.Finished; frame++)
        {
            runner.Update(TestScene.Frame);
            world.Step();
        }
        runner.End();

        // Expectations that hold print nothing, which leaves the printed value and the error.
        Assert.Equal(2, output.Count);
        Assert.Equal("@Rigidbody#Player.velocity.X=0", output[0]);
        Assert.StartsWith("ERROR line 8: unknown place `nowhere`; the places include ", output[1]);
        Assert.EndsWith(" (4 in all)", output[1]);
        Assert.Same(city.places[PlaceNames.Hospital], NavigationMinimap.instance!.target);
        Assert.Equal(1, runner.Failures);
    }
}
