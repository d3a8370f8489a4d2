using System.Numerics;
using Nagaram.Engine.Render;

namespace Nagaram.Engine.UI;

/// <summary>The blinking caret of an input field, painted over its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField field = null!;
    string measuredText = "";
    int measuredCaret = -1;
    float measuredSize, caretX;

    protected internal override void OnPaint(UIPainter p)
    {
        var text = field.textComponent;
        if (!field.isFocused || !text.Alive()) return;
        // Lit for half of each second, counted from the last keystroke so the caret shows while typing.
        if ((Clock.unscaledTime - field.lastCaretMove) % 1f >= 0.5f) return;
        var r = text.rectTransform.screenRect;
        float px = text.fontSize * p.scale;
        if (!ReferenceEquals(measuredText, field.text) || measuredCaret != field.caretPosition || measuredSize != px)
        {
            measuredText = field.text;
            measuredCaret = field.caretPosition;
            measuredSize = px;
            caretX = p.measureText(measuredText[..measuredCaret], px, text.font).X;
        }
        text.EnsureLayout(r.width, r.height, p.scale, p.measureText);
        float lineX = text.laidRuns.Count > 0 ? text.laidRuns[0].offset.X : r.width * ((int)text.alignment % 3) * 0.5f;
        float x = r.x + lineX + caretX;
        float h = px * 1.1f;
        float y = r.y + (r.height - h) * 0.5f;
        p.list.Rect(new RectF(x, y, MathF.Max(2f, 2f * p.scale), h), p.Final(tintedColor));
    }
}
