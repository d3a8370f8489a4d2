using Nagaram.Engine;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The menu's outbound links; each opens one configured address in the desktop's browser. Only a real
/// web address opens: anything but http or https is refused, and so is a placeholder (the example
/// domains and the .invalid names kept for documentation), whose button the menus do not even show.
/// </summary>
public class LinkOpener : Component
{
    public void openinsta() => Open(LinkSettings.Current.photos);
    public void openyoutube() => Open(LinkSettings.Current.videos);
    public void opencredits() => Open(LinkSettings.Current.credits);
    public void openprivacy() => Open(LinkSettings.Current.privacy);
    public void openterms() => Open(LinkSettings.Current.terms);
    public void openWA() => Open(LinkSettings.Current.chat);

    /// <summary>Remembers the visit so the rating panel after missions is not offered again.</summary>
    public void openratings()
    {
        Open(LinkSettings.Current.ratings);
        Preferences.SetInt("rating", 1);
        Preferences.Save();
    }

    /// <summary>True when the address is one the menus should offer: a web address that is not a placeholder.</summary>
    public static bool IsConfigured(string? address) => TryWebAddress(address, out var uri) && !IsPlaceholder(uri!);

    /// <summary>Opens the address if it is configured (<see cref="IsConfigured"/>); anything else is refused and logged.</summary>
    public static bool Open(string address)
    {
        if (!TryWebAddress(address, out var uri))
        {
            Log.Warning($"link refused, not an http or https address: '{address}'");
            return false;
        }
        if (IsPlaceholder(uri!))
        {
            Log.Warning($"link refused, a placeholder address: '{address}'");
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

    /// <summary>
    /// The names kept for examples and sure to lead nowhere (RFC 2606): example.com, example.net and
    /// example.org with everything under them, and the .example and .invalid top-level names.
    /// </summary>
    public static bool IsPlaceholder(Uri uri)
    {
        var host = uri.IdnHost.TrimEnd('.').ToLowerInvariant();
        foreach (var domain in (ReadOnlySpan<string>)["example.com", "example.net", "example.org", "example", "invalid"])
            if (host == domain || host.EndsWith("." + domain, StringComparison.Ordinal)) return true;
        return false;
    }
}
