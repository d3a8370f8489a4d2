using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;
using Nagaram.Game.City;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// A car's health: it burns at half, explodes at nothing, blasts everything within 10 m (so burning cars nearby go
/// up in a chain) and is removed as a wreck 10 s later (2 s for a mission's car). A traffic car destroyed gives its
/// slot back and raises the crime score.
/// </summary>
public class CarHealth : Component, IWeaponTarget
{
    /// <summary>What a destroyed car's blast reaches, and what it takes from the vehicles it reaches.</summary>
    public const float BlastRadius = 10, BlastLoss = 100;
    /// <summary>What destroying a traffic car, and a police car, adds to the crime score.</summary>
    public const float TrafficWorth = 40, PoliceWorth = 100;

    public float health = 100;
    [SetInScene(AtLeast = 1)] public List<MeshRenderer> meshRenderers = new();
    [SetInScene] public Transform? Explosionplace;
    [SetInScene] public Template? Explosioneffect;
    public bool destoryed;
    [SetInScene] public Transform? Particleplace;
    [SetInScene] public Template? fire;
    public SceneObject? smokeandfire;
    public Smoke2Fire? smoke2Fire;
    [SetInScene] public FollowAI? followai;
    public AudioSource? engineaudio;
    [SetInScene] public Rigidbody? rb;
    public Vector3 force;
    public List<SceneObject> wheels = new();
    [SetInScene] public Carplayerinterfacing? currentcar;
    public List<Collider> hitcollider = new();
    public float carmaxhealth;
    public bool destoryinstantformission;

    protected override void OnEnable()
    {
        carmaxhealth = health;
        // The engine is heard where the car is, fading with distance.
        if (engineaudio.Alive()) engineaudio.spatialBlend = 1;
    }

    public void DestroyCarInCutscene() => health = 0;

    /// <summary>Shows this car's health on the shared HUD bar (bound to the driving HUD, not called by the game's logic).</summary>
    public void updatehealthbar() => VehicleHealthBar.Show(health);

    protected override void FixedUpdate()
    {
        if (destoryed || health > VehicleFire.BurnAt) return;
        VehicleFire.Burn(ref smokeandfire, ref smoke2Fire, fire, Particleplace, 100 - 2 * health);
        if (health <= 0) StartCoroutine(Destroy());
    }

    /// <summary>The explosion: runs once, from the step health reached nothing.</summary>
    IEnumerator Destroy()
    {
        if (ReferenceEquals(AIRef.currentcar, currentcar) && currentcar != null && AIRef.playerinvehiclestatus)
            AIRef.StartVehicleDeath();
        destoryed = true;
        VehicleFire.Douse(ref smokeandfire);
        // The body keeps its collider: without it the wreck, thrown up by its explosion, would fall through the road.
        bool driving = followai.Alive() && followai.enabled;
        if (followai.Alive()) followai.enabled = false;
        if (driving && !followai!.purchasedvehicle)
        {
            GiveSlotBack(followai.police, slot: !followai.slotreturned);
            // A despawn of the wreck must not give the slot back a second time.
            followai.slotreturned = true;
        }
        if (engineaudio.Alive()) engineaudio.Stop();
        yield return Wait.Seconds(0.3f);

        VehicleFire.Char(meshRenderers, AIRef.destroymaterial);
        Explosioneffect?.Instantiate(Explosionplace);
        if (rb.Alive()) rb.AddRelativeForce(force, Engine.Simulation.ForceMode.Impulse);
        Blast(transform.position, hitcollider);
        foreach (var w in wheels) w?.SetActive(false);
        yield return Wait.Seconds(destoryinstantformission ? 2 : 10);
        SceneObject.Destroy(gameObject);
    }

    /// <summary>The crime score for the wreck, and the slot back unless <paramref name="slot"/> is false (the car holds none).</summary>
    static void GiveSlotBack(bool police, bool slot = true)
    {
        if (police)
        {
            if (slot)
            {
                vehiclespawner.maxpolicevehicle++;
                vehiclespawner.spawnedvehiclepolice--;
            }
            Police.Damage += PoliceWorth;
        }
        else
        {
            if (slot) vehiclespawner.maxvehicle++;
            Police.Damage += TrafficWorth;
        }
    }

    /// <summary>
    /// A destroyed car's blast on everything within <see cref="BlastRadius"/> of <paramref name="at"/>: each row is tried
    /// on its own, so one collider can answer to several.
    /// </summary>
    public static void Blast(Vector3 at, List<Collider> found)
    {
        Physics.OverlapSphere(at, BlastRadius, found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.Alive()) continue;
            var o = c.gameObject;
            if (o.layer == Layers.Player)
            {
                PlayerRagdoll.ragdoll = true;
                Log.Info("ragdolled ID7");
                TpsHealth.playerhealth = 0;
            }
            if (o.tag == WeaponHits.ArmedHostile) o.GetComponent<IWeaponTarget>()?.BlastDamage(BlastLoss);
            if (o.tag == WeaponHits.Pedestrian) o.GetComponent<IWeaponTarget>()?.BlastDamage(BlastLoss);
            if (o.layer == Layers.Vehicles && !IsArmoured(o))
            {
                var car = o.GetComponentInParent<CarHealth>();
                if (car != null) car.health -= BlastLoss;
            }
            if (o.tag == WeaponHits.Helicopter)
            {
                var air = o.GetComponent<aircrafthealth>();
                if (air != null) air.health -= BlastLoss;
            }
            if (o.tag == WeaponHits.Airplane)
            {
                var air = o.GetComponentInParent<aircrafthealth>();
                if (air != null) air.health -= BlastLoss;
            }
            if (o.tag == WeaponHits.AttackHelicopter) o.transform.parent?.gameObject.GetComponentInParent<IWeaponTarget>()?.BlastDamage(BlastLoss);
        }
    }

    static bool IsArmoured(SceneObject o) => o.GetComponentInParent<Kits.Cars.VehicleParent>() is { Armored: true };

    // ---- what the player's weapons do to it ----
    public void ShotDamage(float damage)
    {
        if (!destoryed) health -= damage;
    }

    public void BlastDamage(float damage) => health -= damage;
}
