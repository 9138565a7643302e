using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>Applies the game's target frame rate and vertical sync to the window when they change.</summary>
internal sealed class FramePacing
{
    private int _frameRate = int.MinValue;
    private bool? _vSync;

    /// <summary>The frame rate the window is held to: the game's target, or the default when it asks for none.</summary>
    public static int FrameRateFor(int targetFrameRate) =>
        targetFrameRate > 0 ? targetFrameRate : DesktopHostOptions.DefaultFrameRate;

    /// <summary>Whether the window waits for the vertical blank.</summary>
    public static bool VSyncFor(int vSyncCount) => vSyncCount > 0;

    /// <summary>Window flags to open with, so the first frame is already paced right.</summary>
    public static ConfigFlags InitialFlags(QualitySettings quality) =>
        VSyncFor(quality.VSyncCount) ? ConfigFlags.VSyncHint : 0;

    /// <summary>Called before every frame; touches the window only when a value changed.</summary>
    public void Apply(QualitySettings quality)
    {
        var rate = FrameRateFor(quality.TargetFrameRate);
        if (rate != _frameRate)
        {
            _frameRate = rate;
            Raylib.SetTargetFPS(rate);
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
}
