namespace Tamberlo;

/// <summary>
/// A named point cloud, normalised once when it is built: scaled so its longer side spans 1,
/// centred on its centroid and resampled to <see cref="SampleCount"/> points along its strokes.
/// </summary>
public sealed class PointCloud
{
    public const int SampleCount = 32;

    private readonly RecognizerPoint[] _points;

    public PointCloud(string name, IReadOnlyList<RecognizerPoint> rawPoints)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(rawPoints);
        Name = name;
        _points = CloudNormalizer.Normalize(rawPoints) ?? [];
        Coordinates = new float[2 * _points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            Coordinates[i] = _points[i].X;
            Coordinates[_points.Length + i] = _points[i].Y;
        }
    }

    public string Name { get; }

    /// <summary>The normalised points: exactly <see cref="SampleCount"/> when usable, none otherwise.</summary>
    public ReadOnlySpan<RecognizerPoint> Points => _points;

    /// <summary>
    /// False when the raw points cannot be normalised to 32 usable points: no points, one point,
    /// all points on one spot, no path within any stroke, or a non-finite value. Such a cloud is
    /// never matched; the game makes no guess for it.
    /// </summary>
    public bool IsUsable => _points.Length == SampleCount;

    /// <summary>
    /// The same points laid out for matching: all X values, then all Y values. Built here so
    /// templates pay for it once, at load time, and never per comparison.
    /// </summary>
    internal float[] Coordinates { get; }
}
