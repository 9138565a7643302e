/*
 * Decodes a PNG file into plain RGBA bytes so that tests can look at single pixels or count
 * colours. Read walks the chunks, joins the compressed parts, inflates them, undoes the row
 * filters and widens RGB to RGBA. The constructor is private, so an instance comes only from a
 * Read that finished. Unsupported formats and short image data end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>
/// Just enough PNG reading to look at a screenshot: 8-bit RGB or RGBA, not interlaced. Pixels are
/// RGBA bytes, rows from the top.
/// </summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Callers keep x below Width: the index is not split by row, so x equal to Width would read
    /// the first pixel of the next row.
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum.
        // The loop needs at least the first 8 bytes to go on.
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (depth, colourType, interlace) = (data[8], data[9], data[12]);
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                    throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}.");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The chunks are pieces of a single zlib stream that may be cut anywhere, so they
                // are joined before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Length, type and checksum make 12 bytes; a 13-byte IHDR moves pos from 8 to 33. The
            // checksum is skipped, not verified.
            pos += 12 + length;
        }
        // Both sizes stay 0 when no IHDR was found, so this covers a missing header as well as a
        // bad one.
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header.");

        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        var stride = width * channels;
        // Each inflated row has one filter byte before its pixels: a row of 2 RGB pixels is 1 + 6
        // = 7 bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is short.");

        var pixels = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            // Rows run top down and bytes left to right because each filter builds on bytes that
            // are already decoded.
            for (var i = 0; i < stride; i++)
            {
                // Stepping back by channels reaches the same channel of the pixel to the left.
                // Neighbours outside the image count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= channels && y > 0 ? prev[i - channels] : 0;
                // The sum wraps at 256, as the format requires: 200 + 100 becomes 44. The average
                // in filter 3 rounds down, so 10 and 13 give 11.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            // RGB images carry no alpha, so they become fully opaque.
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // The neighbour closest to a + b - c wins, and ties go to a, then b. With a = 10, b = 20,
        // c = 15 the estimate is 15, so c is returned. Changing the tie order would corrupt the
        // decoded rows.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Distinct colours in a region (top-left origin), with the low bits dropped so noise does not count.</summary>
    public int DistinctColours(int x0, int y0, int width, int height, int bitsKept = 5)
    {
        // Keeping 5 bits drops the lowest 3: 200 and 207 both become 25, while 208 becomes 26.
        var shift = 8 - bitsKept;
        var seen = new HashSet<int>();
        for (var y = y0; y < y0 + height; y++)
            for (var x = x0; x < x0 + width; x++)
            {
                var (r, g, b, _) = this[x, y];
                // The three reduced channels are packed into one int as the set's key; alpha is
                // left out.
                seen.Add(((r >> shift) << 16) | ((g >> shift) << 8) | (b >> shift));
            }
        return seen.Count;
    }
}
