using Nagaram.Engine;
using Nagaram.Kits.Aircraft;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Game.Vehicles;

/// <summary>An aeroplane's or helicopter's health: the alarm and fire at half, a wreck at nothing.</summary>
public class aircrafthealth : Component
{
    public float health = 100;
    public List<MeshRenderer> meshRenderers = new();
    public Transform? Explosionplace;
    public Template? Explosioneffect;
    public Transform? Particleplace;
    public Template? fire;
    public SceneObject? smokeandfire;
    public Weapons.Smoke2Fire? smoke2Fire;
    public HelicopterController? helicontroller;
    public AirplaneController? planecontroller;
    /// <summary>Which of the two controllers this aircraft has.</summary>
    public bool helicopter;
    public bool destoryedflag = true;
    public AudioSource? emergencysound;

    public void cutscenedestroy() => health = 0;
}
