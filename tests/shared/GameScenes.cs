using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Game.City;
using Nagaram.Game.Content;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests;

/// <summary>
/// The game as its tests start it, on the engine's test harness. The game scene is built on the compact test
/// city (every named place and kind of lane, spawn point, water and ramp in a few blocks) unless a test asks
/// for the whole city: only tests about the whole city need it.
/// </summary>
static class GameScenes
{
    /// <summary>
    /// The game scene, headless, with a preferences store of its own (seed saved values in
    /// <paramref name="beforeLoad"/>). <paramref name="menu"/> false keeps the staged in-game menu from
    /// starting, so nothing but the test uses the fade overlay and the view.
    /// </summary>
    public static TestScene Play(Action? beforeLoad = null, bool menu = true, CitySize city = CitySize.Compact)
    {
        var scene = new TestScene(new NagaramGame(city), GameScene.BuildIndex, beforeLoad);
        if (!menu) StopMenu();
        return scene;
    }

    /// <summary>
    /// A scene of the game as a player starts it (0 the start scene, 1 the game scene), with the machine's
    /// hooks recorded instead of acting: <paramref name="platform"/>, or a machine of 8 GB with a network.
    /// </summary>
    public static TestScene Frontend(int scene, PlatformLog? platform = null, Action? prepareStore = null, CitySize city = CitySize.Compact) =>
        new(new NagaramGame(city), scene, () =>
        {
            (platform ?? new PlatformLog()).Attach();
            prepareStore?.Invoke();
        });

    /// <summary>The game scene in play: the menu stopped and the follow camera on, as after the menu's glide; a few frames run.</summary>
    public static TestScene InPlay(CitySize city = CitySize.Compact)
    {
        var scene = Play(menu: false, city: city);
        var orbit = scene.world.FindObjectOfType<Nagaram.Kits.Camera.ThirdPersonOrbitCam>(true);
        if (orbit != null) orbit.enabled = true;
        // The scene builds over a few frames; the hub publishes the player in its first step.
        scene.RunFor(0.2f);
        return scene;
    }

    /// <summary>An empty world with the game's class-wide fields as at the start of the application; the test builds what it needs.</summary>
    public static TestScene Empty() => new(new NagaramGame());

    /// <summary>Stops the staged in-game menu before it starts, so it never takes the view or the fade.</summary>
    public static void StopMenu()
    {
        if (Myscenemanager.instance.Alive()) Myscenemanager.instance.enabled = false;
    }
}

/// <summary>What the front end asked of the machine, recorded instead of done: the frame-rate caps and the addresses opened.</summary>
sealed class PlatformLog(long memoryMegabytes = 8192)
{
    public readonly List<int> fpsAsked = new();
    public readonly List<Uri> opened = new();

    public void Attach()
    {
        FrontendPlatform.memoryMegabytes = () => memoryMegabytes;
        FrontendPlatform.setTargetFps = fpsAsked.Add;
        FrontendPlatform.openUrl = opened.Add;
        FrontendPlatform.networkReachable = () => true;
    }
}

/// <summary>One game scene shared by a class of tests (each test resets what it relies on).</summary>
public sealed class SharedGameScene : IDisposable
{
    internal readonly TestScene scene = GameScenes.InPlay();

    public void Dispose() => scene.Dispose();
}

static class GameSceneExtensions
{
    extension(TestScene scene)
    {
        /// <summary>The game's hub, published when it woke.</summary>
        public AIRef hub => AIRef.AIref ?? throw new TestStepException("no hub in the scene");

        /// <summary>The folder of the scene's preferences store.</summary>
        public string prefsFolder => scene.folder;
    }
}

static class InPlayExtensions
{
    const string StandIn = "Player stand-in";

    extension(TestScene scene)
    {
        /// <summary>Puts a still stand-in for the player at a place (the hub's player position), so rays and cameras start from a known point.</summary>
        public SceneObject PlacePlayer(System.Numerics.Vector3 at)
        {
            var stand = scene.world.Find(StandIn) ?? new SceneObject(StandIn);
            stand.transform.position = at;
            AIRef.playerposition = stand;
            return stand;
        }
    }

    /// <summary>The first component of the type in the current world, active or not.</summary>
    public static T Find<T>() where T : class =>
        SceneObject.FindObjectOfType<T>(includeInactive: true) ?? throw new TestStepException($"no {typeof(T).Name} in the game scene");
}

/// <summary>The game scene with the whole city, shared by a class of tests about the full city, a few frames in so every collider is in place.</summary>
public sealed class SharedFullCity : IDisposable
{
    internal readonly TestScene scene = new(new NagaramGame(CitySize.Full), GameScene.BuildIndex);
    internal readonly Nagaram.Game.City.CityPlaces city;

    public SharedFullCity()
    {
        scene.Step(3);
        city = Nagaram.Game.City.CityPlaces.current ?? throw new TestStepException("the game scene built no city");
    }

    public void Dispose() => scene.Dispose();
}
