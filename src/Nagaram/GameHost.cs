using System.Diagnostics;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Content;
using Nagaram.Game.Frontend;

namespace Nagaram;

/// <summary>
/// The running game: one world, its systems and the devices it reads and draws to, stepped a frame at a time.
/// The same host runs in a window and headless; only the devices differ.
/// </summary>
public sealed class GameHost : IDisposable
{
    public IRenderer renderer { get; }
    public IInputDevice input { get; }
    public IAudioBackend audio { get; }
    public GameLoop loop { get; }
    public UISystem ui { get; }
    public World world => loop.world;
    readonly FrameComposer composer = new();
    readonly Stopwatch watch = new();

    public double lastUpdateMs { get; private set; }
    public double lastRenderMs { get; private set; }
    /// <summary>Runs before each frame's hooks (automation feeds its inputs here).</summary>
    public Action<float>? beforeFrame;

    /// <param name="city">The city the game scene is built with; tests may ask for the compact test city.</param>
    public GameHost(IRenderer renderer, IInputDevice input, IAudioBackend audio, int firstScene, Game.City.CitySize city = Game.City.CitySize.Full)
    {
        this.renderer = renderer;
        this.input = input;
        this.audio = audio;
        Clock.Reset();
        SceneManager.ResetPending();
        var world = new World();
        World.Current = world;
        PhysicsSystem.Current = new PhysicsSystem();
        AudioSystem.Use(audio);
        GameInput.ResetBindings();
        MenuNavigation.Bind();
        FrontendPlatform.Reset();
        GameInput.ReleaseAll();
        GameInput.Attach(input);
        loop = new GameLoop(world);
        ui = new UISystem(world);
        loop.ReadInput = ReadInput;
        loop.SimulatePhysics = PhysicsSystem.Current.Step;
        loop.AfterFrame = AudioSystem.Update;
        composer.paintUi = (list, size) => ui.Paint(list, size, renderer.MeasureText);
        Nagaram.Game.LegacyFonts.LegacyFontSupport.HasFont = renderer.HasFont;
        Scenes.Register(city);
        SceneManager.LoadNow(firstScene);
    }

    void ReadInput()
    {
        GameInput.Update();
        var pointer = new PointerState(input.MousePosition, input.IsMouseDown(MouseButton.Left), input.MouseWheel);
        ui.Update(pointer, MenuNavigation.Read(), input.TypedText, renderer.ScreenSize);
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
        PhysicsSystem.Current.Dispose();
    }
}
