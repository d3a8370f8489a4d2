using System.Text.Encodings.Web;
using System.Text.Json;

namespace Nagaram.Engine;

/// <summary>
/// The prefs.json format:
/// <code>{ "version": 1, "int": { "money": 5 }, "float": { "volume": 0.8, "odd": "NaN" }, "string": { "name": "Ravi" } }</code>
/// Floats are written in their shortest exact form, so they come back bit for bit; NaN and the
/// infinities are written as the strings "NaN", "Infinity" and "-Infinity" since JSON has no
/// numbers for them (every NaN comes back as the one standard NaN). Text that is not valid UTF-16
/// (a lone surrogate) cannot be written as JSON and is saved with U+FFFD in its place.
/// </summary>
internal static class PrefsJson
{
    public const int version = 1;

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // The file is never embedded in a page, so Devanagari and emoji may stay readable in it.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(PrefsValues values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", version);
            writer.WriteStartObject("int");
            foreach (var (key, value) in values.ints) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("float");
            foreach (var (key, value) in values.floats)
            {
                if (float.IsFinite(value)) writer.WriteNumber(key, value);
                else writer.WriteString(key, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            }
            writer.WriteEndObject();
            writer.WriteStartObject("string");
            foreach (var (key, value) in values.strings) writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when it is not one this game can use.</summary>
    public static PrefsValues Read(ReadOnlyMemory<byte> bytes)
    {
        // Notepad and friends put a byte-order mark in front; the JSON reader does not skip it.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the top level is {Describe(root)}, not an object");
        if (!root.TryGetProperty("version", out var versionElement) || !versionElement.TryGetInt32(out var fileVersion))
            throw new InvalidDataException("it has no format version");
        if (fileVersion < 1 || fileVersion > version) throw new InvalidDataException($"its format version {fileVersion} is not one this build reads");

        var values = new PrefsValues();
        // Tables are read in file order and a key found twice keeps its last value, as a later Set would.
        // Other fields ("version", or ones a later build of this version adds) are left alone.
        foreach (var table in root.EnumerateObject())
        {
            switch (table.Name)
            {
                case "int":
                    foreach (var entry in Entries(table))
                    {
                        if (!entry.Value.TryGetInt32(out var number)) throw Bad(table, entry);
                        values.Remove(entry.Name);
                        values.ints[entry.Name] = number;
                    }
                    break;
                case "float":
                    foreach (var entry in Entries(table))
                    {
                        if (!TryReadFloat(entry.Value, out var number)) throw Bad(table, entry);
                        values.Remove(entry.Name);
                        values.floats[entry.Name] = number;
                    }
                    break;
                case "string":
                    foreach (var entry in Entries(table))
                    {
                        if (entry.Value.ValueKind != JsonValueKind.String) throw Bad(table, entry);
                        values.Remove(entry.Name);
                        values.strings[entry.Name] = entry.Value.GetString()!;
                    }
                    break;
            }
        }
        return values;
    }

    static JsonElement.ObjectEnumerator Entries(JsonProperty table)
    {
        if (table.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{table.Name}\" is {Describe(table.Value)}, not an object");
        return table.Value.EnumerateObject();
    }

    static bool TryReadFloat(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value);
        switch (element.ValueKind == JsonValueKind.String ? element.GetString() : null)
        {
            case "NaN": value = float.NaN; return true;
            case "Infinity": value = float.PositiveInfinity; return true;
            case "-Infinity": value = float.NegativeInfinity; return true;
            default: value = 0; return false;
        }
    }

    static InvalidDataException Bad(JsonProperty table, JsonProperty entry) =>
        new($"\"{table.Name}\" entry {Quote(entry.Name)} holds {Describe(entry.Value)}");

    static string Quote(string key) => "\"" + Shorten(key) + "\"";

    /// <summary>Text fit for a one-line message: control characters shown as '?', long text cut.</summary>
    static string Shorten(string text)
    {
        const int longest = 40;
        var shown = string.Concat(text.Take(longest).Select(c => char.IsControl(c) ? '?' : c));
        return text.Length > longest ? shown + "..." : shown;
    }

    static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + Shorten(element.GetRawText()),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
