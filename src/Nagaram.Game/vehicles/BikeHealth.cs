using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>A motorbike's health, the car's pattern: burning at half, an explosion at nothing, removal as a wreck.</summary>
public class BikeHealth : Component
{
    public float health = 100;
    public List<MeshRenderer> bikeoldmaterial = new();
    public Transform? Explosionplace;
    public Template? Explosioneffect;
    public bool destoryed;
    public Transform? Particleplace;
    public Template? fire;
    public SceneObject? smokeandfire;
    public Weapons.Smoke2Fire? smoke2Fire;
    public AudioSource? engineaudio;
    public Rigidbody? rb;
    public Vector3 force;
    public List<SceneObject> wheels = new();
    public bikeplayerinterface? currentbike;
    public float bikemaxhealth;
    public bool destoryinstantformission;

    public void DestroyCarInCutscene() => health = 0;
}
