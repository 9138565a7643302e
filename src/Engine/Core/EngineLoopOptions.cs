namespace Tamberlo.Engine;

/// <summary>What an <see cref="EngineLoop"/> is built with; everything has a headless default.</summary>
public sealed class EngineLoopOptions
{
    /// <summary>Persistent settings; in memory when not given.</summary>
    public Settings? Settings { get; init; }

    /// <summary>The log; a console-less log when not given.</summary>
    public EngineLog? Log { get; init; }

    /// <summary>Folder of the content files; "content" next to the executable when not given.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Seed of the global random generator: fixed unless given, so a run repeats; the app passes a time-based seed.</summary>
    public int RandomSeed { get; init; } = DefaultRandomSeed;

    /// <summary>The seed used when none is given.</summary>
    public const int DefaultRandomSeed = 12345;

    /// <summary>Starting screen width in pixels (portrait by default); the host replaces it with the window's once it opens.</summary>
    public int ScreenWidth { get; init; } = 1080;

    /// <summary>Starting screen height in pixels; see <see cref="ScreenWidth"/>.</summary>
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>
    /// True: an exception thrown by a component, routine or tween callback propagates out of
    /// <see cref="EngineLoop.Step"/> (tests fail loudly). False: it is logged and the frame goes on.
    /// </summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Developer shortcuts (ending a stage, moving the crowd) answer their keys; off for players.</summary>
    public bool DebugKeys { get; init; }
}
