using System.Globalization;
using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>An RGBA colour with float channels, nominally 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white: the neutral tint, multiplying by it changes nothing.</summary>
    public static readonly Color White = new(1, 1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0, 1);

    /// <summary>Opaque full red (1, 0, 0).</summary>
    public static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>Opaque full green (0, 1, 0), brighter than the web colour of that name.</summary>
    public static readonly Color Green = new(0, 1, 0, 1);

    /// <summary>Opaque full blue (0, 0, 1).</summary>
    public static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>Transparent black; also the <c>default</c> of the type.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>A colour from 0-255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses RRGGBB or RRGGBBAA, with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // Six digits carry no alpha, so FF is appended to make the colour opaque.
        if (s.Length == 6) s += "FF";
        // The length test is needed because TryParse alone would accept fewer digits and shift the
        // channels.
        if (s.Length != 8 || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour in RRGGBB or RRGGBBAA form.");
        // Red sits in the top byte: "#FF8000" parses as 0xFF8000FF and gives bytes 255, 128, 0,
        // 255.
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>The same colour with alpha replaced (not multiplied); the value is not clamped.</summary>
    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Channels as x, y, z, w = r, g, b, a, for vector maths and blends.</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>The inverse of <see cref="ToVector4"/>; channels are taken as they are, not clamped.</summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Linear blend, t not clamped.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Channel by channel, alpha included: a tint.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Every channel, alpha included, times <paramref name="k"/>.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary><c>RGBA(r, g, b, a)</c> with up to three decimals, the same in every culture.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
