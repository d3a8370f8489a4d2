using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Nagaram.Raylib.Text;

/// <summary>
/// Times the window's text path on 200 characters of Tamil: the first drawing (shaping and rasterising
/// every glyph), a cached drawing of the unchanged line (what a HUD costs each frame), and what the
/// cached drawing allocates. Runs inside a frame of the open window, with fonts of its own, so the game's
/// cache and atlas are left as they were.
/// </summary>
static class TextBenchmark
{
    const string Sentence = "\u0B95\u0BC1\u0BB3\u0BBF\u0BB0\u0BCD\u0B9A\u0BCD\u0B9A\u0BBF\u0BAF\u0BBE\u0B95 \u0B87\u0BB0\u0BC1\u0B99\u0BCD\u0B95\u0BB3\u0BCD. "
        + "\u0BA4\u0BA3\u0BCD\u0BA3\u0BC0\u0BB0\u0BCD \u0B95\u0BC1\u0B9F\u0BBF\u0BAF\u0BC1\u0B99\u0BCD\u0B95\u0BB3\u0BCD. "
        + "\u0BA8\u0B95\u0BB0\u0BAE\u0BCD \u0B89\u0B99\u0BCD\u0B95\u0BB3\u0BC1\u0B9F\u0BC8\u0BAF\u0BA4\u0BC1 \u0B95\u0BCA\u0B9F\u0BC8 ";

    public static string Run(FontCatalog catalog)
    {
        var builder = new StringBuilder();
        while (builder.Length < 200) builder.Append(Sentence);
        string text = builder.ToString(0, 200);
        using var renderer = new TextRenderer(catalog);
        var color = new Raylib_cs.Color(255, 255, 255, 255);
        var at = new Vector2(10, 10);

        Raylib_cs.Raylib.BeginDrawing();
        var watch = Stopwatch.StartNew();
        renderer.Shaper.Shape(text, "Lohit Tamil");
        double shapeMs = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        renderer.Draw(text, "Lohit Tamil", 24, at, color);
        double firstDrawMs = watch.Elapsed.TotalMilliseconds;

        const int rounds = 2000;
        for (int i = 0; i < 100; i++) renderer.Draw(text, "Lohit Tamil", 24, at, color);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var times = new double[rounds];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rounds; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            renderer.Measure(text, 24, "Lohit Tamil");
            renderer.Draw(text, "Lohit Tamil", 24, at, color);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            // Hand the quads to the GL now and then, as a frame would, outside the timing.
            if (i % 16 == 15) Raylib_cs.Rlgl.DrawRenderBatchActive();
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Raylib_cs.Raylib.EndDrawing();
        Array.Sort(times);
        int glyphs = renderer.Shaper.Shape(text, "Lohit Tamil").glyphs.Length;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench-text-window chars=200 glyphs={glyphs} first_shape_ms={shapeMs:F3} first_draw_ms={firstDrawMs:F3} "
            + $"cached_us_median={times[rounds / 2]:F2} cached_us_p95={times[rounds * 95 / 100]:F2} cached_alloc_bytes={allocated} "
            + $"glyph_pages={renderer.Atlas.PageCount} glyph_page_kb={renderer.Atlas.PageBytes / 1024}");
    }
}
