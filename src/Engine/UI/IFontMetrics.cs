using System.Text;

namespace Tamberlo.Engine;

/// <summary>
/// Measures of a font, in canvas units at a given font size; text layout is computed from these
/// alone, so the host's drawing and the engine's link hit tests agree.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after drawing <paramref name="c"/>.</summary>
    float GetAdvance(Rune c, float fontSize, bool bold);

    /// <summary>The distance between the baselines of two lines at line spacing 1.</summary>
    float GetLineHeight(float fontSize);

    /// <summary>The distance from the top of a line down to its baseline.</summary>
    float GetAscent(float fontSize);
}
