/*
 * Runs the template recorder in a window of its own. Run answers a help request, lets
 * TakeWindowOptions pick out the flags that concern the window, and gives the remaining words to
 * RecorderCommandLine.Parse. The parsed options are captured by the one scene registered, which
 * the host then loads. Argument errors from each step go through Usage and end in exit code 2
 * before a loop or window exists.
 */
using Tamberlo.Engine;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.App;

/// <summary>
/// <c>Tamberlo record WORD [--out DIR]</c>: opens the template recorder in a window. The window
/// options <c>--frames N</c> and <c>--screenshot PATH</c> work as they do for the game.
/// </summary>
internal static class RecordCommand
{
    public const string Verb = "record";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        // Looked for among all words before any parsing, so help is shown even when other
        // arguments are wrong.
        if (args.Any(a => a is "--help" or "-h"))
        {
            stdout.WriteLine(RecorderCommandLine.Usage);
            return AppRunner.ExitOk;
        }
        if (!TakeWindowOptions(args, out var rest, out var frames, out var screenshot, out var windowError))
            return Usage(stderr, windowError);
        if (screenshot is not null && !FileKind.IsMissingOrRegular(Path.GetFullPath(screenshot), out var what))
            return Usage(stderr, $"--screenshot needs a new or a regular file; \"{screenshot}\" is {what}.");
        var (options, error) = RecorderCommandLine.Parse(rest, Environment.CurrentDirectory, Resources.DefaultContentRoot);
        if (options is null) return Usage(stderr, error!);

        // The log gets no file path here, and the command neither resolves nor locks a data
        // folder.
        using var loop = new EngineLoop(new EngineLoopOptions
        {
            Log = new EngineLog(writeToConsole: true),
            ContentRoot = options.ContentRoot,
        });
        // Index 0 must match the one loaded below, and the scene has to be registered before the
        // host runs.
        loop.Scenes.Register(0, RecorderScene.Name, scene => RecorderScene.Build(scene, options));
        var host = new DesktopHost(new DesktopHostOptions
        {
            Title = "Tamberlo recorder: " + options.Word,
            MaxFrames = frames,
            ScreenshotPath = screenshot,
        });
        return host.Run(loop, static l => l.Scenes.Load(0));
    }

    /// <summary>
    /// Keeps unknown words in their order for the recorder's parser: "tree --frames 10 --out d"
    /// gives frames 10 and rest "tree --out d". Only the form with a separate value is known here;
    /// "--frames=10" passes into rest unchanged.
    /// </summary>
    private static bool TakeWindowOptions(IReadOnlyList<string> args, out List<string> rest, out int? frames, out string? screenshot, out string error)
    {
        rest = new List<string>();
        frames = null;
        screenshot = null;
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    // The bounds test comes first, so ++i runs only when a next word exists. It
                    // leaves i on the value, which the loop then steps past. Only bare digits from
                    // 1 up to the int limit pass.
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more.";
                        return false;
                    }
                    frames = n;
                    break;
                case "--screenshot":
                    // An empty path is refused here because Path.GetFullPath in Run throws on one.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        error = "--screenshot needs a path.";
                        return false;
                    }
                    screenshot = args[++i];
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return true;
    }

    private static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine($"Tamberlo record: {message}");
        stderr.WriteLine("Run with record --help to see how.");
        return AppRunner.ExitUsage;
    }
}
