/*
 * Moves the player in and out of detector volumes and reads two results: the kind's enter button
 * and its candidate slot in AIRef. Play starts him well outside the vehicles, and WalkTo moves him
 * and lets the physics report the contacts, so each offer or withdrawal comes from a contact that
 * begins, lasts or ends. Vehicle builds a bare vehicle of a given kind with its detector, which
 * lets one test body serve all six kinds. Cars and boats differ when volumes overlap: leaving one
 * car withdraws the offer altogether, while a boat still around the player is offered again.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Tests.Vehicles.Car;

/// <summary>The six detectors: which prompt shows when the player walks up, which vehicle becomes the candidate, and when it goes.</summary>
public class DetectorTests
{
    /// <summary>On the road by the market, beside where the test vehicles stand.</summary>
    static Vector3 Ground(float x, float z) => TestCar.Spot + new Vector3(x, 0.1f - TestCar.Floor, z);

    static TestScene Play()
    {
        var run = GameScenes.InPlay();
        // Starts 12 m to the side, outside the volumes, so that a later walk produces a fresh
        // contact.
        TestCar.PutPlayer(Ground(-12, 0));
        run.RunFor(0.3f);
        return run;
    }

    /// <summary>Puts the player somewhere and lets the physics notice it.</summary>
    static void WalkTo(TestScene run, Vector3 at)
    {
        run.Do("walk to " + at, () => TestCar.PutPlayer(at));
        // The prompt changes only when physics steps report the contact, so reading it straight
        // after the move would show the old state.
        run.PhysicsFrames(3);
    }

    /// <summary>
    /// The first row is an ordinary car and must be offered; each of the others sets one flag, and
    /// that flag alone must be enough to keep the offer away.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Walking_up_to_a_car_offers_it_unless_it_is_a_police_car_or_never_enterable(bool police, bool notEnterable, bool offered)
    {
        using var run = Play();
        var car = TestCar.Build(run, TestCar.Spot, new TestCarSetup(police: police, notEnterable: notEnterable));
        WalkTo(run, Ground(-2.2f, 0));
        Assert.Equal(offered, AIRef.carenterbutton!.activeSelf);
        Assert.Equal(offered ? car.cp : null, AIRef.currentcar);

        WalkTo(run, Ground(-12, 0));
        Assert.False(AIRef.carenterbutton.activeSelf);
        Assert.Null(AIRef.currentcar);
    }

    [Fact]
    public void Of_two_overlapping_cars_the_one_walked_into_last_is_offered_and_leaving_either_withdraws_the_offer()
    {
        using var run = Play();
        var a = TestCar.Build(run, TestCar.Spot, name: "car A");
        var b = TestCar.Build(run, TestCar.Spot + new Vector3(0, 0, 4.5f), name: "car B");
        // Car A stands at z 0 and car B at z 4.5. At z -1.5 he is in A's volume only, at 2.2 in
        // both and at 4.5 in B's only.
        WalkTo(run, Ground(-2.4f, -1.5f));
        Assert.Same(a.cp, AIRef.currentcar);
        WalkTo(run, Ground(-2.4f, 2.2f));
        Assert.Same(b.cp, AIRef.currentcar);
        // Out of A, still inside B.
        WalkTo(run, Ground(-2.4f, 4.5f));
        // Leaving A clears the slot even though it holds B, and standing on in B does not bring
        // the offer back.
        Assert.Null(AIRef.currentcar);
        Assert.False(AIRef.carenterbutton!.activeSelf);
    }

    /// <summary>A vehicle of each kind on the road: its interface (the kind's own behaviour arrives with it) and its detector.</summary>
    public static TheoryData<string> Kinds => new() { "car", "bike", "boat", "plane", "heli", "train" };

    /// <summary>
    /// Returns the slot as a function, because the candidate changes after the vehicle is built and
    /// must be read afresh at each check.
    /// </summary>
    static (SceneObject button, Func<Component?> slot, Component vehicle) Vehicle(TestScene run, string kind, Vector3 at) => run.Build(() =>
    {
        var o = new SceneObject("test " + kind);
        o.transform.position = at;
        var size = new Vector3(6, 3, 6);
        var hub = AIRef.AIref!;
        switch (kind)
        {
            case "car":
                var car = o.AddComponent<Carplayerinterfacing>();
                cardetector.AddTo(o, size, car, null);
                // The branches hold different vehicle types, so the casts name the common types
                // that the returned tuple needs.
                return (AIRef.carenterbutton!, (Func<Component?>)(() => AIRef.currentcar), (Component)car);
            case "bike":
                var bike = o.AddComponent<bikeplayerinterface>();
                BikeDetector.AddTo(o, size, bike);
                return (hub.bikeenterbut!, () => AIRef.currentbike, bike);
            case "boat":
                var boat = o.AddComponent<BoatInterface>();
                BoatDetector.AddTo(o, size, boat);
                return (AIRef.boatenterbutton!, () => AIRef.currentboat, boat);
            case "plane":
                var plane = o.AddComponent<planeplayerinterfacing>();
                // The extra number is the distance beyond which the plane's prompt is withdrawn;
                // 20 is large enough not to interfere with the tests that use this helper.
                Planedetector.AddTo(o, size, plane, 20);
                return (AIRef.planeenterbutton!, () => AIRef.currentplane, plane);
            case "heli":
                var heli = o.AddComponent<Heli_interface>();
                helidectector.AddTo(o, size, heli);
                return (AIRef.helienterbutton!, () => AIRef.currentheli, heli);
            default:
                var train = o.AddComponent<Train_interface>();
                traindetector.AddTo(o, size, train);
                return (AIRef.trainenterbutton!, () => AIRef.currenttrain, train);
        }
    });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_offered_on_foot_and_none_while_the_player_drives_a_car(string kind)
    {
        using var run = Play();
        var (button, slot, vehicle) = Vehicle(run, kind, TestCar.Spot);
        run.Do("the player is in a car", () => Carplayerinterfacing.isdriving = true);
        WalkTo(run, Ground(0, 0));
        Assert.False(button.activeSelf);
        Assert.Null(slot());

        // He has to leave and come back, so that the second visit begins a new contact with the
        // driving flag already cleared.
        WalkTo(run, Ground(-12, 0));
        run.Do("on foot again", () => Carplayerinterfacing.isdriving = false);
        WalkTo(run, Ground(0, 0));
        Assert.True(button.activeSelf);
        Assert.Same(vehicle, slot());
        WalkTo(run, Ground(-12, 0));
        Assert.False(button.activeSelf);
        Assert.Null(slot());
    }

    /// <summary>
    /// Boarding hides the player: his body's contacts end, but he has not walked away, so the vehicle he is getting on
    /// stays the candidate its exit operation later reads (the motorbike and the train raise no flag the detectors read
    /// until their climb-on is over).
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Hiding_the_player_inside_a_volume_is_no_walking_away(string kind)
    {
        using var run = Play();
        var (button, slot, vehicle) = Vehicle(run, kind, TestCar.Spot);
        WalkTo(run, Ground(0, 0));
        Assert.Same(vehicle, slot());
        run.Do("hide the player as boarding does", () => AIRef.tpswhole!.SetActive(false));
        // Gives the detectors several steps in which to react to the hidden body; the offer has to
        // survive them all.
        run.PhysicsFrames(5);
        Assert.Same(vehicle, slot());
        Assert.True(button.activeSelf);
    }

    [Theory]
    [InlineData("bike")]
    [InlineData("boat")]
    [InlineData("plane")]
    [InlineData("heli")]
    public void A_destroyed_vehicle_is_never_offered(string kind)
    {
        using var run = Play();
        var (button, slot, vehicle) = Vehicle(run, kind, TestCar.Spot);
        switch (vehicle)
        {
            // The flags read the other way round from their names: false stands for destroyed. The
            // plane's is spelt destoryedflag.
            case bikeplayerinterface b: b.destroyedflag = false; break;
            case BoatInterface b: b.destroyedflag = false; break;
            case planeplayerinterfacing p: p.destoryedflag = false; break;
            case Heli_interface h: h.destroyedflag = false; break;
        }
        WalkTo(run, Ground(0, 0));
        // A detector may offer its vehicle on any step of a lasting contact, not just the first,
        // so a few more steps are run before the check.
        run.PhysicsFrames(5);
        Assert.False(button.activeSelf);
        Assert.Null(slot());
    }

    [Fact]
    public void Standing_in_a_boat_s_volume_offers_it_again_at_once_after_leaving_a_neighbouring_boat_s()
    {
        using var run = Play();
        var (_, _, first) = Vehicle(run, "boat", TestCar.Spot);
        var (_, _, second) = Vehicle(run, "boat", TestCar.Spot + new Vector3(0, 0, 4));
        // The boats stand 4 m apart with volumes 6 m long, reaching about 3 m each way. At z 2 he
        // is in both, and at 5.5 only in the second, which reaches to about 7.
        WalkTo(run, Ground(0, 2));
        Assert.True(AIRef.boatenterbutton!.activeSelf);
        // Out of the first, still in the second: its next step offers it again.
        WalkTo(run, Ground(0, 5.5f));
        Assert.True(AIRef.boatenterbutton.activeSelf);
        Assert.Same(second, AIRef.currentboat);
    }

    [Fact]
    public void A_plane_s_prompt_is_withdrawn_within_about_a_second_once_the_player_is_beyond_its_distance_even_inside_its_volume()
    {
        using var run = Play();
        var (button, slot, plane) = run.Build(() =>
        {
            var o = new SceneObject("test plane");
            o.transform.position = TestCar.Spot;
            var p = o.AddComponent<planeplayerinterfacing>();
            // A wide volume of 40 m with a distance of only 5, so the player can be too far away
            // while still in contact.
            Planedetector.AddTo(o, new Vector3(40, 4, 40), p, 5);
            return (AIRef.planeenterbutton!, (Func<Component?>)(() => AIRef.currentplane), p);
        });
        WalkTo(run, Ground(0, 3));
        Assert.True(button.activeSelf);
        // Three seconds cover several rounds of the distance check, which acts within about a
        // second; at 3 m he must keep the prompt through all of them.
        run.RunFor(3);
        Assert.True(button.activeSelf, "withdrawn while the player stands within its distance");
        Assert.Same(plane, slot());

        // 12 m is beyond the distance of 5 but within the 20 m that the volume reaches, so no
        // contact ends and only the distance can withdraw the prompt.
        WalkTo(run, Ground(0, 12));
        run.RunFor(1.1f);
        Assert.False(button.activeSelf);
        Assert.Null(slot());
        // The detector's own mark must be cleared along with the button and the slot.
        Assert.False(plane.GetComponentInChildren<Planedetector>()!.enterbuttonon);
    }
}
