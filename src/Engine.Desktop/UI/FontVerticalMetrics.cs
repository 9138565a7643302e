using System.Buffers.Binary;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// A TrueType font's vertical measures from its 'hhea' table, in font units: ascender, descender
/// (negative) and line gap. Raylib rasterises a font so that ascender minus descender fills the
/// pixel size it is loaded at, so these fix where the baseline sits and how far lines are apart.
/// </summary>
internal readonly record struct FontVerticalMetrics(int Ascender, int Descender, int LineGap)
{
    /// <summary>Ascender over the full height (ascender − descender): where the baseline lies below a line's top.</summary>
    public float AscentRatio => (float)Ascender / (Ascender - Descender);

    /// <summary>Line distance over the full height.</summary>
    public float LineHeightRatio => (float)(Ascender - Descender + LineGap) / (Ascender - Descender);

    /// <summary>Reads the measures of a TrueType or OpenType file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static FontVerticalMetrics Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("The font file is too short.");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length) break;
            if (!font.Slice(record, 4).SequenceEqual("hhea"u8)) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (offset < 0 || offset + 10 > font.Length) break;
            var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
            var descender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
            var lineGap = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 8)..]);
            if (ascender - descender <= 0) throw new InvalidDataException("The font's ascender lies below its descender.");
            return new FontVerticalMetrics(ascender, descender, lineGap);
        }
        throw new InvalidDataException("The font has no horizontal header ('hhea') table.");
    }
}
