/*
 * Pins down how the XML text of a gesture template becomes a name and a list of points. Tests hand
 * a text to TryReadRaw, which gives the name and the points as written, or to TryRead, which
 * yields a PointCloud from the same kind of text. A refused text shows up as a false return, with
 * a null cloud from TryRead, and not as an exception. The mangling test starts from text made by
 * GestureTemplateWriter, so it damages the layout that the writer really produces.
 */
namespace Tamberlo.Game.Tests.Recognition;

public class GestureTemplateReaderTests
{
    /// <summary>
    /// XML allows a declaration only at the very start of a text, so this goes directly in front of
    /// the root element with nothing before it.
    /// </summary>
    private const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n";

    /// <summary>
    /// The cut falls at the last tilde, so "a~b~c" keeps "a~b". It also applies at position zero,
    /// where "~7" leaves an empty name.
    /// </summary>
    [Theory]
    [InlineData("apple~2", "apple")]
    [InlineData("a~b~c", "a~b")]
    [InlineData("swing_set", "swing set")]
    [InlineData("ice_cream~3", "ice cream")]
    [InlineData("a_b~c_d", "a b")] // cut first, then replace
    [InlineData("~7", "")]
    [InlineData("hot-dog", "hot-dog")]
    [InlineData("", "")]
    public void Names_lose_their_save_count_and_underscores(string attribute, string name)
    {
        Assert.Equal(name, GestureTemplateReader.NameFromAttribute(attribute));
    }

    [Fact]
    public void Reads_the_recorded_dataset_layout_with_extra_attributes_and_no_spaces_around_equals()
    {
        const string text = Declaration + """
            <Gesture Name="D~01" Subject="10" InputType="stylus" Speed="FAST" NumPts="4">
            	<Stroke index="1">
            		<Point X="28" Y="29" T="1302127236766" Pressure="128" />
            		<Point X="32" Y="57" T="1302127236766" Pressure="128" />
            	</Stroke>
            	<Stroke index="2">
            		<Point X="24" Y="57" T="1302127237172" Pressure="128" />
            		<Point X="-5.5" Y="1e2" T="1302127237188" Pressure="128" />
            	</Stroke>
            </Gesture>
            """;

        Assert.True(GestureTemplateReader.TryReadRaw(text, out var name, out var points));
        Assert.Equal("D", name);
        // Stroke ids come from the order of the Stroke elements and not from their index
        // attribute: index 1 becomes 0 and index 2 becomes 1. The exponent form 1e2 reads as 100.
        Assert.Equal(
            [new(28f, 29f, 0), new(32f, 57f, 0), new(24f, 57f, 1), new(-5.5f, 100f, 1)],
            points);
        Assert.True(GestureTemplateReader.TryRead(text, out var cloud));
        Assert.Equal("D", cloud.Name);
        Assert.True(cloud.IsUsable);
    }

    [Fact]
    public void Points_before_the_first_stroke_get_stroke_minus_one_and_still_count()
    {
        const string text = """
            <Gesture Name = "early">
              <Point X = "0" Y = "0" />
              <Stroke>
                <Point X = "10" Y = "0" />
                <Point X = "10" Y = "10" />
              </Stroke>
            </Gesture>
            """;

        Assert.True(GestureTemplateReader.TryReadRaw(text, out _, out var points));
        // Numbering starts at -1 and goes up by one when a Stroke element opens, so the point
        // before the first stroke keeps -1 and the two inside it get 0.
        Assert.Equal([-1, 0, 0], points.Select(p => p.StrokeId));

        // The early point is part of the extent and the centroid: scaled (0,0) (1,0) (1,1), centroid (2/3, 1/3).
        Assert.True(GestureTemplateReader.TryRead(text, out var cloud));
        Assert.Equal(-1, cloud.Points[0].StrokeId);
        // The centroid averages the three recorded points, (0+1+1)/3 and (0+0+1)/3, and is
        // subtracted from the early point at (0, 0). The tolerance only absorbs float rounding.
        Assert.Equal(-2f / 3f, cloud.Points[0].X, 1e-6f);
        Assert.Equal(-1f / 3f, cloud.Points[0].Y, 1e-6f);
        Assert.Equal(0, cloud.Points[^1].StrokeId);
    }

