using System.Diagnostics;
using System.Numerics;

namespace Tamberlo.RecognizerBench;

/// <summary>One benchmark input: raw points and the name a template would carry.</summary>
internal sealed record BenchGesture(string Name, IReadOnlyList<RecognizerPoint> Points);

/// <summary>
/// The training set and the candidates. Real recorded gestures when the multistroke sample is
/// found (--mmg DIR, TAMBERLO_MMG_DIR or the shared folder), otherwise simple shapes drawn with a
/// fixed seed, and the source line says so and why.
/// </summary>
internal sealed class BenchData
{
    public const int TemplatesPerWord = 20;
    public const int CandidateCount = 10_000;
    private static readonly string[] Words = ["arrowhead", "five_point_star", "H", "pitchfork"];

    public required string Source { get; init; }
    public required List<BenchGesture> Templates { get; init; }
    public required List<BenchGesture> Candidates { get; init; }

    /// <summary>The template files (four words of twenty), for timing how long loading takes.</summary>
    public required List<string> TemplateFiles { get; init; }

    /// <summary>Where synthetic templates were saved; removed when the benchmark ends.</summary>
    public string? TemporaryFolder { get; init; }

    /// <summary>Loading the template files once, before anything else ran: includes compiling the code.</summary>
    public double FirstLoadMs { get; init; } = double.NaN;

    /// <summary>
    /// The mmg sample from <paramref name="mmgDir"/>, else TAMBERLO_MMG_DIR, else the shared folder
    /// beside the repository; synthetic shapes when none is there, with the reason in <see cref="Source"/>.
    /// </summary>
    public static BenchData Load(string? mmgDir)
    {
        var (dir, looked) = FindSampleFolder(mmgDir);
        return dir is null ? Synthetic(looked) : FromSample(dir);
    }

    private static (string? Dir, string Looked) FindSampleFolder(string? mmgDir)
    {
        if (mmgDir is not null)
            return Directory.Exists(mmgDir) ? (mmgDir, "") : (null, $"--mmg {mmgDir} is not a folder");
        var fromEnvironment = Environment.GetEnvironmentVariable("TAMBERLO_MMG_DIR");
        if (!string.IsNullOrEmpty(fromEnvironment))
            return Directory.Exists(fromEnvironment) ? (fromEnvironment, "") : (null, $"TAMBERLO_MMG_DIR={fromEnvironment} is not a folder");

        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx")))
            dir = dir.Parent;
        // The shared folder sits beside the repository, or beside the folder of worktrees.
        for (var up = dir?.Parent; up is not null; up = up.Parent)
        {
            var candidate = Path.Combine(up.FullName, "shared", "datasets", "mmg");
            if (Directory.Exists(candidate))
                return (candidate, "");
        }
        return (null, $"no shared/datasets/mmg above {dir?.FullName ?? AppContext.BaseDirectory}");
    }

    private static BenchData FromSample(string dir)
    {
        var files = Directory.GetFiles(dir, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();

        // Files are named <subject>-<device>-<speed>-<type>-<nn>.xml; the first twenty of each
        // word are its templates. Chosen by name so the first load below runs on cold code.
        var templateFiles = Words
            .SelectMany(word => files.Where(f => Path.GetFileName(f).EndsWith($"-{word}-{Path.GetFileName(f)[^6..]}", StringComparison.Ordinal)).Take(TemplatesPerWord))
            .ToList();
        var start = Stopwatch.GetTimestamp();
        foreach (var file in templateFiles)
        {
            if (!GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud) || !cloud.IsUsable)
                throw new InvalidDataException($"{file}: not a usable template");
        }
        var firstLoadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var gestures = new Dictionary<string, BenchGesture>();
        foreach (var file in files)
        {
            if (!GestureTemplateReader.TryReadRaw(File.ReadAllText(file), out var name, out var points))
                throw new InvalidDataException($"{file}: not a readable template");
            gestures.Add(file, new BenchGesture(name, points));
        }
        return new BenchData
        {
            Source = $"mmg sample: {files.Count} recorded gestures in {dir}; templates: 20 each of {string.Join(", ", Words)}",
            Templates = [.. templateFiles.Select(f => gestures[f])],
            Candidates = Perturbed([.. files.Except(templateFiles).Select(f => gestures[f])]),
            TemplateFiles = templateFiles,
            FirstLoadMs = firstLoadMs,
        };
    }

