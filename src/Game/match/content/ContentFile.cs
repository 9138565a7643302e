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

    private readonly EngineLog _log;

    private ContentFile(string path, EngineLog log)
    {
        Label = "content/" + path;
        _log = log;
    }

    /// <summary>The file as messages name it, e.g. content/levels.json.</summary>
    public string Label { get; }

    /// <summary>The parsed root object, or null (reported) when the file is missing, not JSON, or not an object.</summary>
    public static JsonElement? Open(Resources resources, EngineLog log, string path, out ContentFile file)
    {
        file = new ContentFile(path, log);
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
            return document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            file.Error("", $"not valid JSON (line {ex.LineNumber + 1}, position {ex.BytePositionInLine + 1})");
            return null;
        }
    }

    public void Error(string where, string problem) => _log.Error(Message(where, problem));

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
