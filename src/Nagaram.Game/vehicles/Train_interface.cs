using System.Collections;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Game.Hub;
using Nagaram.Game.Player;
using Nagaram.Kits.Shooter;
using Nagaram.Kits.Spline;

namespace Nagaram.Game.Vehicles;

/// <summary>
/// The player's side of the train: in the cab the lever drives the locomotive and its wagons round the loop;
/// getting down from a moving train leaves it running for 10 s. It can always be boarded, even derailed.
/// </summary>
public class Train_interface : Component
{
    public const float ThrowSpeedKmh = 60;
    /// <summary>Above this speed (m/s) a train left by its driver runs on for <see cref="RunOnSeconds"/>.</summary>
    public const float RunOnSpeed = 2;
    public const float RunOnSeconds = 10;
    /// <summary>The push (m/s²) along the world's forward that throws the cars off the track when it derails.</summary>
    public const float DerailAcceleration = 1000;

    public static bool isdriving;

    public SceneObject? player;
    public bool flag = true;
    /// <summary>The track followers of the locomotive and the wagons.</summary>
    [SetInScene] public List<TrackFollower> cinemachineDollyCart = new();
    [SetInScene] public trainController? trainController;
    [SetInScene] public AudioSource? trainenginesound;
    public List<Wagoncart> wagoncarts = new();
    [SetInScene] public Transform? playerexitpoint;
    /// <summary>The locomotive's body.</summary>
    [SetInScene] public Rigidbody? rb;
    [SetInScene] public SceneObject? traincamera;
    /// <summary>The bodies of the train's cars.</summary>
    [SetInScene] public List<Rigidbody> rigidbodys = new();
    public bool destory;
    /// <summary>Where each follower stands on the track at the start, in the order of <see cref="cinemachineDollyCart"/>.</summary>
    public List<float> trainposition = new();

    bool onTrack;
    Sequence? runOn;

    /// <summary>The train has come off the track.</summary>
    public bool derailed { get; private set; }

    protected override void OnEnable()
    {
        player = AIRef.tpsplayerpos;
        TakeTrack();
    }

    protected override void Start() => TakeTrack();

    // Every follower takes the city's track from the hub, once, as soon as the hub is there.
    void TakeTrack()
    {
        if (onTrack) return;
        var track = AIRef.AIref.Alive() ? AIRef.AIref.traintrackref : null;
        if (!track.Alive()) return;
        onTrack = true;
        foreach (var f in cinemachineDollyCart) if (f.Alive()) { f.path = track; f.Place(); }
    }

    protected override void Update()
    {
        if (!destory) return;
        destory = false;
        DestoryTrain();
    }

    public virtual void entertrain()
    {
        if (!flag) return;
        if (runOn != null) { StopCoroutine(runOn); runOn = null; }
        player = AIRef.tpsplayerpos;
        isdriving = true;
        AimBehaviour.ragdollaim = true;
        AIRef.currenttrain = this;
        Log.Info("executed");
        if (player.Alive()) player.GetComponent<ShootBehaviour>()?.unarm();
        AIRef.playerposition = gameObject;
        traincamera?.SetActive(true);
        Running(true);
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = false;
        AIRef.traincanvausref?.SetActive(true);
        AIRef.tpswhole?.SetActive(false);
        gameObject.tag = "Player";
    }

    public virtual void Exittrain()
    {
        isdriving = false;
        if (ReferenceEquals(AIRef.currenttrain, this)) AIRef.currenttrain = null;
        AIRef.tpswhole?.SetActive(true);
        gameObject.tag = "Untagged";
        AIRef.playerposition = AIRef.tpsplayerpos;
        if (player.Alive() && playerexitpoint != null) player.transform.SetPositionAndRotation(playerexitpoint.position, playerexitpoint.rotation);
        traincamera?.SetActive(false);
        AIRef.traincanvausref?.SetActive(false);
        float power = trainController.Alive() ? trainController.power : 0;
        if (power > RunOnSpeed) runOn = StartCoroutine(RunOn());
        else
        {
            if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = true;
            Running(false);
        }
        if (MathF.Abs(power) * 3.6f >= ThrowSpeedKmh)
        {
            PlayerRagdoll.carvelocity = Velocity;
            PlayerRagdoll.ragdoll = true;
            PlayerRagdoll.carfall = true;
            Log.Info("ragdolled ID8");
            AIRef.trainenterbutton?.SetActive(false);
        }
    }

    /// <summary>The train runs on without its driver for 10 game seconds, then stops where it is.</summary>
    IEnumerator RunOn()
    {
        flag = false;
        if (AIRef.Tpscam.Alive()) AIRef.Tpscam.enabled = true;
        yield return Wait.Seconds(RunOnSeconds);
        Running(false);
        flag = true;
        runOn = null;
    }

    /// <summary>The locomotive's velocity along the track.</summary>
    public Vector3 Velocity => trainController.Alive() ? transform.forward * trainController.power : Vector3.Zero;

    /// <summary>Derails the train: the cars leave the track as loose bodies, thrown along the world's forward.</summary>
    public void DestoryTrain()
    {
        Running(false);
        derailed = true;
        foreach (var body in rigidbodys)
        {
            if (!body.Alive()) continue;
            body.isKinematic = false;
            body.useGravity = true;
            body.AddForce(Vector3.UnitZ * DerailAcceleration, Engine.Simulation.ForceMode.Acceleration);
        }
    }

    /// <summary>Puts the locomotive and every wagon back at their starting places on the track, standing.</summary>
    public void trainpositionReset()
    {
        for (int i = 0; i < cinemachineDollyCart.Count && i < trainposition.Count; i++)
        {
            var f = cinemachineDollyCart[i];
            if (!f.Alive()) continue;
            f.enabled = true;
            f.position = trainposition[i];
            f.Place();
            f.enabled = false;
        }
    }

    // The track followers, the lever, the engine and the wagons run while someone drives (or the train runs on).
    void Running(bool on)
    {
        foreach (var f in cinemachineDollyCart) if (f.Alive()) f.enabled = on;
        if (trainController.Alive())
        {
            trainController.enabled = on;
            if (!on) { trainController.power = 0; Wagoncart.power = 0; }
        }
        if (trainenginesound.Alive())
        {
            trainenginesound.enabled = on;
            if (on) trainenginesound.Play(); else trainenginesound.Stop();
        }
        foreach (var w in wagoncarts) if (w.Alive()) w.enabled = on;
    }
}
