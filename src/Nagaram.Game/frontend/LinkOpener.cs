using Nagaram.Engine;

namespace Nagaram.Game.Frontend;

/// <summary>The menu's outbound links; each opens one configured address in the desktop's browser.</summary>
public class LinkOpener : Component
{
    public void openinsta() => Open(LinkSettings.Current.insta);
    public void openyoutube() => Open(LinkSettings.Current.youtube);
    public void opencredits() => Open(LinkSettings.Current.credits);
    public void openprivacy() => Open(LinkSettings.Current.privacy);
    public void openterms() => Open(LinkSettings.Current.terms);
    public void openWA() => Open(LinkSettings.Current.whatsapp);

    /// <summary>Remembers the visit so the rating panel after missions is not offered again.</summary>
    public void openratings()
    {
        Open(LinkSettings.Current.ratings);
        Preferences.SetInt("rating", 1);
        Preferences.Save();
    }

    /// <summary>Opens the address if it is an absolute http or https one; anything else is refused and logged.</summary>
    public static bool Open(string address)
    {
        if (!TryWebAddress(address, out var uri))
        {
            Log.Warning($"link refused, not an http or https address: '{address}'");
            return false;
        }
        FrontendPlatform.openUrl(uri!);
        return true;
    }

    public static bool TryWebAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }
}
