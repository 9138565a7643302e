namespace Tamberlo.Tools.Sketching;

/// <summary>
/// One pen-down stroke of a sketch, densely sampled in the 0-100 box (y down). Optional strokes
/// are small parts that people often leave out.
/// </summary>
public sealed record SketchStroke(IReadOnlyList<Vector2> Points, bool Optional)
{
    /// <summary>True when the stroke ends where it began, as a circle or a box does.</summary>
    public bool IsClosed => Points.Count > 2 && Vector2.Distance(Points[0], Points[^1]) < 1.5f;

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Points.Count; i++)
                length += Vector2.Distance(Points[i - 1], Points[i]);
            return length;
        }
    }
}
