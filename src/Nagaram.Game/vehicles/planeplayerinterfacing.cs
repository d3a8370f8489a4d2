using Nagaram.Engine;
using Nagaram.Kits.Aircraft;

namespace Nagaram.Game.Vehicles;

/// <summary>The player's side of an aeroplane.</summary>
public class planeplayerinterfacing : Component
{
    public static bool isdriving;

    public SceneObject? player;
    public AeroplanePhysics? physics;
    public AirplaneController? airplaneController;
    public string Planename = "Default";
    public PLANESOUND? PLANESOUND;
    public Transform? playerexitpoint;
    public bool flag = true;
    public SceneObject? planecamera;
    public AudioSource? planesound;
    public bool destoryedflag = true;

    public virtual void enterplane() { }
    public virtual void Exitplane() { }
    public virtual void Destroy() { }
}
