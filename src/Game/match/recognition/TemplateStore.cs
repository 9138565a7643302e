using System.Collections.Concurrent;

namespace Tamberlo;

/// <summary>
/// The parsed templates of each content folder, kept for the whole process: a stage's set is then
/// a few look-ups instead of reading and parsing hundreds of files while the stage starts, and a
/// level reload (a new scene, a new loop's components) reuses what an earlier scene parsed. Folders
/// can be read ahead on a worker; a caller that needs one still being read waits for that read
/// instead of starting another. A folder whose listing changed (a file added, removed or renamed,
/// as recording does) is read again.
/// </summary>
public static class TemplateStore
{
    private sealed record Entry(DateTime Stamp, Lazy<PointCloud[]> Clouds);

    private static readonly ConcurrentDictionary<string, Entry> Folders = new(StringComparer.Ordinal);

    /// <summary>The readable templates of <paramref name="folder"/> (relative to the content root), in file name order.</summary>
    public static IReadOnlyList<PointCloud> Get(Resources resources, string folder)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(folder);
        var key = resources.ContentRoot + "|" + folder;
        var stamp = Stamp(resources, folder);
        var entry = Folders.AddOrUpdate(key,
            _ => NewEntry(resources, folder, stamp),
            (_, old) => old.Stamp == stamp ? old : NewEntry(resources, folder, stamp));
        return entry.Clouds.Value;
    }

    /// <summary>Reads and parses the folders on a worker thread, so a later <see cref="Get"/> finds them ready.</summary>
    public static Task ReadAhead(Resources resources, IEnumerable<string> folders)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var list = folders.Distinct(StringComparer.Ordinal).ToList();
        return Task.Run(() =>
        {
            foreach (var folder in list)
                Get(resources, folder);
        });
    }

    /// <summary>Keeps templates already parsed elsewhere (the start-up check reads every folder) unless the folder is known.</summary>
    public static void Seed(Resources resources, string folder, IReadOnlyList<PointCloud> clouds)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(clouds);
        PointCloud[] copy = [.. clouds];
        var entry = new Entry(Stamp(resources, folder), new Lazy<PointCloud[]>(copy));
        Folders.TryAdd(resources.ContentRoot + "|" + folder, entry);
    }

    /// <summary>Forgets every parsed folder; the next look-up reads the files again.</summary>
    public static void Clear() => Folders.Clear();

    private static Entry NewEntry(Resources resources, string folder, DateTime stamp) =>
        new(stamp, new Lazy<PointCloud[]>(() => Parse(resources, folder), LazyThreadSafetyMode.ExecutionAndPublication));

    // A text that does not read as a template is left out without a word; the rest still load.
    private static PointCloud[] Parse(Resources resources, string folder)
    {
        var clouds = new List<PointCloud>();
        foreach (var asset in resources.LoadAllText(folder))
            if (GestureTemplateReader.TryRead(asset.Text, out var cloud))
                clouds.Add(cloud);
        return [.. clouds];
    }

    private static DateTime Stamp(Resources resources, string folder)
    {
        try
        {
            var full = Path.Combine(resources.ContentRoot, folder);
            return Directory.Exists(full) ? Directory.GetLastWriteTimeUtc(full) : DateTime.MinValue;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return DateTime.MinValue;
        }
    }
}
