using System.Numerics;

namespace Nagaram.Engine.Render;

/// <summary>
/// The UI of one frame as an ordered list of drawing commands, painted over the 3D view in the
/// order they were recorded. Coordinates are screen pixels, y down.
/// </summary>
public sealed class UiDrawList
{
    readonly List<UiCommand> commands = new();
    readonly List<Vector2> points = new();
    readonly Stack<RectF> clips = new();

    public IReadOnlyList<UiCommand> Commands => commands;

    public void Rect(RectF r, Color c, float cornerRadius = 0) =>
        commands.Add(new() { kind = UiCommandKind.Rect, rect = r, color = c, cornerRadius = cornerRadius });

    public void RectOutline(RectF r, Color c, float thickness, float cornerRadius = 0) =>
        commands.Add(new() { kind = UiCommandKind.RectOutline, rect = r, color = c, thickness = thickness, cornerRadius = cornerRadius });

    /// <summary>
    /// A texture (null = a plain tinted rectangle) over r, showing the uv part of it (0..1, v up as
    /// on meshes: (0,0,1,1) is the whole picture upright), turned clockwise about r's centre. A corner
    /// radius clips the picture to a rounded rectangle (half the shorter side: a circle) and ignores the rotation.
    /// </summary>
    public void Image(RectF r, Texture? texture, Color tint, RectF uv, float rotationDegrees = 0, float cornerRadius = 0) =>
        commands.Add(new() { kind = UiCommandKind.Image, rect = r, texture = texture, color = tint, uv = uv, rotationDegrees = rotationDegrees, cornerRadius = cornerRadius });

    /// <summary>One run of text in one font and colour; size is the line height in pixels.</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color, string? fontFamily = null)
    {
        if (text.Length == 0) return;
        commands.Add(new() { kind = UiCommandKind.Text, text = text, a = topLeft, size = size, color = color, fontFamily = fontFamily });
    }

    public void Line(Vector2 a, Vector2 b, float thickness, Color c) =>
        commands.Add(new() { kind = UiCommandKind.Line, a = a, b = b, thickness = thickness, color = c });

    public void Circle(Vector2 center, float radius, Color c) =>
        commands.Add(new() { kind = UiCommandKind.Circle, a = center, radius = radius, color = c });

    /// <summary>A band between two radii from startDeg to endDeg, in degrees clockwise from straight up (12 o'clock).</summary>
    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c) =>
        commands.Add(new() { kind = UiCommandKind.Ring, a = center, radius = inner, outerRadius = outer, startDegrees = startDeg, endDegrees = endDeg, color = c });

    /// <summary>A triangle fan: fan[0] is the hub, each later pair of points closes a triangle with it.</summary>
    public void Polygon(ReadOnlySpan<Vector2> fan, Color c)
    {
        if (fan.Length < 3) throw new ArgumentException($"a polygon fan needs at least 3 points, got {fan.Length}", nameof(fan));
        int start = points.Count;
        foreach (var p in fan) points.Add(p);
        commands.Add(new() { kind = UiCommandKind.Polygon, pointStart = start, pointCount = fan.Length, color = c });
    }

    /// <summary>The points of a Polygon command.</summary>
    public ReadOnlySpan<Vector2> PointsOf(in UiCommand command) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points).Slice(command.pointStart, command.pointCount);

    /// <summary>Limits later commands to r, inside any clip already in force.</summary>
    public void PushClip(RectF r)
    {
        var effective = clips.Count > 0 ? RectF.Intersect(clips.Peek(), r) : r;
        clips.Push(effective);
        commands.Add(new() { kind = UiCommandKind.SetClip, rect = effective });
    }

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        clips.Pop();
        commands.Add(clips.Count > 0
            ? new() { kind = UiCommandKind.SetClip, rect = clips.Peek() }
            : new() { kind = UiCommandKind.ClearClip });
    }

    public int ClipDepth => clips.Count;

    public void Clear()
    {
        commands.Clear();
        points.Clear();
        clips.Clear();
    }
}
