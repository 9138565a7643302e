using System.Globalization;
using System.Xml;
using Vector2 = System.Numerics.Vector2;

namespace Tamberlo.Tools.Drawings;

/// <summary>One drawing of the real doodle set: its strokes as drawn, y down, in the drawing's own pixels.</summary>
public sealed record RealDrawing(string Word, string File, string Key, bool HeldOut, IReadOnlyList<IReadOnlyList<Vector2>> Strokes)
{
    /// <summary>
    /// Of the development drawings, the fifth that a tuning run keeps apart (every fifth, one place
    /// before the held-out ones), so settings can be compared without the held-out part.
    /// </summary>
    public bool Validation { get; init; }

    /// <summary>Every point in drawing order under one stroke id, as the game builds its candidate.</summary>
    public List<RecognizerPoint> Joined() => [.. Strokes.SelectMany(s => s).Select(p => new RecognizerPoint(p.X, p.Y, 0))];
}

/// <summary>
/// The real doodles, one folder per word. Every fifth drawing of a word (in file-number order) is
/// held out: template and decoy choice never see it, so its figure is the one new people can expect.
/// </summary>
public static class DoodleSet
{
    public const int HeldOutEvery = 5;

    /// <summary>The set beside the repository, where CI keeps a copy too.</summary>
    public static string DefaultFolder(string repositoryRoot) =>
        Path.GetFullPath(Path.Combine(repositoryRoot, "..", "shared", "datasets", "doodles"));

    /// <summary>The drawings of the given words (all folders when null), in word then file-number order.</summary>
    public static List<RealDrawing> Load(string folder, IReadOnlySet<string>? words)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException($"no doodle set at {folder} (give its folder with --doodles DIR)");
        var keys = ReadKeys(Path.Combine(folder, "MANIFEST.csv"));
        var result = new List<RealDrawing>();
        foreach (var wordDir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            var word = Path.GetFileName(wordDir);
            if (words is not null && !words.Contains(word))
                continue;
            var files = Directory.GetFiles(wordDir, "*.xml").OrderBy(FileNumber).ThenBy(f => f, StringComparer.Ordinal).ToList();
            for (var i = 0; i < files.Count; i++)
            {
                var relative = word + "/" + Path.GetFileName(files[i]);
                var strokes = ReadStrokes(files[i]);
                if (strokes.Count == 0)
                    continue;
                result.Add(new RealDrawing(word, relative, keys.GetValueOrDefault(relative, relative), i % HeldOutEvery == HeldOutEvery - 1, strokes)
                {
                    Validation = i % HeldOutEvery == HeldOutEvery - 2,
                });
            }
        }
        return result;
    }

    /// <summary>The strokes of a file in the template layout; points that do not parse are skipped.</summary>
    public static List<IReadOnlyList<Vector2>> ReadStrokes(string file)
    {
        var strokes = new List<IReadOnlyList<Vector2>>();
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var xml = XmlReader.Create(file, settings);
        List<Vector2>? current = null;
        while (xml.Read())
        {
            if (xml.NodeType != XmlNodeType.Element)
                continue;
            if (xml.Name == "Stroke")
                strokes.Add(current = []);
            else if (xml.Name == "Point"
                && float.TryParse(xml.GetAttribute("X"), CultureInfo.InvariantCulture, out var x)
                && float.TryParse(xml.GetAttribute("Y"), CultureInfo.InvariantCulture, out var y))
            {
                if (current is null)
                    strokes.Add(current = []);
                current.Add(new Vector2(x, y));
            }
        }
        strokes.RemoveAll(s => s.Count == 0);
        return strokes;
    }

    private static int FileNumber(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var dash = name.LastIndexOf('-');
        return dash >= 0 && int.TryParse(name[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;
    }

    private static Dictionary<string, string> ReadKeys(string manifest)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!System.IO.File.Exists(manifest))
            return keys;
        var lines = System.IO.File.ReadAllLines(manifest);
        if (lines.Length == 0)
            return keys;
        var header = lines[0].Split(',');
        var fileColumn = Array.IndexOf(header, "file");
        var keyColumn = Array.IndexOf(header, "key_id");
        if (fileColumn < 0 || keyColumn < 0)
            return keys;
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            if (cells.Length > Math.Max(fileColumn, keyColumn))
                keys[cells[fileColumn]] = cells[keyColumn];
        }
        return keys;
    }
}

/// <summary>
/// content/templates/SOURCES.csv: which real drawing each shipped template was made from, so a
/// bench never measures a drawing against a template made from itself, and so the licence's
/// attribution can name every source.
/// </summary>
public static class TemplateSources
{
    public const string FileName = "SOURCES.csv";
    public const string Header = "template,drawing,key_id,source_repo";

    /// <summary>Template path relative to the templates folder (word/file.xml) to the drawing's key.</summary>
    public static Dictionary<string, string> ReadKeys(string templatesFolder)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(templatesFolder, FileName);
        if (!System.IO.File.Exists(path))
            return keys;
        foreach (var line in System.IO.File.ReadLines(path).Skip(1))
        {
            var cells = line.Split(',');
            if (cells.Length >= 3)
                keys[cells[0]] = cells[2];
        }
        return keys;
    }
}
