using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// A renderer with no window, for tests, scenarios and servers: it counts what it was asked to
/// draw and measures text with a fixed width per character.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool CloseRequested { get; set; }
    public bool Fullscreen { get; set; }
    public int TargetFps { get; private set; }
    public int FramesRendered { get; private set; }
    public int LastCameraCount { get; private set; }
    public int LastItemCount { get; private set; }
    public int LastUiCommandCount { get; private set; }
    /// <summary>Skinned items (characters) in the last frame, and their triangles.</summary>
    public int LastSkinnedCount { get; private set; }
    public int LastSkinnedTriangles { get; private set; }
    public Color LastFadeOverlay { get; private set; }
    /// <summary>The last frame drawn (the composer reuses it, so it holds until the next frame is composed).</summary>
    public RenderFrame? LastFrame { get; private set; }
    /// <summary>How often text was measured, for tests of layouts that should not measure again.</summary>
    public int MeasureCalls { get; set; }

    public void SetTargetFps(int fps) => TargetFps = fps;

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        LastCameraCount = frame.cameras.Count;
        LastItemCount = frame.items.Count;
        (LastSkinnedCount, LastSkinnedTriangles) = (frame.skinnedFigures, frame.skinnedTriangles);
        RenderStats.Held(frame);
        LastUiCommandCount = frame.ui.Commands.Count;
        LastFadeOverlay = frame.fadeOverlay;
        LastFrame = frame;
    }

    /// <summary>
    /// Half the size per cluster (a letter with its signs: "கொ" is one), one line of the size's height,
    /// so layout over Tamil and Hindi behaves in tests as a shaped font would, a little wider or narrower.
    /// </summary>
    public Vector2 MeasureText(string text, float size, string? fontFamily = null)
    {
        MeasureCalls++;
        return new(UI.TextClusters.Count(text) * size * 0.5f, text.Length == 0 ? 0 : size);
    }

    public bool SaveScreenshot(string path) => false;

    public bool HasFont(string family) => false;

    /// <summary>Every script measures alike here, so every text counts as drawable.</summary>
    public bool CanDraw(string text) => true;

    public void Dispose() { }
}
