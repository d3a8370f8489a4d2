using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.UI;

/// <summary>The shapes of a partly filled image. Texture coordinates run 0..1 with v = 0 at the texture's bottom row.</summary>
public static class ImageFill
{
    /// <summary>Points a radial fan can have: the centre, the start, four corners and the end.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>The filled part of a rect and its texture coordinates. Horizontal origin 0 is the left edge, 1 the right; vertical 0 is the bottom, 1 the top.</summary>
    public static (RectF rect, RectF uv) Linear(RectF r, bool horizontal, int origin, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (horizontal)
            return origin == 1
                ? (new RectF(r.x + r.width * (1 - a), r.y, r.width * a, r.height), new RectF(1 - a, 0, a, 1))
                : (new RectF(r.x, r.y, r.width * a, r.height), new RectF(0, 0, a, 1));
        return origin == 1
            ? (new RectF(r.x, r.y, r.width, r.height * a), new RectF(0, 1 - a, 1, a))
            : (new RectF(r.x, r.y + r.height * (1 - a), r.width, r.height * a), new RectF(0, 0, 1, a));
    }

    /// <summary>
    /// A triangle fan (centre first) covering the part of the rect swept from the origin edge's middle
    /// (0 bottom, 1 right, 2 top, 3 left) through <paramref name="amount"/> of a full turn.
    /// Returns how many points of <paramref name="fan"/> it wrote (after the centre they run counter-clockwise
    /// on screen whichever way the fill grows); 0 when nothing is filled.
    /// </summary>
    public static int Radial(RectF r, int origin, bool clockwise, float amount, Span<Vector2> fan)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0f || fan.Length < MaxFanPoints) return 0;
        // Angles in degrees on screen (y down), so growing angles turn clockwise as seen.
        float start = (origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
        float sweep = 360f * a * (clockwise ? 1f : -1f);
        var center = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        var half = new Vector2(r.width * 0.5f, r.height * 0.5f);
        int n = 0;
        fan[n++] = center;
        fan[n++] = OnEdge(start);
        // Corners sit at 45 + 90k degrees; add every corner strictly inside the sweep, in sweep order.
        float firstCorner = FirstCorner(start, clockwise);
        for (int k = 0; k < 4; k++)
        {
            float corner = firstCorner + (clockwise ? 90f : -90f) * k;
            if (MathF.Abs(corner - start) < MathF.Abs(sweep) - 1e-4f) fan[n++] = OnEdge(corner);
        }
        fan[n++] = OnEdge(start + sweep);
        // The renderer keeps only triangles wound counter-clockwise on screen; the shape is the same either way.
        if (clockwise) fan[1..n].Reverse();
        return n;

        Vector2 OnEdge(float deg)
        {
            float rad = deg * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return center + d * half;
        }
    }

    /// <summary>The first corner angle after <paramref name="start"/> in the sweep's direction.</summary>
    static float FirstCorner(float start, bool clockwise) => clockwise
        ? MathF.Floor((start - 45f) / 90f + 1f) * 90f + 45f
        : MathF.Ceiling((start - 45f) / 90f - 1f) * 90f + 45f;
}
