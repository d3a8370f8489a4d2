/*
 * Checks the renderer that draws nothing but remembers figures about the frame it was handed. The
 * first test fills one frame by hand, renders it, clears it and renders it again, so that both the
 * running count and the per-frame figures are seen to change. The others cover text measurement,
 * the refusals to save a picture or know a font, and which parts of a frame survive a clear.
 */
using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.Tests.Render;

public class HeadlessRendererTests
{
    [Fact]
    public void It_counts_frames_and_keeps_what_the_last_frame_held()
    {
        using var r = new HeadlessRenderer { ScreenSize = new(800, 600) };
        var frame = new RenderFrame();
        var mesh = new Mesh();
        frame.cameras.Add(new CameraView());
        frame.items.Add(new DrawItem(mesh, new Material(), Matrix4x4.Identity));
        // The second item shares the first one's mesh and still counts, so the expected item count
        // is 2.
        frame.items.Add(new DrawItem(mesh, new Material(), Matrix4x4.Identity));
        frame.ui.Rect(new(0, 0, 10, 10), Color.white);
        frame.fadeOverlay = Color.black;
        r.Render(frame);
        Assert.Equal((1, 1, 2, 1), (r.FramesRendered, r.LastCameraCount, r.LastItemCount, r.LastUiCommandCount));
        Assert.Equal(Color.black, r.LastFadeOverlay);

        // The same frame goes in again, now empty: the figures for the last frame fall to 0
        // instead of adding up, while the frame count goes on to 2.
        frame.Clear();
        r.Render(frame);
        Assert.Equal((2, 0, 0, 0), (r.FramesRendered, r.LastCameraCount, r.LastItemCount, r.LastUiCommandCount));
        Assert.Equal(Color.clear, r.LastFadeOverlay);
        Assert.Equal(new Vector2(800, 600), r.ScreenSize);
    }

    /// <summary>
    /// Width is characters × size / 2, so 7 × 20 / 2 = 70. Height is the size itself, except that
    /// empty text measures zero both ways.
    /// </summary>
    [Theory]
    [InlineData("", 20, 0, 0)]
    [InlineData("Nagaram", 20, 70, 20)]
    [InlineData("₹1,234", 16, 48, 16)]
    public void Text_measures_half_its_size_per_character(string text, float size, float width, float height)
    {
        Assert.Equal(new Vector2(width, height), new HeadlessRenderer().MeasureText(text, size));
    }

    [Fact]
    public void It_has_no_screen_to_save_and_no_fonts()
    {
        var r = new HeadlessRenderer();
        Assert.False(r.SaveScreenshot(Path.Combine(Path.GetTempPath(), "never.png")));
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "never.png")));
        Assert.False(r.HasFont("DejaVu Sans"));
    }

    [Fact]
    public void Clearing_a_frame_keeps_its_settings()
    {
        var frame = new RenderFrame { quality = new RenderQuality(shadows: true, shadowMapSize: 512) };
        frame.lighting.fogEnd = 123;
        frame.cameras.Add(new CameraView());
        frame.ui.Circle(Vector2.Zero, 3, Color.white);
        frame.Clear();
        Assert.Empty(frame.cameras);
        Assert.Empty(frame.ui.Commands);
        Assert.Equal((true, 512, 123f), (frame.quality.shadows, frame.quality.shadowMapSize, frame.lighting.fogEnd));
    }
}
