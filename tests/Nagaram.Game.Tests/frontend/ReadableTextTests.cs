using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;
using Nagaram.Game.Frontend;

namespace Nagaram.Game.Tests.Frontend;

/// <summary>The coloured texts that sit over the world keep their own colours and stand at 4.5:1 or more on their panels.</summary>
public class ReadableTextTests
{
    const double Needed = 4.5;

    /// <summary>Whatever the world shows behind a panel: night, noon sky, haze, grass, a white wall.</summary>
    static readonly Color[] Backdrops = [Color.black, Color.white, Color.gray, new(0.45f, 0.65f, 0.95f), new(0.3f, 0.6f, 0.25f)];

    [Fact]
    public void The_measure_gives_the_known_ratios()
    {
        Assert.Equal(21, Contrast.Ratio(Color.black, Color.white), 3);
        Assert.Equal(1, Contrast.Ratio(Color.gray, Color.gray), 3);
        // Mid grey #777777 on white is the usual example of just passing: 4.48.
        Assert.Equal(4.48, Contrast.Ratio(new Color(0x77 / 255f, 0x77 / 255f, 0x77 / 255f), Color.white), 2);
        // A see-through panel is only as dark as the world behind it lets it be.
        Assert.Equal(1, Contrast.Worst(Color.white, Color.black.WithAlpha(0), [Color.white]), 3);
    }

    /// <summary>The colour a text is painted in this frame, and the colour of the last panel painted under its first glyph.</summary>
    static (Color text, Color panel) Painted(TestScene run, Func<string, bool> which)
    {
        var list = new UiDrawList();
        run.host.ui.Paint(list, run.host.renderer.ScreenSize, run.host.renderer.MeasureText);
        var commands = list.Commands;
        int t = -1;
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].kind == UiCommandKind.Text && which(commands[i].text!)) t = i;
        Assert.True(t >= 0, "the text is not painted");
        var at = commands[t].a + new Vector2(2, commands[t].size / 2);
        for (int i = t - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.kind is UiCommandKind.Rect or UiCommandKind.Image && c.texture == null && Contains(c.rect, at)) return (commands[t].color, c.color);
        }
        throw new Xunit.Sdk.XunitException("no panel is painted under the text");
    }

    static bool Contains(RectF r, Vector2 p) => p.X >= r.x && p.X <= r.xMax && p.Y >= r.y && p.Y <= r.yMax;

    [Fact]
    public void The_money_keeps_its_green_and_reads_on_its_chip()
    {
        using var run = GameScenes.Frontend(scene: 1);
        run.RunFor(3.2f);
        Assert.True(run.Click("Play"));
        run.RunFor(1.2f);

        var (text, panel) = Painted(run, s => s.StartsWith('$'));

        Assert.True(Color.TryParseHex("#4E9343", out var green));
        Assert.Equal(green, text.WithAlpha(1));
        Assert.Equal(1, text.a);
        double worst = Contrast.Worst(text, panel, Backdrops);
        Assert.True(worst >= Needed, $"money on its chip: {worst:0.00}:1");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(1, false)]
    public void The_online_label_keeps_its_colours_and_reads_on_its_chip(int scene, bool online)
    {
        using var run = GameScenes.Frontend(scene);
        FrontendPlatform.networkReachable = () => online;
        run.RunFor(2.5f);

        var (text, panel) = Painted(run, s => s == (online ? InternetCheck.Online : InternetCheck.Offline));

        Assert.Equal(online ? Engine.UI.UITheme.confirm : Engine.UI.UITheme.textDim, text);
        double worst = Contrast.Worst(text, panel, Backdrops);
        Assert.True(worst >= Needed, $"'{(online ? "Online" : "Offline")}' on its chip: {worst:0.00}:1");
    }
}
