using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>A boat's health: it burns at half and stays as a wreck when destroyed.</summary>
public class Boathealth : Component
{
    public float health = 100;
    public MeshRenderer? oldmaterial;
    public Transform? Explosionplace;
    public Template? Explosioneffect;
    public Transform? Particleplace;
    public Template? fire;
    public SceneObject? smokeandfire;
    public Weapons.Smoke2Fire? smoke2Fire;
    public Boatcontroller? Boatcontroller;
    public BoatInterface? boatInterface;
    public bool destoryedflag = true;
}