    [Fact]
    public void Every_stroke_element_starts_a_new_stroke_even_an_empty_one()
    {
        const string text = """
            <Gesture Name="s"><Stroke><Point X="0" Y="0"/></Stroke><Stroke/><Stroke><Point X="1" Y="1"/></Stroke></Gesture>
            """;

        Assert.True(GestureTemplateReader.TryReadRaw(text, out _, out var points));
        // The empty element in the middle uses up id 1, so the last point gets 2 even though only
        // two strokes hold points.
        Assert.Equal([0, 2], points.Select(p => p.StrokeId));
    }

    [Fact]
    public void Other_elements_attributes_comments_and_text_are_ignored_and_the_last_gesture_name_wins()
    {
        const string text = """
            <!-- recorded by hand -->
            <Templates Version="2">
              <Gesture Name="first"/>
              <Meta><Author>me</Author></Meta>
              text between
              <Gesture Name="second~4" Colour="red">
                <Stroke><Point Y="2" Z="9" X="1"/><Point X="3" Y="4"><Note>x</Note></Point></Stroke>
              </Gesture>
            </Templates>
            """;

        // The name is replaced at each Gesture element, so "first" gives way to "second~4", which
        // then loses its count. Y written before X, and a Point with a child element, must give
        // the same result as the plain form.
        Assert.True(GestureTemplateReader.TryReadRaw(text, out var name, out var points));
        Assert.Equal("second", name);
        Assert.Equal([new(1f, 2f, 0), new(3f, 4f, 0)], points);
    }

    [Fact]
    public void A_template_without_a_gesture_element_has_an_empty_name_that_never_wins()
    {
        const string text = """<Stroke><Point X="0" Y="0"/><Point X="10" Y="0"/><Point X="10" Y="10"/></Stroke>""";

        Assert.True(GestureTemplateReader.TryRead(text, out var nameless));
        Assert.Equal("", nameless.Name);
        Assert.True(nameless.IsUsable);

        // The candidate has exactly the nameless template's shape, so that template wins at
        // distance zero. If it were skipped for its empty name, "corner" would be returned instead
        // of NoMatch.
        var candidate = new PointCloud("", [new(0f, 0f, 0), new(10f, 0f, 0), new(10f, 10f, 0)]);
        var named = new PointCloud("corner", [new(0f, 0f, 0), new(10f, 3f, 0)]);
        Assert.Equal(new RecognitionResult(PointCloudRecognizer.NoMatch, 0f), PointCloudRecognizer.Classify(candidate, [named, nameless]));
    }

    [Fact]
    public void A_well_formed_template_with_too_few_points_reads_as_an_unusable_cloud()
    {
        // A true return only says that the text was well formed. One point has no extent and an
        // empty gesture has no points, so callers still have to look at IsUsable before matching.
        Assert.True(GestureTemplateReader.TryRead("""<Gesture Name="dot"><Stroke><Point X="1" Y="1"/></Stroke></Gesture>""", out var dot));
        Assert.False(dot.IsUsable);
        Assert.True(GestureTemplateReader.TryRead("""<Gesture Name="none"></Gesture>""", out var none));
        Assert.False(none.IsUsable);
    }

