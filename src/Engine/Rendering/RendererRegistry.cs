namespace Tamberlo.Engine;

/// <summary>
/// The renderers of a loop, in creation order, for the host to draw; also runs the renderer-data
/// phase of the frame, in which trails record their positions.
/// </summary>
public sealed class RendererRegistry
{
    private readonly EngineLoop _loop;
    private readonly List<Renderer> _all = new();
    private readonly List<TrailRenderer> _trails = new();

    internal RendererRegistry(EngineLoop loop)
    {
        _loop = loop;
        loop.RendererPhase += RecordTrails;
    }

    /// <summary>Every renderer created and not yet destroyed; check <see cref="Component.IsActiveAndEnabled"/> before drawing.</summary>
    public IReadOnlyList<Renderer> All => _all;

    internal void Add(Renderer renderer)
    {
        _all.Add(renderer);
        if (renderer is TrailRenderer trail) _trails.Add(trail);
    }

    internal void Remove(Renderer renderer)
    {
        _all.Remove(renderer);
        if (renderer is TrailRenderer trail) _trails.Remove(trail);
    }

    private void RecordTrails()
    {
        var now = _loop.Time.Time;
        for (var i = 0; i < _trails.Count; i++)
        {
            var trail = _trails[i];
            if (!trail.IsActiveAndEnabled) continue;
            try { trail.Record(now); }
            catch (Exception ex) { _loop.ReportException(ex, $"trail recording of {trail}"); }
        }
    }
}
