using Nagaram.Engine;

namespace Nagaram.Kits.Cars;

/// <summary>Dents the car's body meshes near a hard contact.</summary>
public class VehicleDamage : Component
{
    /// <summary>Denting switched on.</summary>
    public bool vd;
    public List<MeshRenderer> deformMeshes = new();
    public float strength = 1;
    public float minSpeed = 4;
}
