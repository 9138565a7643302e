using System.Globalization;

namespace Tamberlo.Tools.GameFrameBench;

/// <summary>One drawn frame as the bench saw it.</summary>
/// <remarks>
/// <see cref="Settling"/> frames are the first after the crowd was shown or hidden: the kept picture
/// of the still meshes is being remade (idle spectators' legs are still), which play never sees.
/// They count for frame times and the worst frames, not for the with/without comparison.
/// </remarks>
internal readonly record struct FrameSample(string Phase, bool CrowdShown, double IntervalMs, double WorkMs, double CpuMs,
    long Triangles, int DrawCalls, int CameraPasses, bool StageStart, int Quality, double StepMs = 0, string Where = "", double DrawMs = 0, double PresentMs = 0,
    bool Settling = false, double RedrawnShare = 1);

/// <summary>Percentiles and summaries of a set of frames.</summary>
internal static class FrameSamples
{
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        var rank = p / 100.0 * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public static double Median(IEnumerable<double> values) => Percentile(values.ToList(), 50);

    /// <summary>One line of figures for frames, in the bench's key=value form.</summary>
    public static string Describe(IReadOnlyList<FrameSample> frames)
    {
        var interval = frames.Select(f => f.IntervalMs).ToList();
        var work = frames.Select(f => f.WorkMs).ToList();
        var cpu = frames.Select(f => f.CpuMs).ToList();
        var p50 = Percentile(interval, 50);
        var p95 = Percentile(interval, 95);
        var p99 = Percentile(interval, 99);
        return Format(
            ("frames", frames.Count),
            ("p50_ms", p50), ("p95_ms", p95), ("p99_ms", p99),
            ("fps_p50", 1000 / p50), ("fps_p95", 1000 / p95),
            ("work_p50_ms", Percentile(work, 50)), ("work_p95_ms", Percentile(work, 95)),
            ("step_p50_ms", Percentile(frames.Select(f => f.StepMs).ToList(), 50)),
            ("draw_p50_ms", Percentile(frames.Select(f => f.DrawMs).ToList(), 50)),
            ("present_p50_ms", Percentile(frames.Select(f => f.PresentMs).ToList(), 50)),
            ("cpu_p50_ms", Percentile(cpu, 50)), ("cores", cpu.Sum() / Math.Max(interval.Sum(), 1e-9)),
            ("tris_p50", Percentile(frames.Select(f => (double)f.Triangles).ToList(), 50)),
            ("tris_max", frames.Count == 0 ? 0 : frames.Max(f => f.Triangles)),
            ("draws_p50", Percentile(frames.Select(f => (double)f.DrawCalls).ToList(), 50)),
            ("passes_p50", Percentile(frames.Select(f => (double)f.CameraPasses).ToList(), 50)),
            ("redrawn_mean", frames.Count == 0 ? double.NaN : frames.Average(f => f.RedrawnShare)));
    }

    public static string Format(params (string Key, double Value)[] values) =>
        string.Join(' ', values.Select(v => $"{v.Key}={v.Value.ToString(Math.Abs(v.Value) >= 1000 ? "0" : "0.##", CultureInfo.InvariantCulture)}"));
}
