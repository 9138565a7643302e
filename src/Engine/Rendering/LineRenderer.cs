using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A polyline through positions given by code, in world space or the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    private List<Vector3> _positions = new();
    private float _startWidth = 0.1f;
    private float _endWidth = 0.1f;

    /// <summary>True: positions are world points; false: points in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last position back to the first. Hides the component's engine loop by name; use SceneObject.Loop for that.</summary>
    public new bool Loop { get; set; }

    /// <summary>Colour at the first position, blended along the line to <see cref="EndColor"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last position.</summary>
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

    /// <summary>At the first position, in world units; 0.1 by default, 0 or more.</summary>
    public float StartWidth
    {
        get => _startWidth;
        set => _startWidth = RequireWidth(value);
    }

    /// <summary>At the last position, in world units; 0.1 by default, 0 or more.</summary>
    public float EndWidth
    {
        get => _endWidth;
        set => _endWidth = RequireWidth(value);
    }

    /// <summary>The number of positions; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    /// <summary>
    /// The stored point, in the space <see cref="UseWorldSpace"/> says; throws outside 0 to
    /// <see cref="PositionCount"/> − 1.
    /// </summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>
    /// Replaces one point, in the space <see cref="UseWorldSpace"/> says; the index must already
    /// exist (grow <see cref="PositionCount"/> first).
    /// </summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positions.Count} positions.");
        MathUtil.RequireFinite(position, nameof(position));
        _positions[index] = position;
    }

    /// <summary>Replaces every position.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        foreach (var p in positions) MathUtil.RequireFinite(p, nameof(positions));
        _positions.Clear();
        foreach (var p in positions) _positions.Add(p);
    }

    /// <summary>Copies as many positions as fit; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, _positions.Count);
        for (var i = 0; i < n; i++) destination[i] = _positions[i];
        return n;
    }

    internal static float RequireWidth(float value)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A width must be a finite number of 0 or more.");
        return value;
    }
}
