using System.Globalization;
using System.Text;

namespace Tamberlo;

/// <summary>
/// The player's own drawings, kept as templates of the words they were judged correct for, so the
/// game learns how this player draws. They live in the data folder beside the settings, as
/// hand/{word}/{word}-{n}.xml: at most <see cref="PerWord"/> a word, the newest replacing the
/// oldest, each written to a temporary file, synced and renamed, so a crash never leaves a torn
/// one. A file that does not read is skipped with a warning. Without a settings file (tests, a
/// game that could not open its data folder) nothing is kept.
/// </summary>
public sealed class PlayerHand
{
    public const int PerWord = 3;
    public const string FolderName = "hand";

    /// <summary>The settings switch: 1 (the default) keeps and uses the player's drawings, 0 does neither.</summary>
    public const string LearnKey = "LearnMyDrawings";

    /// <summary>A kept drawing is thinned to at most this many points; the recogniser resamples to 32 anyway.</summary>
    public const int MaxPoints = 256;

    private readonly Settings _settings;
    private readonly EngineLog _log;
    private readonly Dictionary<AvailableDataOptions, List<PointCloud>> _loaded = new();

    public PlayerHand(Settings settings, EngineLog log, string? folder)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        _settings = settings;
        _log = log;
        Folder = folder;
    }

    /// <summary>The kept drawings of the game whose settings these are: hand/ beside the settings file.</summary>
    public static PlayerHand For(Settings settings, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var folder = settings.FilePath is { } file ? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file))!, FolderName) : null;
        return new PlayerHand(settings, log, folder);
    }

    /// <summary>The folder of the kept drawings, or null when there is nowhere to keep them.</summary>
    public string? Folder { get; }

    public bool Learning => _settings.GetInt(LearnKey, 1) != 0;

    /// <summary>Turns learning on or off; off deletes every kept drawing.</summary>
    public void SetLearning(bool on)
    {
        _settings.SetInt(LearnKey, on ? 1 : 0);
        _settings.Flush();
        if (!on)
            Clear();
    }

    /// <summary>The kept drawings of the word, oldest first; none while learning is off.</summary>
    public IReadOnlyList<PointCloud> Templates(AvailableDataOptions word)
    {
        if (Folder is null || !Learning)
            return [];
        if (!_loaded.TryGetValue(word, out var clouds))
            _loaded[word] = clouds = Read(word);
        return clouds;
    }

    /// <summary>
    /// Keeps a drawing judged correct for the word (screen x, minus screen y, as the recogniser
    /// reads it) and drops the oldest beyond <see cref="PerWord"/>. False when nothing was kept:
    /// learning off, no folder, an unusable drawing, or a write that failed (logged).
    /// </summary>
    public bool Keep(AvailableDataOptions word, IReadOnlyList<RecognizerPoint> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (Folder is null || !Learning)
            return false;
        var thinned = Thin(points);
        var name = ReadableName(word);
        var dir = Path.Combine(Folder, word.ToString());
        try
        {
            Directory.CreateDirectory(dir);
            var numbers = Numbers(word, dir);
            var next = numbers.Count == 0 ? 1 : numbers.Max() + 1;
            var text = GestureTemplateWriter.Write($"{name}~h{next}", thinned);
            if (!GestureTemplateReader.TryRead(text, out var cloud) || !cloud.IsUsable)
                return false;
            var path = Path.Combine(dir, $"{word}-{next}.xml");
            var temporary = Path.Combine(dir, $".{word}-{next}.xml.tmp");
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            foreach (var old in numbers.Where(n => n <= next - PerWord))
                File.Delete(Path.Combine(dir, $"{word}-{old}.xml"));
            _loaded.Remove(word);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Your drawing of {name.Replace('_', ' ')} could not be kept in \"{dir}\" ({ex.Message}).");
            return false;
        }
    }

    /// <summary>Deletes every kept drawing.</summary>
    public void Clear()
    {
        _loaded.Clear();
        if (Folder is null || !Directory.Exists(Folder))
            return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Your kept drawings in \"{Folder}\" could not all be deleted ({ex.Message}).");
        }
    }

    /// <summary>The template name of a word as the answer check reads it: hotAirBalloon becomes hot_air_balloon.</summary>
    public static string ReadableName(AvailableDataOptions word)
    {
        var text = new StringBuilder();
        foreach (var c in word.ToString())
        {
            if (char.IsUpper(c))
                text.Append('_').Append(char.ToLowerInvariant(c));
            else
                text.Append(c);
        }
        return text.ToString();
    }

    private List<PointCloud> Read(AvailableDataOptions word)
    {
        var clouds = new List<PointCloud>();
        var dir = Path.Combine(Folder!, word.ToString());
        if (!Directory.Exists(dir))
            return clouds;
        foreach (var n in Numbers(word, dir).Order())
        {
            var path = Path.Combine(dir, $"{word}-{n}.xml");
            string text;
            try
            {
                var info = new FileInfo(path);
                // A kept drawing is a few KB; anything far larger is not one of ours.
                text = info.Length is > 0 and <= GestureTemplateReader.MaxTextLength ? File.ReadAllText(path) : "";
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                text = "";
            }
            if (GestureTemplateReader.TryRead(text, out var cloud) && cloud.IsUsable
                && string.Equals(cloud.Name.Replace(" ", ""), word.ToString(), StringComparison.OrdinalIgnoreCase))
                clouds.Add(cloud);
            else
                _log.Warning($"Kept drawing \"{path}\" is damaged and was skipped.");
        }
        return clouds;
    }

    private static List<int> Numbers(AvailableDataOptions word, string dir)
    {
        var numbers = new List<int>();
        var prefix = word + "-";
        foreach (var file in Directory.EnumerateFiles(dir, "*.xml"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (stem.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(stem[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
                numbers.Add(n);
        }
        return numbers;
    }

    private static List<RecognizerPoint> Thin(IReadOnlyList<RecognizerPoint> points)
    {
        var step = Math.Max(1, (points.Count + MaxPoints - 1) / MaxPoints);
        var result = new List<RecognizerPoint>(Math.Min(points.Count, MaxPoints + 1));
        for (var i = 0; i < points.Count; i += step)
            result.Add(Rounded(points[i]));
        if ((points.Count - 1) % step != 0)
            result.Add(Rounded(points[^1]));
        return result;
    }

    private static RecognizerPoint Rounded(RecognizerPoint p) => new(MathF.Round(p.X * 10f) / 10f, MathF.Round(p.Y * 10f) / 10f, 0);
}
