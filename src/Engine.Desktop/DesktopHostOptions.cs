namespace Tamberlo.Engine.Desktop;

/// <summary>How <see cref="DesktopHost"/> opens its window and when it ends the run.</summary>
public sealed class DesktopHostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string DefaultTitle = "Tamberlo";

    /// <summary>Frames per second when the game asks for the platform default.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Initial window size in pixels; the window can be resized.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = DefaultTitle;

    /// <summary>
    /// Asks for a multisampled window. Off by default: our own smoothing pass after the frame does
    /// the job everywhere, and a software renderer pays for the samples (5-6 ms a frame here)
    /// without smoothing anything.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>Ends the run after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to save the last frame as PNG before quitting; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>How long a crash message stays in the window.</summary>
    public TimeSpan CrashMessageTime { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>The light every mesh is lit by; it may be changed while the host runs.</summary>
    public SceneLighting Lighting { get; init; } = new();

    /// <summary>Draws the frame rate in a corner (benchmarks, debugging).</summary>
    public bool ShowFrameRate { get; init; }

    /// <summary>
    /// Draws again only the parts of the window that changed since the last frame, where the frame
    /// is smoothed after drawing (on by default; off draws every frame whole, to compare).
    /// </summary>
    public bool RedrawChangedParts { get; init; } = true;
}
