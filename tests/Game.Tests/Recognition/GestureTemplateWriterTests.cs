/*
 * Checks the text that GestureTemplateWriter produces, both literally and by reading it back
 * through GestureTemplateReader. The literal tests pin the layout, while the round trips require
 * names, stroke breaks and the exact bits of each coordinate to survive. Input that the format
 * cannot carry must raise an argument exception naming the parameter at fault. Float comparisons
 * go through Bits, and RoundTrip does the write and read for a single value. Only the last test
 * touches the disk, in a temporary folder of its own.
 */
using System.Text;

namespace Tamberlo.Game.Tests.Recognition;

public class GestureTemplateWriterTests
{
    [Fact]
    public void Writes_the_recording_layout_line_for_line()
    {
        // The coordinates have short exact decimal forms, so the expected text is unambiguous; the
        // change of id at the third point opens the second stroke.
        RecognizerPoint[] points = [new(1f, -2f, 0), new(3.5f, -4.25f, 0), new(100f, -0.125f, 1)];

        var text = GestureTemplateWriter.Write("apple", points);

        Assert.Equal(
            "<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n"
            + "<Gesture Name = \"apple\">\n"
            + "\t<Stroke>\n"
            + "\t\t<Point X = \"1\" Y = \"-2\" T = \"0\" Pressure = \"0\" />\n"
            + "\t\t<Point X = \"3.5\" Y = \"-4.25\" T = \"0\" Pressure = \"0\" />\n"
            + "\t</Stroke>\n"
            + "\t<Stroke>\n"
            + "\t\t<Point X = \"100\" Y = \"-0.125\" T = \"0\" Pressure = \"0\" />\n"
            + "\t</Stroke>\n"
            + "</Gesture>\n",
            text);
    }

    [Fact]
    public void An_empty_point_list_writes_a_gesture_without_strokes_that_reads_back_empty()
    {
        var text = GestureTemplateWriter.Write("nothing", []);

        Assert.Equal(
            "<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n<Gesture Name = \"nothing\">\n</Gesture>\n",
            text);
        // The raw read succeeds with no points at all, so emptiness alone is not a read failure.
        Assert.True(GestureTemplateReader.TryReadRaw(text, out var name, out var points));
        Assert.Equal("nothing", name);
        Assert.Empty(points);
    }

    [Fact]
    public void A_stroke_starts_wherever_the_id_changes_and_reads_back_numbered_from_zero()
    {
        // The ids run 5 5, 9, 5 5. The second run of 5 is not joined to the first, so three
        // strokes are written and read back as 0 0, 1, 2 2.
        RecognizerPoint[] points = [new(0f, 0f, 5), new(1f, 0f, 5), new(2f, 0f, 9), new(3f, 0f, 5), new(4f, 0f, 5)];

        var text = GestureTemplateWriter.Write("s", points);

        // Split yields one part more than there are separators, hence the minus one.
        Assert.Equal(3, text.Split("\t<Stroke>\n").Length - 1);
        Assert.Equal(3, text.Split("\t</Stroke>\n").Length - 1);
        Assert.True(GestureTemplateReader.TryReadRaw(text, out _, out var read));
        Assert.Equal([0, 0, 1, 2, 2], read.Select(p => p.StrokeId));
    }

