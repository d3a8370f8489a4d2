using Nagaram.Engine.Input;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.UI;

namespace Nagaram.Engine;

/// <summary>
/// Everything one run of the game loop owns: the world, the physics, the clock, the named inputs, the
/// sound device and what plays on it, the scene's light and the picture settings, the preferences store,
/// the scene list and its pending loads, the UI system, the navigation mesh and the random source.
/// The engine's static facades (<see cref="World.Current"/>, <see cref="Clock"/>, <see cref="Input.GameInput"/>,
/// <see cref="AudioSystem"/>, <see cref="RenderSettings"/>, <see cref="Preferences"/>, <see cref="SceneManager"/>,
/// <see cref="GameRandom"/>) read and write the current run, so game code reads as it always did.
/// A new run (the executable's start, each test, each benchmark) starts with <see cref="Reset"/>, which
/// puts every one of them back in one step, and then the class-wide state of the game too.
/// </summary>
public sealed class RunContext
{
    /// <summary>The run in progress; there is one at a time in a process.</summary>
    public static RunContext Current { get; } = new();

    static readonly List<Action> resetHooks = new();

    RunContext() => Fresh(1);

    public World world { get; internal set; } = null!;
    public PhysicsSystem physics { get; internal set; } = null!;
    internal ClockState clock = null!;
    internal InputState input = null!;
    internal AudioState audio = null!;
    internal RenderState render = null!;
    internal SceneState scenes = null!;
    internal PreferencesStore? prefs;
    internal UISystem? ui;
    internal NavMesh? navMesh;
    internal Random random = null!;
    internal int seed;

    /// <summary>
    /// Adds state kept outside the engine (the game's class-wide fields) to what <see cref="Reset"/> puts
    /// back; adding the same hook twice keeps one.
    /// </summary>
    public static void AddResetHook(Action reset)
    {
        if (!resetHooks.Contains(reset)) resetHooks.Add(reset);
    }

    /// <summary>
    /// Ends the run in progress and starts a fresh one: an empty world and physics, time zero at scale 1,
    /// the default input bindings with nothing held, a silent sound device, the default light and picture
    /// settings, no scenes registered or pending, the preferences store of <paramref name="prefs"/>
    /// (null opens the one in the preferences folder on first use), the random source at
    /// <paramref name="seed"/>; then every reset hook.
    /// </summary>
    public void Reset(int seed = 1, PreferencesStore? prefs = null)
    {
        physics?.Dispose();
        audio?.backend.Dispose();
        Fresh(seed);
        this.prefs = prefs;
        foreach (var hook in resetHooks) hook();
    }

    void Fresh(int seed)
    {
        clock = new ClockState();
        world = new World();
        physics = new PhysicsSystem();
        input = new InputState();
        audio = new AudioState();
        render = new RenderState();
        scenes = new SceneState();
        prefs = null;
        ui = null;
        navMesh = null;
        this.seed = seed;
        random = new Random(seed);
    }
}
