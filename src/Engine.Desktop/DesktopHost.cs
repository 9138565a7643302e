using System.Diagnostics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Runs an <see cref="EngineLoop"/> in a Raylib window. Each frame: apply the frame pacing, track
/// the window's size, feed the mouse and keyboard, <c>loop.Step(dt)</c> with the real time since
/// the previous step, then draw. The run ends when the window is closed, the game asks to quit
/// or the frame limit is reached. <c>Step</c> knows nothing of the window; this type is the only
/// place that drives it.
/// </summary>
public sealed class DesktopHost
{
    private readonly DesktopHostOptions _options;
    private readonly InputFeed _feed = new();
    private readonly RaylibInputSource _source = new();
    private readonly FramePacing _pacing = new();
    private readonly Stopwatch _clock = new();

    public DesktopHost(DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        if (_options.Width <= 0 || _options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"Window size {_options.Width} x {_options.Height} must be positive.");
        if (_options.MaxFrames is <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), _options.MaxFrames, "The frame limit must be at least 1.");
    }

    /// <summary>Raised after each frame is drawn, with what it cost (benchmarks, diagnostics).</summary>
    public event Action<FrameStats>? FrameDrawn;

    /// <summary>
    /// Raised every frame after the window's input is fed and before the step, so a scripted run
    /// (a benchmark) can feed its own pointer on top.
    /// </summary>
    public event Action<EngineLoop>? BeforeStep;

    /// <summary>Frames stepped by the last <see cref="Run"/>.</summary>
    public int FramesRun { get; private set; }

    /// <summary>
    /// Opens the window, calls <paramref name="start"/> (load the first scene there: the window,
    /// fonts and font metrics are ready by then) and runs frames until the run ends. Returns the
    /// process exit code: 0 for a normal end, 1 when something failed (the failure is logged,
    /// written to standard error and shown in the window for a moment). Does not dispose the loop.
    /// </summary>
    public int Run(EngineLoop loop, Action<EngineLoop>? start = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        FramesRun = 0;
        var windowOpen = false;
        FrameRenderer? renderer = null;
        DesktopAudio? audio = null;
        try
        {
            OpenWindow(loop.Quality, loop.Log);
            windowOpen = true;
            FitToDriver(loop);
            InputFeed.Describe(loop.Input);
            loop.Platform.UseDesktop();
            // Opens the sound card on its own thread, and only once a scene asks for a sound.
            audio = new DesktopAudio(new RaylibAudioDevice(), loop.Log);
            loop.Platform.Audio = audio;
            UpdateScreen(loop.Screen);
            renderer = new FrameRenderer(loop, _options.Lighting, multisampled: _options.Msaa) { RedrawChangedParts = _options.RedrawChangedParts, DrawnOverAfter = _options.ShowFrameRate };
            loop.Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, " +
                (renderer.SmoothsAfterFrame ? "edges smoothed after each frame." : "multisampled edges."));
            start?.Invoke(loop);
            _source.Sampler = PointerSampler.TryStart(PointerSampler.DefaultInterval);
            loop.Log.Info(_source.Sampler is null
                ? "The pointer is read once a frame."
                : $"The pointer is heard every {PointerSampler.DefaultInterval.TotalMilliseconds:0} ms between frames.");
            return RunFrames(loop, renderer);
        }
        catch (Exception ex)
        {
            ReportCrash(loop.Log, ex, windowOpen, renderer?.Ui.Fonts.Regular.Font);
            return 1;
        }
        finally
        {
            try
            {
                _source.Sampler?.Dispose();
                _source.Sampler = null;
                audio?.Dispose();
                renderer?.Dispose();
            }
            finally
            {
                if (windowOpen) Raylib.CloseWindow();
            }
        }
    }

    private void OpenWindow(QualitySettings quality, EngineLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | FramePacing.InitialFlags(quality);
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        using (var display = DisplayProbe.Open(Environment.GetEnvironmentVariable, out var why)
            ?? throw new InvalidOperationException($"Could not open a window: {why}"))
        {
            var (width, height) = (_options.Width, _options.Height);
            // A window far past the display costs seconds a frame and shows nothing more.
            if (display.ScreenSize is { } screen)
            {
                (width, height) = WindowFit.Fit(width, height, screen.Width, screen.Height);
                if ((width, height) != (_options.Width, _options.Height))
                    log.Warning($"The window size {_options.Width}x{_options.Height} is larger than the display ({screen.Width}x{screen.Height}); it opens at {width}x{height}.");
            }
            XErrorTrap.Install();
            Raylib.InitWindow(width, height, _options.Title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Could not open a window.");
        SetIcon();
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(120, 160);
    }

    // The window's picture is drawn into textures of its size, which the driver bounds.
    private static void FitToDriver(EngineLoop loop)
    {
        var max = WindowFit.MaxTextureSize();
        if (max <= 0) return;
        loop.Screen.MaxTextureSize = max;
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (fitWidth, fitHeight) = WindowFit.Fit(width, height, max, max);
        if ((fitWidth, fitHeight) == (width, height)) return;
        loop.Log.Warning($"The window size {width}x{height} is larger than the graphics driver draws ({max}x{max}); it is made {fitWidth}x{fitHeight}.");
        Raylib.SetWindowSize(fitWidth, fitHeight);
    }

    // The painted icon; the window library copies the pixels.
    private static unsafe void SetIcon()
    {
        const int size = 64;
        var pixels = AppIcon.PaintRgba(size);
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private int RunFrames(EngineLoop loop, FrameRenderer renderer)
    {
        var clock = _clock;
        clock.Restart();
        var previous = clock.Elapsed;
        var minimized = false;
        var focused = true;
        while (!Raylib.WindowShouldClose())
        {
            // Destroyed by another program: a close like any other, with nothing left to draw on.
            if (XErrorTrap.WindowLost) return WindowLost(loop.Log);
            var frameStart = clock.Elapsed;
            _pacing.Apply(loop.Quality);
            TrackWindow(loop, ref minimized, ref focused);
            _feed.Poll(_source, loop.Input, loop.Screen.Height, loop.Screen.Width);
            BeforeStep?.Invoke(loop);

            var now = clock.Elapsed;
            loop.Step((float)(now - previous).TotalSeconds);
            previous = now;
            FramesRun++;
            var stepped = clock.Elapsed;

            var last = loop.QuitRequested || FramesRun >= _options.MaxFrames;
            var shot = DrawFrame(renderer, capture: last && _options.ScreenshotPath is not null, out var drawn);
            var presented = clock.Elapsed;
            var waited = last ? TimeSpan.Zero : _pacing.WaitForNextFrame(clock, frameStart);
            FrameDrawn?.Invoke(new FrameStats(renderer.Scene.MeshDrawCalls, renderer.Scene.MeshInstances, renderer.Ui.ElementsDrawn, renderer.SmoothsAfterFrame,
                (stepped - now).TotalMilliseconds, (drawn - stepped).TotalMilliseconds, (presented - drawn).TotalMilliseconds,
                RenderCounters.Triangles, RenderCounters.DrawCalls, RenderCounters.CameraPasses, waited.TotalMilliseconds,
                (now - frameStart).TotalMilliseconds, renderer.RedrawnShare));
            if (last) return SaveScreenshot(loop.Log, shot);
        }

        // Closed by the player: the picture asked for is the state the game was left in.
        return _options.ScreenshotPath is null ? 0 : SaveScreenshot(loop.Log, DrawFrame(renderer, capture: true, out _));
    }

    private static int WindowLost(EngineLog log)
    {
        log.Warning("The window was closed by another program; the game ends as if it had been closed.");
        return 0;
    }

    // Draws and presents a frame; 'drawn' is the clock when the drawing was submitted, before presenting.
    private byte[]? DrawFrame(FrameRenderer renderer, bool capture, out TimeSpan drawn)
    {
        RenderCounters.BeginFrame();
        Raylib.BeginDrawing();
        byte[]? shot = null;
        try
        {
            renderer.Draw();
            if (_options.ShowFrameRate) Raylib.DrawFPS(8, 8);
            if (capture) shot = ScreenCapture.CapturePng();
        }
        finally
        {
            drawn = _clock.Elapsed;
            Raylib.EndDrawing();
        }
        return shot;
    }

    private int SaveScreenshot(EngineLog log, byte[]? png)
    {
        var path = _options.ScreenshotPath;
        if (path is null || png is null) return 0;
        try
        {
            ScreenCapture.Save(png, path);
            log.Info($"Screenshot saved to \"{Path.GetFullPath(path)}\".");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            var message = $"The screenshot could not be saved to \"{path}\" ({ex.Message}).";
            log.Error(message);
            WriteError(message);
            return 1;
        }
    }

    private void TrackWindow(EngineLoop loop, ref bool minimized, ref bool focused)
    {
        if (Raylib.IsWindowResized()) UpdateScreen(loop.Screen);
        // Releases that happen in another window never reach this one; let go of everything.
        var nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused) _feed.ReleaseAll(loop.Input);
        focused = nowFocused;
        var nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized == minimized) return;
        minimized = nowMinimized;
        loop.NotifyAppPause(minimized);
    }

    private static void UpdateScreen(ScreenInfo screen)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // A minimised window reports no size; the game keeps the last real one.
        if (width > 0 && height > 0) screen.SetSize(width, height);
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        screen.RefreshRate = Math.Max(rate, 0);
    }

    private void ReportCrash(EngineLog log, Exception ex, bool windowOpen, Font? font)
    {
        try
        {
            log.Exception(ex, "Tamberlo stopped");
        }
        catch (Exception logFailure)
        {
            WriteError($"The error could not be logged either: {logFailure.Message}");
        }
        var message = CrashReport.Describe(ex, log.LogFilePath);
        WriteError(message);
        if (windowOpen) ShowCrash(message, font);
    }

    private void ShowCrash(string message, Font? font)
    {
        try
        {
            var lines = message.Split('\n');
            // The failure may have struck mid-frame: back to the plain window state first.
            Raylib.EndShaderMode();
            Raylib.EndScissorMode();
            Raylib.EndTextureMode();
            Rlgl.DisableDepthTest();
            var until = Stopwatch.StartNew();
            Raylib.SetTargetFPS(30);
            while (until.Elapsed < _options.CrashMessageTime && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(40, 22, 30, 255));
                CrashText.Draw(lines, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), font);
                Raylib.EndDrawing();
                if (Raylib.GetKeyPressed() != 0) break;
            }
        }
        catch (Exception)
        {
            // The message already went to the log and to standard error.
        }
    }

    private static void WriteError(string message)
    {
        try
        {
            Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
            // No terminal to tell.
        }
    }
}
