using Nagaram.Engine;
using Nagaram.Kits.Helicopter;

namespace Nagaram.Game.Vehicles;

/// <summary>The player's side of a helicopter or the hot-air balloon.</summary>
public class Heli_interface : Component
{
    public static bool isdriving;

    public string Heliname = "Default";
    public SceneObject? player;
    public HelicopterController? helicopter;
    public HeliRotorController? mainrotor, backrotor;
    public bool IfPlayerVisible;
    public SceneObject? visibleplayer;
    public Transform? playerexitpoint;
    public bool flag = true;
    public SceneObject? helicamera;
    public AudioSource? helisound;
    public bool destroyedflag = true;
    public bool noragdollexit;

    public virtual void enterheli() { }
    public virtual void Exitheli() { }
    public virtual void Destroy() { }
}
