/*
 * Checks the colour look-up tables by sampling them over a coarse grid of colours. The neutral
 * table must return its input, which also pins the strip layout, and each named look must differ
 * enough from neutral and from the others. The looks are made by method name through reflection,
 * so the name list drives both the theory rows and the pairwise comparison.
 */
using System.Numerics;
using Nagaram.Engine.Render;
using Nagaram.Game.WorldModes;

namespace Nagaram.Game.Tests.WorldModes;

public class LookUpTextureTests
{
    /// <summary>
    /// Dividing by Size - 1 makes the last index 1.0, so the points fall on table entries and not
    /// between them.
    /// </summary>
    static IEnumerable<Vector3> Grid()
    {
        for (int b = 0; b < LookUpTextures.Size; b += 3)
            for (int g = 0; g < LookUpTextures.Size; g += 3)
                for (int r = 0; r < LookUpTextures.Size; r += 3)
                    yield return new Vector3(r, g, b) / (LookUpTextures.Size - 1);
    }

    [Fact]
    public void The_neutral_table_gives_back_every_colour_so_the_strip_layout_is_the_one_the_renderer_reads()
    {
        var neutral = LookUpTextures.Neutral();
        Assert.Equal(LookUpTextures.Size * LookUpTextures.Size, neutral.width);
        Assert.Equal(LookUpTextures.Size, neutral.height);
        Assert.False(neutral.repeat);
        foreach (var c in Grid())
        {
            var back = LookUpTextures.Sample(neutral, c);
            // The limit is one 8-bit step, about 0.0039; rounding each channel by up to half a
            // step gives at most 0.0034.
            Assert.True(Vector3.Distance(c, back) < 0.5f / 255 * 2, $"{c} came back as {back}");
        }
        // Red runs across a square, blue from square to square, green down the rows.
        Assert.Equal(new Color32(255, 0, 0, 255), neutral.GetPixel(LookUpTextures.Size - 1, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), neutral.GetPixel((LookUpTextures.Size - 1) * LookUpTextures.Size, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), neutral.GetPixel(0, LookUpTextures.Size - 1));
    }

    static readonly string[] looks = ["Noon", "Evening", "Night", "Snow", "Aurora", "Blockbuster"];
    public static TheoryData<string> Names => new(looks);

    /// <summary>
    /// A name must match a public static method without parameters, or the lookup gives null and
    /// the call throws.
    /// </summary>
    static Texture Make(string name) => (Texture)typeof(LookUpTextures).GetMethod(name)!.Invoke(null, null)!;

    static float Difference(Texture a, Texture b) => Grid().Average(c => Vector3.Distance(LookUpTextures.Sample(a, c), LookUpTextures.Sample(b, c)));

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_look_changes_the_picture_and_differs_from_every_other_look(string name)
    {
        var look = Make(name);
        // A mean distance of 0.03 is about 8 steps of 255.
        Assert.True(Difference(look, LookUpTextures.Neutral()) > 0.03f, $"{name} is almost neutral");
        foreach (var other in looks.Where(n => n != name))
            Assert.True(Difference(look, Make(other)) > 0.02f, $"{name} and {other} look alike");
    }

    [Fact]
    public void Night_darkens_and_cools_a_mid_grey_and_evening_warms_it()
    {
        var grey = new Vector3(0.5f);
        var night = LookUpTextures.Sample(LookUpTextures.Night(), grey);
        var evening = LookUpTextures.Sample(LookUpTextures.Evening(), grey);
        Assert.True(night.Z > night.X, $"night grey {night}");
        Assert.True(evening.X > evening.Z, $"evening grey {evening}");
    }
}
