using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Testing;
using Nagaram.Engine.UI;
using Nagaram.Game.LegacyFonts;
using UI = Nagaram.Engine.UI.UI;

namespace Nagaram.Game.Tests.LegacyFonts;

/// <summary>
/// The test harness with a UI canvas for the legacy fonts: the renderer's fonts are the ones given as
/// installed, the script fallbacks are fixed names, and every log line is kept.
/// </summary>
internal sealed class LegacyFontScene : IDisposable
{
    public const string TamilFallback = "Test Tamil Unicode";
    public const string DevanagariFallback = "Test Devanagari Unicode";

    readonly TestScene scene = GameScenes.Empty();
    public readonly Canvas canvas;
    public List<string> log => scene.log;

    public LegacyFontScene(params string[] installedFonts)
    {
        LegacyFontSupport.HasFont = family => installedFonts.Contains(family);
        LegacyFontSupport.tamilFamily = () => TamilFallback;
        LegacyFontSupport.devanagariFamily = () => DevanagariFallback;
        scene.renderer.ScreenSize = new Vector2(1920, 1080);
        canvas = UI.CreateCanvas("Canvas");
    }

    /// <summary>A machine with no font at all for the scripts.</summary>
    public void WithoutScriptFonts()
    {
        LegacyFontSupport.tamilFamily = () => null;
        LegacyFontSupport.devanagariFamily = () => null;
    }

    /// <summary>Wires objects the way a scene build does: nothing wakes before the wiring is done.</summary>
    public T Build<T>(Func<T> build) => scene.Build(build);

    public void Step(int frames = 1) => scene.Step(frames);

    public void Click(string controlName) => Assert.True(scene.Click(controlName), controlName);
    public void Type(string text) => scene.Type(text);
    public void Submit() => scene.MenuKeys(new NavigationState(submit: true));

    public Text Label(string name, string text = "", string? font = null)
    {
        var label = UI.Label(canvas, name, text);
        label.font = font;
        return label;
    }

    public void Dispose() => scene.Dispose();
}
