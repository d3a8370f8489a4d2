using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Tests.Weapons;

/// <summary>What the player's bullets and the rockets' blasts do, by the tag or layer struck, with small stand-ins where the real targets will be.</summary>
public class WeaponHitsTests
{
    /// <summary>Stands where a target's health component will: counts what reaches it.</summary>
    sealed class StandIn : Component, IWeaponTarget
    {
        public float shot, blast;
        public int hits;
        public void ShotDamage(float damage) { shot += damage; hits++; }
        public void BlastDamage(float damage) { blast += damage; hits++; }
    }

    /// <summary>A character of the hostile combat AI: its hit receiver counts the damage.</summary>
    sealed class Hostile : HealthManager
    {
        public float taken;
        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin) => taken += damage;
    }

    /// <summary>A body part tagged or layered as a target, under a parent; the stand-in on the part or on the parent.</summary>
    static (Collider part, StandIn standIn) Target(string tag, int layer, bool onParent, Vector3 at = default)
    {
        var parent = new SceneObject("target");
        parent.transform.position = at;
        var part = new SceneObject("part") { tag = tag, layer = layer };
        part.transform.SetParent(parent.transform, false);
        var box = part.AddComponent<BoxCollider>();
        box.size = Vector3.One;
        var standIn = (onParent ? parent : part).AddComponent<StandIn>();
        return (box, standIn);
    }

    static DamageInfo Hit(Collider c, float d) => new(c.transform.position, Vector3.UnitZ, d, c, null);

    public static TheoryData<string, string, int, bool, float> PistolShots => new()
    {
        // what, tag, layer, the component on the parent, what a 30-damage pistol bullet takes
        { "pedestrian", "ainpc", Layers.Pedestrians, false, 30 },
        { "armed hostile", "AiShooter", 0, false, 30 },
        { "car, its health on the part", "Untagged", Layers.Vehicles, false, 15 },
        { "car, its health on the car", "Untagged", Layers.Vehicles, true, 15 },
        { "helicopter", "helicopter", Layers.Vehicles + 1, false, 15 },
        { "ghost", "ghost", 0, false, 15 },
        { "boat", "boat", 0, false, 15 },
        { "bike", "aibike", 0, false, 15 },
        { "aeroplane, its health above", "airplane", 0, true, 15 },
        { "attack helicopter, its health above", "aihelicopter", 0, true, 30 },
        { "a pedestrian on the cars' layer: the first row wins", "ainpc", Layers.Vehicles, false, 30 },
        { "a wall", "Untagged", Layers.Buildings, false, 0 },
    };

    [Theory]
    [MemberData(nameof(PistolShots))]
    public void A_pistol_bullet_takes_its_share_from_what_it_strikes(string what, string tag, int layer, bool onParent, float taken)
    {
        using var run = GameScenes.Empty();
        var (part, standIn) = run.Build(() => Target(tag, layer, onParent));
        run.Start();
        bool matched = WeaponHits.Shot(part, 30, Hit(part, 30));
        Assert.Equal(taken, standIn.shot);
        Assert.Equal(taken > 0 ? 1 : 0, standIn.hits);
        Assert.Equal(taken > 0, matched);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 0)]
    public void A_combat_ai_character_takes_the_bullet_unless_it_is_a_companion(bool companion, float taken)
    {
        using var run = GameScenes.Empty();
        var (part, hostile) = run.Build(() =>
        {
            var body = new SceneObject("hostile");
            var h = body.AddComponent<Hostile>();
            h.companion = companion;
            var limb = new SceneObject("arm") { tag = "AI" };
            limb.transform.SetParent(body.transform, false);
            return (limb.AddComponent<BoxCollider>(), h);
        });
        run.Start();
        WeaponHits.Shot(part, 30, Hit(part, 30));
        Assert.Equal(taken, hostile.taken);
        WeaponHits.Blast(part, Vector3.Zero, null);
        Assert.Equal(companion ? 0 : 30 + WeaponHits.BlastDamage, hostile.taken);
    }

    public static TheoryData<string, int, bool, float> Blasts => new()
    {
        { "AiShooter", 0, false, 100 },
        { "ainpc", Layers.Pedestrians, false, 100 },
        { "Untagged", Layers.Vehicles, true, 100 },
        { "Untagged", Layers.Vehicles, false, 0 },    // a car's health is its parent's
        { "helicopter", 0, false, 100 },
        { "boat", 0, false, 100 },
        { "aibike", 0, false, 100 },
        { "airplane", 0, true, 100 },
        { "aihelicopter", 0, true, 100 },
        { "ghost", 0, false, 100 },
        // A bike on the cars' layer: both rows act, each on its own component.
        { "aibike", Layers.Vehicles, false, 100 },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void A_blast_reaches_each_kind_of_target_through_its_health(string tag, int layer, bool onParent, float taken)
    {
        using var run = GameScenes.Empty();
        var (part, standIn) = run.Build(() => Target(tag, layer, onParent));
        run.Start();
        WeaponHits.Blast(part, Vector3.Zero, null);
        Assert.Equal(taken, standIn.blast);
        Assert.Equal(100f, TpsHealth.playerhealth);
    }

    [Fact]
    public void The_last_three_blast_rows_exclude_each_other_and_the_earlier_ones_do_not()
    {
        using var run = GameScenes.Empty();
        // An attack helicopter's part on the cars' layer: the car row and the attack helicopter row both act on the
        // parent (200); a hostile above it is not reached, since its row comes after the attack helicopter's.
        var (part, standIn, hostile) = run.Build(() =>
        {
            var (p, s) = Target("aihelicopter", Layers.Vehicles, onParent: true);
            var h = p.transform.parent!.gameObject.AddComponent<Hostile>();
            return (p, s, h);
        });
        run.Start();
        WeaponHits.Blast(part, Vector3.Zero, null);
        Assert.Equal(200f, standIn.blast);
        Assert.Equal(0f, hostile.taken);
    }

    [Theory]
    [InlineData(true, "Player", 100f, 0f)]
    [InlineData(true, "car", 100f, 2f)]
    [InlineData(false, "Player", 97f, 0f)]
    [InlineData(false, "car", 100f, 0f)]
    public void Enemy_bullets_spare_a_player_in_a_vehicle_and_take_two_from_a_car(bool inVehicle, string struck, float health, float carDamage)
    {
        using var run = GameScenes.Empty();
        var (player, car, bullet) = run.Build(() =>
        {
            var p = new SceneObject("Player") { tag = "Player", layer = Layers.Player };
            var pc = p.AddComponent<CapsuleCollider>();
            var (c, s) = Target("Untagged", Layers.Vehicles, onParent: true, at: new Vector3(10, 0, 0));
            var b = new SceneObject("bullet").AddComponent<Bullet>();
            return (pc, (c, s), b);
        });
        run.Start();
        AIRef.playerinvehiclestatus = inVehicle;
        bullet.Struck(struck == "Player" ? player : car.c);
        run.Step();
        Assert.Equal(health, TpsHealth.playerhealth);
        Assert.Equal(carDamage, car.s.shot);
        Assert.False(bullet.Alive());
    }
}
