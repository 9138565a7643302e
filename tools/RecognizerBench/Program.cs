using System.Diagnostics;
using System.Globalization;
using Tamberlo;
using Tamberlo.RecognizerBench;

// Times one classification against an 80-template training set, the plain walk against ours,
// and checks that both give the same name and the same score bits for every candidate.
var data = BenchData.Load();
Console.WriteLine($"source: {data.Source}");
Console.WriteLine($"templates: {data.Templates.Count}, candidates: {data.Candidates.Count}, vector path: {System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated}");

var templates = data.Templates.Select(g => new PointCloud(g.Name, g.Points)).ToList();
var candidates = data.Candidates.Select(g => new PointCloud("", g.Points)).ToList();
var plainTemplates = data.Templates.Select(g => (g.Name, PlainRecognizer.Normalize(g.Points)!)).ToList();
var plainCandidates = data.Candidates.Select(g => PlainRecognizer.Normalize(g.Points)!).ToList();

var identical = templates.All(t => t.IsUsable) && candidates.All(c => c.IsUsable);
identical &= templates.Select(t => t.Points.ToArray()).Zip(plainTemplates, (a, b) => SamePoints(a, b.Item2)).All(x => x);
identical &= candidates.Select(c => c.Points.ToArray()).Zip(plainCandidates, SamePoints).All(x => x);
Console.WriteLine($"normalised points identical: {identical}");

// Warm both paths up so the timings see optimised code, not the first JIT tier.
for (var round = 0; round < 3; round++)
{
    for (var k = 0; k < 300; k++)
    {
        PointCloudRecognizer.Classify(candidates[k], templates);
        PlainRecognizer.Classify(plainCandidates[k], plainTemplates);
    }
    Thread.Sleep(200);
}

var oursTimes = new double[candidates.Count];
var plainTimes = new double[candidates.Count];
var mismatches = 0;
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var results = new RecognitionResult[candidates.Count];
for (var k = 0; k < candidates.Count; k++)
{
    var start = Stopwatch.GetTimestamp();
    results[k] = PointCloudRecognizer.Classify(candidates[k], templates);
    oursTimes[k] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
}
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
for (var k = 0; k < candidates.Count; k++)
{
    var start = Stopwatch.GetTimestamp();
    var plain = PlainRecognizer.Classify(plainCandidates[k], plainTemplates);
    plainTimes[k] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    if (plain.Name != results[k].Name || BitConverter.SingleToInt32Bits(plain.Score) != BitConverter.SingleToInt32Bits(results[k].Score))
    {
        if (mismatches++ < 5)
            Console.WriteLine($"mismatch at {k}: plain ({plain.Name}, {plain.Score:R}) ours ({results[k].Name}, {results[k].Score:R})");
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

var loadMs = double.NaN;
if (data.TemplateFiles.Count > 0)
{
    var loads = new double[21];
    for (var round = 0; round < loads.Length; round++)
    {
        var start = Stopwatch.GetTimestamp();
        var loaded = 0;
        foreach (var file in data.TemplateFiles)
        {
            if (GestureTemplateReader.TryRead(File.ReadAllText(file), out var cloud) && cloud.IsUsable)
                loaded++;
        }
        loads[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (loaded != data.TemplateFiles.Count)
            throw new InvalidDataException("a template file did not load");
    }
    loadMs = Median(loads);
    Console.WriteLine($"loading {data.TemplateFiles.Count} template files: first {loads[0]:F3} ms, median {loadMs:F3} ms");
}

var ci = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(ci,
    $"baseline_us={baselineUs:F3} ours_us={oursUs:F3} speedup={baselineUs / oursUs:F2} identical={(identical ? "true" : "false")} load_ms={loadMs:F3}"));

static bool SamePoints(RecognizerPoint[] a, RecognizerPoint[] b) =>
    a.Length == b.Length && a.Zip(b).All(p =>
        BitConverter.SingleToInt32Bits(p.First.X) == BitConverter.SingleToInt32Bits(p.Second.X)
        && BitConverter.SingleToInt32Bits(p.First.Y) == BitConverter.SingleToInt32Bits(p.Second.Y)
        && p.First.StrokeId == p.Second.StrokeId);

static double Median(double[] values) => Percentile(values, 0.5);

static double Percentile(double[] values, double q)
{
    var sorted = values.Order().ToArray();
    return sorted[(int)Math.Round(q * (sorted.Length - 1))];
}
