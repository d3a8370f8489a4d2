using System.Numerics;
using Nagaram.Engine;
using Nagaram.Kits.Cars;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player's side of a car (also trucks, auto-rickshaws, the hover car and the tank): taking it over from its
/// traffic driver, the door, the seated figure, the switch to the player's controls, camera and dashboard, and
/// giving it back, with a bail-out at speed.
/// </summary>
public class Carplayerinterfacing : Component
{
    public static bool isdriving;

    public int cost;
    public bool premium;
    public string carname = "default";
    public VehicleParent? VehicleParent;
    public VehicleAssist? VehicleAssist;
    public FlipControl? FlipControl;
    public GasMotor? GasMotor;
    public SteeringControl? SteeringControl;
    public GearboxTransmission? GearboxTransmission;
    public StuntDetect? StuntDetect;
    public List<Suspension> suspensions = new();
    public List<Wheel> Wheels = new();
    public List<TireMarkCreate> tiremark = new();
    public bool ifhovercar;
    public List<HoverWheel> HoverWheels = new();
    public HoverMotor? HoverMotor;
    public HoverSteer? HoverSteer;
    public VehicleDamage? Vd;
    public Mobileinputcar? MobileInput;
    /// <summary>The car's target for the hostile combat AI: on while driven, so attacks hit the car.</summary>
    public Component? vantorPlayer;
    public List<WheelCollider> WheelColliders = new();
    public FollowAI? FollowAI;
    public CarHealth? destroyed;
    public List<Transform> playerexitpoint = new();
    public bool flag = true;
    public SceneObject? carcamera, Carfreelookcam;
    public bool iffreelookcamer;
    public SceneObject? tirescreeh;
    public SceneObject? instantiatedtarget;
    public SceneObject? carminimap;
    public SceneObject? instantiatnpc;
    /// <summary>This car is the one the player drives (not the hub's reference of the same name).</summary>
    public bool currentcar;
    public bool Isplayerinsidecar;
    public bool iftank;
    public TankScript? tank;
    public bool NoRagdollExit;
    public bool ifplayervisible;
    public bool ifopenabledoor;
    public Transform? doorenterpos, Door;
    public bool ifIK;
    /// <summary>Seat pose targets: head, left hand, right hand, left leg, right leg.</summary>
    public List<Transform> playerinsideposition = new();
    public Transform? Sittingpos;
    public bool ifnpc;
    public bool ifparterenterable;
    public Transform? parterdoorenterpos, partnersiitingpos, PartnerDoor;
    public bool iftuktuk;

    public virtual void Entercar() { }
    public virtual void Exitcar() { }
    public void exitcarmain() { }
    public Vector3 Velocity => VehicleParent.Alive() && VehicleParent.rb.Alive() ? VehicleParent.rb.velocity : Vector3.Zero;
}
