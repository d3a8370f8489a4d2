using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Hosting;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Game.Content;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Hub;

/// <summary>
/// The real game scene stepped headless at 60 frames a second, with a preferences folder of its own.
/// Times are counted from the hub's first step, which runs in the first frame.
/// </summary>
sealed class GameRun : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly TempPrefs prefs;
    public readonly HeadlessInput input = new();
    public readonly NullAudioBackend audio = new();
    public readonly GameHost host;

    /// <summary>Game time of the hub's first step; negative until <see cref="Start"/>.</summary>
    public float firstStepTime { get; private set; } = -1;

    /// <param name="beforeLoad">Runs with the fresh store in place, before the scene is built (seed saved values here).</param>
    /// <param name="menu">False keeps the in-game menu from starting, so nothing but the test uses the fade overlay.</param>
    public GameRun(Action? beforeLoad = null, bool menu = true)
    {
        prefs = new TempPrefs();
        Shared.ForgetOverlay();
        host = new GameHost(new HeadlessRenderer(), input, audio, new NagaramGame(), firstScene: null, prefs: Preferences.Current);
        beforeLoad?.Invoke();
        SceneManager.LoadNow(GameScene.BuildIndex);
        if (!menu && Myscenemanager.instance.Alive()) Myscenemanager.instance!.enabled = false;
    }

    public AIRef hub => AIRef.AIref!;

    /// <summary>Game seconds since the hub's first step.</summary>
    public float elapsed => Clock.time - firstStepTime;

    public string prefsFolder => prefs.folder;

    /// <summary>Steps the first frame: every component's first step, the hub's included.</summary>
    public GameRun Start()
    {
        Step();
        firstStepTime = Clock.time;
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Frame(Frame);
    }

    /// <summary>Steps until the game clock stands within half a frame of the given time after the first step.</summary>
    public void RunTo(float secondsAfterFirstStep)
    {
        float target = firstStepTime + secondsAfterFirstStep;
        while (Clock.time < target - Frame / 2) Step();
    }

    public void Dispose()
    {
        host.Dispose();
        prefs.Dispose();
    }
}
