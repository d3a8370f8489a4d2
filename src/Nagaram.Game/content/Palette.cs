/*
 * Keeps the town's colours in one place as fixed values, which SmallTown reads by bare name
 * through a static using. Houses pick a wall colour by random index from the facade array, and
 * Shade derives the darker tones for trims and plinths from it. Nothing here changes after
 * start-up except by writing into the array, which would recolour the houses built later.
 */
using Nagaram.Engine.Render;

namespace Nagaram.Game.Content;

/// <summary>The colours of the city: plastered facades in the warm, saturated tones of Indian streets.</summary>
static class Palette
{
    /// <summary>
    /// Chosen by index up to the array's length, so adding or moving an entry changes the colours
    /// that a given seed produces.
    /// </summary>
    public static readonly Color32[] Facades =
    [
        new(236, 170, 74, 255),   // turmeric
        new(222, 104, 84, 255),   // brick rose
        new(92, 170, 176, 255),   // peacock teal
        new(240, 214, 150, 255),  // sandstone
        new(178, 120, 190, 255),  // lavender wash
        new(120, 178, 110, 255),  // mint
        new(245, 236, 220, 255),  // whitewash
        new(230, 126, 160, 255),  // pink
        new(90, 130, 200, 255),   // indigo blue
    ];

    public static readonly Color32 Asphalt = new(58, 60, 64, 255);
    public static readonly Color32 LaneWhite = new(235, 235, 225, 255);
    public static readonly Color32 LaneYellow = new(240, 200, 60, 255);
    public static readonly Color32 Footpath = new(168, 150, 130, 255);
    public static readonly Color32 Grass = new(104, 150, 72, 255);
    public static readonly Color32 Dust = new(196, 168, 120, 255);
    public static readonly Color32 Window = new(44, 62, 80, 255);
    public static readonly Color32 Shutter = new(70, 110, 150, 255);
    public static readonly Color32 Trunk = new(120, 86, 56, 255);
    public static readonly Color32 Leaf = new(52, 128, 60, 255);
    public static readonly Color32 PalmLeaf = new(70, 150, 70, 255);
    public static readonly Color32 Temple = new(214, 170, 110, 255);
    public static readonly Color32 TempleTrim = new(190, 60, 50, 255);
    public static readonly Color32 Gold = new(230, 180, 60, 255);
    public static readonly Color32 Pole = new(90, 92, 96, 255);
    public static readonly Color32 LampGlow = new(255, 236, 170, 255);

    /// <summary>
    /// Scales red, green and blue and keeps alpha. The clamp holds the result within a byte when k
    /// is above 1, and the cast drops fractions: (214, 170, 110) at 0.88 gives (188, 149, 96).
    /// </summary>
    public static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp(c.r * k, 0, 255), (byte)Math.Clamp(c.g * k, 0, 255), (byte)Math.Clamp(c.b * k, 0, 255), c.a);
}
