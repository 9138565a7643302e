/*
 * Frames the window with four bands that fade inward, using the colour and strength FrameRenderer
 * takes from HapticResponse.Glow, after any edge smoothing has ended.
 */
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>Draws the edge glow of <see cref="HapticResponse"/> over the finished frame.</summary>
internal static class HapticOverlay
{
    public static void DrawGlow(Color colour, float strength, int width, int height)
    {
        if (strength <= 0f) return;
        // Seven percent of the shorter side, truncated: a 540 by 960 window gets 37-pixel bands.
        var band = (int)(MathF.Min(width, height) * 0.07f);
        var edge = RaylibColors.From(colour, 0.45f * strength);
        var none = RaylibColors.From(colour, 0f);
        Raylib.DrawRectangleGradientV(0, 0, width, band, edge, none);
        Raylib.DrawRectangleGradientV(0, height - band, width, band, none, edge);
        Raylib.DrawRectangleGradientH(0, 0, band, height, edge, none);
        Raylib.DrawRectangleGradientH(width - band, 0, band, height, none, edge);
    }
}
