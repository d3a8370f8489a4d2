using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The tank's turret follows the aim and its cannon fires rockets, at most one a second.</summary>
public class TankScript : Component
{
    public Transform? pivot, lookatref;
    public Carplayerinterfacing? cp;
    public Template? rocket;
    public Transform? rocketmuzzle;
    public bool shootflag = true;
    public SceneObject? AimRay;
}
