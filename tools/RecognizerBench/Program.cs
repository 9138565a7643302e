/*
 * Runs the benchmark from top to bottom: options, input data, load timing, equality checks,
 * warm-up, two timed passes, stage sets and a closing key=value line. Index k ties the steps
 * together: data.Candidates, both candidate lists, results and both time arrays share one order,
 * so none may be sorted or filtered on its own. The flag identical gathers the point and score
 * checks and is reported in the closing line, while the exit code only tells bad arguments (2)
 * from a finished run (0).
 */
using System.Diagnostics;
using System.Globalization;
using Tamberlo;
using Tamberlo.RecognizerBench;

// Times one classification against an 80-template training set, the plain recogniser against
// ours, checks that both give the same name and the same score bits for every candidate, and
// times loading the template files. Then the live guess against every level question's whole
// set of the shipped content, with real drawings as candidates. Timings are medians of warmed-up runs.
const string Usage = """
    RecognizerBench [--mmg DIR] [--content DIR] [--doodles DIR]
      --mmg DIR       the recorded multistroke sample (default: TAMBERLO_MMG_DIR, else shared/datasets/mmg
                      beside the repository); without it the bench times synthetic shapes and says so
      --content DIR   the content folder whose stage sets are timed (default: the repository's content/)
      --doodles DIR   the real doodles used as candidates (default: ../shared/datasets/doodles)
    """;
string? mmgDir = null;
var repository = FindRepositoryRoot();
var contentDir = Path.Combine(repository, "content");
var doodleDir = Tamberlo.Tools.Drawings.DoodleSet.DefaultFolder(repository);
for (var i = 0; i < args.Length; i++)
{
    // Moves i onto the value, so the loop's own i++ then steps past it: for "--mmg data", i goes
    // 0, 1, 2. When nothing follows, i has not moved and the message still names the option.
    string Value() => i + 1 < args.Length ? Path.GetFullPath(args[++i]) : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--help" or "-h": Console.WriteLine(Usage); return 0;
        case "--mmg": mmgDir = Value(); break;
        case "--content": contentDir = Value(); break;
        case "--doodles": doodleDir = Value(); break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
var data = BenchData.Load(mmgDir);
Console.WriteLine($"source: {data.Source}");
Console.WriteLine($"templates: {data.Templates.Count}, candidates: {data.Candidates.Count}, vector path: {System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated}");

// Reads the template files from disk, so it must run before the temporary folder is deleted below;
// the recogniser runs need only the points in memory.
var loadMs = TimeLoading(data.TemplateFiles);
// NaN means synthetic data, for which no cold load is measured.
if (!double.IsNaN(data.FirstLoadMs))
    Console.WriteLine($"first load of the template files, cold (includes compiling the reader): {data.FirstLoadMs:F3} ms");
if (data.TemporaryFolder is not null)
    Directory.Delete(data.TemporaryFolder, recursive: true);

var templates = data.Templates.Select(g => new PointCloud(g.Name, g.Points)).ToList();
// These clouds carry an empty name; the drawn word stays in data.Candidates, where the
// trained/other split looks it up.
var candidates = data.Candidates.Select(g => new PointCloud("", g.Points)).ToList();
var plainTemplates = data.Templates.Select(g => (g.Name, PlainRecognizer.Normalize(g.Points)!)).ToList();
var plainCandidates = data.Candidates.Select(g => PlainRecognizer.Normalize(g.Points)!).ToList();

var identical = templates.All(t => t.IsUsable) && candidates.All(c => c.IsUsable);
// Both lists were built from data.Templates in order, so Zip compares two normalisations of the
// same raw points.
identical &= templates.Zip(plainTemplates, (a, b) => SamePoints(a.Points.ToArray(), b.Item2)).All(same => same);
identical &= candidates.Zip(plainCandidates, (a, b) => SamePoints(a.Points.ToArray(), b)).All(same => same);
Console.WriteLine($"normalised points identical: {identical}");

// Warm both up so the timings see optimised code, not the first JIT tier.
for (var round = 0; round < 3; round++)
{
    for (var k = 0; k < 300; k++)
    {
        PointCloudRecognizer.Classify(candidates[k], templates);
        PlainRecognizer.Classify(plainCandidates[k], plainTemplates);
    }
    Thread.Sleep(200);
}

var results = new RecognitionResult[candidates.Count];
var oursTimes = new double[candidates.Count];
// Read after the result arrays are created and again straight after the loop, so the difference
// covers the classifications and not the bench's own buffers. It counts this thread only.
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
for (var k = 0; k < candidates.Count; k++)
{
    var start = Stopwatch.GetTimestamp();
    results[k] = PointCloudRecognizer.Classify(candidates[k], templates);
    oursTimes[k] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
}
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

var plainTimes = new double[candidates.Count];
var mismatches = 0;
// A separate pass keeps the plain recogniser's allocations out of the count above. The comparison
// sits after the clock is read, so it adds nothing to the timing.
for (var k = 0; k < candidates.Count; k++)
{
    var start = Stopwatch.GetTimestamp();
    var plain = PlainRecognizer.Classify(plainCandidates[k], plainTemplates);
    plainTimes[k] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    var ours = results[k];
    // Comparing bits is stricter than ==: 0 and -0 differ, while a NaN matches the same NaN.
    if (plain.Name != ours.Name || BitConverter.SingleToInt32Bits(plain.Score) != BitConverter.SingleToInt32Bits(ours.Score))
    {
        // Every mismatch is counted, but only the first five are printed.
        if (mismatches++ < 5)
            Console.WriteLine($"mismatch at {k}: plain ({plain.Name}, {plain.Score:R}) ours ({ours.Name}, {ours.Score:R})");
    }
}
identical &= mismatches == 0;

var named = results.GroupBy(r => r.Name).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}");
Console.WriteLine($"results: {string.Join(", ", named)}");
Console.WriteLine($"allocated by {candidates.Count} classifications: {allocated} bytes");

