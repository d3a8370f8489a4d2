using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Shooter;

namespace Nagaram.Game.Weapons;

/// <summary>
/// What a bullet of the player's and a rocket's blast do to what they reach, by the tag or the layer of the collider.
/// Each row names the health component that takes the hit; a row whose component is still to come reaches whatever
/// <see cref="IWeaponTarget"/> sits where that component will, so the component completes the row by implementing it.
/// </summary>
public static class WeaponHits
{
    public const string Pedestrian = "ainpc", ArmedHostile = "AiShooter", CombatAi = "AI", Helicopter = "helicopter",
        Ghost = "ghost", Boat = "boat", Bike = "aibike", Airplane = "airplane", AttackHelicopter = "aihelicopter";
    /// <summary>The share of a bullet's damage a vehicle or the ghost takes.</summary>
    public const float VehicleShare = 0.5f;
    /// <summary>What a blast takes from a vehicle, the ghost or a combat AI character.</summary>
    public const float BlastDamage = 100;

    /// <summary>Where a row's component sits: on the collider's object, on it or above it, or on its parent.</summary>
    public enum Reach { Self, SelfOrParent, Parent }

    /// <summary>One row of the bullet table: a tag (or, with none, a layer), the share of the damage and where the component sits.</summary>
    public readonly record struct ShotRow(string? tag, int layer, float share, Reach reach, string component);

    /// <summary>The bullet table, first match wins. The "AI" row (hostile combat AI) is <see cref="CombatAi"/>, taken by its <see cref="HealthManager"/>.</summary>
    public static readonly ShotRow[] Shots =
    [
        new(Pedestrian, -1, 1f, Reach.Self, "NpcHealth"),                    // hit reaction (Impact), Health -= d
        new(ArmedHostile, -1, 1f, Reach.Self, "AIShooterHealth"),            // hit reaction, Health -= d
        new(null, Layers.Vehicles, VehicleShare, Reach.SelfOrParent, "CarHealth"), // unless destroyed: health -= d/2
        new(CombatAi, -1, 1f, Reach.SelfOrParent, nameof(HealthManager)),    // companions are never hurt
        new(Helicopter, -1, VehicleShare, Reach.Self, "aircrafthealth"),
        new(Ghost, -1, VehicleShare, Reach.Self, "Ghost"),                   // Ghost.TakeDamage(d/2)
        new(Boat, -1, VehicleShare, Reach.Self, "Boathealth"),
        new(Bike, -1, VehicleShare, Reach.Self, "biketakedamage"),           // the bike health it references
        new(Airplane, -1, VehicleShare, Reach.SelfOrParent, "aircrafthealth"),
        new(AttackHelicopter, -1, 1f, Reach.Parent, "Helicoper_AI"),        // health -= d
    ];

    static bool Matches(in ShotRow row, Collider c) => row.tag != null ? c.gameObject.tag == row.tag : c.gameObject.layer == row.layer;

    /// <summary>A bullet of damage <paramref name="d"/> struck <paramref name="c"/>: the first row that matches decides. True when a row matched.</summary>
    public static bool Shot(Collider c, float d, in DamageInfo hit)
    {
        foreach (var row in Shots)
        {
            if (!Matches(row, c)) continue;
            if (row.tag == CombatAi) HurtCombatAi(c, hit with { damage = d });
            else Find(c, row.reach)?.ShotDamage(d * row.share);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A blast at <paramref name="at"/> (set off by <paramref name="origin"/>) reached <paramref name="c"/>. The rows are tried in order and each that matches
    /// acts, except the last three (attack helicopter, ghost, combat AI), of which only the first that matches does.
    /// </summary>
    public static void Blast(Collider c, Vector3 at, SceneObject? origin)
    {
        var o = c.gameObject;
        if (o.layer == Layers.Player)
        {
            PlayerRagdoll.ragdoll = true;
            Log.Info("ragdolled ID2");
            TpsHealth.playerhealth = 0;
        }
        if (o.tag == ArmedHostile) Find(c, Reach.Self)?.BlastDamage(BlastDamage);       // AIShooterHealth.killnpc(1)
        if (o.tag == Pedestrian) Find(c, Reach.Self)?.BlastDamage(BlastDamage);         // NpcHealth.killnpc(1)
        if (o.layer == Layers.Vehicles) Find(c, Reach.Parent)?.BlastDamage(BlastDamage);  // CarHealth.health -= 100
        if (o.tag == Helicopter) Find(c, Reach.Self)?.BlastDamage(BlastDamage);         // aircrafthealth.health -= 100
        if (o.tag == Boat) Find(c, Reach.Self)?.BlastDamage(BlastDamage);               // Boathealth.health -= 100
        if (o.tag == Bike) Find(c, Reach.Self)?.BlastDamage(BlastDamage);               // the bike health -= 100
        if (o.tag == Airplane) Find(c, Reach.Parent)?.BlastDamage(BlastDamage);         // aircrafthealth.health -= 100
        if (o.tag == AttackHelicopter) Find(c, Reach.Parent)?.BlastDamage(BlastDamage); // Helicoper_AI.health -= 100
        else if (o.tag == Ghost) Find(c, Reach.Self)?.BlastDamage(BlastDamage);         // Ghost.TakeDamage(100)
        else if (o.tag == CombatAi) HurtCombatAi(c, new DamageInfo(c.transform.position, c.transform.position - at, BlastDamage, c, origin));
    }

    /// <summary>A combat AI character takes the hit through its hit receiver, unless it is a companion of the player's.</summary>
    static void HurtCombatAi(Collider c, in DamageInfo hit)
    {
        var receiver = c.GetComponentInParent<HealthManager>();
        if (receiver == null || receiver.companion) return;
        receiver.HitCallback(hit);
    }

    static IWeaponTarget? Find(Collider c, Reach reach) => reach switch
    {
        Reach.Self => c.gameObject.GetComponent<IWeaponTarget>(),
        Reach.SelfOrParent => c.gameObject.GetComponentInParent<IWeaponTarget>(),
        _ => c.transform.parent?.gameObject.GetComponent<IWeaponTarget>(),
    };

    /// <summary>True for what bleeds when struck: people and the combat AI's characters.</summary>
    public static bool IsFlesh(Collider c)
    {
        var o = c.gameObject;
        return o.tag is Pedestrian or ArmedHostile or CombatAi || o.layer == Layers.Pedestrians || o.layer == Layers.Player;
    }
}
