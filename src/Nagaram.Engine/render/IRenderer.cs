using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>What the game loop draws through: a real window or the headless stand-in.</summary>
public interface IRenderer : IDisposable
{
    Vector2 ScreenSize { get; }
    bool CloseRequested { get; }
    bool Fullscreen { get; set; }
    void SetTargetFps(int fps);
    /// <summary>Draws the frame and presents it.</summary>
    void Render(RenderFrame frame);
    Vector2 MeasureText(string text, float size, string? fontFamily = null);
    /// <summary>Writes the last presented frame as a PNG; false when there is nothing to save (headless) or the write failed.</summary>
    bool SaveScreenshot(string path);
    /// <summary>True when that font family is installed and loaded.</summary>
    bool HasFont(string family);
    /// <summary>True when an installed font has a glyph for every letter of the text (Tamil, Devanagari, Latin alike).</summary>
    bool CanDraw(string text);
}
