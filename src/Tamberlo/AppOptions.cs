namespace Tamberlo.App;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here as PNG before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The data folder named on the command line, as given.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = Engine.Desktop.DesktopHostOptions.DefaultWidth;

    public int Height { get; init; } = Engine.Desktop.DesktopHostOptions.DefaultHeight;

    /// <summary>The scene to open instead of the game ("kit"), or null.</summary>
    public string? Scene { get; init; }

    /// <summary>Open the demo scene.</summary>
    public bool Demo { get; init; }

    /// <summary>Show the frame rate in a corner of the window.</summary>
    public bool ShowFrameRate { get; init; }
    /// <summary>Developer keys: Space ends the running question, Enter sends the crowd to the player.</summary>
    public bool Debug { get; init; }

    /// <summary>The console shows information lines too, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Print the usage text and quit.</summary>
    public bool Help { get; init; }
}
