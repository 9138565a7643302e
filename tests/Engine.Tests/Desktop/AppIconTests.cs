/*
 * Paints the app icon at several sizes, once as raw RGBA and once as a PNG, and checks that the
 * PNG decodes to the same bytes. Decode is a small reader of its own, so the encoder is held to
 * the format and not to itself: it checks each chunk with Crc32, joins the IDAT data, inflates it
 * and strips the filter bytes. A second test covers input that must be refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class AppIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_png_holds_exactly_the_painted_pixels_with_clear_corners_and_a_solid_middle(int size)
    {
        var rgba = AppIcon.PaintRgba(size);
        var png = AppIcon.PaintPng(size);
        var (width, height, pixels) = Decode(png);
        Assert.Equal((size, size), (width, height));
        Assert.Equal(rgba, pixels);
        Assert.Equal(0, rgba[3]); // the tile's rounded corner leaves the top-left pixel clear
        // Four bytes a pixel, row by row: at size 16 the middle pixel starts at (8 * 16 + 8) * 4 =
        // 544, and its alpha is byte 547.
        var middle = (size / 2 * size + size / 2) * 4;
        Assert.Equal(255, rgba[middle + 3]);
    }

    [Fact]
    public void Bad_pixel_counts_are_refused()
    {
        // A 2 by 2 RGBA picture takes 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.PaintRgba(4));
    }

    // A reader for what the encoder writes (8-bit RGBA, filter 0), checking every chunk's CRC.
    private static (int, int, byte[]) Decode(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The CRC covers the chunk's type and data but not its length field, hence the start
            // at + 4 and the 4 extra bytes.
            Assert.Equal(Crc32(png.AsSpan(at + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal((8, 6), (data[8], data[9]));
            }
            else if (type == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A row is one filter byte and then its pixels: at width 16 it takes 65 bytes, so row
            // 1 starts at 65 and its pixels at 66.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Array.Copy(rows, y * (width * 4 + 1) + 1, pixels, y * width * 4, width * 4);
        }
        return (width, height, pixels);
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }
}
