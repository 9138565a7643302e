/*
 * Holds the four consecutive phase times of a start-up, whose sum is the total, and condenses
 * several runs into one for the report.
 */
namespace Tamberlo.Tools.SceneBench;

/// <summary>Milliseconds of each phase of one start-up, from nothing to the first stepped frame.</summary>
internal readonly record struct StartupPhases(double LoopMs, double RegisterMs, double LoadMs, double FirstFrameMs)
{
    public double TotalMs => LoopMs + RegisterMs + LoadMs + FirstFrameMs;

    /// <summary>
    /// Each phase gets its own median, so the total may match no single run.
    /// </summary>
    public static StartupPhases Median(IReadOnlyList<StartupPhases> runs) => new(
        Stats.Median(runs.Select(r => r.LoopMs)), Stats.Median(runs.Select(r => r.RegisterMs)),
        Stats.Median(runs.Select(r => r.LoadMs)), Stats.Median(runs.Select(r => r.FirstFrameMs)));

    public string Describe() =>
        Stats.Format($"total={TotalMs:0.0} ms (loop {LoopMs:0.0}, content and register {RegisterMs:0.0}, scene build {LoadMs:0.0}, first frame {FirstFrameMs:0.0})");
}
