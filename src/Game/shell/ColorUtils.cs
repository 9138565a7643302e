using System.Globalization;

namespace Tamberlo;

/// <summary>Hex text to colour and back: RRGGBB or RRGGBBAA, alpha last, an optional leading "#".</summary>
public static class ColorUtils
{
    /// <summary>The colour used for text that is not a colour.</summary>
    public static readonly Color Fallback = Color.White;

    public static Color ToColor(string color)
    {
        var hex = color ?? "";
        if (hex.StartsWith('#')) hex = hex[1..];
        if (hex.Length == 6) hex += "FF";
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            EngineLoop.Current?.Log.Warning($"'{color}' is not a colour (RRGGBB or RRGGBBAA in hex); white is used.");
            return Fallback;
        }
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>Six upper-case hex digits RRGGBB, without "#" and without alpha.</summary>
    public static string FromColor(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}");

    private static int Byte(float c) => float.IsNaN(c) ? 0 : (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
