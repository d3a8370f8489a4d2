using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Kits.Humanoid;

/// <summary>The palette texture a look paints its body with: one texel per <see cref="BodySlot"/>, in a row.</summary>
public static class BodyPalette
{
    public static readonly int Slots = Enum.GetValues<BodySlot>().Length;

    /// <summary>Where a slot's texel is, at its centre so point sampling reads it alone.</summary>
    public static Vector2 Uv(BodySlot slot) => new(((int)slot + 0.5f) / Slots, 0.5f);

    /// <summary>The colour a look gives a slot.</summary>
    public static Color32 Colour(HumanoidLook look, BodySlot slot) => slot switch
    {
        BodySlot.Skin => look.skin,
        // Lips a shade darker and redder than the skin round them.
        BodySlot.Lips => Mix(look.skin, new Color32(120, 40, 40, 255), 0.35f),
        BodySlot.Hair => look.hairColour,
        BodySlot.EyeWhite => new(236, 232, 224, 255),
        BodySlot.Pupil => new(26, 18, 14, 255),
        BodySlot.Top => look.top,
        BodySlot.Bottom => look.bottom,
        BodySlot.Trim => look.trim,
        BodySlot.Belt => new(58, 36, 24, 255),
        BodySlot.Shoes => look.shoes,
        BodySlot.Cap => look.cap,
        BodySlot.Gold => HumanoidColours.Gold,
        BodySlot.Bindi => HumanoidColours.Kumkum,
        BodySlot.Flower => HumanoidColours.Jasmine,
        BodySlot.Frame => new(24, 22, 22, 255),
        BodySlot.Fold => Mix(look.bottom, new Color32(0, 0, 0, 255), 0.3f),
        _ => Color32.white,
    };

    /// <summary>A fresh palette for a look (point-sampled: each slot one flat colour).</summary>
    public static Texture For(HumanoidLook look)
    {
        var t = new Texture(Slots, 1) { name = "body palette", filter = TextureFilter.Point, repeat = false };
        foreach (var slot in Enum.GetValues<BodySlot>()) t.SetPixel((int)slot, 0, Colour(look, slot));
        return t;
    }

    /// <summary>The body's material for a look: its palette, matte with a little sheen.</summary>
    public static Material Material(HumanoidLook look) => new() { mainTexture = For(look), smoothness = 0.12f };

    static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);
}