    [Theory]
    [InlineData("12", 12f)]
    [InlineData("-7", -7f)]
    [InlineData("+4", 4f)]
    [InlineData("0012", 12f)]
    [InlineData("-3.25", -3.25f)]
    [InlineData(".5", 0.5f)]
    [InlineData("5.", 5f)]
    [InlineData("1e3", 1000f)]
    [InlineData("1.5E-2", 0.015f)]
    [InlineData("-2.5e+1", -25f)]
    [InlineData("12345678", 12345678f)]
    [InlineData("16777217", 16777216f)] // rounds to the nearest float like any other decimal
    [InlineData("1e-50", 0f)] // underflow is a plain zero, not an error
    [InlineData("&#49;2", 12f)] // a character reference is just another way to write "1"
    public void Coordinates_are_plain_decimal_numbers_read_culture_invariantly(string text, float expected)
    {
        // The value goes into the XML unescaped, which lets "&#49;2" reach the parser as a
        // character reference. Comparing bits demands the exact nearest float: 16777217 lies
        // halfway between 16777216 and 16777218 and goes to the even one. It also tells a plain
        // zero from a negative one for 1e-50.
        Assert.True(GestureTemplateReader.TryReadRaw($"""<Gesture Name="n"><Stroke><Point X="{text}" Y="{text}"/></Stroke></Gesture>""", out _, out var points));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(points[0].X));
    }

    [Fact]
    public void Minus_zero_reads_as_negative_zero()
    {
        Assert.True(GestureTemplateReader.TryReadRaw("""<Point X="-0" Y="-0.0"/>""", out _, out var points));
        // Negative zero equals zero under ==, so the sign needs its own check. The text is a lone
        // Point with no Gesture around it, which the raw read accepts.
        Assert.True(float.IsNegative(points[0].X) && points[0].X == 0f);
        Assert.True(float.IsNegative(points[0].Y) && points[0].Y == 0f);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("nan")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("∞")]
    [InlineData("1e39")] // overflows to infinity
    [InlineData("-1e39")]
    [InlineData("0x1A")]
    [InlineData("1,000")]
    [InlineData("1,5")]
    [InlineData("1 000")]
    [InlineData(" 12")]
    [InlineData("12 ")]
    [InlineData("")]
    [InlineData("12px")]
    [InlineData("1.2.3")]
    [InlineData("--1")]
    [InlineData("1_000")]
    [InlineData("١٢")]
    public void A_coordinate_that_is_not_a_finite_plain_decimal_fails_the_read(string text)
    {
        // One bad coordinate fails the whole text; the point is not dropped while the good one
        // after it is kept. Spaces inside the quotes count as part of the value, which is why "
        // 12" is refused.
        Assert.False(GestureTemplateReader.TryRead($"""<Gesture Name="n"><Stroke><Point X="{text}" Y="1"/><Point X="2" Y="2"/></Stroke></Gesture>""", out var cloud));
        Assert.Null(cloud);
        // Y is held to the same rule as X, here with X valid so that only Y can cause the failure.
        Assert.False(GestureTemplateReader.TryRead($"""<Gesture Name="n"><Stroke><Point X="1" Y="{text}"/></Stroke></Gesture>""", out _));
    }

    /// <summary>
    /// The first column only labels the row and becomes the failure message. Some rows are not
    /// well-formed XML; others are, but break a rule of the format, such as a missing coordinate, a
    /// Gesture without Name or an attribute in the wrong case. The plain doctype row has nothing
    /// else wrong with it, so a document type declaration alone is enough to refuse a text.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts => new()
    {
        { "empty", "" },
        { "not XML", "apple" },
        { "unclosed element", """<Gesture Name="a"><Stroke>""" },
        { "mismatched end tag", """<Gesture Name="a"></Stroke>""" },
        { "broken attribute", """<Gesture Name="a><Stroke/></Gesture>""" },
        { "two roots", """<Gesture Name="a"/><Gesture Name="b"/>""" },
        { "undefined entity", """<Gesture Name="&apple;"/>""" },
        { "control character", "<Gesture Name=\"a\u0001\"/>" },
        { "point without X", """<Gesture Name="a"><Stroke><Point Y="1"/></Stroke></Gesture>""" },
        { "point without Y", """<Gesture Name="a"><Stroke><Point X="1"/></Stroke></Gesture>""" },
        { "lower-case x", """<Gesture Name="a"><Stroke><Point x="1" Y="1"/></Stroke></Gesture>""" },
        { "gesture without Name", """<Gesture><Stroke><Point X="1" Y="1"/></Stroke></Gesture>""" },
        { "doctype", """<!DOCTYPE Gesture><Gesture Name="a"/>""" },
        {
            "entity expansion",
            """
            <?xml version="1.0"?>
            <!DOCTYPE lolz [
              <!ENTITY lol "lol">
              <!ENTITY lol1 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
              <!ENTITY lol2 "&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;&lol1;">
              <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">
            ]>
            <Gesture Name="&lol3;"/>
            """
        },
        {
            "external entity",
            """
            <!DOCTYPE Gesture [ <!ENTITY secret SYSTEM "file:///etc/passwd"> ]>
            <Gesture Name="&secret;"/>
            """
        },
        {
            "parameter entity",
            """
            <!DOCTYPE Gesture [ <!ENTITY % remote SYSTEM "http://localhost:1/evil.dtd"> %remote; ]>
            <Gesture Name="a"/>
            """
        },
        { "external DTD", """<!DOCTYPE Gesture SYSTEM "http://localhost:1/gesture.dtd"><Gesture Name="a"/>""" },
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void Malformed_or_unsafe_texts_fail_the_read(string why, string text)
    {
        Assert.False(GestureTemplateReader.TryRead(text, out var cloud), why);
        Assert.Null(cloud);
    }

    [Fact]
    public void Mangled_texts_never_throw()
    {
        // The seed is fixed, so a failing trial comes back on the next run.
        var original = GestureTemplateWriter.Write("mangle_me~1", [new(1f, 2f, 0), new(3.5f, -4f, 0), new(5f, 6f, 1), new(7f, 8f, 1)]);
        // Markup characters, digits and letters from the element names make edits that often stay
        // close to valid XML. U+FFFF, U+0000 and the lone surrogate are characters XML cannot
        // carry.
        const string alphabet = "<>/=\"'&;#x0123456789.-+eE \t\n!?[]%:GestureStrokPintXY\u00e9\uFFFF\u0000\uD800";
        var random = new Random(8);
        for (var trial = 0; trial < 3000; trial++)
        {
            var text = new System.Text.StringBuilder(original);
            // Truncating at position 0 empties the text, and the length check then ends the loop,
            // because the edits below need an existing character to index.
            for (var edits = random.Next(1, 6); edits > 0 && text.Length > 0; edits--)
            {
                var at = random.Next(text.Length);
                switch (random.Next(4))
                {
                    // The removed length is clamped to what is left after the position, since
                    // StringBuilder.Remove throws when the range runs past the end.
                    case 0: text.Remove(at, Math.Min(random.Next(1, 8), text.Length - at)); break;
                    case 1: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                    case 2: text[at] = alphabet[random.Next(alphabet.Length)]; break;
                    default: text.Length = at; break;
                }
            }

            var read = GestureTemplateReader.TryRead(text.ToString(), out var cloud);
            // Some edits leave a readable text, so neither result can be demanded. What must hold
            // is that no exception escapes and that a cloud is present exactly when the read
            // returns true.
            Assert.Equal(read, cloud is not null);
        }
    }

    [Fact]
    public void A_null_text_fails_the_read()
    {
        // Null counts as one more unreadable text and gives false, unlike the writer, which throws
        // for a null argument.
        Assert.False(GestureTemplateReader.TryRead(null!, out _));
    }

    [Fact]
    public void Texts_up_to_the_bound_read_and_longer_ones_fail()
    {
        const string body = """<Gesture Name="long"><Stroke><Point X="0" Y="0"/><Point X="1" Y="1"/></Stroke></Gesture>""";
        // XML allows white space after the root element, so padding there changes only the length.
        // The text is exactly MaxTextLength characters long and must still read; the one extra
        // space below must be what makes it fail.
        var atBound = body + new string(' ', GestureTemplateReader.MaxTextLength - body.Length);

        Assert.True(GestureTemplateReader.TryRead(atBound, out var cloud));
        Assert.Equal("long", cloud.Name);
        Assert.False(GestureTemplateReader.TryRead(atBound + " ", out _));
    }

    [Fact]
    public void A_100_MB_text_is_refused_by_its_length_without_being_parsed()
    {
        var huge = "<Gesture Name=\"huge\"><Stroke>" + new string(' ', 100_000_000) + "</Stroke></Gesture>";

        // The counter is read after the huge string exists, so only the read itself is measured.
        // It counts this thread alone, which keeps tests running in parallel out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(GestureTemplateReader.TryRead(huge, out _));
        // The string takes about 200 MB at two bytes a character, so copying it or buffering its
        // content would go far past the 64 KB allowed here.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
    }
}
