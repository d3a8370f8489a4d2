using System.Text.Json;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The seven outbound addresses, read from links.json next to the game. A missing file or entry
/// leaves that link empty, and a link that is empty (or only a placeholder) has its button hidden,
/// rather than anything stopping the game. The file ships with every entry empty: an address goes in
/// only for a page the game's makers own.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    /// <summary>The makers' page on a photo-sharing network.</summary>
    public string photos { get; init; } = "";
    /// <summary>The makers' video channel.</summary>
    public string videos { get; init; } = "";
    /// <summary>The game's page in a store, where players rate it.</summary>
    public string ratings { get; init; } = "";
    public string credits { get; init; } = "";
    public string privacy { get; init; } = "";
    public string terms { get; init; } = "";
    /// <summary>The makers' channel on a messaging service.</summary>
    public string chat { get; init; } = "";

    static LinkSettings? loaded;

    /// <summary>The shipped file's addresses, read once; setting it (tests) replaces them, null reads the file again.</summary>
    public static LinkSettings Current
    {
        get => loaded ??= Load(Path.Combine(AppContext.BaseDirectory, FileName));
        set => loaded = value;
    }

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
