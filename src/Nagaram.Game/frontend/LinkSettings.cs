using System.Text.Json;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The seven outbound addresses, read from links.json next to the game. A missing file or entry
/// leaves that link empty (its button then does nothing) rather than stopping the game.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    public string insta { get; init; } = "";
    public string youtube { get; init; } = "";
    public string ratings { get; init; } = "";
    public string credits { get; init; } = "";
    public string privacy { get; init; } = "";
    public string terms { get; init; } = "";
    public string whatsapp { get; init; } = "";

    static LinkSettings? loaded;

    /// <summary>The shipped file's addresses, read once.</summary>
    public static LinkSettings Current
    {
        get => loaded ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        set => loaded = value;
    }

    /// <summary>Forgets the addresses read, so the next use reads the file again (a new run).</summary>
    internal static void Forget() => loaded = null;

    public static LinkSettings Load(string path)
    {
        try { return Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"links not read from {path}: {e.Message}");
            return new LinkSettings();
        }
    }

    public static LinkSettings Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<LinkSettings>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true }) ?? new LinkSettings();
        }
        catch (JsonException e)
        {
            Engine.Log.Warning($"links file is not valid JSON: {e.Message}");
            return new LinkSettings();
        }
    }
}
