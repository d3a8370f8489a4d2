using System.ComponentModel;
using System.Diagnostics;

namespace Nagaram.Game.Frontend;

/// <summary>
/// Hands an address to the desktop's default browser. The address goes as one argument to the
/// desktop's opener program, never through a shell, so nothing in it can be read as a command.
/// </summary>
public static class DesktopBrowser
{
    public static void Open(Uri uri)
    {
        var (program, leading) = Opener();
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in leading) start.ArgumentList.Add(a);
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var p = Process.Start(start);
            Engine.Log.Info($"opened {uri.AbsoluteUri}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Engine.Log.Warning($"the browser could not be started for {uri.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The program (and its leading arguments) that opens an address on this desktop.</summary>
    public static (string program, string[] leading) Opener()
    {
        if (OperatingSystem.IsWindows()) return ("rundll32", ["url.dll,FileProtocolHandler"]);
        if (OperatingSystem.IsMacOS()) return ("open", []);
        return ("xdg-open", []);
    }
}
