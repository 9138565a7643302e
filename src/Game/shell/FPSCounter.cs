namespace Tamberlo;

/// <summary>An on-screen frame-rate label: "FPS: " and the frames a second of the last frame, cut to an integer.</summary>
public sealed class FPSCounter : Component
{
    public TextLabel? _fpsLabel;

    protected override void OnFirstFrame() => _fpsLabel = SceneObject.Get<TextLabel>();

    protected override void OnFrame()
    {
        if (_fpsLabel == null) return;
        // A frame of no measurable length has no rate; the last one shown stands.
        if (Text(Time.UnscaledDeltaTime) is { } text) _fpsLabel.Text = text;
    }

    /// <summary>The label for a frame of <paramref name="unscaledDeltaTime"/> seconds; null when it has no rate.</summary>
    public static string? Text(float unscaledDeltaTime)
    {
        if (!(unscaledDeltaTime > 0f) || !float.IsFinite(unscaledDeltaTime)) return null;
        var rate = 1f / unscaledDeltaTime;
        return rate < int.MaxValue ? "FPS: " + (int)rate : null;
    }
}
