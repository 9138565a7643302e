using System.Diagnostics;
using System.Globalization;
using Tamberlo.Tools.GameFrameBench;

// The real game in its window, the first level played by a script, at three window sizes, each in
// a fresh process. Needs a display (DISPLAY; a virtual X server will do).
//   GameFrameBench [--sizes 540x960,1080x1920,1280x720] [--runs N] [--quality LEVEL] [--menu SECONDS] [--alternate FRAMES] [--whole]
// --quality holds the quality level (otherwise the game's adaptive quality runs as in play);
// --menu stays on the idle menu for that long instead of playing the level.
// --alternate shows and hides the crowd in blocks of that many frames (default 40; 1: every other frame).
// --whole draws every frame whole (otherwise only what changed since the last frame is drawn again).
const string ChildMode = "--child";
const int DefaultAlternate = 40;

if (args.Length >= 2 && args[0] == ChildMode)
{
    var (w, h) = ParseSize(args[1]);
    int? level = null;
    var menuFrames = 0;
    var alternate = DefaultAlternate;
    var whole = args.Contains("--whole");
    for (var i = 2; i + 1 < args.Length; i += 2)
    {
        if (args[i] == "--alternate") alternate = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        if (args[i] == "--quality") level = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        else if (args[i] == "--menu") menuFrames = (int)(60 * double.Parse(args[i + 1], CultureInfo.InvariantCulture));
    }
    return WindowRun.Run(w, h, level, menuFrames, alternate, whole, Console.Out);
}

var sizes = new List<string> { "540x960", "1080x1920", "1280x720" };
var runs = 1;
string? quality = null;
string? menu = null;
string? alternateArg = null;
var wholeFrames = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--sizes" when i + 1 < args.Length: sizes = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries).ToList(); break;
        case "--runs" when i + 1 < args.Length: runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        case "--quality" when i + 1 < args.Length: quality = args[++i]; break;
        case "--menu" when i + 1 < args.Length: menu = args[++i]; break;
        case "--alternate" when i + 1 < args.Length: alternateArg = args[++i]; break;
        case "--whole": wholeFrames = true; break;
        default:
            Console.Error.WriteLine("usage: GameFrameBench [--sizes WxH,...] [--runs N] [--quality LEVEL] [--menu SECONDS] [--alternate FRAMES] [--whole]");
            return 2;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("GameFrameBench needs a display: set DISPLAY (a virtual X server will do).");
    return 2;
}

Console.WriteLine($"load average before: {LoadAverage()}");
var summaries = new Dictionary<string, List<Dictionary<string, double>>>();
foreach (var size in sizes)
{
    ParseSize(size);
    for (var run = 0; run < runs; run++)
    {
        var childArgs = new List<string> { typeof(WindowRun).Assembly.Location, ChildMode, size };
        if (quality is not null) childArgs.AddRange(["--quality", quality]);
        if (menu is not null) childArgs.AddRange(["--menu", menu]);
        if (alternateArg is not null) childArgs.AddRange(["--alternate", alternateArg]);
        if (wholeFrames) childArgs.Add("--whole");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in childArgs) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        // The game's own complaints (a machine without a sound card) are shown only when the run fails.
        var errors = new System.Text.StringBuilder();
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith("gfb ", StringComparison.Ordinal)) continue;
            Console.WriteLine(line[4..]);
            if (line.StartsWith("gfb summary ", StringComparison.Ordinal))
            {
                if (!summaries.TryGetValue(size, out var list)) summaries[size] = list = new();
                list.Add(Values(line));
            }
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            lock (errors) Console.Error.Write(errors.ToString());
            Console.Error.WriteLine($"The {size} run failed (exit code {child.ExitCode}).");
            return 1;
        }
        Console.WriteLine($"load average after {size} run {run + 1}: {LoadAverage()}");
    }
}

double Summary(string size, string key) =>
    summaries.TryGetValue(size, out var list) ? FrameSamples.Median(list.Select(v => v.GetValueOrDefault(key, double.NaN))) : double.NaN;

var worstRatio = summaries.Keys.Select(s => Summary(s, "crowd_cost_ratio")).DefaultIfEmpty(double.NaN).Max();
Console.WriteLine(FrameSamples.Format(("fps_p50", Summary("540x960", "fps_p50")), ("fps_1080_p50", Summary("1080x1920", "fps_p50")),
    ("crowd_cost_ratio", worstRatio)));
return 0;

static (int W, int H) ParseSize(string text)
{
    var parts = text.Split('x');
    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w <= 0 || h <= 0)
        throw new ArgumentException($"A size is WIDTHxHEIGHT, not \"{text}\".");
    return (w, h);
}

static Dictionary<string, double> Values(string line)
{
    var values = new Dictionary<string, double>();
    foreach (var word in line.Split(' '))
    {
        var eq = word.IndexOf('=');
        if (eq > 0 && double.TryParse(word[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) values[word[..eq]] = v;
    }
    return values;
}

static string LoadAverage()
{
    try
    {
        return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
    }
    catch (IOException)
    {
        return "unknown";
    }
}
