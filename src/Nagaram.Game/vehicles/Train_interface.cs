using Nagaram.Engine;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Vehicles;

/// <summary>The player's side of the train: the locomotive's lever, and derailing.</summary>
public class Train_interface : Component
{
    public static bool isdriving;

    public SceneObject? player;
    public bool flag = true;
    public List<TrackFollower> cinemachineDollyCart = new();
    public trainController? trainController;
    public AudioSource? trainenginesound;
    public List<Wagoncart> wagoncarts = new();
    public Transform? playerexitpoint;
    public SceneObject? traincamera;
    public List<Rigidbody> rigidbodys = new();
    public bool destory;
    public List<float> trainposition = new();

    public virtual void entertrain() { }
    public virtual void Exittrain() { }
    public void DestoryTrain() { }
    public void trainpositionReset() { }
}
