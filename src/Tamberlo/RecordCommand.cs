using Tamberlo.Engine;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.App;

/// <summary><c>Tamberlo record WORD [--out DIR]</c>: opens the template recorder in a window.</summary>
internal static class RecordCommand
{
    public const string Verb = "record";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            stdout.WriteLine(RecorderCommandLine.Usage);
            return AppRunner.ExitOk;
        }
        var (options, error) = RecorderCommandLine.Parse(args, Environment.CurrentDirectory, Resources.DefaultContentRoot);
        if (options is null)
        {
            stderr.WriteLine($"Tamberlo record: {error}");
            stderr.WriteLine("Run with record --help to see how.");
            return AppRunner.ExitUsage;
        }

        using var loop = new EngineLoop(new EngineLoopOptions
        {
            Log = new EngineLog(writeToConsole: true),
            ContentRoot = options.ContentRoot,
        });
        loop.Scenes.Register(0, RecorderScene.Name, scene => RecorderScene.Build(scene, options));
        var host = new DesktopHost(new DesktopHostOptions { Title = "Tamberlo recorder: " + options.Word });
        return host.Run(loop, static l => l.Scenes.Load(0));
    }
}
