using Nagaram.Engine;
using Nagaram.Game.Player;
using Nagaram.Game.Vehicles;

namespace Nagaram.Game.Hub;

/// <summary>
/// Taking vehicles over: one enter and one exit per kind. The enter buttons call the enter operations; the
/// driving canvases' exit controls, the missions and the death flows call the exits. Here live the rules the
/// kinds share, always in this order: no entering while the player lies as a ragdoll, the occupancy flag, the
/// vehicle's own interface (which runs its door or mount sequence without the hub waiting), and after an exit
/// the health bar given back to the player's own health. An empty reference leaves only the flag change.
/// </summary>
public partial class AIRef
{
    /// <summary>The enter operations act only while the player stands (not knocked down, not dead).</summary>
    static bool PlayerDown => PlayerRagdoll.ragdollstatus;

    /// <summary>A car with an opening door is walked to first; the walk enters it when the player gets there.</summary>
    public void carenter()
    {
        if (PlayerDown) return;
        var car = currentcar;
        if (car.Alive() && car.ifopenabledoor)
        {
            PlayerCarEnterWaypointSystem.entercar = car;
            var walk = PlayerCarEnterWaypointSystem.instance;
            if (walk.Alive()) walk.GotoDoor(car.doorenterpos, 0);
            else EnterWithoutWalk();
            return;
        }
        carenteraftermovement();
    }

    /// <summary>No door walk in this scene (a test stage without the on-foot player): in at once.</summary>
    void EnterWithoutWalk()
    {
        Log.Warning("no walk to the car door in the scene: entering at once");
        carenteraftermovement();
    }

    public void carenteraftermovement()
    {
        if (PlayerDown) return;
        playerinvehiclestatus = true;
        if (currentcar.Alive()) currentcar.Entercar();
    }

    /// <summary>Does nothing: kept for the controls that name it.</summary>
    public void carenterfinal() { }

    public partial void carexit()
    {
        playerinvehiclestatus = false;
        if (currentcar.Alive()) currentcar.Exitcar();
        HealthBarBack();
    }

    /// <summary>The motorbike raises the occupancy flag itself, once its mount sequence has ended.</summary>
    public void bikeenter()
    {
        if (PlayerDown) return;
        if (currentbike.Alive()) currentbike.enterbike();
    }

    public partial void bikeexit()
    {
        playerinvehiclestatus = false;
        if (currentbike.Alive()) currentbike.Exitbike();
        HealthBarBack();
    }

    public void boatenter()
    {
        if (PlayerDown) return;
        playerinvehiclestatus = true;
        if (currentboat.Alive()) currentboat.enterboat();
    }

    public partial void boatexit()
    {
        playerinvehiclestatus = false;
        if (currentboat.Alive()) currentboat.Exitboat();
        HealthBarBack();
    }

    public void planeenter()
    {
        if (PlayerDown) return;
        playerinvehiclestatus = true;
        if (currentplane.Alive()) currentplane.enterplane();
    }

    public partial void planeexit()
    {
        playerinvehiclestatus = false;
        if (currentplane.Alive()) currentplane.Exitplane();
        HealthBarBack();
    }

    public void helienter()
    {
        if (PlayerDown) return;
        playerinvehiclestatus = true;
        if (currentheli.Alive()) currentheli.enterheli();
    }

    public partial void heliexit()
    {
        playerinvehiclestatus = false;
        if (currentheli.Alive()) currentheli.Exitheli();
        HealthBarBack();
    }

    public void trainenter()
    {
        if (PlayerDown) return;
        playerinvehiclestatus = true;
        if (currenttrain.Alive()) currenttrain.entertrain();
    }

    public partial void trainexit()
    {
        playerinvehiclestatus = false;
        if (currenttrain.Alive()) currenttrain.Exittrain();
        HealthBarBack();
    }

    /// <summary>The driving HUD may have shown the vehicle's health on the shared bar: the player's own again.</summary>
    void HealthBarBack()
    {
        if (TpsHealth.Alive()) TpsHealth.healthupdatetobar();
    }
}
