using System.Diagnostics;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Tools.SceneBench;

/// <summary>
/// Plays level after level in the window, driven from the host's frame-drawn event: lets a level
/// run for <see cref="SettleFrames"/>, samples memory, presses "next level" and times it to the
/// new scene's first stepped and drawn frame. After the first and the last reload it also waits
/// out the host's texture cache (textures and render targets not drawn for 600 frames are
/// released), so those two samples compare steady states rather than how many replaced scenes'
/// textures are still waiting to be let go.
/// </summary>
internal sealed class WindowReloadDriver(EngineLoop loop)
{
    private const int SettleFrames = 120;
    private const int CacheSettleFrames = 730;

    private readonly Stopwatch _clock = new();
    private readonly List<WeakReference> _replaced = new();
    private Scene? _before;
    private int _frames;
    private int _framesSinceChange;
    private int _reloads;
    private double _worstStep, _worstDraw;
    private bool _sampled;
    private bool _done;

    public void OnFrameDrawn(FrameStats stats)
    {
        if (_done) return;
        _frames++;
        if (_before is not null)
        {
            TrackReload(stats);
            return;
        }
        if (_frames < SettleFrames) return;
        if (_reloads > 0 && !_sampled)
        {
            _sampled = true;
            Report("memory");
        }
        var longWait = _reloads == 1 || _reloads == LevelReloads.Count;
        if (longWait && _frames < CacheSettleFrames) return;
        if (longWait) Report("memory-settled");
        if (_reloads == LevelReloads.Count)
        {
            _done = true;
            loop.RequestQuit();
            return;
        }
        StartReload();
    }

    private void StartReload()
    {
        _replaced.Add(new WeakReference(GameplayManager.Instance!));
        _before = loop.Scenes.ActiveScene;
        _frames = _framesSinceChange = 0;
        _worstStep = _worstDraw = 0;
        _sampled = false;
        _clock.Restart();
        GameplayManager.Instance!.LoadNextLevel();
    }

    private void TrackReload(FrameStats stats)
    {
        _worstStep = Math.Max(_worstStep, stats.StepMilliseconds);
        _worstDraw = Math.Max(_worstDraw, stats.DrawMilliseconds + stats.PresentMilliseconds);
        // The frame that built the new scene is drawn before its first-frame calls ran: one more.
        if (loop.Scenes.ActiveScene == _before || ++_framesSinceChange < 2) return;
        _reloads++;
        ChildReport.Write("reload", ("n", _reloads), ("ms", _clock.Elapsed.TotalMilliseconds), ("frames", _frames),
            ("worst_step_ms", _worstStep), ("worst_draw_ms", _worstDraw));
        _before = null;
        _frames = 0;
    }

    private void Report(string evt)
    {
        var sample = MemorySample.Take();
        ChildReport.Write(evt, ("n", _reloads), ("heap", sample.HeapBytes), ("ws", sample.WorkingSetBytes), ("replaced_alive", _replaced.Count(w => w.IsAlive)));
    }
}
