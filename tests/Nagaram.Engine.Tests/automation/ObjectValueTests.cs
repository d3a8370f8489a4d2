using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine.Automation;
using Nagaram.Engine.Tests.Core;

namespace Nagaram.Engine.Tests.Automation;

/// <summary>Object values and vectors in set, call, expect and near, looked up through the host as a line runs.</summary>
public class ObjectValueTests
{
    readonly FakeScenarioHost host = new();
    /// <summary>
    /// Field initializers run before the constructor body, so the scene exists by the time the
    /// first object is created.
    /// </summary>
    readonly TestScene loop = new();
    readonly SceneObject tower, bare, car;
    readonly Beacon beacon;

    public ObjectValueTests()
    {
        // The fixture's fields are static and would otherwise carry over from the previous case.
        ObjectFixture.Reset();
        tower = Add("tower", new Vector3(10, 0, 5));
        beacon = tower.AddComponent<Beacon>();
        beacon.signal = 7;
        bare = Add("bare", new Vector3(-3, 0, 0));
        // The car stands 3 along X and 4 along Z from the tower, exactly 5 metres away, which the
        // near test relies on.
        car = Add("car", new Vector3(13, 0, 9));
    }

    /// <summary>
    /// Creating an object is not enough for a script to find it; the fake host searches its own
    /// Objects list, in order.
    /// </summary>
    SceneObject Add(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        host.Objects.Add(o);
        return o;
    }

