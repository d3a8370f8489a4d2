using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Hosting;
using Nagaram.Engine.Input;
using Nagaram.Engine.Render;
using Nagaram.Game.Frontend;
using Nagaram.Game.Hub;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>
/// The real game, headless, on a fresh preferences folder, with the platform's hooks recorded instead of
/// acting: the frame-rate caps asked for, the addresses opened, a chosen memory size.
/// </summary>
sealed class FrontendRun : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly string folder = Path.Combine(Path.GetTempPath(), "nagaram-frontend-" + Guid.NewGuid().ToString("N"));
    public readonly GameHost host;
    public readonly HeadlessInput input = new();
    public readonly NullAudioBackend audio = new();
    public readonly List<int> fpsAsked = new();
    public readonly List<Uri> opened = new();
    public float seconds { get; private set; }

    public FrontendRun(int scene, long memoryMegabytes = 8192, Action? prepareStore = null)
    {
        Directory.CreateDirectory(folder);
        var store = new PreferencesStore(folder);
        Preferences.Current = store;
        prepareStore?.Invoke();
        ResetClassWide();
        host = new GameHost(new HeadlessRenderer(), input, audio, new Content.NagaramGame(), scene, prefs: store);
        FrontendPlatform.memoryMegabytes = () => memoryMegabytes;
        FrontendPlatform.setTargetFps = fpsAsked.Add;
        FrontendPlatform.openUrl = opened.Add;
        FrontendPlatform.networkReachable = () => true;
    }

    static void ResetClassWide()
    {
        Myscenemanager.language = Myscenemanager.Tamil;
        Myscenemanager.instance = null;
        languageInitialize.all.Clear();
        languageInitialize.instance = null;
        FadeController.m_instance = null;
        AIRef.Tpscam = null;
        AIRef.AIref = null;
        AIRef.Maincamera = null;
        SaveData.saveData = null;
    }

    /// <summary>Runs whole frames until <paramref name="s"/> more seconds of loop time have passed.</summary>
    public void Run(float s)
    {
        int frames = (int)MathF.Round(s / Frame);
        for (int i = 0; i < frames; i++) { host.Frame(Frame); seconds += Frame; }
    }

    /// <summary>Runs until the condition holds, at most <paramref name="limit"/> seconds; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float limit = 30)
    {
        float end = seconds + limit;
        while (!condition())
        {
            if (seconds >= end) return false;
            Run(Frame);
        }
        return true;
    }

    public void Press(Key key)
    {
        input.SetKey(key, true);
        Run(Frame);
        input.SetKey(key, false);
        Run(Frame);
    }

    public bool Click(string control) => host.ui.Click(control);

    public T The<T>() where T : class => host.world.FindObjectOfType<T>(true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose()
    {
        host.Dispose();
        FrontendPlatform.Reset();
        Clock.timeScale = 1;
        Preferences.Current = null;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
