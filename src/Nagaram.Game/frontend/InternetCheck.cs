using System.Collections;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Frontend;

/// <summary>Keeps a label saying "Online" or "Offline", checked once a second from the machine's network interfaces.</summary>
public class InternetCheck : Component
{
    public const string Online = "Online", Offline = "Offline";
    [SetInScene] public Text? connectionStatusText;

    protected override void Start() => StartCoroutine(Check());

    IEnumerator Check()
    {
        while (true)
        {
            // Real seconds: the label stays current behind the pause menu.
            yield return Wait.RealSeconds(1);
            if (connectionStatusText.Alive())
            {
                bool online = FrontendPlatform.networkReachable();
                connectionStatusText.text = online ? Online : Offline;
                connectionStatusText.color = online ? UITheme.confirm : UITheme.textDim;
            }
        }
    }
}
