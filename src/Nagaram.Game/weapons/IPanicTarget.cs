namespace Nagaram.Game.Weapons;

/// <summary>Someone a gunshot near by alarms: the pedestrians' controller panics or turns alert.</summary>
public interface IPanicTarget
{
    void setpanicoralert();
}
