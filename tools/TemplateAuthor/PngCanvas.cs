/*
 * Keeps an RGB image in memory, white at first, and writes it as a PNG using only the base
 * library. Line stamps discs along a segment through Dot, and Dot colours pixels through Set,
 * which ignores those outside the image, so callers may draw past the edges. Save writes the
 * pixels as they stand at that moment, passing each part of the format through Chunk for its
 * length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>A tiny RGB canvas that saves as PNG, for eyeballing sketches.</summary>
public sealed class PngCanvas
{
    private readonly byte[] _rgb;
    private static readonly uint[] CrcTable = MakeCrcTable();

    public PngCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
        Array.Fill(_rgb, (byte)255);
    }

    public int Width { get; }
    public int Height { get; }

    public void Dot(float x, float y, int radius, (byte R, byte G, byte B) colour)
    {
        for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
                if (dx * dx + dy * dy <= radius * radius)
                    Set((int)MathF.Round(x) + dx, (int)MathF.Round(y) + dy, colour);
    }

    public void Line(Vector2 a, Vector2 b, int radius, (byte R, byte G, byte B) colour, bool dashed = false)
    {
        // Two steps per pixel of length leave no gaps. The minimum of one avoids dividing zero by
        // zero when both ends coincide.
        var steps = Math.Max(1, (int)(Vector2.Distance(a, b) * 2));
        for (var i = 0; i <= steps; i++)
        {
            // Six steps drawn, then six skipped: dashes of about three pixels, before the radius
            // widens them.
            if (dashed && (i / 6) % 2 == 1)
                continue;
            var p = Vector2.Lerp(a, b, (float)i / steps);
            Dot(p.X, p.Y, radius, colour);
        }
    }

    private void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return;
        // Rows lie top to bottom, three bytes a pixel: at width 100, pixel (4, 2) starts at byte
        // 612.
        var i = (y * Width + x) * 3;
        (_rgb[i], _rgb[i + 1], _rgb[i + 2]) = (c.R, c.G, c.B);
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Eight bits per channel and colour type 2, plain RGB, match the layout of _rgb. The last
        // three header bytes stay zero.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, or the end of the stream would be
        // missing.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                // Each row starts with a filter byte; zero means the pixels follow unfiltered.
                z.WriteByte(0);
                z.Write(_rgb, y * Width * 3, Width * 3);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream stream, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        stream.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers the type and the data but not the length.
        var crc = 0xFFFFFFFFu;
        foreach (var b in typeBytes.Concat(data))
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc ^ 0xFFFFFFFFu);
        stream.Write(four);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
