/*
 * Collisions, shots and blasts only lower health; FixedUpdate reads the result each physics step,
 * feeds the fire and, at zero or below, calls Destroy once.
 */
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Vehicles;

/// <summary>A boat's health: it burns at half, takes damage from hard knocks only, and stays as a wreck when destroyed.</summary>
public class Boathealth : Component, IWeaponTarget
{
    /// <summary>Knocks slower than this (m/s) do a boat no harm.</summary>
    public const float HarmlessSpeed = 10;

    public float health = 100;
    [SetInScene] public MeshRenderer? oldmaterial;
    [SetInScene] public Transform? Explosionplace;
    [SetInScene] public Template? Explosioneffect;
    [SetInScene] public Transform? Particleplace;
    [SetInScene] public Template? fire;
    public SceneObject? smokeandfire;
    public Smoke2Fire? smoke2Fire;
    [SetInScene] public Boatcontroller? Boatcontroller;
    [SetInScene] public BoatInterface? boatInterface;
    /// <summary>
    /// Reads inverted: true until the boat is destroyed. It is cleared before Destroy is called, so
    /// later steps return early.
    /// </summary>
    public bool destoryedflag = true;

    protected override void FixedUpdate()
    {
        if (!destoryedflag || health > VehicleFire.BurnAt) return;
        // The fire's value rises as health falls: 40 health gives 80, 0 gives 120.
        VehicleFire.Burn(ref smokeandfire, ref smoke2Fire, fire, Particleplace, 100 - health + 20);
        if (health <= 0)
        {
            destoryedflag = false;
            Destroy();
        }
    }

    public void Destroy()
    {
        // Two nulls would also compare equal, hence the separate null test before the player is
        // made to die with the boat.
        if (ReferenceEquals(AIRef.currentboat, boatInterface) && boatInterface != null && AIRef.playerinvehiclestatus)
            AIRef.StartVehicleDeath();
        if (oldmaterial.Alive()) oldmaterial.material = AIRef.destroymaterial;
        Explosioneffect?.Instantiate(Explosionplace);
        if (Boatcontroller.Alive()) Boatcontroller.boatdestroyed = true;
        if (boatInterface.Alive()) boatInterface.destroyedflag = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.relativeVelocity.Length();
        // The whole speed is taken, not the excess: 12 m/s costs 12 health, exactly 10 costs
        // nothing.
        if (speed > HarmlessSpeed) health -= speed;
    }

    public void ShotDamage(float damage) => health -= damage;
    public void BlastDamage(float damage) => health -= damage;
}
