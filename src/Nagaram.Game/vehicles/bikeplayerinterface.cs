using Nagaram.Engine;
using Nagaram.Kits.Motorbike;

namespace Nagaram.Game.Vehicles;

/// <summary>The player's side of a motorbike: mounting, the rider figure, dismounting, and being thrown off in a crash.</summary>
public class bikeplayerinterface : Component
{
    public static bool isdriving;

    public string bikename = "Default";
    public SceneObject? player;
    public AutoLeveling? autoLeveling;
    public CrashController? crashController;
    public BikeInputManager? input_Manager;
    public RBController? rB_Controller;
    public Nitrous? nitrous;
    public GroundAngle? groundangle;
    public BoxCollider? bx;
    public AudioSource? audio;
    public bool IfPlayerVisible;
    public Transform? playerinsideposition;
    public Transform? playerexitpoint;
    public bool flag = true;
    public SceneObject? bikecamera;
    public bool currentbike;
    public bool destroyedflag = true;
    public bool ifIK;
    /// <summary>Riding pose targets: left hand, right hand, left leg, right leg.</summary>
    public List<Transform> playerinsidepositionIK = new();
    public Transform? bikeenterpos;
    public SceneObject? bikeminimap;

    public virtual void enterbike() { }
    public virtual void Exitbike() { }
    public virtual void playerfall(float health) { }
    public virtual void Destroy() { }
}
