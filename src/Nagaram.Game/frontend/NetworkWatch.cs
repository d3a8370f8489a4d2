using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Nagaram.Game.Frontend;

/// <summary>
/// Whether any network interface other than loopback is up. Listing the interfaces costs about 70 KB of
/// garbage, and the online label asks every second: the answer is kept and worked out again only when the
/// machine reports a change of address or availability, or half a minute after the last look.
/// </summary>
static class NetworkWatch
{
    const double RescanSeconds = 30;

    static readonly object gate = new();
    static bool listening;
    static bool known, up;
    static long lookedAt;

    public static bool AnyInterfaceUp()
    {
        lock (gate)
        {
            Listen();
            if (!known || Stopwatch.GetElapsedTime(lookedAt).TotalSeconds >= RescanSeconds)
            {
                up = Scan();
                known = true;
                lookedAt = Stopwatch.GetTimestamp();
            }
            return up;
        }
    }

    static void Listen()
    {
        if (listening) return;
        listening = true;
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Forget();
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Forget();
        }
        catch (NetworkInformationException) { }
        catch (PlatformNotSupportedException) { }
    }

    static void Forget()
    {
        lock (gate) known = false;
    }

    static bool Scan()
    {
        try
        {
            foreach (var n in NetworkInterface.GetAllNetworkInterfaces())
                if (n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
