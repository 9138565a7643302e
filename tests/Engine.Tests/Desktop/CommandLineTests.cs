/*
 * Pins down how the command line becomes options or an error, and which exit code follows. The
 * tests up to the last two call Parse, which returns a pair: a bad argument leaves the options
 * null and fills the error. The last two go through AppRunner.Run with string writers in place of
 * the console, and check that a usage error exits 2 with its text on stderr, while help exits 0
 * with its text on stdout.
 */
using Tamberlo.App;

namespace Tamberlo.Engine.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var (options, error) = CommandLine.Parse([]);
        Assert.Null(error);
        // AppOptions compares by value, so this covers its other settings too.
        Assert.Equal(new AppOptions(), options);
        Assert.Equal(540, options!.Width);
        Assert.Equal(960, options.Height);
    }

    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        var (spaced, _) = CommandLine.Parse(["--demo", "--frames", "120", "--screenshot", "out/shot.png", "--data-dir", "/tmp/t", "--size", "720x1280"]);
        // Also shows that the X between width and height may be upper case.
        var (joined, _) = CommandLine.Parse(["--demo", "--frames=120", "--screenshot=out/shot.png", "--data-dir=/tmp/t", "--size=720X1280"]);
        var expected = new AppOptions { Demo = true, Frames = 120, ScreenshotPath = "out/shot.png", DataDir = "/tmp/t", Width = 720, Height = 1280 };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    [Fact]
    public void Debug_keys_and_a_verbose_console_are_off_unless_asked_for_and_help_lists_them_and_record()
    {
        Assert.Equal((false, false), (new AppOptions().Debug, new AppOptions().Verbose));
        var (options, _) = CommandLine.Parse(["--debug", "--verbose"]);
        Assert.Equal((true, true), (options!.Debug, options.Verbose));
        Assert.Equal("--debug takes no value.", CommandLine.Parse(["--debug=1"]).Error);
        // The space after the name keeps a longer flag that starts the same from passing for this
        // one.
        Assert.Contains("--debug ", CommandLine.Usage);
        Assert.Contains("--verbose ", CommandLine.Usage);
        Assert.Contains("Tamberlo record WORD", CommandLine.Usage);
    }

    /// <summary>
    /// Without --size the kit scene opens at 1280 by 720 and not at the default 540 by 960. A given
    /// size wins whether it stands before or after --scene, so the order of the two flags must not
    /// matter to the parser.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "kit" }, 1280, 720)]
    [InlineData(new[] { "--scene=kit", "--size", "800x600" }, 800, 600)]
    [InlineData(new[] { "--size", "800x600", "--scene", "kit" }, 800, 600)]
    public void The_kit_playground_opens_landscape_unless_a_size_is_given(string[] args, int width, int height)
    {
        var options = CommandLine.Parse(args).Options!;
        Assert.Equal(("kit", width, height), (options.Scene, options.Width, options.Height));
        Assert.Contains("--scene kit", CommandLine.Usage);
    }

    [Fact]
    public void A_repeated_flag_keeps_its_last_value() =>
        Assert.Equal(30, CommandLine.Parse(["--frames", "10", "--frames", "30"]).Options!.Frames);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised(string flag) => Assert.True(CommandLine.Parse([flag]).Options!.Help);

    /// <summary>
    /// Some rows mark edges: 99999999999 is past the range of an int, "--data-dir --demo" shows
    /// that a following flag is not taken as the value, and "--screenshot=" that an empty value
    /// counts as none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option \"--bogus\".")]
    [InlineData(new[] { "stray" }, "Unexpected argument \"stray\".")]
    [InlineData(new[] { "--frames" }, "--frames needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of frames, 1 or more (got \"0\").")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a whole number of frames, 1 or more (got \"-3\").")]
    [InlineData(new[] { "--frames", "12.5" }, "--frames needs a whole number of frames, 1 or more (got \"12.5\").")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number of frames, 1 or more (got \"99999999999\").")]
    [InlineData(new[] { "--data-dir", "--demo" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--screenshot=" }, "--screenshot needs a value.")]
    [InlineData(new[] { "--demo=yes" }, "--demo takes no value.")]
    [InlineData(new[] { "--scene", "game" }, "--scene knows one scene, \"kit\" (got \"game\").")]
    [InlineData(new[] { "--scene" }, "--scene needs a value.")]
    public void Bad_arguments_are_named_in_the_error(string[] args, string message)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    /// <summary>
    /// One bad side is enough: 63x960 is too narrow and 540x16385 too tall, though the other side
    /// is fine. A sign, spaces or a third number are refused as well.
    /// </summary>
    [Theory]
    [InlineData("540")]
    [InlineData("x960")]
    [InlineData("540x")]
    [InlineData("540x960x2")]
    [InlineData("63x960")]
    [InlineData("540x16385")]
    [InlineData("-540x960")]
    [InlineData("540 x 960")]
    public void Bad_window_sizes_are_refused(string size)
    {
        var (options, error) = CommandLine.Parse(["--size", size]);
        Assert.Null(options);
        // Only the start of the message is compared, so its wording after the format can change.
        Assert.StartsWith("--size needs WIDTHxHEIGHT", error);
    }

    [Fact]
    public void The_app_exits_2_on_a_bad_command_line_and_0_on_help()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(2, AppRunner.Run(["--frames", "none"], stdout, stderr, _ => null));
        Assert.Contains("--frames needs a whole number", stderr.ToString());
        Assert.Contains("--help", stderr.ToString());

        // The writer keeps what the first run wrote, so it is emptied before the check that help
        // leaves stderr blank.
        stderr.GetStringBuilder().Clear();
        Assert.Equal(0, AppRunner.Run(["--help"], stdout, stderr, _ => null));
        Assert.Contains("--screenshot PATH", stdout.ToString());
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void A_data_folder_option_that_names_no_folder_is_a_usage_error()
    {
        var stderr = new StringWriter();
        // The joined spelling can carry a value that begins with dashes. It is then refused as a
        // folder, with "needs a folder" and not the "needs a value" that the spaced "--data-dir
        // --demo" gets.
        Assert.Equal(2, AppRunner.Run(["--data-dir=--x"], new StringWriter(), stderr, _ => null));
        Assert.Contains("--data-dir needs a folder", stderr.ToString());
    }
}
