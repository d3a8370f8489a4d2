/*
 * Collisions, weapon hits and the cutscene call just lower the health number, and none of them
 * reacts to the new value. FixedUpdate reads it each physics step, starts the alarm and fire at
 * half, and calls Destroy once it is at zero or below. Destroy then chars the meshes, sets off the
 * explosion and flags the matching controller as wrecked.
 */
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;
using Nagaram.Kits.Aircraft;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Game.Vehicles;

/// <summary>An aeroplane's or helicopter's health: the alarm and the fire at half, a wreck at nothing; hard knocks only hurt.</summary>
public class aircrafthealth : Component, IWeaponTarget
{
    public const float HarmlessSpeed = 10;

    public float health = 100;
    [SetInScene(AtLeast = 1)] public List<MeshRenderer> meshRenderers = new();
    [SetInScene] public Transform? Explosionplace;
    [SetInScene] public Template? Explosioneffect;
    [SetInScene] public Transform? Particleplace;
    [SetInScene] public Template? fire;
    public SceneObject? smokeandfire;
    public Smoke2Fire? smoke2Fire;
    public HelicopterController? helicontroller;
    public AirplaneController? planecontroller;
    /// <summary>Which of the two controllers this aircraft has.</summary>
    public bool helicopter;
    /// <summary>
    /// True while the aircraft is still whole; FixedUpdate clears it at the wreck and does nothing
    /// from then on.
    /// </summary>
    public bool destoryedflag = true;
    public AudioSource? emergencysound;
    bool alarm;

    public void cutscenedestroy() => health = 0;

    protected override void FixedUpdate()
    {
        if (!destoryedflag || health > VehicleFire.BurnAt) return;
        if (!alarm && emergencysound.Alive()) emergencysound.Play();
        alarm = true;
        // Intensity rises as health falls: 70 at 50 health, 120 at 0, higher if a hit overshoots
        // below zero.
        VehicleFire.Burn(ref smokeandfire, ref smoke2Fire, fire, Particleplace, 100 - health + 20);
        if (health <= 0)
        {
            destoryedflag = false;
            if (emergencysound.Alive()) emergencysound.Stop();
            Destroy();
        }
    }

    public void Destroy()
    {
        // The player dies only when seated and this aircraft is the hub's current one.
        if (VehicleParts.SameVehicle(AIRef.currentheli, this) && AIRef.playerinvehiclestatus) AIRef.StartVehicleDeath();
        if (VehicleParts.SameVehicle(AIRef.currentplane, this) && AIRef.playerinvehiclestatus) AIRef.StartVehicleDeath();
        VehicleFire.Char(meshRenderers, AIRef.destroymaterial);
        Explosioneffect?.Instantiate(Explosionplace);
        if (helicopter) { if (helicontroller.Alive()) helicontroller.helidestoryed = true; }
        else if (planecontroller.Alive()) planecontroller.planedestroyed = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.relativeVelocity.Length();
        // The whole speed is taken, not the excess: 10 costs nothing, 12 costs 12.
        if (speed > HarmlessSpeed) health -= speed;
    }

    public void ShotDamage(float damage) => health -= damage;
    public void BlastDamage(float damage) => health -= damage;
}
