using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;
using UI = Nagaram.Engine.UI.UI;

namespace Nagaram.Game.Tests.LegacyFonts;

/// <summary>
/// A fresh world with a UI canvas, stepped frame by frame like the game: the UI system reads
/// synthetic keys and typing and paints every frame. The renderer's fonts are the ones given as
/// installed, the script fallbacks are fixed names, and every log line is kept.
/// </summary>
internal sealed class LegacyFontScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string TamilFallback = "Test Tamil Unicode";
    public const string DevanagariFallback = "Test Devanagari Unicode";

    readonly GameLoop loop;
    readonly UISystem ui;
    readonly UiDrawList painted = new();
    readonly Action<string> sink;
    public readonly Canvas canvas;
    public readonly List<string> log = new();
    NavigationState keys;
    string typed = "";

    public LegacyFontScene(params string[] installedFonts)
    {
        RunContext.Current.Reset();
        LegacyFontSupport.Reset();
        LegacyFontSupport.HasFont = family => installedFonts.Contains(family);
        LegacyFontSupport.tamilFamily = () => TamilFallback;
        LegacyFontSupport.devanagariFamily = () => DevanagariFallback;
        sink = log.Add;
        Log.AddSink(sink);

        loop = new GameLoop(new World());
        ui = new UISystem(loop.world);
        var screen = new Vector2(1920, 1080);
        loop.ReadInput = () =>
        {
            ui.Update(default, keys, typed, screen);
            keys = default;
            typed = "";
        };
        // Painting lays every text out, as a frame on screen would.
        loop.Draw = () =>
        {
            painted.Clear();
            ui.Paint(painted, screen, (s, size, _) => new Vector2(s.Length * size * 0.5f, size));
        };
        canvas = UI.CreateCanvas("Canvas");
    }

    /// <summary>A machine with no font at all for the scripts.</summary>
    public void WithoutScriptFonts()
    {
        LegacyFontSupport.tamilFamily = () => null;
        LegacyFontSupport.devanagariFamily = () => null;
    }

    /// <summary>Wires objects the way a scene build does: nothing wakes before the wiring is done.</summary>
    public T Build<T>(Func<T> build)
    {
        using (loop.world.DeferAwake()) return build();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) loop.Frame(Frame);
    }

    public void Click(string controlName) => Assert.True(ui.Click(controlName), controlName);
    public void Type(string text) { typed = text; Step(); }
    public void Submit() { keys = new NavigationState(submit: true); Step(); }

    public Text Label(string name, string text = "", string? font = null)
    {
        var label = UI.Label(canvas, name, text);
        label.font = font;
        return label;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        LegacyFontSupport.Reset();
    }
}
