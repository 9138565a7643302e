namespace Tamberlo.Engine;

/// <summary>The cameras of a loop: the main one for game code, all of them in draw order for the host.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _sorted = new();

    internal CameraRegistry(EngineLoop loop) { }

    /// <summary>The first enabled camera on an active object marked <see cref="Camera.IsMain"/>, else the first enabled one; null when none is.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>
    /// The enabled cameras on active objects by rising <see cref="Camera.Depth"/>, creation order
    /// among equals. The list is reused: read it before the next call.
    /// </summary>
    public IReadOnlyList<Camera> All
    {
        get
        {
            _sorted.Clear();
            for (var i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                // Insertion sort: stable, allocation-free, and camera counts are tiny.
                var at = _sorted.Count;
                while (at > 0 && _sorted[at - 1].Depth > c.Depth) at--;
                _sorted.Insert(at, c);
            }
            return _sorted;
        }
    }

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);
}
