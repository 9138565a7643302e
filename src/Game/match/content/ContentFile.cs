using System.Text.Json;

namespace Tamberlo;

/// <summary>
/// One JSON content file being read: parses it (comments and trailing commas allowed) and
/// reports its problems as "content/{file}: {where}: {problem}" so every message names the file
/// and the entry.
/// </summary>
internal sealed class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    // What messages call the entries of these lists: "level 2, question 1" rather than a JSON path.
    private static readonly Dictionary<string, string> EntryNouns = new(StringComparer.Ordinal)
    {
        ["levels"] = "level",
        ["answersInLevel"] = "question",
        ["tiers"] = "tier",
        ["availableDoodles"] = "row",
    };

    private readonly EngineLog _log;
    private readonly ContentRefusals? _refusals;

    private ContentFile(string path, EngineLog log, ContentRefusals? refusals)
    {
        Label = "content/" + path;
        _log = log;
        _refusals = refusals;
    }

    /// <summary>The file as messages name it, e.g. content/levels.json.</summary>
    public string Label { get; }

    /// <summary>The parsed root object, or null (reported) when the file is missing, not JSON, or not an object.</summary>
    /// <remarks>
    /// A key given twice in one object is refused (the reader would silently keep the last), naming
    /// the entry; with <paramref name="refusals"/> the game then does not start.
    /// </remarks>
    public static JsonElement? Open(Resources resources, EngineLog log, string path, out ContentFile file, ContentRefusals? refusals = null)
    {
        file = new ContentFile(path, log, refusals);
        var asset = resources.LoadText(path);
        if (asset is null)
        {
            file.Error("", "the file is missing or cannot be read");
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(asset.Text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                file.Error("", "the file must hold one JSON object");
                return null;
            }
            if (file.FindDuplicateKeys(document.RootElement, "")) return null;
            return document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            file.Error("", $"not valid JSON (line {ex.LineNumber + 1}, position {ex.BytePositionInLine + 1})");
            return null;
        }
    }

    public void Error(string where, string problem) => _log.Error(Message(where, problem));

    /// <summary>A problem that makes the content unplayable: logged as an error and, when collected, stops the start.</summary>
    public void Refuse(string where, string problem)
    {
        var message = Message(where, problem);
        _log.Error(message);
        _refusals?.Add(message);
    }

    // Every duplicate is refused; true when there was one.
    private bool FindDuplicateKeys(JsonElement element, string where)
    {
        var found = false;
        if (element.ValueKind == JsonValueKind.Object)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in element.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    Refuse(where, $"\"{property.Name}\" is given twice; say it once");
                    found = true;
                }
                found |= FindDuplicateKeys(property.Value, Join(where, $"\"{property.Name}\""), property.Name);
            }
        }
        return found;
    }

    private bool FindDuplicateKeys(JsonElement value, string where, string name)
    {
        if (value.ValueKind != JsonValueKind.Array) return FindDuplicateKeys(value, where);
        var found = false;
        var number = 0;
        var noun = EntryNouns.GetValueOrDefault(name);
        // Named lists read "level 2, question 1"; any other list its key and entry number.
        var prefix = noun is null ? where : StripLast(where);
        foreach (var item in value.EnumerateArray())
        {
            number++;
            found |= FindDuplicateKeys(item, noun is null ? $"{where} entry {number}" : Join(prefix, $"{noun} {number}"));
        }
        return found;
    }

    private static string Join(string where, string part) => where.Length == 0 ? part : $"{where}, {part}";

    private static string StripLast(string where)
    {
        var comma = where.LastIndexOf(", ", StringComparison.Ordinal);
        return comma < 0 ? "" : where[..comma];
    }

    public void Warning(string where, string problem) => _log.Warning(Message(where, problem));

    private string Message(string where, string problem) =>
        where.Length == 0 ? $"{Label}: {problem}" : $"{Label}: {where}: {problem}";

    /// <summary>Warns about properties this file does not know, which are most often misspelt names.</summary>
    public void CheckProperties(JsonElement obj, string where, params string[] known)
    {
        foreach (var property in obj.EnumerateObject())
            if (Array.IndexOf(known, property.Name) < 0)
                Warning(where, $"unknown property \"{property.Name}\" is ignored");
    }

    /// <summary>An array property, or null when it is absent or not an array.</summary>
    public static JsonElement? ArrayOf(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array ? value : null;

    /// <summary>A string property, or null when it is absent or not a string.</summary>
    public static string? StringOf(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