var baselineUs = Median(plainTimes);
var oursUs = Median(oursTimes);
Console.WriteLine($"plain: median {baselineUs:F2} us, mean {plainTimes.Average():F2} us");
Console.WriteLine($"ours:  median {oursUs:F2} us, mean {oursTimes.Average():F2} us, p99 {Percentile(oursTimes, 0.99):F2} us");
// In the game the doodle is mostly of a word the training set holds; report both kinds apart.
var trained = data.Templates.Select(t => t.Name).ToHashSet();
var known = Enumerable.Range(0, candidates.Count).Where(k => trained.Contains(data.Candidates[k].Name)).ToArray();
var unknown = Enumerable.Range(0, candidates.Count).Where(k => !trained.Contains(data.Candidates[k].Name)).ToArray();
foreach (var (label, ks) in new[] { ("of a trained word", known), ("of another word", unknown) })
{
    // Synthetic candidates are all of trained shapes, which leaves the second group empty, and
    // Median cannot take an empty array.
    if (ks.Length > 0)
        Console.WriteLine($"candidates {label} ({ks.Length}): plain median {Median([.. ks.Select(k => plainTimes[k])]):F2} us, ours median {Median([.. ks.Select(k => oursTimes[k])]):F2} us");
}

// A null result skips the stage section; the closing line is still printed.
if (StageBench.Run(contentDir, doodleDir) is { } stage)
{
    Console.WriteLine($"stage sets of {contentDir} ({stage.MinSet}-{stage.MaxSet} templates), candidates real drawings of {doodleDir}:");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  live guess median {stage.MedianUs / 1000:F3} ms, p99 {stage.P99Us / 1000:F3} ms over {stage.Guesses} guesses; stage set-up from the files {stage.FromFilesMs:F1} ms, from the parsed store {stage.FromStoreUs:F1} us"));
}

// Speedup is plain over ours, so 500 us against 100 us prints 5.00. The invariant culture keeps
// the decimal point whatever the machine's locale.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"baseline_us={baselineUs:F3} ours_us={oursUs:F3} speedup={baselineUs / oursUs:F2} identical={(identical ? "true" : "false")} load_ms={loadMs:F3}"));

return 0;

// Reading the files' text and building their clouds, as a stage set-up does.
static double TimeLoading(List<string> files)
{
    // Texts are held in memory so that parseOnly touches no disk. The three figures are timed
    // separately, so reading and building need not add up exactly to both.
    var texts = files.Select(File.ReadAllText).ToList();
    var readOnly = Rounds(() => files.Sum(file => File.ReadAllText(file).Length));
    var parseOnly = Rounds(() => texts.Count(text => GestureTemplateReader.TryRead(text, out var cloud) && cloud.IsUsable));
    var both = Rounds(() => files.Count(file => GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud) && cloud.IsUsable));
    Console.WriteLine($"loading {files.Count} template files, warm medians: reading {readOnly:F3} ms, reading and building clouds {both:F3} ms (of which building alone {parseOnly:F3} ms)");
    return both;
}

// Median of warm rounds: the first rounds only bring the code up to its optimised form.
static double Rounds(Func<int> load)
{
    var times = new List<double>();
    for (var round = 0; round < 120; round++)
    {
        if (round == 80)
        {
            // Let the runtime finish optimising what the first rounds ran, and settle the heap the
            // benchmark data was just built on, so a collection of that is not timed as loading.
            Thread.Sleep(300);
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var start = Stopwatch.GetTimestamp();
        load();
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
    // Rounds 80 to 119 count, giving the median of 40 times.
    return Median([.. times.Skip(80)]);
}

// The length test is needed because Zip stops at the shorter array and would pass a matching
// prefix.
static bool SamePoints(RecognizerPoint[] a, RecognizerPoint[] b) =>
    a.Length == b.Length && a.Zip(b).All(p =>
        BitConverter.SingleToInt32Bits(p.First.X) == BitConverter.SingleToInt32Bits(p.Second.X)
        && BitConverter.SingleToInt32Bits(p.First.Y) == BitConverter.SingleToInt32Bits(p.Second.Y)
        && p.First.StrokeId == p.Second.StrokeId);

static double Median(double[] values) => Percentile(values, 0.5);

// Nearest-rank pick without interpolation, for q from 0 to 1 and at least one value. Sorting makes
// a copy, so the caller's times stay in candidate order for the later split by word.
static double Percentile(double[] values, double q)
{
    var sorted = values.Order().ToArray();
    // Math.Round sends halves to the even index: 40 values give 19.5 and so index 20, six values
    // give 2.5 and so index 2. For p99 of 10,000 values, 9899.01 gives index 9899.
    return sorted[(int)Math.Round(q * (sorted.Length - 1))];
}

// Climbs from the program's own folder, so the result does not depend on where the bench is
// started unless no parent holds the solution file; then the current directory is used.
static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx")))
            return dir.FullName;
    return Directory.GetCurrentDirectory();
}
