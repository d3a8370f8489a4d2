using System.Numerics;
using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>A car's health: it burns at half, explodes at nothing, blasts what stands round it and is removed as a wreck.</summary>
public class CarHealth : Component
{
    public float health = 100;
    public List<MeshRenderer> meshRenderers = new();
    public Transform? Explosionplace;
    public Template? Explosioneffect;
    public bool destoryed;
    public Transform? Particleplace;
    public Template? fire;
    public SceneObject? smokeandfire;
    public Weapons.Smoke2Fire? smoke2Fire;
    public FollowAI? followai;
    public AudioSource? engineaudio;
    public Rigidbody? rb;
    public Vector3 force;
    public List<SceneObject> wheels = new();
    public Carplayerinterfacing? currentcar;
    public List<Collider> hitcollider = new();
    public float carmaxhealth;
    public bool destoryinstantformission;

    public void DestroyCarInCutscene() => health = 0;
}
