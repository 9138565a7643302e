namespace Tamberlo.RenderBench;

/// <summary>Counts real frame times after a warm-up, then asks the host to quit.</summary>
public sealed class FrameMeter : Tamberlo.Engine.Component
{
    public int warmupFrames = 120;
    public int measuredFrames = 600;
    public readonly List<double> frameSeconds = new();

    private int _seen;

    protected override void OnFrame()
    {
        _seen++;
        // The delta of frame n is the time from frame n-1 to n: draw time included.
        if (_seen > warmupFrames + 1) frameSeconds.Add(Time.UnscaledDeltaTime);
        if (frameSeconds.Count >= measuredFrames) Loop.RequestQuit();
    }
}
