using System.Diagnostics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Holds the window to the game's target frame rate by sleeping out what is left of each frame,
/// and applies vertical sync when it changes. The window library's own limiter is off: it spins
/// through the end of every wait, and the host wants to know how long it waited.
/// </summary>
internal sealed class FramePacing
{
    // Sleeps are coarse; the last stretch is waited out by yielding.
    private static readonly TimeSpan SleepMargin = TimeSpan.FromMilliseconds(1.1);

    private bool _applied;
    private bool? _vSync;
    private TimeSpan _period;
    private TimeSpan _nextFrame;

    /// <summary>The frame rate the window is held to: the game's target, or the default when it asks for none.</summary>
    public static int FrameRateFor(int targetFrameRate) =>
        targetFrameRate > 0 ? targetFrameRate : DesktopHostOptions.DefaultFrameRate;

    /// <summary>Whether the window waits for the vertical blank.</summary>
    public static bool VSyncFor(int vSyncCount) => vSyncCount > 0;

    /// <summary>Window flags to open with, so the first frame is already paced right.</summary>
    public static ConfigFlags InitialFlags(QualitySettings quality) =>
        VSyncFor(quality.VSyncCount) ? ConfigFlags.VSyncHint : 0;

    /// <summary>Time one frame may take at the target rate.</summary>
    public static TimeSpan PeriodFor(int targetFrameRate) => TimeSpan.FromSeconds(1.0 / FrameRateFor(targetFrameRate));

    /// <summary>
    /// When the frame after one that began at <paramref name="frameStart"/> should begin, given the
    /// one planned before: frames keep their beat, and a frame that ran late starts a new beat
    /// instead of rushing the next ones to catch up.
    /// </summary>
    public static TimeSpan NextFrame(TimeSpan planned, TimeSpan frameStart, TimeSpan period)
    {
        var next = planned + period;
        return next < frameStart ? frameStart + period : next;
    }

    /// <summary>Called before every frame; touches the window only when a value changed.</summary>
    public void Apply(QualitySettings quality)
    {
        _period = PeriodFor(quality.TargetFrameRate);
        if (!_applied)
        {
            _applied = true;
            Raylib.SetTargetFPS(0);
        }

        var vSync = VSyncFor(quality.VSyncCount);
        if (vSync == _vSync) return;
        // The window opened with the hint already matching; only later changes need a call.
        if (_vSync is not null)
        {
            if (vSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        _vSync = vSync;
    }

    /// <summary>Sleeps until the next frame is due; returns how long it waited.</summary>
    public TimeSpan WaitForNextFrame(Stopwatch clock, TimeSpan frameStart)
    {
        _nextFrame = NextFrame(_nextFrame, frameStart, _period);
        var before = clock.Elapsed;
        var left = _nextFrame - before;
        if (left > SleepMargin) Thread.Sleep(left - SleepMargin);
        while (clock.Elapsed < _nextFrame) Thread.Yield();
        return clock.Elapsed - before;
    }
}
