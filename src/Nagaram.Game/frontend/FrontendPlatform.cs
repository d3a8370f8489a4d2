namespace Nagaram.Game.Frontend;

/// <summary>
/// What the front end asks of the machine it runs on: the memory size, the network, the browser, the
/// frame-rate cap, the window's multisampling and quitting. The executable fills in the window's parts;
/// headless runs and tests keep the harmless defaults (or put in their own), so a test never opens a
/// browser or ends the process.
/// </summary>
public static class FrontendPlatform
{
    /// <summary>Total system memory in megabytes.</summary>
    public static Func<long> memoryMegabytes = SystemMemory.TotalMegabytes;
    /// <summary>Whether any network interface other than loopback is up.</summary>
    public static Func<bool> networkReachable = NetworkWatch.AnyInterfaceUp;
    /// <summary>Opens an address that has already been checked; headless runs only log it.</summary>
    public static Action<Uri> openUrl = uri => Engine.Log.Info($"link not opened (no desktop): {uri}");
    public static Action<int> setTargetFps = _ => { };
    public static Action quit = () => quitRequested = true;

    /// <summary>Set by the default quit; the main loop ends when it sees it.</summary>
    public static bool quitRequested;

    /// <summary>
    /// The MSAA samples a new window opens with, from the saved anti-aliasing choice: a window fixes its
    /// samples when it opens, so a change in the menu takes effect at the next start.
    /// </summary>
    public static int StoredAntiAliasing() => Engine.Preferences.GetInt("antialiasingid", 0) == 1 ? 4 : 0;

    /// <summary>Back to the headless defaults (each new host and each test).</summary>
    public static void Reset()
    {
        memoryMegabytes = SystemMemory.TotalMegabytes;
        networkReachable = NetworkWatch.AnyInterfaceUp;
        openUrl = uri => Engine.Log.Info($"link not opened (no desktop): {uri}");
        setTargetFps = _ => { };
        quit = () => quitRequested = true;
        quitRequested = false;
    }
}
