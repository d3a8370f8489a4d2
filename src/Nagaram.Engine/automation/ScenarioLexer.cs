/*
 * Turns one script line into tokens in a single left-to-right pass. Tokenize chooses a token kind
 * from the character at the cursor, and hands quoted text to ReadString and digits to ReadNumber,
 * which move the same cursor by reference. Each token carries its raw text and its start and end
 * offsets, so a parser can tell whether two tokens touch. The first malformed string or number
 * fails the whole line, with no partial list.
 */
using System.Globalization;
using System.Text;

namespace Nagaram.Engine.Automation;

/// <summary>
/// Splits one script line into tokens. String literals may hold spaces, parentheses and '#',
/// which is why lines are never cut at spaces. Outside a string, a '#' that starts a name
/// (<c>#hospitalposition</c>, <c>#"Main Camera"</c>) names a scene object; any other '#' ends the
/// line as a comment (a script also skips every line that starts with '#').
/// </summary>
public static class ScenarioLexer
{
    /// <summary>
    /// A blank line, or one holding only a comment, succeeds with an empty list.
    /// </summary>
    public static Outcome<List<ScenarioToken>> Tokenize(string line)
    {
        var tokens = new List<ScenarioToken>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            int start = i;
            if (c == '#')
            {
                // Testing for the end of the line first keeps the look at the next character in
                // range.
                if (i + 1 >= line.Length) break;
                char next = line[i + 1];
                if (next == '"')
                {
                    // ReadString expects the cursor on the opening quote. `start` stays on the
                    // '#', so the token's text keeps it while its value is only the decoded name.
                    i++;
                    var quoted = ReadString(line, ref i);
                    if (!quoted.Ok) return Outcome<List<ScenarioToken>>.Failure(quoted.Error);
                    tokens.Add(new(ScenarioTokenKind.ObjectName, line[start..i], quoted.Value, start, i));
                    continue;
                }
                // `# note` and `#1` end the line here; the tokens already read are kept.
                if (!char.IsLetter(next) && next != '_') break;
                i++;
                // '/' walks from a parent to its child (#TPS/Player); a name with spaces or dots is quoted.
                while (i < line.Length && (char.IsLetterOrDigit(line[i]) || line[i] is '_' or '-' or '/')) i++;
                tokens.Add(new(ScenarioTokenKind.ObjectName, line[start..i], line[(start + 1)..i], start, i));
                continue;
            }
            if (c == '"')
            {
                var text = ReadString(line, ref i);
                if (!text.Ok) return Outcome<List<ScenarioToken>>.Failure(text.Error);
                tokens.Add(new(ScenarioTokenKind.String, line[start..i], text.Value, start, i));
            }
            else if (char.IsAsciiDigit(c) || (c is '-' or '.' && StartsNumber(line, i)))
            {
                // The sign belongs to the number: `-5` is one token, not a symbol and a number.
                var number = ReadNumber(line, ref i);
                if (!number.Ok) return Outcome<List<ScenarioToken>>.Failure(number.Error);
                tokens.Add(new(ScenarioTokenKind.Number, line[start..i], number.Value, start, i));
            }
            else if (char.IsLetter(c) || c == '_')
            {
                while (i < line.Length && (char.IsLetterOrDigit(line[i]) || line[i] == '_')) i++;
                // A word stops at '-', so `wait-until` leaves here as a word, a symbol and a word.
                tokens.Add(new(ScenarioTokenKind.Word, line[start..i], null, start, i));
            }
            else
            {
                // `==`, `!=`, `<=` and `>=` stay whole. Any other character becomes a symbol of
                // its own, so odd input is left for the parser to reject.
                bool twoChar = i + 1 < line.Length && line[i + 1] == '=' && c is '=' or '!' or '<' or '>';
                i += twoChar ? 2 : 1;
                tokens.Add(new(ScenarioTokenKind.Symbol, line[start..i], null, start, i));
            }
        }
        return Outcome<List<ScenarioToken>>.Success(tokens);
    }

    /// <summary>
    /// Looks ahead on its own copy of the index: `-5`, `.5` and `-.5` are numbers, while `.name`
    /// and `-u` are not.
    /// </summary>
    static bool StartsNumber(string line, int i)
    {
        if (line[i] == '-') i++;
        if (i < line.Length && line[i] == '.') i++;
        return i < line.Length && char.IsAsciiDigit(line[i]);
    }

    /// <summary>
    /// Leaves the cursor just past the number. The value is a boxed int, long or double, so readers
    /// must convert it rather than cast.
    /// </summary>
    static Outcome<object> ReadNumber(string line, ref int i)
    {
        int start = i;
        if (line[i] == '-') i++;
        while (i < line.Length && char.IsAsciiDigit(line[i])) i++;
        bool isFloat = false;
        // A dot counts only with a digit behind it: `3.x` gives 3 and leaves `.x` for the next
        // tokens.
        if (i + 1 < line.Length && line[i] == '.' && char.IsAsciiDigit(line[i + 1]))
        {
            isFloat = true;
            i++;
            while (i < line.Length && char.IsAsciiDigit(line[i])) i++;
        }
        // The cursor moves only once an exponent digit is found: `2e3` is the double 2000, but
        // `2em` is 2 followed by the word `em`.
        if (i < line.Length && line[i] is 'e' or 'E')
        {
            int exponent = i + 1;
            if (exponent < line.Length && line[exponent] is '+' or '-') exponent++;
            if (exponent < line.Length && char.IsAsciiDigit(line[exponent]))
            {
                isFloat = true;
                i = exponent;
                while (i < line.Length && char.IsAsciiDigit(line[i])) i++;
            }
        }

        string text = line[start..i];
        var invariant = CultureInfo.InvariantCulture;
        if (isFloat) return Outcome<object>.Success(double.Parse(text, NumberStyles.Float, invariant));
        // The smallest type that fits wins: 5 is an int, 3000000000 a long.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out int small)) return Outcome<object>.Success(small);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out long large)) return Outcome<object>.Success(large);
        return Outcome<object>.Failure($"number {text} is too large");
    }

    /// <summary>
    /// Starts on the opening quote and, on success, leaves the cursor just past the closing one.
    /// </summary>
    static Outcome<string> ReadString(string line, ref int i)
    {
        int start = i++;
        var text = new StringBuilder();
        while (i < line.Length)
        {
            char c = line[i++];
            if (c == '"') return Outcome<string>.Success(text.ToString());
            if (c != '\\') { text.Append(c); continue; }
            // A backslash as the last character has nothing to escape, so the string counts as not
            // closed.
            if (i >= line.Length) break;

            char escape = line[i++];
            switch (escape)
            {
                case 'n': text.Append('\n'); break;
                case 't': text.Append('\t'); break;
                case 'r': text.Append('\r'); break;
                case '0': text.Append('\0'); break;
                case 'a': text.Append('\a'); break;
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'v': text.Append('\v'); break;
                case '"': text.Append('"'); break;
                case '\'': text.Append('\''); break;
                case '\\': text.Append('\\'); break;
                case 'u' or 'U' or 'x':
                    // \u takes exactly 4 hex digits, \U exactly 8, \x one to four, as in C#.
                    int min = escape == 'u' ? 4 : escape == 'U' ? 8 : 1;
                    // Digits are taken greedily up to this limit: `\x41BC` is one character, not
                    // `A` followed by `BC`.
                    int max = escape == 'x' ? 4 : min;
                    int digits = 0;
                    while (digits < max && i + digits < line.Length && char.IsAsciiHexDigit(line[i + digits])) digits++;
                    if (digits < min)
                        return Outcome<string>.Failure($"\\{escape} at column {i - 1} needs {(min == max ? "exactly " + min : "1 to " + max)} hex digits");
                    uint code = Convert.ToUInt32(line.Substring(i, digits), 16);
                    i += digits;
                    if (code > 0x10FFFF || code is >= 0xD800 and <= 0xDFFF && escape == 'U')
                        return Outcome<string>.Failure($"\\U{code:X8} is not a Unicode character");
                    text.Append(code <= 0xFFFF ? ((char)code).ToString() : char.ConvertFromUtf32((int)code));
                    break;
                default:
                    // The cursor is already past the letter, so i - 1 is the backslash's column
                    // counted from 1: in `"\q"` that is 2.
                    return Outcome<string>.Failure($"unknown escape \\{escape} at column {i - 1}");
            }
        }
        return Outcome<string>.Failure($"string starting at column {start + 1} is not closed");
    }
}
