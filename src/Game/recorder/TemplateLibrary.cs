namespace Tamberlo;

/// <summary>
/// Every template of every word folder under a content root's <c>templates/</c>, for the
/// recorder's live guess. Templates that cannot be read or normalised are left out.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly List<PointCloud> _templates = new();
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    /// <summary>Loads <c>{contentRoot}/templates/*/</c>; a missing folder gives an empty library.</summary>
    public static TemplateLibrary Load(string contentRoot, EngineLog log)
    {
        var library = new TemplateLibrary();
        var root = Path.Combine(Path.GetFullPath(contentRoot), "templates");
        if (!Directory.Exists(root)) return library;
        var resources = new Resources(contentRoot, log);
        var folders = Directory.GetDirectories(root);
        Array.Sort(folders, StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            library._folders.Add(Path.GetFullPath(folder));
            foreach (var asset in resources.LoadAllText("templates/" + Path.GetFileName(folder)))
                if (GestureTemplateReader.TryRead(asset.Text, out var cloud) && cloud.IsUsable) library._templates.Add(cloud);
        }
        return library;
    }

    public int Count => _templates.Count;

    /// <summary>Word folders read, as absolute paths.</summary>
    public int FolderCount => _folders.Count;

    /// <summary>True when <paramref name="folder"/> is one of the word folders the library was read from.</summary>
    public bool Holds(string folder) => _folders.Contains(Path.GetFullPath(folder));

    public void Add(PointCloud template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsUsable) _templates.Add(template);
    }

    /// <summary>
    /// The best template for a drawing, classified as the game classifies a candidate: all points
    /// as one stroke. Null when the drawing has too few distinct points to compare.
    /// </summary>
    public RecognitionResult? Guess(IReadOnlyList<Vector2> points)
    {
        var raw = new RecognizerPoint[points.Count];
        for (var i = 0; i < raw.Length; i++) raw[i] = new RecognizerPoint(points[i].X, points[i].Y, 0);
        var candidate = new PointCloud("", raw);
        if (!candidate.IsUsable) return null;
        return PointCloudRecognizer.Classify(candidate, _templates);
    }
}
