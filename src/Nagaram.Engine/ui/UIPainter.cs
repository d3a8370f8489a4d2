using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.UI;

/// <summary>What a graphic needs while it paints: the list, the canvas scale, the alpha of the groups above it, text measuring.</summary>
public sealed class UIPainter
{
    public UiDrawList list { get; internal set; } = null!;
    /// <summary>Screen pixels per canvas unit of the canvas being painted.</summary>
    public float scale { get; internal set; } = 1f;
    /// <summary>Product of the alphas of every canvas group above the graphic being painted.</summary>
    public float alpha { get; internal set; } = 1f;
    /// <summary>Size in pixels of a run of text at a pixel size in a font family.</summary>
    public Func<string, float, string?, Vector2> measureText { get; internal set; } = null!;

    /// <summary>The colour a graphic paints with: its own colour, its selection tint and the groups' alpha, channels kept in 0..1.</summary>
    public Color Final(Color c) =>
        new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a * alpha, 0f, 1f));
}
