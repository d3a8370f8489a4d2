using Nagaram.Engine;
using Nagaram.Engine.Render;

namespace Nagaram.Game.WorldModes;

/// <summary>
/// The colour grading on the view camera: a look-up texture, a crossfade towards the next one and a
/// blend amount (0 the full look, 1 the picture as drawn). Crossfades run on real time, so a look
/// still settles while the game is paused.
/// </summary>
public sealed class ColorGradingEffect : Component
{
    readonly ColorGrading grading = new();
    float fadeSeconds, fadeElapsed;

    public Texture? LutTexture;
    public Texture? LutBlendTexture;
    public float BlendAmount;

    /// <summary>How far the crossfade to <see cref="LutBlendTexture"/> has come, 0..1.</summary>
    public float blendProgress => LutBlendTexture is null ? 0 : fadeSeconds <= 0 ? 1 : Math.Clamp(fadeElapsed / fadeSeconds, 0, 1);

    /// <summary>Crossfades from the look in force to lut over the given seconds; with no look yet it takes lut at once.</summary>
    public void BlendTo(Texture lut, float seconds)
    {
        if (LutTexture is null || seconds <= 0)
        {
            LutTexture = lut;
            LutBlendTexture = null;
            return;
        }
        LutBlendTexture = lut;
        fadeSeconds = seconds;
        fadeElapsed = 0;
    }

    protected override void Update()
    {
        if (LutBlendTexture is not null)
        {
            fadeElapsed += Clock.unscaledDeltaTime;
            if (fadeElapsed >= fadeSeconds)
            {
                LutTexture = LutBlendTexture;
                LutBlendTexture = null;
            }
        }
        grading.lut = LutTexture;
        grading.blendLut = LutBlendTexture;
        grading.lutBlend = blendProgress;
        grading.blendAmount = BlendAmount;
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.colorGrading = grading;
    }

    protected override void OnDisable()
    {
        var cam = GetComponent<Camera>();
        if (cam is not null && cam.colorGrading == grading) cam.colorGrading = null;
    }
}
