using System.Numerics;

namespace Nagaram.Engine.UI;

/// <summary>
/// How many screen pixels one canvas unit covers. Scaling with the screen size keeps a layout made at
/// the reference resolution reading the same at any resolution; the match blends between following
/// the width (0) and the height (1) when the aspect differs.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1920, 1080);
    public float matchWidthOrHeight = 0.5f;
    /// <summary>The scale used in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

    public float ScaleFor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return scaleFactor > 0 ? scaleFactor : 1f;
        if (screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        // Blending in log space treats "twice as wide" and "half as tall" symmetrically.
        float logW = MathF.Log2(screenSize.X / referenceResolution.X);
        float logH = MathF.Log2(screenSize.Y / referenceResolution.Y);
        float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }
}
