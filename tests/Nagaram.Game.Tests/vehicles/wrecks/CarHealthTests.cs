/*
 * Follows a car from its first damage to the removal of its wreck, in small scenes built with
 * MakeCar and Wall. Most tests write health directly and then advance the run, because the
 * consequences come in steps: the destroyed flag first, the blast and the charring about 0.3 s
 * later, the removal last. Player health, ragdoll state, crime and the spawner's counts are
 * static, so the tests that read them mostly set them first. The last class uses the full game
 * scene, where the hub turns a car's destruction into the player's death.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Shooter;
using static Nagaram.Game.Tests.Vehicles.Wrecks.WreckFixtures;

namespace Nagaram.Game.Tests.Vehicles.Wrecks;

/// <summary>A car's life: burning, the crash damage of the driven car, the explosion, its blast and the wreck's removal.</summary>
public class CarHealthTests
{
    [Fact]
    public void A_car_at_60_hit_by_a_pistol_shot_of_30_drops_to_45_and_burns_at_intensity_10()
    {
        using var run = GameScenes.Empty();
        var car = run.Build(() => MakeCar(Vector3.Zero));
        run.Start();
        car.health.health = 60;
        // MakeCar puts the collider on the child named body while CarHealth sits on the root, so
        // the hit has to reach the health from a part below it. The shot of 30 costs 15 here: 60 -
        // 15 = 45.
        var part = car.root.transform.Find("body")!.gameObject.GetComponent<BoxCollider>()!;
        Assert.True(WeaponHits.Shot(part, 30, new DamageInfo(Vector3.Zero, Vector3.UnitZ, 30, part, null)));
        run.PhysicsFrames(2);
        Assert.Equal(45, car.health.health);
        Assert.NotNull(car.health.smoke2Fire);
        Assert.Equal(10, car.health.smoke2Fire!.intensity, 3);
        Assert.False(car.health.destoryed);
    }

    /// <summary>
    /// At 30 m/s the driven car loses 30 / 10 = 3, hence 97. Ground and water cost nothing, and the
    /// tree counts by its tag although its layer is IgnoreRaycast. The last row repeats the first
    /// with only the driven flag changed.
    /// </summary>
    public static TheoryData<string, int, string, bool, float> Crashes => new()
    {
        // what, the wall's layer, its tag, the car is the driven one, the health left after hitting it at 30 m/s
        { "a wall", Layers.Buildings, "Untagged", true, 97 },
        { "the road's layer", Layers.Ground, "Untagged", true, 100 },
        { "water", Layers.Water, "Untagged", true, 100 },
        { "a tree among triggers' layer", Layers.IgnoreRaycast, "tree", true, 97 },
        { "a traffic car into a wall", Layers.Buildings, "Untagged", false, 100 },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void Only_the_driven_car_loses_a_tenth_of_the_crash_speed(string what, int layer, string tag, bool driven, float left)
    {
        using var run = GameScenes.Empty();
        var car = run.Build(() =>
        {
            // The wall is 1 m deep, so its near face is at 5.5 m; the car's nose is at 2 m. That
            // leaves 3.5 m to cover, about 0.12 s at 30 m/s.
            Wall(new Vector3(0, 0, 6), layer, tag);
            return MakeCar(Vector3.Zero);
        });
        run.Start();
        car.cp.currentcar = driven;
        car.rb.velocity = new Vector3(0, 0, 30);
        run.PhysicsFrames(30);
        // A tolerance of 0.35 health stands for 3.5 m/s of crash speed, yet stays far below the 3
        // points that part a hurt car from an unhurt one.
        Assert.True(Math.Abs(left - car.health.health) < 0.35f, $"{what}: {car.health.health}");
    }

    [Fact]
    public void The_tank_crushes_a_car_it_rams_and_takes_no_harm_from_its_blast()
    {
        using var run = GameScenes.Empty();
        // Both bodies are 4 m long and their centres 6 m apart, so the tank has 2 m to go before
        // it touches the car.
        var (tank, car) = run.Build(() => (MakeCar(Vector3.Zero, armoured: true, name: "tank"), MakeCar(new Vector3(0, 0, 6))));
        run.Start();
        tank.rb.velocity = new Vector3(0, 0, 8);
        run.RunUntil(() => car.health.destoryed, 3);
        Assert.True(car.health.destoryed);
        // Half a second outlasts the 0.3 s between a car's destruction and its blast, so the
        // tank's health is read after the explosion beside it.
        run.RunFor(0.5f);
        Assert.Equal(100, tank.health.health);
    }

    [Fact]
    public void A_destroyed_car_chars_blasts_its_neighbours_and_is_gone_10_s_later()
    {
        using var run = GameScenes.Empty();
        var (car, near, far) = run.Build(() => (MakeCar(Vector3.Zero), MakeCar(new Vector3(6, 0, 0), name: "near"), MakeCar(new Vector3(30, 0, 0), name: "far")));
        run.Start();
        car.health.health = 0;
        run.PhysicsFrames(1);
        Assert.True(car.health.destoryed);
        // Destruction comes in two steps: the flag is up after one physics frame, while the wheel
        // is still on until the explosion.
        Assert.True(car.wheel.activeSelf);
        run.RunFor(0.35f);
        Assert.Same(AIRef.destroymaterial, car.paint.material);
        Assert.False(car.wheel.activeSelf);
        // The neighbour took the blast and went up in its turn: a chain.
        Assert.True(near.health.destoryed);
        Assert.False(far.health.destoryed);
        Assert.Equal(100, far.health.health);
        // Removed 10 s after the explosion, itself 0.3 s after the fall to nothing.
        run.RunFor(9.8f);
        // About 10.15 s have passed since health fell to zero, short of 0.3 + 10 = 10.3 s. The
        // next 0.3 s leads to about 10.45 s, past the removal.
        Assert.True(car.root.Alive());
        run.RunFor(0.3f);
        Assert.False(car.root.Alive());
    }

    [Fact]
    public void A_mission_car_wreck_goes_after_2_s()
    {
        using var run = GameScenes.Empty();
        var car = run.Build(() => MakeCar(Vector3.Zero));
        run.Start();
        // Set before the destruction starts, this shortens the wreck's stay from 10 s to 2 s. With
        // the 0.3 s before the explosion the removal falls at about 2.3 s, between the checks at
        // 2.2 and 2.5 s.
        car.health.destoryinstantformission = true;
        car.health.DestroyCarInCutscene();
        run.RunFor(2.2f);
        Assert.True(car.root.Alive());
        run.RunFor(0.3f);
        Assert.False(car.root.Alive());
    }

    [Fact]
    public void A_blast_beside_the_player_knocks_him_down_and_kills_him()
    {
        using var run = GameScenes.Empty();
        var car = run.Build(() =>
        {
            // This player is no more than a capsule with the Player tag and layer, 3 m from the
            // car, without any player script. The effects are read from static state instead.
            var player = new SceneObject("player") { layer = Layers.Player, tag = "Player" };
            player.transform.position = new Vector3(3, 0, 0);
            player.AddComponent<CapsuleCollider>();
            return MakeCar(Vector3.Zero);
        });
        run.Start();
        // Static values outlive a scene, so both are put to a known start; otherwise a knock-down
        // left by another test could pass for this one.
        TpsHealth.playerhealth = 100;
        PlayerRagdoll.ragdoll = false;
        // Health below zero destroys the car just as exactly zero does.
        car.health.health = -5;
        run.RunFor(0.4f);
        Assert.Equal(0, TpsHealth.playerhealth);
        Assert.True(PlayerRagdoll.ragdoll);
        Assert.Contains(run.log, l => l.Contains("ragdolled ID7"));
    }

    /// <summary>
    /// A police car gives back a police slot instead of an ordinary one: maxvehicle stays 5,
    /// maxpolicevehicle goes from 2 to 3 and spawnedvehiclepolice from 3 to 2. The bought car and
    /// the car whose driver is off change no counter and add no crime.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float, int, int, int> Worths => new()
    {
        // what, driving, police, bought, crime added, traffic slots given back, police slots given back, police cars counted off
        { "a traffic car", true, false, false, 40, 1, 0, 0 },
        { "a police car", true, true, false, 100, 0, 1, 1 },
        { "the player's bought car", true, false, true, 0, 0, 0, 0 },
        { "a parked car whose driver is off", false, false, false, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Worths))]
    public void Destroying_a_traffic_car_gives_its_slot_back_and_raises_the_crime_score(string what, bool driving, bool police, bool bought, float crime, int slots, int policeSlots, int policeOff)
    {
        using var run = GameScenes.Empty();
        var car = run.Build(() => MakeCar(Vector3.Zero));
        run.Start();
        car.ai.enabled = driving;
        car.ai.police = police;
        car.ai.purchasedvehicle = bought;
        // The counters are static and start at different values, so a change made to the wrong one
        // shows up in the assertions below.
        Police.Damage = 0;
        vehiclespawner.maxvehicle = 5;
        vehiclespawner.maxpolicevehicle = 2;
        vehiclespawner.spawnedvehiclepolice = 3;
        car.health.health = 0;
        run.PhysicsFrames(1);
        Assert.True(car.health.destoryed, what);
        Assert.Equal(crime, Police.Damage);
        Assert.Equal(5 + slots, vehiclespawner.maxvehicle);
        Assert.Equal(2 + policeSlots, vehiclespawner.maxpolicevehicle);
        Assert.Equal(3 - policeOff, vehiclespawner.spawnedvehiclepolice);
        Assert.False(car.ai.enabled);
    }
}

/// <summary>A car that blows up with the player at the wheel: the vehicle death of the hub, in the game scene.</summary>
public class CarDeathTests
{
    [Fact]
    public void A_car_destroyed_with_the_player_inside_starts_the_vehicle_death_pause()
    {
        using var run = GameScenes.InPlay();
        var player = AIRef.tpsplayerpos!.transform.position;
        // 30 m up and 40 m ahead puts the car 50 m from the player, so his death has to come from
        // being marked as inside and not from the blast.
        var car = run.Build(() => MakeCar(player + new Vector3(0, 30, 40)));
        run.Step();
        AIRef.currentcar = car.cp;
        AIRef.playerinvehiclestatus = true;
        car.health.health = 0;
        run.PhysicsFrames(1);
        Assert.True(AIRef.vehicledeath);
        // The pause starts in the first physics frame, but the player is not yet counted dead;
        // that follows within the next 1.1 s.
        Assert.False(TpsHealth.isPlayerdead);
        run.RunFor(1.1f);
        // The pause's second beat: the death screen, and the player counted dead until the hospital.
        Assert.True(TpsHealth.isPlayerdead);
    }
}
