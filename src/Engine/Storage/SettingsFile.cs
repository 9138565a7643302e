using System.Text.Json;
using System.Text.Unicode;

namespace Tamberlo.Engine;

/// <summary>
/// The on-disk form of <see cref="Settings"/>: one JSON object with a format version and two maps,
/// keys sorted so the file diffs cleanly.
/// <code>
/// {
///   "version": 1,
///   "ints": { "Level": 3 },
///   "strings": { "CoinsOwned": "120" }
/// }
/// </code>
/// Reading is strict: anything this writer would not have produced is refused, so a damaged or
/// foreign file is kept aside whole instead of being half-read and then overwritten.
/// </summary>
internal static class SettingsFile
{
    public const int Version = 1;

    /// <summary>Files above this are not settings we wrote; refusing them keeps a junk file from eating memory.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("ints");
            foreach (var key in ints.Keys.Order(StringComparer.Ordinal))
                json.WriteNumber(key, ints[key]);
            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var key in strings.Keys.Order(StringComparer.Ordinal))
                json.WriteString(key, strings[key]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads the two maps into the given (empty) dictionaries.</summary>
    /// <exception cref="FormatException">The text is not a settings file; the message says why.</exception>
    public static void Parse(byte[] utf8, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var text = utf8.AsMemory();
        // A hand edit may have saved a byte order mark; the JSON reader does not skip it.
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        if (text.Span.Trim(" \t\r\n"u8).IsEmpty) throw new FormatException("the file is empty");
        // The JSON reader only checks the encoding when a string is decoded, and then throws outside FormatException.
        if (!Utf8.IsValid(text.Span)) throw new FormatException("not UTF-8 text");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new FormatException("not valid JSON: " + ex.Message, ex);
        }

        try
        {
            ReadRoot(document, ints, strings);
        }
        catch (InvalidOperationException ex)
        {
            // A lone surrogate ("\ud800") is valid JSON but no text; the reader refuses to decode it.
            throw new FormatException("holds text that is not valid Unicode: " + ex.Message, ex);
        }
    }

    private static void ReadRoot(JsonDocument document, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected a JSON object, found {Describe(root.ValueKind)}");

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                    throw new FormatException($"\"{property.Name}\" appears twice");
                switch (property.Name)
                {
                    case "version":
                        if (property.Value.ValueKind != JsonValueKind.Number
                            || !property.Value.TryGetInt32(out var version) || version != Version)
                            throw new FormatException($"unsupported version {property.Value.GetRawText()}");
                        break;
                    case "ints":
                        foreach (var (key, value) in Entries(property.Value, "ints"))
                        {
                            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
                                throw new FormatException($"ints \"{key}\" is not a 32-bit integer: {value.GetRawText()}");
                            ints.Add(key, number);
                        }
                        break;
                    case "strings":
                        foreach (var (key, value) in Entries(property.Value, "strings"))
                        {
                            if (value.ValueKind != JsonValueKind.String)
                                throw new FormatException($"strings \"{key}\" is not a string: {value.GetRawText()}");
                            strings.Add(key, value.GetString()!);
                        }
                        break;
                    default:
                        throw new FormatException($"unknown property \"{property.Name}\"");
                }
            }

            foreach (var key in ints.Keys)
                if (strings.ContainsKey(key))
                    throw new FormatException($"\"{key}\" is both an int and a string");
        }
    }

    private static IEnumerable<(string Key, JsonElement Value)> Entries(JsonElement map, string mapName)
    {
        if (map.ValueKind != JsonValueKind.Object)
            throw new FormatException($"{mapName} should be a JSON object, found {Describe(map.ValueKind)}");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in map.EnumerateObject())
        {
            if (entry.Name.Length == 0) throw new FormatException($"{mapName} has an empty key");
            if (!seen.Add(entry.Name)) throw new FormatException($"{mapName} \"{entry.Name}\" appears twice");
            yield return (entry.Name, entry.Value);
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
