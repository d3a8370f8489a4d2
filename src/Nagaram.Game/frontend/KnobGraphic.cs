/*
 * Paints the knob back to front, sized from the rectangle's shorter side so it stays round.
 */
using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.UI;

namespace Nagaram.Game.Frontend;

/// <summary>Paints a rotary knob: a dark dial, the sweep's track, the value's arc and a pointer dot.</summary>
public class KnobGraphic : Graphic
{
    [SetInScene] public RotaryKnob? knob;
    public Color trackColor = UITheme.panelLight;
    public Color valueColor = UITheme.accent;

    protected override void OnPaint(UIPainter p)
    {
        var r = rectTransform.screenRect;
        var c = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        // A 100 by 80 rectangle gives outer 40 and band 6.4.
        float outer = MathF.Min(r.width, r.height) / 2, band = outer * 0.16f;
        float v = knob?.value ?? 0;
        const float half = RotaryKnob.SweepDegrees / 2;
        // Value 0 gives -half, 0.5 gives 0 and 1 gives +half.
        float end = -half + RotaryKnob.SweepDegrees * v;
        p.list.Circle(c, outer - band * 1.6f, p.Final(tintedColor));
        p.list.Ring(c, outer - band, outer, -half, half, p.Final(trackColor));
        if (v > 0.001f) p.list.Ring(c, outer - band, outer, -half, end, p.Final(valueColor));
        float a = end * MathF.PI / 180f;
        // Sine for x and minus cosine for y put angle 0 at the top, with y growing downward.
        var dot = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (outer - band * 3.2f);
        p.list.Circle(dot, band * 0.9f, p.Final(Color.white));
    }
}
