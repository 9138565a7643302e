using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Keeps the world positions its object passed through, oldest first. At the end of every frame
/// (after the after-frame calls) it drops points older than <see cref="Time"/> seconds of game
/// time and adds the current position when it lies farther than <see cref="MinVertexDistance"/>
/// from the last point kept.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private List<TrailPoint> _points = new();
    private float _time = 5f;
    private float _minVertexDistance = 0.1f;
    private float _startWidth = 1f;
    private float _endWidth = 1f;

    /// <summary>
    /// Seconds a point lives. Setting a negative value clears the trail; while it is 0 or less
    /// nothing is kept. (The frame clock stays reachable as SceneObject.Loop.Time.)
    /// </summary>
    public new float Time
    {
        get => _time;
        set
        {
            MathUtil.RequireFinite(value, nameof(Time));
            _time = value;
            if (value < 0f) _points.Clear();
        }
    }

    /// <summary>A point is recorded only once the object is farther than this (world units) from the newest one.</summary>
    public float MinVertexDistance
    {
        get => _minVertexDistance;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The minimum vertex distance must be a finite number of 0 or more.");
            _minVertexDistance = value;
        }
    }

    /// <summary>Width at the newest point.</summary>
    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = LineRenderer.RequireWidth(value);
    }

    /// <summary>Width at the oldest point.</summary>
    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = LineRenderer.RequireWidth(value);
    }

    /// <summary>Colour at the newest point.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the oldest point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Reads the start colour; sets both ends.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>False: no new points are added; the kept ones still age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>
    /// The number of points kept now; it changes at the end of each frame and with
    /// <see cref="AddPosition"/>.
    /// </summary>
    public int PositionCount => _points.Count;

    /// <summary>The position at an index, 0 being the oldest.</summary>
    public Vector3 GetPosition(int index) => _points[index].Position;

    /// <summary>Copies as many positions as fit, oldest first; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, _points.Count);
        for (var i = 0; i < n; i++) destination[i] = _points[i].Position;
        return n;
    }

    /// <summary>Seconds of game time since the point at an index was added.</summary>
    public float GetAge(int index) => (float)(SceneObject.Loop.Time.Time - _points[index].Time);

    /// <summary>Moves every kept point through <paramref name="move"/>, keeping its age (a drawing carried to a new layout).</summary>
    public void MovePositions(Func<Vector3, Vector3> move)
    {
        ArgumentNullException.ThrowIfNull(move);
        for (var i = 0; i < _points.Count; i++)
        {
            var moved = move(_points[i].Position);
            if (MathUtil.IsFinite(moved)) _points[i] = _points[i] with { Position = moved };
        }
    }

    /// <summary>Removes every point; the next record starts a new trail at the object's position.</summary>
    public void Clear() => _points.Clear();

    /// <summary>
    /// Keeps a position now, between two end-of-frame records (several heard in one frame), when it
    /// lies farther than <see cref="MinVertexDistance"/> from the last point kept. False when it was
    /// not kept (too close, not emitting or not living).
    /// </summary>
    public bool AddPosition(Vector3 position)
    {
        if (_time <= 0f || !Emitting || !MathUtil.IsFinite(position)) return false;
        if (_points.Count > 0 && Vector3.Distance(position, _points[^1].Position) <= _minVertexDistance) return false;
        _points.Add(new TrailPoint(position, SceneObject.Loop.Time.Time));
        return true;
    }

    /// <summary>The end-of-frame step; runs only while the renderer is active and enabled.</summary>
    internal void Record(double now)
    {
        if (_time <= 0f)
        {
            _points.Clear();
            return;
        }
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > _time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);

        if (!Emitting) return;
        var position = Transform.Position;
        if (_points.Count > 0 && Vector3.Distance(position, _points[^1].Position) <= _minVertexDistance) return;
        _points.Add(new TrailPoint(position, now));
    }

    private readonly record struct TrailPoint(Vector3 Position, double Time);
}
