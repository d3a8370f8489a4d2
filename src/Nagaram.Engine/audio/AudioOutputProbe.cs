namespace Nagaram.Engine.Audio;

/// <summary>
/// Says, before any audio device is opened, whether this machine can have one. Opening the device on
/// a Linux machine without a sound card makes ALSA print dozens of error lines to the console; asking
/// first lets the game run silent with one line in its log instead. Sound may reach the speakers
/// through the kernel's cards or through a sound server (PulseAudio, or PipeWire with its PulseAudio
/// socket, which is also how WSL and many containers pass sound on without any card of their own).
/// On Windows and macOS the device is simply opened: their systems report a missing device quietly.
/// </summary>
public static class AudioOutputProbe
{
    /// <summary>The kernel's list of sound cards: one numbered line per card, "--- no soundcards ---" when empty.</summary>
    public const string CardsFile = "/proc/asound/cards";

    /// <summary>Null when a device may be there and is worth opening; otherwise why there is none, in a few words.</summary>
    public static string? WhyNoOutput() =>
        OperatingSystem.IsLinux() ? WhyNoOutputOnLinux(ReadCards(), File.Exists, Environment.GetEnvironmentVariable) : null;

    /// <summary>The Linux rule, with the machine's files and environment passed in.</summary>
    /// <param name="cards">The text of <see cref="CardsFile"/>, or null when the file is missing (no sound drivers at all).</param>
    public static string? WhyNoOutputOnLinux(string? cards, Func<string, bool> fileExists, Func<string, string?> variable)
    {
        if (cards != null && ListsACard(cards)) return null;
        if (!string.IsNullOrEmpty(variable("PULSE_SERVER"))) return null;
        var runtime = variable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) &&
            (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        return cards == null ? "no sound drivers and no sound server" : "no sound card and no sound server";
    }

    /// <summary>True when the text has a card line: its number, then the card's id in brackets (" 0 [PCH ]: HDA-Intel ...").</summary>
    public static bool ListsACard(string cards)
    {
        foreach (var raw in cards.Split('\n'))
        {
            var line = raw.TrimStart();
            int digits = 0;
            while (digits < line.Length && char.IsAsciiDigit(line[digits])) digits++;
            if (digits > 0 && line[digits..].TrimStart().StartsWith('[')) return true;
        }
        return false;
    }

    static string? ReadCards()
    {
        try { return File.Exists(CardsFile) ? File.ReadAllText(CardsFile) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
