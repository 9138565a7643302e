/*
 * Shared arithmetic and culture-independent formatting for the bench's reports.
 */
using System.Globalization;

namespace Tamberlo.Tools.SceneBench;

internal static class Stats
{
    public static double Median(IEnumerable<double> values)
    {
        // Sorts a copy; an even count averages the middle two, so 1, 2, 4, 9 gives 3, and no
        // values give NaN.
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>Invariant formatting, so the output parses the same on every machine.</summary>
    public static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    public static double Mib(long bytes) => bytes / (1024.0 * 1024.0);
}