    /// <summary>
    /// Values at the edges of the format, where a decimal conversion most easily loses a bit: both
    /// zeros, subnormals, the extremes, the neighbours of 1 and numbers around 2 to the power 24.
    /// </summary>
    public static TheoryData<float> Floats()
    {
        var data = new TheoryData<float>
        {
            0f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
            1.17549435e-38f, // smallest normal
            BitConverter.Int32BitsToSingle(0x007FFFFF), // largest subnormal
            BitConverter.Int32BitsToSingle(0x00012345), // a subnormal in between
            1f / 3f, 0.1f, -2f / 3f, MathF.PI, MathF.E,
            MathF.BitIncrement(1f), MathF.BitDecrement(1f), // need 9 significant digits
            16777216f, 16777218f, 123456.79f, 8388607.5f,
            1e-40f, 3.4e38f, 2.8e-45f, 9.99999944e-39f, 1e30f, -7.0e-20f,
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Every_finite_float_reads_back_bit_identical(float value)
    {
        Assert.Equal(Bits(value), Bits(RoundTrip(value)));
    }

    [Fact]
    public void Random_bit_patterns_of_every_exponent_read_back_bit_identical()
    {
        var random = new Random(31337);
        var points = new List<RecognizerPoint>();
        // Exponent 0 is included and gives zeros and subnormals; eight points for each of the 255
        // exponents make 2040.
        for (var exponent = 0; exponent < 255; exponent++) // 255 is infinity and NaN
        {
            for (var k = 0; k < 8; k++)
            {
                // Sign in bit 31, exponent in bits 23 to 30, random fraction in the low 23 bits.
                var bits = (random.Next(2) << 31) | (exponent << 23) | random.Next(1 << 23);
                // The mask lies within the fraction bits, so Y differs from X but keeps its sign
                // and exponent and stays finite. The alternating id makes each point a stroke of
                // its own.
                points.Add(new RecognizerPoint(BitConverter.Int32BitsToSingle(bits), BitConverter.Int32BitsToSingle(bits ^ 0x5A5A5), k & 1));
            }
        }

        Assert.True(GestureTemplateReader.TryReadRaw(GestureTemplateWriter.Write("bits", points), out _, out var read));
        Assert.Equal(points.Count, read.Count);
        for (var i = 0; i < points.Count; i++)
        {
            Assert.Equal(Bits(points[i].X), Bits(read[i].X));
            Assert.Equal(Bits(points[i].Y), Bits(read[i].Y));
        }
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.NaN)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void A_non_finite_coordinate_cannot_be_written(float x, float y)
    {
        // A good point comes first, so the message must give the zero-based index of the bad one.
        RecognizerPoint[] points = [new(1f, 1f, 0), new(x, y, 0)];

        var error = Assert.Throws<ArgumentException>("points", () => GestureTemplateWriter.Write("bad", points));
        Assert.Contains("Point 1", error.Message);
    }

    /// <summary>
    /// A name that already looks escaped must have its ampersand escaped again, or it would read
    /// back shorter. Tabs and line breaks need character references, because XML turns raw ones
    /// inside an attribute into spaces.
    /// </summary>
    [Theory]
    [InlineData("say \"cheese\"")]
    [InlineData("<tag>")]
    [InlineData("fish & chips")]
    [InlineData("&amp;")]
    [InlineData("it's")]
    [InlineData("tab\there")]
    [InlineData("line\nbreak\r\n")]
    [InlineData("  spaced  ")]
    [InlineData("ünïcødé 😀")]
    [InlineData("]]>")]
    public void Names_are_escaped_so_they_read_back_unchanged(string name)
    {
        var text = GestureTemplateWriter.Write(name, [new(0f, 0f, 0), new(1f, 1f, 0)]);

        Assert.True(GestureTemplateReader.TryReadRaw(text, out var read, out _));
        Assert.Equal(name, read);
    }

    /// <summary>
    /// XML 1.0 does not allow these characters even as character references, so refusing the name
    /// is the only choice. The point list is empty but valid, which leaves the name as the sole
    /// cause.
    /// </summary>
    [Theory]
    [InlineData("bell\u0007")]
    [InlineData("nul\0")]
    [InlineData("\uFFFF")]
    public void A_name_with_a_character_xml_cannot_carry_cannot_be_written(string name)
    {
        Assert.Throws<ArgumentException>("templateName", () => GestureTemplateWriter.Write(name, []));
    }

    /// <summary>
    /// The swapped case holds both halves of a pair in the wrong order, so finding one of each is
    /// not enough to accept a name.
    /// </summary>
    [Fact]
    public void A_name_with_a_lone_surrogate_cannot_be_written()
    {
        // Built at run time: a lone surrogate would not survive being compiled into an attribute.
        foreach (var name in new[] { "high " + '\uD83D', '\uDE00' + " low", "swapped " + '\uDE00' + '\uD83D' })
            Assert.Throws<ArgumentException>("templateName", () => GestureTemplateWriter.Write(name, []));
    }

    [Fact]
    public void Arguments_are_checked()
    {
        Assert.Throws<ArgumentNullException>("templateName", () => GestureTemplateWriter.Write(null!, []));
        Assert.Throws<ArgumentNullException>("points", () => GestureTemplateWriter.Write("a", null!));
    }

    [Fact]
    public void Files_are_utf8_without_a_byte_order_mark_and_replace_what_was_there()
    {
        var folder = Directory.CreateTempSubdirectory("tamberlo-writer-");
        try
        {
            var path = Path.Combine(folder.FullName, "café-0.xml");
            // Far longer than the new content, so a write that failed to truncate would leave a
            // tail of x behind.
            File.WriteAllText(path, new string('x', 10_000));
            RecognizerPoint[] points = [new(1f, 2f, 0), new(3f, 4f, 0)];

            GestureTemplateWriter.WriteFile(path, "café", points);

            var bytes = File.ReadAllBytes(path);
            // The strict decoder throws on malformed bytes instead of replacing them, so a wrong
            // encoding cannot slip through.
            Assert.Equal(GestureTemplateWriter.Write("café", points), new UTF8Encoding(false, true).GetString(bytes));
            Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
            // Line ends are a bare line feed on whatever platform the test runs.
            Assert.DoesNotContain((byte)'\r', bytes);
            Assert.True(GestureTemplateReader.TryRead(File.ReadAllText(path), out var cloud));
            Assert.Equal("café", cloud.Name);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Writes the value as X and its negation as Y, so each call tests both signs; Y is checked
    /// here and X is left to the caller. The text doubles as the failure message.
    /// </summary>
    private static float RoundTrip(float value)
    {
        var text = GestureTemplateWriter.Write("f", [new(value, -value, 0)]);
        Assert.True(GestureTemplateReader.TryReadRaw(text, out _, out var points), text);
        Assert.Equal(Bits(-value), Bits(points[0].Y));
        return points[0].X;
    }

    /// <summary>
    /// Compares representation, not value: 0 and -0 are equal as floats but differ in the sign bit.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
