using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Content;

/// <summary>The title's backdrop: a dusk sky with a low sun behind a city skyline and a temple tower.</summary>
static class TitleArt
{
    public static void Sky(Component parent)
    {
        // Bands from deep indigo at the top to a warm glow at the horizon.
        Color top = new(0.06f, 0.07f, 0.17f), horizon = new(0.55f, 0.24f, 0.2f);
        const int bands = 12;
        for (int i = 0; i < bands; i++)
        {
            float t = i / (float)(bands - 1);
            var band = UI.Image(parent, "Sky" + i, Color.Lerp(top, horizon, t * t));
            band.raycastTarget = false;
            band.rectTransform.anchorMin = new Vector2(0, 1 - (i + 1) / (float)bands);
            band.rectTransform.anchorMax = new Vector2(1, 1 - i / (float)bands);
            band.rectTransform.sizeDelta = new Vector2(0, 2);
            band.rectTransform.anchoredPosition = Vector2.Zero;
        }
        var sun = UI.Image(parent, "Sun", new Color(1f, 0.62f, 0.25f), 160);
        sun.raycastTarget = false;
        sun.rectTransform.Place(UI.Bottom, new Vector2(380, 230), new Vector2(320, 320));
    }

    /// <summary>Buildings of varied heights along the bottom, and a stepped temple tower among them.</summary>
    public static void Skyline(Component parent, float alpha)
    {
        var color = new Color(0.03f, 0.035f, 0.08f, alpha > 0.99f ? 1f : alpha);
        var rng = new Random(11);
        float x = 0;
        while (x < 1920)
        {
            float w = 60 + rng.Next(0, 90), h = 90 + rng.Next(0, 220);
            Block(parent, x, w, h, color);
            x += w + rng.Next(-6, 10);
        }
        // The gopuram: tiers that narrow as they rise, capped by a small dome.
        float cx = 1500, baseW = 260, y = 0;
        for (int tier = 0; tier < 7; tier++)
        {
            float w = baseW * (1 - tier * 0.11f), h = tier == 0 ? 120 : 56;
            var r = UI.Image(parent, "Gopuram" + tier, color);
            r.raycastTarget = false;
            r.rectTransform.Place(UI.BottomLeft, new Vector2(cx - w / 2, y), new Vector2(w, h));
            r.rectTransform.pivot = Vector2.Zero;
            y += h;
        }
        var dome = UI.Image(parent, "Kalasam", color, 30);
        dome.raycastTarget = false;
        dome.rectTransform.Place(UI.BottomLeft, new Vector2(cx - 30, y - 20), new Vector2(60, 80));
        dome.rectTransform.pivot = Vector2.Zero;
    }

    static void Block(Component parent, float x, float w, float h, Color color)
    {
        var b = UI.Image(parent, "Building", color);
        b.raycastTarget = false;
        b.rectTransform.Place(UI.BottomLeft, new Vector2(x, 0), new Vector2(w, h));
        b.rectTransform.pivot = Vector2.Zero;
    }
}