    private static BenchData Synthetic(string looked)
    {
        var random = new Random(20_260_101);
        var shapes = new (string Name, Func<float, Vector2> At)[]
        {
            ("circle", u => new Vector2(MathF.Cos(u * MathF.Tau), MathF.Sin(u * MathF.Tau)) * 100f),
            ("square", u => Square(u) * 100f),
            ("zigzag", u => new Vector2(u * 200f, (MathF.Floor(u * 6f) % 2 == 0 ? u * 6f % 1f : 1f - u * 6f % 1f) * 80f)),
            ("spiral", u => new Vector2(MathF.Cos(u * 3f * MathF.Tau), MathF.Sin(u * 3f * MathF.Tau)) * (20f + 80f * u)),
        };
        var templates = new List<BenchGesture>();
        foreach (var (name, at) in shapes)
        {
            for (var k = 0; k < TemplatesPerWord; k++)
                templates.Add(Drawn(name, at, random));
        }
        var drafts = new List<BenchGesture>();
        for (var k = 0; k < 400; k++)
        {
            var (name, at) = shapes[k % shapes.Length];
            drafts.Add(Drawn(name, at, random));
        }

        // Saved the way the recording tool saves them, one folder a word, so loading can be timed.
        var folder = Directory.CreateTempSubdirectory("tamberlo-bench-");
        var files = new List<string>();
        foreach (var group in templates.GroupBy(t => t.Name))
        {
            var wordFolder = folder.CreateSubdirectory(group.Key).FullName;
            foreach (var (template, count) in group.Select((t, i) => (t, i)))
            {
                var path = Path.Combine(wordFolder, $"{template.Name}-{count}.xml");
                GestureTemplateWriter.WriteFile(path, template.Name, template.Points);
                files.Add(path);
            }
        }
        return new BenchData
        {
            Source = $"SYNTHETIC shapes, not the mmg sample ({looked}; give it with --mmg DIR): the speed-up is not comparable with the sample's; saved under {folder.FullName}",
            Templates = templates,
            Candidates = Perturbed(drafts),
            TemplateFiles = files,
            TemporaryFolder = folder.FullName,
        };
    }

    private static Vector2 Square(float u)
    {
        var side = Math.Min((int)(u * 4f), 3);
        var f = u * 4f - side;
        return side switch
        {
            0 => new Vector2(f, 0f),
            1 => new Vector2(1f, f),
            2 => new Vector2(1f - f, 1f),
            _ => new Vector2(0f, 1f - f),
        };
    }

    private static BenchGesture Drawn(string name, Func<float, Vector2> at, Random random)
    {
        var count = random.Next(40, 120);
        var points = new List<RecognizerPoint>(count);
        for (var i = 0; i < count; i++)
        {
            var p = at(i / (float)(count - 1));
            points.Add(new RecognizerPoint(p.X + Jitter(random, 3f), p.Y + Jitter(random, 3f), 0));
        }
        return new BenchGesture(name, points);
    }

    /// <summary>Every source gesture once as it is, then rotated, scaled and jittered copies up to the candidate count.</summary>
    private static List<BenchGesture> Perturbed(List<BenchGesture> sources)
    {
        var random = new Random(7);
        var candidates = new List<BenchGesture>(CandidateCount);
        for (var k = 0; k < CandidateCount; k++)
        {
            var source = sources[k % sources.Count];
            if (k < sources.Count)
            {
                candidates.Add(source);
                continue;
            }
            var angle = Jitter(random, 0.25f);
            var scale = 0.8f + 0.4f * random.NextSingle();
            var (sin, cos) = MathF.SinCos(angle);
            var points = source.Points
                .Select(p => new RecognizerPoint(
                    scale * (cos * p.X - sin * p.Y) + Jitter(random, 1.5f),
                    scale * (sin * p.X + cos * p.Y) + Jitter(random, 1.5f),
                    p.StrokeId))
                .ToList();
            candidates.Add(source with { Points = points });
        }
        return candidates;
    }

    private static float Jitter(Random random, float size) => (2f * random.NextSingle() - 1f) * size;
}
