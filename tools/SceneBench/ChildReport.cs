using System.Globalization;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// The lines a window run writes for the bench on standard output: "sb EVENT key=value ...".
/// Anything else on the stream (the game's own output) is ignored.
/// </summary>
internal sealed record ChildReport(string Event, IReadOnlyDictionary<string, double> Values)
{
    private const string Prefix = "sb ";

    public double this[string key] => Values.TryGetValue(key, out var v) ? v : double.NaN;

    public static void Write(string evt, params (string Key, double Value)[] values)
    {
        var parts = values.Select(v => $"{v.Key}={v.Value.ToString("0.###", CultureInfo.InvariantCulture)}");
        Console.Out.WriteLine(Prefix + evt + (values.Length == 0 ? "" : " " + string.Join(' ', parts)));
        Console.Out.Flush();
    }

    public static ChildReport? Parse(string? line)
    {
        if (line is null || !line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var words = line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return null;
        var values = new Dictionary<string, double>();
        foreach (var word in words.Skip(1))
        {
            var eq = word.IndexOf('=');
            if (eq > 0 && double.TryParse(word[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) values[word[..eq]] = v;
        }
        return new ChildReport(words[0], values);
    }
}
