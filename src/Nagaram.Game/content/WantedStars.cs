using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Content;

/// <summary>
/// The wanted level on the HUD: up to five gold stars in a row at the top right, beside the respawn button, each shown by the
/// police when its level is reached and blinked while they search. A star is filled gold (lighter at the top), ringed
/// by a dark outline and lifted off the view by a soft shadow, so it reads over sky and street alike.
/// </summary>
static class WantedStars
{
    const float Size = 58, Gap = 6;
    const int Pixels = 96;

    public static List<Image> Build(HudParts hud)
    {
        var row = UI.Create(hud.hud, "WantedStars");
        // Under the money chip, on the respawn button's row and left of it: the column under the button is the vehicles' EXIT.
        Hud.Place(row, UI.TopRight, new Vector2(-280, -141), new Vector2(5 * Size + 4 * Gap, Size), pivot: UI.TopRight);
        var picture = Picture.Value;
        var stars = new List<Image>();
        for (int i = 0; i < 5; i++)
        {
            var star = UI.Image(row, "Star" + (i + 1), Color.white);
            star.sprite = picture;
            star.raycastTarget = false;
            // The first star stands at the right edge, by the respawn button, and the row grows leftwards as the level climbs.
            Hud.Place(star.rectTransform, UI.Right, new Vector2(-i * (Size + Gap), 0), new Vector2(Size, Size), pivot: UI.Right);
            star.gameObject.SetActive(false);
            stars.Add(star);
        }
        return stars;
    }

    static readonly Lazy<Texture> Picture = new(Star);

    /// <summary>The star drawn from its distance field: the shadow, then the outline, then the fill, each smoothed over a pixel.</summary>
    static Texture Star()
    {
        var t = new Texture(Pixels, Pixels) { name = "wanted star", repeat = false };
        var outline = Outline(Pixels * 0.44f, Pixels * 0.19f, new Vector2(Pixels / 2f, Pixels * 0.53f));
        float border = Pixels * 0.045f, blur = Pixels * 0.06f;
        var shadowAt = new Vector2(Pixels * 0.025f, Pixels * 0.04f);
        for (int y = 0; y < Pixels; y++)
            for (int x = 0; x < Pixels; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Distance(outline, p);
                float shadow = 0.5f * (1 - Smooth(-blur, blur, Distance(outline, p - shadowAt) - border));
                float ring = 1 - Smooth(-0.7f, 0.7f, d - border);
                float fill = 1 - Smooth(-0.7f, 0.7f, d);
                // Gold from a bright top to a deeper amber at the foot, with a pale glint near the upper edge.
                float down = Math.Clamp(y / (float)Pixels, 0, 1);
                var gold = Vector3.Lerp(new Vector3(1f, 0.9f, 0.38f), new Vector3(0.93f, 0.6f, 0.08f), down);
                float glint = MathF.Max(0, 1 - MathF.Abs(d + border * 1.6f) / (border * 0.9f)) * (1 - down) * 0.5f;
                gold = Vector3.Lerp(gold, Vector3.One, glint);
                var dark = new Vector3(0.16f, 0.09f, 0.02f);
                // Over: the fill on the outline, the two on the shadow.
                var colour = Vector3.Lerp(dark, gold, fill);
                float a = ring + shadow * (1 - ring);
                var rgb = a > 0 ? colour * ring / a : Vector3.Zero;
                t.SetPixel(x, y, new Color32(Byte(rgb.X), Byte(rgb.Y), Byte(rgb.Z), Byte(a)));
            }
        return t;
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    static float Smooth(float from, float to, float v)
    {
        float k = Math.Clamp((v - from) / (to - from), 0, 1);
        return k * k * (3 - 2 * k);
    }

    /// <summary>The ten corners of a five-pointed star, a point straight up (picture rows grow downwards).</summary>
    static Vector2[] Outline(float outer, float inner, Vector2 centre)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner, a = MathF.PI * i / 5;
            corners[i] = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return corners;
    }

    /// <summary>Signed distance from <paramref name="p"/> to the polygon: negative inside.</summary>
    static float Distance(Vector2[] polygon, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            Vector2 a = polygon[j], b = polygon[i], ab = b - a;
            float k = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * k));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * ab.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
