using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Weapons;

namespace Nagaram.Game.Vehicles;

/// <summary>A motorbike's health, the car's pattern: burning at half, an explosion at nothing that takes its wheels, removal as a wreck.</summary>
public class BikeHealth : Component
{
    public float health = 100;
    [SetInScene(AtLeast = 1)] public List<MeshRenderer> bikeoldmaterial = new();
    [SetInScene] public Transform? Explosionplace;
    [SetInScene] public Template? Explosioneffect;
    public bool destoryed;
    [SetInScene] public Transform? Particleplace;
    [SetInScene] public Template? fire;
    public SceneObject? smokeandfire;
    public Smoke2Fire? smoke2Fire;
    public AudioSource? engineaudio;
    [SetInScene] public Rigidbody? rb;
    public Vector3 force;
    public List<SceneObject> wheels = new();
    [SetInScene] public bikeplayerinterface? currentbike;
    public float bikemaxhealth;
    public bool destoryinstantformission;
    bool exploding;

    protected override void OnEnable() => bikemaxhealth = health;

    public void DestroyCarInCutscene() => health = 0;

    /// <summary>Shows this bike's health on the shared HUD bar (bound to the riding HUD, not called by the game's logic).</summary>
    public void updatehealthbar() => VehicleHealthBar.Show(health);

    protected override void FixedUpdate()
    {
        if (destoryed || exploding || health > VehicleFire.BurnAt) return;
        VehicleFire.Burn(ref smokeandfire, ref smoke2Fire, fire, Particleplace, 100 - 2 * health);
        if (health <= 0)
        {
            exploding = true;
            StartCoroutine(Wreck());
        }
    }

    IEnumerator Wreck()
    {
        if (ReferenceEquals(AIRef.currentbike, currentbike) && currentbike != null && AIRef.playerinvehiclestatus)
            AIRef.StartVehicleDeath();
        destoryed = true;
        VehicleFire.Douse(ref smokeandfire);
        // The body keeps its collider: without it the wreck, thrown up by its explosion, would fall through the road.
        if (engineaudio.Alive()) engineaudio.Stop();
        yield return Wait.Seconds(0.3f);
        VehicleFire.Char(bikeoldmaterial, AIRef.destroymaterial);
        Explosioneffect?.Instantiate(Explosionplace);
        if (rb.Alive()) rb.AddRelativeForce(force, Engine.Simulation.ForceMode.Impulse);
        foreach (var w in wheels) w?.SetActive(false);
        yield return Wait.Seconds(destoryinstantformission ? 2 : 10);
        SceneObject.Destroy(gameObject);
    }
}
