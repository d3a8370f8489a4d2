namespace Nagaram.Game.Frontend;

/// <summary>
/// The front end's scene flow. For now only its instance and the in-game menu entry the hub calls on the back key;
/// the menu itself arrives with the front end.
/// </summary>
public class Myscenemanager : Nagaram.Engine.Component
{
    public static Myscenemanager? instance;

    /// <summary>How many times the in-game menu was asked for (the back key is tested as held, so once a frame).</summary>
    public int menuRequests;

    protected override void Awake() => instance = this;

    public void IngameMainmenu() => menuRequests++;
}
