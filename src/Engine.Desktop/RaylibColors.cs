namespace Tamberlo.Engine.Desktop;

/// <summary>Engine colours (0 to 1 floats) to Raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color From(Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    // NaN and out-of-range channels clamp instead of wrapping.
    public static byte ToByte(float v) => v >= 1f ? (byte)255 : v > 0f ? (byte)(v * 255f + 0.5f) : (byte)0;
}
