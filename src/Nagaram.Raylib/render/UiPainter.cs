/*
 * Turns a recorded list of 2D commands into raylib draw calls, in list order, so a later command
 * covers an earlier one. Paint picks the raylib helper for each command kind, while rounded images
 * and polygons are built here as triangles sent straight to rlgl. Textures are looked up in the
 * GpuCache and text goes to the TextRenderer. The clip rectangle is the one piece of state that
 * carries over between commands, and Paint closes it before returning.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Raylib.Text;
using Raylib_cs;
using RlRectangle = Raylib_cs.Rectangle;

namespace Nagaram.Raylib.Render;

/// <summary>Paints a UiDrawList with raylib's 2D batch, in command order.</summary>
sealed class UiPainter(GpuCache gpu, TextRenderer text)
{
    public void Paint(UiDrawList ui)
    {
        // Clips do not nest: a new SetClip replaces the open one rather than intersecting with it,
        // and a ClearClip with nothing open does nothing.
        bool clipped = false;
        var commands = ui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var color = c.color.ToRaylib();
            switch (c.kind)
            {
                case UiCommandKind.Rect:
                    // Zero segments lets raylib choose the arc's smoothness from its radius.
                    if (c.cornerRadius > 0) Raylib_cs.Raylib.DrawRectangleRounded(Rect(c.rect), Roundness(c.rect, c.cornerRadius), 0, color);
                    else Raylib_cs.Raylib.DrawRectangleRec(Rect(c.rect), color);
                    break;
                case UiCommandKind.RectOutline:
                    if (c.cornerRadius > 0) Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(Rect(c.rect), Roundness(c.rect, c.cornerRadius), 0, c.thickness, color);
                    else Raylib_cs.Raylib.DrawRectangleLinesEx(Rect(c.rect), c.thickness, color);
                    break;
                case UiCommandKind.Image:
                    Image(c, color);
                    break;
                case UiCommandKind.Text:
                    // A Text command must carry a string; the null-forgiving mark only quiets the
                    // compiler.
                    text.Draw(c.text!, c.fontFamily, c.size, c.a, color);
                    break;
                case UiCommandKind.Line:
                    Raylib_cs.Raylib.DrawLineEx(c.a, c.b, c.thickness, color);
                    break;
                case UiCommandKind.Circle:
                    Raylib_cs.Raylib.DrawCircleV(c.a, c.radius, color);
                    break;
                // A quarter from 0 to 90 degrees is sent as -90 to 0, running from the top to the
                // right.
                case UiCommandKind.Ring:
                    // raylib measures from 3 o'clock; the draw list from 12.
                    Raylib_cs.Raylib.DrawRing(c.a, c.radius, c.outerRadius, c.startDegrees - 90, c.endDegrees - 90, 0, color);
                    break;
                case UiCommandKind.Polygon:
                    Fan(ui.PointsOf(c), color);
                    break;
                case UiCommandKind.SetClip:
                    if (clipped) Raylib_cs.Raylib.EndScissorMode();
                    // The scissor takes whole pixels: the origin rounds down and the size up,
                    // separately, so x 10.6 with width 20.2 becomes 10 and 21.
                    Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(c.rect.x), (int)MathF.Floor(c.rect.y), (int)MathF.Ceiling(c.rect.width), (int)MathF.Ceiling(c.rect.height));
                    clipped = true;
                    break;
                case UiCommandKind.ClearClip:
                    if (clipped) Raylib_cs.Raylib.EndScissorMode();
                    clipped = false;
                    break;
            }
        }
        // A list may end with its clip still set; left open, it would cut whatever is drawn next.
        if (clipped) Raylib_cs.Raylib.EndScissorMode();
    }

    void Image(in UiCommand c, Raylib_cs.Color tint)
    {
        // raylib pins the origin to the dest position and rotates about it, so passing the centre
        // and half the size turns the image about its middle. A rect at x 100, 40 wide, gives dest
        // x 120 and origin 20, which puts the unrotated left edge back at 100.
        var dest = new RlRectangle(c.rect.x + c.rect.width / 2, c.rect.y + c.rect.height / 2, c.rect.width, c.rect.height);
        var origin = new Vector2(c.rect.width / 2, c.rect.height / 2);
        if (c.texture is null)
        {
            Raylib_cs.Raylib.DrawRectanglePro(dest, origin, c.rotationDegrees, tint);
            return;
        }
        var tex = gpu.Texture(c.texture, out bool flipped);
        if (c.cornerRadius > 0)
        {
            RoundedImage(c, tint, tex, flipped);
            return;
        }
        // raylib wants the source in texels, and a negative height mirrors it vertically. The full
        // uv gives (0, 0, w, h) for a plain texture and (0, 0, w, -h) for a flipped one.
        float w = tex.Width, h = tex.Height;
        // uv has v up; a plain texture's rows run from the top, a camera target's from the bottom.
        var source = flipped
            ? new RlRectangle(c.uv.x * w, c.uv.y * h, c.uv.width * w, -c.uv.height * h)
            : new RlRectangle(c.uv.x * w, (1 - c.uv.y - c.uv.height) * h, c.uv.width * w, c.uv.height * h);
        Raylib_cs.Raylib.DrawTexturePro(tex, source, dest, origin, c.rotationDegrees, tint);
    }

    /// <summary>
    /// Steps per quarter arc, 9 degrees each, so a corner has 11 points, both ends included.
    /// </summary>
    const int CornerSegments = 10;

    /// <summary>A textured fan from the centre over the rounded outline, counter-clockwise on screen.</summary>
    static void RoundedImage(UiCommand c, Raylib_cs.Color tint, Texture2D tex, bool flipped)
    {
        var r = c.rect;
        // Capped at half the shorter side so that arcs cannot overlap: 15 on a 40 by 20 rect
        // becomes 10.
        float radius = MathF.Min(c.cornerRadius, MathF.Min(r.width, r.height) * 0.5f);
        var center = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of draw mode resets the batch's texture to the default one.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var first = Outline(r, radius, 0, 0);
        var previous = first;
        // Corner 0 skips point 0, which is already in previous. The other corners include theirs,
        // and the step to it from the last corner's end forms the straight side.
        for (int corner = 0; corner < 4; corner++)
            for (int j = corner == 0 ? 1 : 0; j <= CornerSegments; j++)
            {
                var next = Outline(r, radius, corner, j);
                Vertex(center);
                Vertex(previous);
                Vertex(next);
                previous = next;
            }
        // Closes the fan along the right edge, from the bottom right arc's end to the first point.
        Vertex(center);
        Vertex(previous);
        Vertex(first);
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            // The position inside the rect becomes a fraction of the uv region. With the full uv,
            // the top edge has v 1, sent as 0 for a plain texture and 1 for a flipped one.
            float u = c.uv.x + (p.X - r.x) / r.width * c.uv.width;
            float v = c.uv.y + (1 - (p.Y - r.y) / r.height) * c.uv.height;
            // v runs up; a camera target's rows already do, a plain texture's run down.
            Rlgl.TexCoord2f(u, flipped ? v : 1 - v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>Point j of a corner's arc; corners go top right, top left, bottom left, bottom right, angles growing (y down on screen).</summary>
    static Vector2 Outline(RectF r, float radius, int corner, int j)
    {
        // Corner 1 with j 5 gives 135 degrees, up and to the left once the sine is negated for y
        // running down.
        float angle = MathF.PI / 2 * (corner + (float)j / CornerSegments);
        var c = corner switch
        {
            0 => new Vector2(r.x + r.width - radius, r.y + radius),
            1 => new Vector2(r.x + radius, r.y + radius),
            2 => new Vector2(r.x + radius, r.y + r.height - radius),
            _ => new Vector2(r.x + r.width - radius, r.y + r.height - radius),
        };
        return c + new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * radius;
    }

    /// <summary>
    /// Every triangle shares the first point, so the outline should be convex. Five points make
    /// three triangles; fewer than three draw nothing.
    /// </summary>
    static void Fan(ReadOnlySpan<Vector2> p, Raylib_cs.Color color)
    {
        // The default texture is plain white, so the vertex colour comes through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < p.Length; i++)
        {
            Rlgl.Vertex2f(p[0].X, p[0].Y);
            Rlgl.Vertex2f(p[i].X, p[i].Y);
            Rlgl.Vertex2f(p[i + 1].X, p[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static RlRectangle Rect(RectF r) => new(r.x, r.y, r.width, r.height);

    /// <summary>
    /// raylib takes roundness as a fraction of half the shorter side: radius 10 on a 100 by 40 rect
    /// is 0.5, and anything from 20 up is 1.
    /// </summary>
    static float Roundness(RectF r, float radius) => Math.Clamp(radius / (MathF.Min(r.width, r.height) * 0.5f), 0, 1);
}
