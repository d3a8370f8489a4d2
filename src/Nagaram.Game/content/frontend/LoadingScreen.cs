/*
 * Builds the loading screen in code and leaves it hidden. Build lays out the backdrop, title,
 * spinner, bar and labels, then hands the screen object, the bar and the percentage label to a
 * LoadingScreenBarSystem and returns that. SpinnerTexture paints the ring's picture pixel by
 * pixel, and RotateBar sits on the same object as the ring.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Engine.UI;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Content;

/// <summary>The loading screen: the title small at the top, a spinner, the bar with its percentage and a line of advice.</summary>
static class LoadingScreen
{
    public static LoadingScreenBarSystem Build()
    {
        var canvas = UI.CreateCanvas("LoadingScreen", sortingOrder: 20);
        var screen = UI.Create(canvas, "Screen");
        screen.Fill();
        var bg = UI.Image(screen, "Background", new Color(0.05f, 0.055f, 0.12f));
        bg.rectTransform.Fill();
        TitleArt.Skyline(screen, 0.35f);
        var name = MenuKit.Heading(screen, "Name", "NAGARAM", 96, UITheme.accent);
        name.rectTransform.Place(UI.Center, new Vector2(0, 160), new Vector2(1200, 120));

        var spinner = UI.Create(screen, "RotateBar");
        spinner.Place(UI.Center, new Vector2(0, -10), new Vector2(110, 110));
        var ring = spinner.gameObject.AddComponent<Image>();
        ring.sprite = SpinnerTexture();
        ring.color = UITheme.accent;
        ring.raycastTarget = false;
        spinner.gameObject.AddComponent<RotateBar>();

        var track = UI.Image(screen, "BarTrack", new Color(0.12f, 0.13f, 0.27f), 12);
        track.rectTransform.Place(UI.Center, new Vector2(0, -150), new Vector2(900, 24));
        var bar = UI.Image(track, "Bar", UITheme.accent, 10);
        // Inset by 3 on each side, the bar gets 894 by 18 inside the track, whose rim stays
        // visible.
        bar.rectTransform.Fill(3, 3, 3, 3);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0;
        var percent = UI.Label(screen, "Percent", "0%", 30, TextAnchor.MiddleCenter, UITheme.textDim);
        percent.rectTransform.Place(UI.Center, new Vector2(0, -200), new Vector2(400, 50));
        var tip = UI.Label(screen, "Tip", "Tip: press Esc at any time to pause and change the settings.", 28, TextAnchor.MiddleCenter, UITheme.textDim);
        tip.rectTransform.Place(UI.Bottom, new Vector2(0, 90), new Vector2(1600, 50));

        // The component goes on the canvas, not on the screen it holds, so hiding the screen
        // leaves its own object active.
        var system = canvas.gameObject.AddComponent<LoadingScreenBarSystem>();
        system.screen = screen.gameObject;
        system.bar = bar;
        system.percent = percent;
        screen.gameObject.SetActive(false);
        return system;
    }

    /// <summary>A white arc of three quarters with a soft tail, tinted by the image colour.</summary>
    static Texture SpinnerTexture()
    {
        const int n = 96;
        var t = new Texture(n, n) { name = "spinner", repeat = false };
        float c = (n - 1) / 2f;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                // Full at radius 38.4, fading to nothing 5.76 pixels to either side.
                float ring = Math.Clamp(1 - MathF.Abs(r - n * 0.4f) / (n * 0.06f), 0, 1);
                // Atan2 gives -0.5 to 0.5 of a turn; this wraps it to 0 to 1, so -0.25 becomes
                // 0.75.
                float angle = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + 1) % 1;
                float a = ring * (angle < 0.75f ? angle / 0.75f : 0);
                // Alpha is full from about 0.47 of a turn (0.47 / 0.75 * 1.6 is about 1) to 0.75;
                // the clamp keeps the byte in range.
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(Math.Clamp(a * 1.6f, 0, 1) * 255)));
            }
        t.MarkChanged();
        return t;
    }
}
