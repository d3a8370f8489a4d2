using System.Diagnostics;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Engine.Hosting;

/// <summary>
/// The running game: one run context, its world and systems, and the devices it reads and draws to,
/// stepped a frame at a time. The same host runs in a window, headless and in every test; only the
/// devices differ. Making one starts a fresh run (<see cref="RunContext.Reset"/>).
/// </summary>
public sealed class GameHost : IDisposable
{
    public IRenderer renderer { get; }
    public IInputDevice input { get; }
    public IAudioBackend audio { get; }
    public GameLoop loop { get; }
    public UISystem ui { get; }
    public IGame? game { get; }
    public RunContext run { get; }
    public World world => loop.world;
    readonly FrameComposer composer = new();
    readonly Stopwatch watch = new();

    public double lastUpdateMs { get; private set; }
    public double lastRenderMs { get; private set; }
    /// <summary>Runs before each frame's hooks (automation feeds its inputs here).</summary>
    public Action<float>? beforeFrame;

    /// <param name="game">The game's scenes and hooks; null runs the bare engine (its own tests).</param>
    /// <param name="firstScene">The scene loaded before the first frame; null loads none.</param>
    /// <param name="prefs">The preferences store of the run; null opens the one in the preferences folder on first use.</param>
    public GameHost(IRenderer renderer, IInputDevice input, IAudioBackend audio, IGame? game, int? firstScene,
        int seed = 1, PreferencesStore? prefs = null)
    {
        this.renderer = renderer;
        this.input = input;
        this.audio = audio;
        this.game = game;
        run = RunContext.Current;
        run.Reset(seed, prefs);
        AudioSystem.Use(audio);
        GameInput.Attach(input);
        loop = new GameLoop(run.world)
        {
            ReadInput = ReadInput,
            SimulatePhysics = run.physics.Step,
            AfterFrame = AudioSystem.Update,
        };
        ui = new UISystem(run.world);
        // Made once: a method group handed over each frame is a new delegate each frame.
        Func<string, float, string?, System.Numerics.Vector2> measure = renderer.MeasureText;
        composer.paintUi = (list, size) => ui.Paint(list, size, measure);
        game?.Begin(this);
        if (firstScene is { } scene) SceneManager.LoadNow(scene);
    }

    void ReadInput()
    {
        GameInput.Update();
        var pointer = new PointerState(input.MousePosition, input.IsMouseDown(MouseButton.Left), input.MouseWheel);
        ui.Update(pointer, game?.ReadMenuKeys() ?? default, input.TypedText, renderer.ScreenSize);
        // A click on the world (not on the HUD) hands the mouse to the camera; the back key gives it back.
        if (GameInput.GetMouseButtonDown(0) && !ui.IsPointerOverUI && Clock.timeScale > 0) input.CursorLocked = true;
        if (GameInput.GetKeyDown(Key.Escape) || Clock.timeScale == 0) input.CursorLocked = false;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds and draws it.</summary>
    public void Frame(float realDelta)
    {
        watch.Restart();
        beforeFrame?.Invoke(realDelta);
        loop.Frame(realDelta);
        lastUpdateMs = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        var frame = composer.Compose(world, renderer.ScreenSize);
        renderer.Render(frame);
        lastRenderMs = watch.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        // Every object's end hooks run, so nothing of this run stays listed in a class-wide registry.
        world.UnloadEverything();
        audio.Dispose();
        renderer.Dispose();
    }
}
