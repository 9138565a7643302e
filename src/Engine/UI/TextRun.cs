namespace Tamberlo.Engine;

/// <summary>
/// A stretch of one line drawn in one style. <see cref="Bounds"/> is the run's box in the label's
/// own space (pivot at the origin, y up): from the line's bottom to its top, as wide as the text's
/// advances. <see cref="Baseline"/> is the y of the baseline.
/// </summary>
public readonly record struct TextRun(string Text, Rect Bounds, float Baseline, int Line, bool Bold, bool HasColor, Color Color, string? LinkId)
{
    /// <summary>The colour to draw with: a colour tag's colour (its alpha times the label's), else the label's.</summary>
    public Color ResolveColor(Color labelColor) => HasColor ? Color.WithAlpha(Color.A * labelColor.A) : labelColor;
}
