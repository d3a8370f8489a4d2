/*
 * Checks the train from its parked state through driving, leaving and derailing, each test on a
 * RideStage of its own. Cab finds the locomotive and Board puts the player in it, after which
 * tests either hold the train input or write the lever's power directly, let the stage run and
 * read back the lever, the dolly carts and the hub. Whether somebody drives is held in static
 * fields (Train_interface.isdriving, AIRef.playerinvehiclestatus), so tests set these themselves
 * before boarding or leaving.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Tests.Vehicles.Rides;

/// <summary>The train on the city's loop: standing at the station, its lever, its wagons, leaving it and derailing it.</summary>
public class TrainTests
{
    static Train_interface Cab(RideStage s) => s.Ride<Train_interface>("Locomotive");

    /// <summary>
    /// Boards in two steps: the hub's in-vehicle flag first, then entertrain on the cab. Leaving
    /// mirrors it, with the flag cleared before Exittrain.
    /// </summary>
    static Train_interface Board(RideStage s)
    {
        var cab = Cab(s);
        AIRef.playerinvehiclestatus = true;
        cab.entertrain();
        return cab;
    }

    [Fact]
    public void The_train_stands_at_the_station_on_the_city_s_track_with_the_player_s_place_beside_the_locomotive()
    {
        using var s = new RideStage();
        var cab = Cab(s);
        var city = CityPlaces.current!;
        var place = city.Place(PlaceNames.ParkedTrain).position;
        Assert.All(cab.cinemachineDollyCart, f => Assert.Same(city.trainTrack, f.path));
        Assert.All(cab.cinemachineDollyCart, f => Assert.False(f.enabled));
        var loco = cab.transform.position;
        Assert.True(MathF.Abs(loco.X - place.X) < 1 && MathF.Abs(loco.Z - place.Z) < 8, $"locomotive at {loco}, place at {place}");
        // With the carts disabled nothing advances them along the track, so after a second the
        // position must be exactly equal, without a tolerance.
        s.run.RunFor(1);
        Assert.Equal(loco, cab.transform.position);
    }

    [Fact]
    public void The_lever_back_at_a_stop_reverses_to_minus_two_and_let_go_the_train_coasts_back_to_a_stop()
    {
        using var s = new RideStage();
        var cab = Board(s);
        var lever = cab.trainController!;
        Assert.True(lever.enabled);
        Assert.All(cab.cinemachineDollyCart, f => Assert.True(f.enabled));

        // Hold does not advance time itself: the 2.5 s of lever-back run out during the RunFor
        // calls below, 0.25 + 1.8 + 0.45. A change to one of these moves the moment of letting go.
        s.run.Hold(VehicleInputs.Train, -1, 2.5f);
        s.run.RunFor(0.25f);
        Assert.InRange(lever.power, -1.5f, -0.3f);
        s.run.RunFor(1.8f);
        Assert.Equal(trainController.ReverseSpeed, lever.power, 0.001f);
        Assert.Equal(-2, Wagoncart.power, 0.001f);
        Assert.Equal(-2, lever.speedref!.speed, 0.001f);

        // Let go: it coasts back up towards a stop and no further.
        s.run.RunFor(0.45f);
        // Taken just as the hold ends. One second later the power must have risen but still be
        // below zero, and after five more it must rest at 0 without running on into forward.
        float before = lever.power;
        s.run.RunFor(1);
        Assert.True(lever.power > before && lever.power < 0, $"power {lever.power}");
        s.run.RunFor(5);
        Assert.Equal(0, lever.power, 0.001f);

        // Forward pulls away; back brakes it.
        s.run.Hold(VehicleInputs.Train, 1, 3);
        // Three seconds forward from rest give about 6, some 2 a second; half a second of back
        // then takes off about 2, so braking works roughly twice as fast as pulling away.
        s.run.RunFor(3);
        Assert.InRange(lever.power, 5.5f, 6.5f);
        s.run.Hold(VehicleInputs.Train, -1, 0.5f);
        s.run.RunFor(0.5f);
        Assert.InRange(lever.power, 3.5f, 4.5f);
    }

    [Fact]
    public void The_wagons_keep_their_spacing_round_the_loop()
    {
        using var s = new RideStage();
        var cab = Board(s);
        var followers = cab.cinemachineDollyCart;
        var track = followers[0].path!;
        float length = track.Length;
        // Track positions start again at 0 after a lap, so the plain difference turns negative
        // when only the leader has passed the start. On a 1000 m loop, a leader at 5 and a
        // follower at 989.5 give -984.5, which Repeat turns into 15.5.
        float Gap(int i) => Mathf.Repeat(followers[i - 1].position - followers[i].position, length);
        var start = followers[0].position;
        // Setting the power directly skips the slow pull-away, and the held lever keeps it from
        // coasting down. At 22 m/s, 20 s cover about 440 m, enough for the 300 m asked at the end.
        cab.trainController!.power = 22;
        s.run.Hold(VehicleInputs.Train, 1, 20);
        for (int frame = 0; frame < 20 * 60; frame += 30)
        {
            s.run.Step(30);
            for (int i = 1; i < followers.Count; i++)
            {
                Assert.Equal(15.5f, Gap(i), 0.01f);
                // This is the straight line between two wagons, where Gap measures along the
                // track. On a straight both are 15.5 m; in a bend the straight line cuts the
                // corner and gets shorter, hence the wider range below.
                float apart = Vector3.Distance(followers[i - 1].transform.position, followers[i].transform.position);
                Assert.InRange(apart, 13.5f, 15.51f);
            }
        }
        // Far enough to have taken a corner of the loop.
        Assert.True(Mathf.Repeat(followers[0].position - start, length) > 300);
    }

    [Theory]
    [InlineData(false, 0f, true)]   // standing
    [InlineData(true, 0f, true)]    // derailed
    [InlineData(false, 10f, false)] // left moving: it runs on without a driver and cannot be boarded meanwhile
    public void The_train_can_always_be_boarded_while_its_flag_is_set(bool derail, float leftAt, bool boards)
    {
        using var s = new RideStage();
        var cab = Cab(s);
        if (derail)
        {
            cab.destory = true;
            s.run.Step(2);
            Assert.True(cab.derailed);
            Assert.All(cab.rigidbodys, b => Assert.False(b.isKinematic));
        }
        if (leftAt > 0)
        {
            Board(s);
            cab.trainController!.power = leftAt;
            AIRef.playerinvehiclestatus = false;
            cab.Exittrain();
            s.run.RunFor(1);
            Assert.True(cab.trainController.enabled, "the train stopped at once");
        }
        // Cleared so that the assertion below reads the result of this entertrain call and not a
        // value left from earlier.
        Train_interface.isdriving = false;
        cab.entertrain();
        Assert.Equal(boards, Train_interface.isdriving);
        Assert.Equal(boards, ReferenceEquals(AIRef.playerposition, cab.gameObject));
        if (leftAt > 0)
        {
            // Once the run-on time is over the train raises its flag again and switches the lever
            // off, and the same call that was refused above now succeeds.
            s.run.RunFor(Train_interface.RunOnSeconds);
            Assert.True(cab.flag);
            Assert.False(cab.trainController!.enabled);
            cab.entertrain();
            Assert.True(Train_interface.isdriving);
        }
    }

    /// <summary>
    /// The two upper speeds lie on either side of the limit: 16.6 m/s is 59.8 km/h and 16.7 m/s is
    /// 60.1 km/h.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(16.6f, false)]
    [InlineData(16.7f, true)]
    public void Leaving_the_cab_puts_the_player_at_the_exit_point_and_throws_him_only_at_60_km_h_or_more(float power, bool thrown)
    {
        using var s = new RideStage();
        var cab = Board(s);
        cab.trainController!.power = power;
        AIRef.playerinvehiclestatus = false;
        cab.Exittrain();
        Assert.False(Train_interface.isdriving);
        Assert.Equal("Untagged", cab.gameObject.tag);
        Assert.Equal(cab.playerexitpoint!.position, s.player.transform.position);
        Assert.Equal(thrown, PlayerRagdoll.ragdoll);
        Assert.Equal(thrown, s.run.log.Contains("ragdolled ID8"));
        Assert.False(AIRef.traincanvausref!.activeSelf);
        // A slow train stops with its driver; a moving one runs on.
        Assert.Equal(power > Train_interface.RunOnSpeed, cab.trainController.enabled);
    }
}