    ScenarioRunner Run(string script)
    {
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), host);
        // One large update takes the runner past time 0, so the `at 0` lines all run here, in the
        // order written.
        runner.Update(100);
        return runner;
    }

    [Fact]
    public void An_object_value_is_handed_over_as_the_member_wants_it()
    {
        host.Live[typeof(Beacon)] = beacon;

        // The member's type decides what is stored: a Transform member gets the object's
        // transform, a SceneObject member gets the component's owner, and a Beacon member gets the
        // component found on the object.
        var runner = Run("""
            at 0 set ObjectFixture.target #tower
            at 0 set ObjectFixture.holder @Beacon
            at 0 set ObjectFixture.beacon #tower
            """);

        Assert.Equal([], host.Lines);
        Assert.Same(tower.transform, ObjectFixture.target);
        Assert.Same(tower, ObjectFixture.holder);
        Assert.Same(beacon, ObjectFixture.beacon);
        Assert.Equal(0, runner.ExitCode);
    }

    /// <summary>
    /// The rows show the order of preference. An object goes to a SceneObject parameter if there is
    /// one, else to Transform ahead of Beacon. A component goes to its own type first, and with no
    /// such overload in Aim it is passed as its transform.
    /// </summary>
    [Theory]
    [InlineData("ObjectFixture.Aim(#tower)", "object tower")]
    [InlineData("ObjectFixture.Aim(@Beacon#tower)", "transform tower")]
    [InlineData("ObjectFixture.Track(#tower)", "transform tower")]
    [InlineData("ObjectFixture.Track(@Beacon)", "beacon tower")]
    [InlineData("ObjectFixture.Listen(#tower, (1, 2.5, -3))", "beacon tower 7 from 1,2.5,-3")]
    [InlineData("ObjectFixture.Place((4, 5))", "flat 4,5")]
    public void A_call_takes_objects_and_vectors_as_arguments(string call, string heard)
    {
        host.Live[typeof(Beacon)] = beacon;

        var runner = Run($"at 0 call {call}");

        Assert.Equal([], host.Lines);
        Assert.Equal(heard, ObjectFixture.heard);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void A_component_on_a_named_object_is_the_first_of_that_name_that_has_one()
    {
        // Another object called "tower" without a beacon comes first in the scene.
        host.Objects.Insert(0, new SceneObject("tower"));

        Run("at 0 call ObjectFixture.Track(@Beacon#tower)\nat 0 set ObjectFixture.target #tower");

        Assert.Equal("beacon tower", ObjectFixture.heard);
        Assert.NotSame(tower.transform, ObjectFixture.target);
    }

    /// <summary>
    /// A vector must have as many components as the member, and an object isn't turned into its
    /// position for a Vector3 member.
    /// </summary>
    [Theory]
    [InlineData("at 0 set ObjectFixture.target #nowhere", "ERROR line 1: no scene object named `nowhere`")]
    [InlineData("at 0 call ObjectFixture.Track(#nowhere)", "ERROR line 1: no scene object named `nowhere`")]
    [InlineData("at 0 expect ObjectFixture.target == #nowhere", "ERROR line 1: no scene object named `nowhere`")]
    [InlineData("at 0 print #nowhere.name", "ERROR line 1: no scene object named `nowhere`")]
    [InlineData("at 0 set ObjectFixture.holder @Siren", "ERROR line 1: no live Siren in the loaded scenes")]
    [InlineData("at 0 call ObjectFixture.Track(@Beacon#bare)", "ERROR line 1: no scene object named `bare` has a Beacon")]
    [InlineData("at 0 set ObjectFixture.beacon #bare", "ERROR line 1: cannot set `ObjectFixture.beacon` (Beacon) to #bare")]
    [InlineData("at 0 set ObjectFixture.spot #tower", "ERROR line 1: cannot set `ObjectFixture.spot` (Vector3) to #tower")]
    [InlineData("at 0 set ObjectFixture.spot (1, 2)", "ERROR line 1: cannot set `ObjectFixture.spot` (Vector3) to (1, 2)")]
    [InlineData("at 0 set ObjectFixture.flat (1, 2, 3)", "ERROR line 1: cannot set `ObjectFixture.flat` (Vector2) to (1, 2, 3)")]
    [InlineData("at 0 set #tower 1", "ERROR line 1: `#tower` is an object; only a member or an element can be set")]
    public void An_object_that_is_not_found_or_does_not_fit_is_an_error_naming_it(string script, string error)
    {
        var runner = Run(script);

        Assert.Equal([error], host.Lines);
        Assert.Equal(2, runner.ExitCode);
    }

    [Fact]
    public void A_destroyed_object_is_not_found()
    {
        SceneObject.Destroy(bare);
        // The destroyed object stays in host.Objects; the lookup leaves it out because FindObjects
        // filters on Alive.
        loop.Step();

        Run("at 0 set ObjectFixture.target #bare");

        Assert.Equal(["ERROR line 1: no scene object named `bare`"], host.Lines);
    }

    [Fact]
    public void Paths_start_at_named_objects_and_write_through_them()
    {
        // The print comes last so that it reads what the two lines before it wrote.
        Run("""
            at 0 set #tower.transform.position (1, 2, 3)
            at 0 set @Beacon#tower.signal 9
            at 0 print #tower.name #tower.transform.position.Y @Beacon#tower.signal
            """);

        Assert.Equal(["#tower.name=tower #tower.transform.position.Y=2 @Beacon#tower.signal=9"], host.Lines);
        Assert.Equal(new Vector3(1, 2, 3), tower.transform.position);
    }

    [Fact]
    public void Vectors_are_set_and_compared_component_by_component_within_a_millimetre()
    {
        // The tolerance applies to each component: 1.5009 differs from 1.5 by 0.0009 and passes as
        // equal, while 40.002 differs from 40 by 0.002 and doesn't. Comparing with a vector of
        // another length is a plain mismatch, reported as FAIL and not as ERROR.
        var runner = Run("""
            at 0 set ObjectFixture.spot (1.5, -2, 40)
            at 0 set ObjectFixture.flat (3, 4)
            at 0 set ObjectFixture.maybe (0, 1, 0)
            at 0 expect ObjectFixture.spot == (1.5009, -2, 40)
            at 0 expect ObjectFixture.spot != (1.5, -2, 40.002)
            at 0 expect ObjectFixture.flat == (3, 4)
            at 0 expect ObjectFixture.maybe == (0, 1, 0)
            at 0 expect ObjectFixture.spot == (1.5, -2, 40.002)
            at 0 expect ObjectFixture.spot == (1.5, -2)
            """);

        Assert.Equal((new Vector3(1.5f, -2, 40), new Vector2(3, 4), new Vector3(0, 1, 0)), (ObjectFixture.spot, ObjectFixture.flat, ObjectFixture.maybe!.Value));
        Assert.Equal([
            "FAIL line 8: ObjectFixture.spot == (1.5, -2, 40.002), found <1.5, -2, 40>",
            "FAIL line 9: ObjectFixture.spot == (1.5, -2), found <1.5, -2, 40>"], host.Lines);
        Assert.Equal(2, runner.Failures);
    }

    [Fact]
    public void An_object_equals_itself_its_transform_and_its_components()
    {
        host.Live[typeof(Beacon)] = beacon;
        ObjectFixture.target = tower.transform;
        ObjectFixture.holder = tower;
        ObjectFixture.beacon = beacon;

        // An object, its transform and its Beacon count as the same thing, whichever side each is
        // on. The last line fails on purpose, to show that different objects still differ and that
        // the message gives the found object's name.
        var runner = Run("""
            at 0 expect ObjectFixture.target == #tower
            at 0 expect ObjectFixture.holder == #tower
            at 0 expect ObjectFixture.beacon == #tower
            at 0 expect ObjectFixture.beacon == @Beacon
            at 0 expect ObjectFixture.target == @Beacon#tower
            at 0 expect ObjectFixture.target != #bare
            at 0 expect ObjectFixture.holder == #bare
            """);

        Assert.Equal(["FAIL line 7: ObjectFixture.holder == #bare, found tower"], host.Lines);
        Assert.Equal(1, runner.Failures);
    }

    [Fact]
    public void Near_measures_from_vectors_objects_transforms_and_components()
    {
        host.Live[typeof(Beacon)] = beacon;
        ObjectFixture.spot = new Vector3(13, 4, 5);
        ObjectFixture.target = car.transform;

        // The limit is inclusive. From (13, 4, 5) to the tower at (10, 0, 5) is the root of 9 +
        // 16, exactly 5, so `within 5` passes and `within 4.9` fails. The last distance is the
        // root of 169 + 81, about 15.81.
        var runner = Run("""
            at 0 expect ObjectFixture.spot near #tower within 5
            at 0 expect #car near @Beacon within 5
            at 0 expect ObjectFixture.target near (13, 0, 9.5) within 0.5
            at 0 expect @Beacon near #tower within 0
            at 0 expect ObjectFixture.spot near #tower within 4.9
            at 0 expect ObjectFixture.target near (0, 0, 0) within 1
            """);

        Assert.Equal([
            "FAIL line 5: ObjectFixture.spot near #tower within 4.9, found <13, 4, 5>, 5 m away",
            "FAIL line 6: ObjectFixture.target near (0, 0, 0) within 1, found <13, 0, 9>, 15.81 m away"], host.Lines);
        Assert.Equal(2, runner.Failures);
    }

    /// <summary>
    /// A Vector2 is refused like a number or null, since near needs a place in three dimensions.
    /// </summary>
    [Theory]
    [InlineData("at 0 expect ObjectFixture.heard near (0, 0, 0) within 1", "ERROR line 1: `ObjectFixture.heard` is null, which has no position")]
    [InlineData("at 0 expect ObjectFixture.signal near (0, 0, 0) within 1", "ERROR line 1: `ObjectFixture.signal` is 0 (Int32), which has no position")]
    [InlineData("at 0 expect ObjectFixture.flat near (0, 0, 0) within 1", "ERROR line 1: `ObjectFixture.flat` is <0, 0> (Vector2), which has no position")]
    [InlineData("at 0 expect ObjectFixture.spot near #nowhere within 1", "ERROR line 1: no scene object named `nowhere`")]
    public void Near_on_what_has_no_position_is_an_error(string script, string error)
    {
        Run(script);

        Assert.Equal([error], host.Lines);
    }

    [Fact]
    public void Teleport_asks_the_host_and_an_unknown_place_is_an_error_line()
    {
        host.Places["market"] = new Vector3(-400, 0.1f, 20);

        var runner = Run("at 0 teleport market up 2\nat 0 teleport nowhere");

        // Actions holds calls and output together, so this also checks their order. The refused
        // teleport leaves just its error line, because the fake host records a teleport after
        // finding the place.
        Assert.Equal(["teleport market 2", "output ERROR line 2: unknown place `nowhere`"], host.Actions);
        Assert.Equal(2, runner.ExitCode);
    }
}
