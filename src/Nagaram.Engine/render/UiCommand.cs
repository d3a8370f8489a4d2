using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// One recorded UI drawing step. Which fields mean something depends on kind:
/// Rect/RectOutline use rect, cornerRadius (and thickness); Image uses rect, texture, uv, rotation, cornerRadius;
/// Text uses text, a (top left), size, fontFamily; Line uses a, b, thickness; Circle uses a, radius;
/// Ring uses a, radius (inner), outerRadius, startDegrees, endDegrees; Polygon uses the list's points
/// from pointStart; SetClip uses rect, already intersected with the enclosing clips.
/// </summary>
public readonly struct UiCommand
{
    public UiCommandKind kind { get; init; }
    public RectF rect { get; init; }
    public Color color { get; init; }
    public float cornerRadius { get; init; }
    public float thickness { get; init; }
    public Texture? texture { get; init; }
    public RectF uv { get; init; }
    public float rotationDegrees { get; init; }
    public string? text { get; init; }
    public float size { get; init; }
    public string? fontFamily { get; init; }
    public Vector2 a { get; init; }
    public Vector2 b { get; init; }
    public float radius { get; init; }
    public float outerRadius { get; init; }
    public float startDegrees { get; init; }
    public float endDegrees { get; init; }
    public int pointStart { get; init; }
    public int pointCount { get; init; }
}
