using System.Globalization;
using System.Text;

namespace Nagaram.Engine.UI;

/// <summary>
/// Splits text with &lt;color&gt;, &lt;b&gt;, &lt;i&gt; and &lt;size&gt; tags into styled runs.
/// Anything that is not a well-formed known tag (an unknown name, a bad value, a closing tag with
/// nothing open) stays in the text exactly as typed; a tag left open runs to the end. It never throws,
/// because the text often comes from translators and save files.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Reads a colour the way a tag writes it: "#RRGGBB", "#RRGGBBAA" or a name, optionally quoted.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        value = value.Trim('"', '\'');
        if (value.StartsWith('#'))
        {
            color = default;
            return (value.Length == 7 || value.Length == 9) && Color.TryParseHex(value, out color);
        }
        return named.TryGetValue(value, out color);
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with the runs of <paramref name="text"/>.</summary>
    public static void Parse(string text, List<TextRun> into)
    {
        into.Clear();
        // Text with no tag in it is one plain run of itself: a counter that changes every shot parses nothing.
        if (!text.Contains('<'))
        {
            if (text.Length > 0) into.Add(new TextRun(text));
            return;
        }
        var pending = new StringBuilder();
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;

        void Flush()
        {
            if (pending.Length == 0) return;
            into.Add(new TextRun(pending.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0, italic > 0,
                sizes.Count > 0 ? sizes[^1] : 0f));
            pending.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            // A tag changes the style from here on, so the text before it is one run.
            bool known = true;
            if (tag is "b") { Flush(); bold++; }
            else if (tag is "/b" && bold > 0) { Flush(); bold--; }
            else if (tag is "i") { Flush(); italic++; }
            else if (tag is "/i" && italic > 0) { Flush(); italic--; }
            else if (tag is "/color" && colors.Count > 0) { Flush(); colors.RemoveAt(colors.Count - 1); }
            else if (tag is "/size" && sizes.Count > 0) { Flush(); sizes.RemoveAt(sizes.Count - 1); }
            else if (tag.StartsWith("color=") && TryParseColor(tag[6..].ToString(), out var c)) { Flush(); colors.Add(c); }
            else if (tag.StartsWith("size=") && float.TryParse(tag[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var sz)
                     && sz > 0 && float.IsFinite(sz)) { Flush(); sizes.Add(sz); }
            else known = false;

            if (known) i = close + 1;
            else { pending.Append('<'); i++; }
        }
        Flush();
    }
}
