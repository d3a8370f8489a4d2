using Nagaram.Engine.Audio;
using Nagaram.Engine.Hosting;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Testing;

/// <summary>
/// One test's run of the real loop, headless: a fresh run context with a preferences folder of its own,
/// synthetic input, silent audio, every log line kept, and frames of one fixed length. With a game and a
/// scene it is the game as a player starts it; without, an empty world the test builds in.
/// Steps can be named, so a failure says which step of the test it was and when.
/// </summary>
public sealed class TestScene : IDisposable
{
    /// <summary>The length of every frame of every test: the headless game's frame.</summary>
    public const float Frame = 1f / 60f;

    public readonly GameHost host;
    public readonly HeadlessRenderer renderer = new();
    public readonly HeadlessInput input = new();
    public readonly NullAudioBackend audio = new();
    /// <summary>Every line logged while this was the newest scene.</summary>
    public readonly List<string> log = new();
    // One sink for the process hands each line to the newest scene, so a scene a test never disposes
    // goes on collecting nothing.
    static TestScene? newest;
    static readonly Action<string> sink = line => newest?.log.Add(line);
    static TestScene() => Log.AddSink(sink);
    /// <summary>This test's own folder (its preferences live in it once saved); made by whatever writes into it first.</summary>
    public readonly string folder;
    bool disposed;

    /// <param name="game">The game to run; null for an empty world.</param>
    /// <param name="scene">The scene loaded before the first frame; null loads none.</param>
    /// <param name="beforeLoad">Runs with the fresh run and its store in place, before the scene is built (seed saved values here).</param>
    public TestScene(IGame? game = null, int? scene = null, Action? beforeLoad = null, int seed = 1)
    {
        folder = Path.Combine(TestFolders.Root, "scene-" + Guid.NewGuid().ToString("N")[..12]);
        newest = this;
        var prefs = new PreferencesStore(folder);
        // The scene is loaded here rather than by the host, so the test's own set-up runs in between.
        host = new GameHost(renderer, input, audio, new Keys(this, game), firstScene: null, seed, prefs);
        beforeLoad?.Invoke();
        if (scene is { } index) SceneManager.LoadNow(index);
    }

    public World world => host.world;
    public UISystem ui => host.ui;

    /// <summary>Loop seconds run so far.</summary>
    public float seconds { get; private set; }

    /// <summary>Game time of the first frame's end, where <see cref="Start"/> counts from (0 until then).</summary>
    public float startTime { get; private set; }

    /// <summary>Game seconds since the first frame (every component's first step runs in it), once <see cref="Start"/> ran it.</summary>
    public float elapsed => Clock.time - startTime;

    /// <summary>The UI painted in the last frame.</summary>
    public UiDrawList painted => renderer.LastFrame?.ui ?? empty;
    static readonly UiDrawList empty = new();

    /// <summary>Wires objects as a scene build does: nothing made inside wakes before the build returns.</summary>
    public T Build<T>(Func<T> build)
    {
        using (world.DeferAwake()) return build();
    }

    /// <summary>Opens a wiring scope: components added inside wake together when it is disposed.</summary>
    public IDisposable Wiring() => world.DeferAwake();

    // ---- time ----

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Frame(Frame);
            seconds += Frame;
        }
    }

    /// <summary>
    /// Runs frames one physics step long, so each holds exactly one physics step: for tests of what a
    /// step does with the input of its frame.
    /// </summary>
    public void PhysicsFrames(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Frame(Clock.fixedDeltaTime);
            seconds += Clock.fixedDeltaTime;
        }
    }

    /// <summary>Runs the first frame, in which every component takes its first step; times are counted from its end.</summary>
    public TestScene Start()
    {
        Step();
        startTime = Clock.time;
        return this;
    }

    /// <summary>Runs the whole frames that make up at least <paramref name="s"/> seconds (a hair less counts as all of it).</summary>
    public void RunFor(float s) => Step((int)MathF.Ceiling(s / Frame - 1e-3f));

    /// <summary>
    /// Runs until the game clock stands within half a frame of <paramref name="t"/> seconds after the first
    /// frame (<see cref="Start"/>), or of game time <paramref name="t"/> in a scene never started.
    /// </summary>
    public void RunTo(float t)
    {
        while (Clock.time < startTime + t - Frame * Clock.timeScale / 2) Step();
    }

    /// <summary>Runs until the condition holds, at most <paramref name="limit"/> loop seconds; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float limit = 30)
    {
        float end = seconds + limit;
        while (!condition())
        {
            if (seconds >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Runs until the condition holds; after <paramref name="timeout"/> loop seconds the test fails naming <paramref name="what"/>.</summary>
    public void WaitUntil(string what, Func<bool> condition, float timeout = 30)
    {
        if (!RunUntil(condition, timeout))
            throw new TestStepException($"waited {timeout} s for {what}, in vain (loop time {seconds:F2} s, game time {Clock.time:F2} s)");
    }

    /// <summary>One named step of a test: whatever goes wrong inside is reported with the step's name and the time.</summary>
    public void Do(string step, Action action)
    {
        try { action(); }
        catch (TestStepException) { throw; }
        catch (Exception e) { throw new TestStepException($"step '{step}' failed at loop time {seconds:F2} s: {e.Message}", e); }
    }

    // ---- input ----

    /// <summary>Presses a key for one frame and lets it go for one.</summary>
    public void Press(Key key)
    {
        input.SetKey(key, true);
        Step();
        input.SetKey(key, false);
        Step();
    }

    /// <summary>Sends menu moves (arrows, Enter, back) to the UI in the next frame, as the menu keys would.</summary>
    public void MenuKeys(NavigationState keys)
    {
        menuKeys = keys;
        Step();
    }

    NavigationState menuKeys;

    /// <summary>Types text (with '\b' for Backspace, '\n' for Enter) that the UI receives in the next frame.</summary>
    public void Type(string text)
    {
        input.TypeText(text);
        Step();
    }

    /// <summary>Holds a named axis or button at a value for real seconds, as a script's hold does.</summary>
    public void Hold(string name, float value, float forSeconds)
    {
        if (!GameInput.Hold(name, value, forSeconds)) throw new TestStepException($"no input named `{name}`");
    }

    /// <summary>Presses and releases an on-screen control by name; false when none by that name is shown.</summary>
    public bool Click(string control) => host.ui.Click(control);

    // ---- finding ----

    /// <summary>The first component of the type in the world, active or not.</summary>
    public T The<T>() where T : class =>
        world.FindObjectOfType<T>(true) ?? throw new TestStepException($"no {typeof(T).Name} in the scene");

    /// <summary>The game as the host sees it, with the test's menu moves added to the game's own.</summary>
    sealed class Keys(TestScene scene, IGame? game) : IGame
    {
        public void Begin(GameHost host) => game?.Begin(host);

        public NavigationState ReadMenuKeys()
        {
            var keys = scene.menuKeys;
            scene.menuKeys = default;
            return game is null ? keys : keys.Or(game.ReadMenuKeys());
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (newest == this) newest = null;
        host.Dispose();
        if (Directory.Exists(folder))
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
