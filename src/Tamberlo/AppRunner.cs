/*
 * Takes the app from its arguments to an exit code. Run parses the command line, checks the
 * screenshot path, resolves and locks the data folder, and only then builds the log, the settings,
 * the engine loop and the host, in that order, because the log lives in the folder and the rest
 * report to the log. Problems found before the log exists go to standard error or, for a failed
 * lock, are carried along until it can be written. Exceptions after the lock end in two catch
 * blocks that return exit code 1.
 */
using Tamberlo.Engine;
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Desktop.Demo;
using GameScene = Tamberlo.GameScene;

namespace Tamberlo.App;

/// <summary>The app from the command line to the exit code: 0 done, 1 failed, 2 bad command line.</summary>
internal static class AppRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> getEnvironmentVariable)
    {
        var (options, error) = CommandLine.Parse(args);
        // Parse fills exactly one of the two, so null options mean that the error text is set.
        if (options is null) return UsageError(stderr, error!);
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        // Checked before any folder or window is touched, so that a path that cannot take the
        // image is refused now and not after the last frame.
        if (options.ScreenshotPath is { } shot && !FileKind.IsMissingOrRegular(Path.GetFullPath(shot), out var what))
            return UsageError(stderr, $"--screenshot needs a new or a regular file; \"{shot}\" is {what}.");

        string dataDir;
        try
        {
            // Resolve reads words as they stand on a command line, so the parsed folder is put
            // back behind its option. Without one the array is empty and only the environment
            // lookup is left to go by.
            string[] dataArgs = options.DataDir is null ? [] : [DataFolder.Option, options.DataDir];
            dataDir = DataFolder.Resolve(dataArgs, getEnvironmentVariable);
        }
        catch (ArgumentException ex)
        {
            return UsageError(stderr, ex.Message);
        }

        if (!TryTakeDataFolder(dataDir, stderr, out var folderLock, out var lockProblem, out var folderError)) return folderError;
        // Declared before the loop and therefore disposed after it, so the folder stays locked
        // while the game shuts down. It is null when locking failed, which using accepts.
        using var heldLock = folderLock;

        // Lives outside the try so the catch blocks can name the log file. It is still null there
        // if the log's own constructor threw.
        EngineLog? log = null;
        try
        {
            log = new EngineLog(writeToConsole: true, Path.Combine(dataDir, DataFolder.LogFileName))
            {
                ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning,
            };
            if (lockProblem is not null)
                log.Warning($"The data folder \"{dataDir}\" could not be locked ({lockProblem}); a second game on it would not be noticed.");
            var settings = Settings.Open(Path.Combine(dataDir, DataFolder.SettingsFileName), log);
            using var loop = new EngineLoop(new EngineLoopOptions
            {
                Log = log,
                Settings = settings,
                // A new game each launch; the loop's own default is fixed so tests repeat.
                RandomSeed = Environment.TickCount,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
                DebugKeys = options.Debug,
            });
            RegisterScenes(loop, options);
            var host = new DesktopHost(new DesktopHostOptions
            {
                Width = options.Width,
                Height = options.Height,
                MaxFrames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
            });
            // Parse lets through no scene name but "kit", so everything else means the game's
            // index. With --demo that same index holds the demo scene, and --scene kit wins over
            // --demo.
            var first = options.Scene == CommandLine.KitSceneName ? KitScene.BuildIndex : GameScene.BuildIndex;
            return host.Run(loop, l => l.Scenes.Load(first));
        }
        catch (ContentRefusedException ex)
        {
            // Each problem is in the log already, naming its file and entry.
            stderr.WriteLine("Tamberlo cannot start: " + ex.Message);
            if (log?.LogFilePath is { } logFile) stderr.WriteLine($"The log is in {logFile}");
            return ExitFailed;
        }
        catch (Exception ex)
        {
            // Writing the log can itself throw, for example on a full disk. Without this inner try
            // the second exception would leave Run and hide the first one.
            try
            {
                log?.Exception(ex, "Tamberlo could not start");
            }
            catch (Exception)
            {
                // Standard error below still tells.
            }
            stderr.WriteLine(CrashReport.Describe(ex, log?.LogFilePath));
            return ExitFailed;
        }
    }

    // Build index 0 opens at launch: the game, or with --demo the scene that shows off the host.
    private static void RegisterScenes(EngineLoop loop, AppOptions options)
    {
        // The demo takes the game's build index, so Run loads the same number either way. The
        // frame rate option is passed on only when the game's scene is registered.
        if (options.Demo) loop.Scenes.Register(GameScene.BuildIndex, DemoScene.Name, DemoScene.Build);
        else GameScene.Register(loop).ShowFrameRate = options.ShowFrameRate;
        KitScene.Register(loop);
    }

    // A data folder that cannot be used is a bad command line or environment, as is a second game on it.
    // One that can be read but not written (a read-only disk) is played on: saving fails visibly.
    private static bool TryTakeDataFolder(string dataDir, TextWriter stderr, out FileStream? held, out string? lockProblem, out int exitCode)
    {
        held = null;
        lockProblem = null;
        // Both ways of returning false below mean exit code 2; when the method returns true the
        // caller ignores this value.
        exitCode = ExitUsage;
        try
        {
            DataFolder.Ensure(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var what = File.Exists(dataDir) ? "it is a file, not a folder" : ex.Message;
            stderr.WriteLine($"Tamberlo: the data folder \"{dataDir}\" cannot be used: {what}");
            stderr.WriteLine($"Name another one with {DataFolder.Option} DIR or {DataFolder.EnvironmentVariable}.");
            return false;
        }
        try
        {
            // Three outcomes: a stream means the lock is ours, null means another game holds it
            // and the launch stops, and an exception means locking did not work here, so held
            // stays null and the reason goes out in lockProblem.
            held = DataFolder.TryLock(dataDir);
            if (held is null)
            {
                stderr.WriteLine($"Tamberlo is already running with the data folder \"{dataDir}\".");
                stderr.WriteLine($"Close that game first, or name another folder with {DataFolder.Option} DIR.");
                return false;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lockProblem = ex.Message;
        }
        return true;
    }

    private static int UsageError(TextWriter stderr, string message)
    {
        stderr.WriteLine($"Tamberlo: {message}");
        stderr.WriteLine("Run with --help to see the options.");
        return ExitUsage;
    }
}
