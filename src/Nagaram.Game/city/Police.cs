namespace Nagaram.Game.City;

/// <summary>
/// The wanted level. For now only the class-wide state the hub resets at every load of the game scene;
/// the chase logic arrives with the police.
/// </summary>
public class Police : Nagaram.Engine.Component
{
    public static Police? instance;
    public static float Damage;
    public static int Stars;
    public static bool police;
    public static int flag;
}
