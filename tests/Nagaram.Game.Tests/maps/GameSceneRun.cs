using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Game.Hub;
using Nagaram.Game.Maps;

namespace Nagaram.Game.Tests.Maps;

/// <summary>
/// The real game scene (the whole city), headless, stepped in frames of exactly one physics step so
/// times come out exact. Building the city takes seconds, so a test class shares one run and each test
/// resets what it relies on. Preferences live in a temporary folder.
/// </summary>
public sealed class GameSceneRun : IDisposable
{
    public const float Dt = 0.02f;

    readonly string dir = Directory.CreateTempSubdirectory("nagaram-maps-").FullName;
    public readonly HeadlessInput input = new();
    public readonly Engine.Hosting.GameHost host;
    public readonly List<string> log = new();
    readonly Action<string> sink;

    public GameSceneRun()
    {
        var store = new PreferencesStore(dir);
        MapIcons.scale = 1;
        sink = log.Add;
        Log.AddSink(sink);
        host = new Engine.Hosting.GameHost(new HeadlessRenderer(), input, new NullAudioBackend(), new Content.NagaramGame(), Content.GameScene.BuildIndex, prefs: store);
        // The maps are tested in play: the staged in-game menu would hold the view camera at its set place.
        if (Nagaram.Game.Frontend.Myscenemanager.instance.Alive()) Nagaram.Game.Frontend.Myscenemanager.instance!.enabled = false;
        // Play starts with the follow camera on, as after the menu's glide.
        var orbit = SceneObject.FindObjectOfType<Nagaram.Kits.Camera.ThirdPersonOrbitCam>(includeInactive: true);
        if (orbit != null) orbit.enabled = true;
        // The scene builds over a few frames; the hub publishes the player in its first step.
        Run(0.2f);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Frame(Dt);
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public static T Find<T>() where T : class => SceneObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the game scene");

    /// <summary>Puts a still stand-in for the player at a place (the hub's player position), so rays and cameras start from a known point.</summary>
    public SceneObject PlacePlayer(Vector3 at)
    {
        if (!stand.Alive()) stand = new SceneObject("Player stand-in");
        stand!.transform.position = at;
        AIRef.playerposition = stand;
        return stand;
    }

    SceneObject? stand;

    public void Dispose()
    {
        Log.RemoveSink(sink);
        host.Dispose();
        MapIcons.scale = 1;
        Preferences.Current = null;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
