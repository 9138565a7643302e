/*
 * Turns the argument list into an AppOptions record or one error message. Parse walks the words
 * from left to right, and each flag replaces the immutable record with a changed copy, so the last
 * use of a repeated flag wins. TakeValue fetches a flag's value and moves the index past it when
 * it is a word of its own; TryParseSize checks the window size. The first bad argument ends the
 * walk.
 */
using System.Globalization;

namespace Tamberlo.App;

/// <summary>Reads the app's command line. Values follow their flag as the next word or after '='.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Both bounds are inclusive and hold for width and height alike; TryParseSize applies them and
    /// the --size error quotes them.
    /// </summary>
    public const int MaxWindowSide = 16384;
    public const int MinWindowSide = 64;
    public const string KitSceneName = "kit";

    public const string Usage = """
        Usage: Tamberlo [options]
               Tamberlo record WORD [--out DIR]   record drawing templates of a word

          --frames N          quit after N frames
          --screenshot PATH   save the last frame as a PNG image before quitting
          --data-dir DIR      keep settings and the log in DIR
                              (default: $XDG_DATA_HOME/tamberlo or ~/.local/share/tamberlo;
                              %LOCALAPPDATA%\Tamberlo on Windows, ~/Library/Application
                              Support/Tamberlo on macOS; TAMBERLO_DATA_DIR also names one)
          --size WxH          window size in pixels (default 540x960)
          --demo              open the demo scene
          --fps               show the frame rate in the bottom-left corner
          --scene kit         open the kit playground (1280x720 unless --size is given)
          --debug             developer keys: Space ends the question, Enter moves the crowd
          --verbose           the console shows every log line (the log file always does)
          --help              show this text
        """;

    /// <summary>The options, or an error message naming the offending argument.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new AppOptions();
        // Width and Height start at their defaults, so the record alone cannot tell an explicit
        // --size of the default size from no --size at all.
        var sizeGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". The test eq >
            // 2 asks for at least one letter after the dashes: "--=x" stays whole and ends as an
            // unknown option, as does "-h=1", which has a single dash.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--help" or "-h":
                    // Compared with null and not with "", so "--help=" is refused too. Parsing
                    // goes on after a valid --help, and a later bad argument still gives an error
                    // instead of the usage text.
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { Help = true };
                    break;
                case "--demo":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { Demo = true };
                    break;
                case "--fps":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { ShowFrameRate = true };
                    break;
                case "--debug":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { Debug = true };
                    break;
                case "--verbose":
                    if (inlineValue is not null) return Fail($"{name} takes no value.");
                    options = options with { Verbose = true };
                    break;
                case "--scene":
                {
                    // TakeValue fills error even when it succeeds; the text counts only when it
                    // returns false.
                    if (!TakeValue(args, ref i, name, inlineValue, out var value, out var error)) return Fail(error);
                    if (value != KitSceneName) return Fail($"--scene knows one scene, \"{KitSceneName}\" (got \"{value}\").");
                    options = options with { Scene = value };
                    break;
                }
                case "--frames":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var value, out var error)) return Fail(error);
                    // NumberStyles.None takes bare digits, so "+5", "-5", " 5" and "1,000" all
                    // fail, as does a number too large for an int. "0" parses and is stopped by
                    // the second test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        return Fail($"--frames needs a whole number of frames, 1 or more (got \"{value}\").");
                    options = options with { Frames = frames };
                    break;
                }
                case "--screenshot":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var value, out var error)) return Fail(error);
                    options = options with { ScreenshotPath = value };
                    break;
                }
                case "--data-dir":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var value, out var error)) return Fail(error);
                    options = options with { DataDir = value };
                    break;
                }
                case "--size":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out var value, out var error)) return Fail(error);
                    if (!TryParseSize(value, out var width, out var height))
                        return Fail($"--size needs WIDTHxHEIGHT in pixels, each from {MinWindowSide} to {MaxWindowSide}, as in 540x960 (got \"{value}\").");
                    options = options with { Width = width, Height = height };
                    sizeGiven = true;
                    break;
                }
                default:
                    // Quotes the whole word as typed, with any "=value" part, and picks the
                    // wording by the first character: "-x" is an unknown option, "foo" an
                    // unexpected argument.
                    return Fail(arg.StartsWith('-') ? $"Unknown option \"{arg}\"." : $"Unexpected argument \"{arg}\".");
            }
        }
        // The playground is laid out for a landscape window.
        if (options.Scene == KitSceneName && !sizeGiven) options = options with { Width = 1280, Height = 720 };
        return (options, null);
    }

    /// <summary>
    /// An inline value goes first; otherwise the next word is taken and i moves onto it, so that
    /// Parse's own i++ steps past it. A missing value and an empty one both become "" and fail, so
    /// "--frames=" and a final "--frames" get the same message. Only a double dash marks a flag:
    /// "--frames -5" takes "-5", which the number check then refuses, and "--data-dir=--demo" does
    /// name a folder "--demo".
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string error)
    {
        if (inlineValue is not null) value = inlineValue;
        // A following flag is not a value: "--data-dir --demo" is a missing folder, not a folder named "--demo".
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else value = "";
        error = $"{name} needs a value.";
        return value.Length > 0;
    }

    /// <summary>
    /// Splits at the first x: "800x600" has it at 3 and gives 800 and 600. "x600" (0) and "800"
    /// (-1) fail at once, "800x" fails on the empty height, and "800x600x2" fails because "600x2"
    /// is not all digits. After a false result the out values mean nothing.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // The chain below can stop before either TryParse runs, so both out values need a value
        // first.
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWindowSide and <= MaxWindowSide
            && height is >= MinWindowSide and <= MaxWindowSide;
    }

    private static (AppOptions?, string?) Fail(string message) => (null, message);
}
