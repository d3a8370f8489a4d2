using Nagaram.Engine;

namespace Nagaram.Game.Vehicles;

/// <summary>The player's side of a boat.</summary>
public class BoatInterface : Component
{
    public static bool isdriving;

    public string boatname = "Default";
    public SceneObject? player;
    public Boatcontroller? boatcontroller;
    public bool IfPlayerVisible;
    public Transform? playersiitingpos;
    public Transform? playerexitpoint;
    public bool flag = true;
    public bool destroyedflag = true;
    public SceneObject? boatcamera;
    public AudioSource? audioSource;
    public BoatSound? boatSound;

    public virtual void enterboat() { }
    public virtual void Exitboat() { }
    public virtual void Destroy() { }
}
