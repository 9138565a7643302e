using System.Text;

namespace Tamberlo.Engine;

/// <summary>
/// Deterministic stand-in metrics for running without a window: widths by character class,
/// roughly those of a rounded sans-serif. Layouts made with it are the same on every machine.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>How much wider bold text is than regular.</summary>
    public const float BoldFactor = 1.06f;
    /// <summary>Baseline distance as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.25f;
    /// <summary>Top of the line to the baseline as a multiple of the font size.</summary>
    public const float AscentFactor = 0.95f;

    /// <summary>
    /// <see cref="WidthOf"/> times the font size, widened by <see cref="BoldFactor"/> for bold.
    /// </summary>
    public float GetAdvance(Rune c, float fontSize, bool bold)
    {
        var width = WidthOf(c) * fontSize;
        return bold ? width * BoldFactor : width;
    }

    /// <summary>The font size times <see cref="LineHeightFactor"/>.</summary>
    public float GetLineHeight(float fontSize) => fontSize * LineHeightFactor;

    /// <summary>The font size times <see cref="AscentFactor"/>.</summary>
    public float GetAscent(float fontSize) => fontSize * AscentFactor;

    /// <summary>The advance of a character at font size 1.</summary>
    public static float WidthOf(Rune c)
    {
        var v = c.Value;
        if (v == ' ') return 0.28f;
        if (v == '\t') return 1.12f;
        if (v >= 0x2E80) return 1f; // wide scripts and symbols
        if ("il.,;:'!|`".Contains((char)v)) return 0.26f;
        if ("fjrt()[]{}-\"".Contains((char)v)) return 0.38f;
        if ("mwMW".Contains((char)v)) return 0.86f;
        if (v is >= '0' and <= '9') return 0.56f;
        if (v is >= 'A' and <= 'Z') return 0.66f;
        return 0.52f;
    }
}
