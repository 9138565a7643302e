/*
 * Runs the built app as a separate process over a private, deliberately damaged copy of its files,
 * then judges it by exit code and output. Each case name links a row of expected text to an action
 * in Damage, which receives the content folder and the data folder. A test makes an AppCopy,
 * applies the damage and only then runs the app, because the files have to be bad before it
 * starts. Content files may be hard links to the build's own, so damage must replace them and not
 * write into them.
 */
using System.Runtime.InteropServices;
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.Storage;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>
/// The real app started over damaged settings and content files, as a player or a modder would
/// leave them: it either starts and says clearly what it set aside, or refuses to start with exit
/// code 1 and a message naming the file and the entry. Never a hang, a crash or silence.
/// </summary>
public sealed class HostileFilesTests : IClassFixture<HostileFilesTests.Display>
{
    /// <summary>
    /// Upper limit handed to AppProcess.Run for one start of the app; the pipe cases need one,
    /// since opening a pipe that nobody writes to can block for good.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Shared by the cases through the class fixture. Only the theory that expects the game to
    /// start reads it.
    /// </summary>
    private readonly Display _display;

    public HostileFilesTests(Display display) => _display = display;

    /// <summary>One X display for every case that has to open the window.</summary>
    public sealed class Display : IDisposable
    {
        /// <summary>
        /// Virtual is null when no display could be had, and WhyNot then serves as the reason given
        /// to WindowTestDisplay.Unavailable.
        /// </summary>
        public Display() => Virtual = VirtualDisplay.Acquire(out WhyNot);

        public VirtualDisplay? Virtual { get; }

        /// <summary>
        /// A field and not a property, because it is passed as an out argument.
        /// </summary>
        public string? WhyNot;

        public void Dispose() => Virtual?.Dispose();
    }

    /// <summary>
    /// Returns 0 on success and fails if the path already exists.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// Makes a second name for the same file and returns 0 on success. Both names share one
    /// content, so writing through either changes both.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int link(string existing, string created);

    /// <summary>
    /// Puts a named pipe where the app expects a regular file. The old file is deleted first
    /// because mkfifo will not replace it; deleting a settings file that does not exist yet does
    /// nothing.
    /// </summary>
    private static void Pipe(string path)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("named pipes are made here on Linux only");
        File.Delete(path);
        // The mode is octal: "600" in base 8 is 384, read and write for the owner only.
        Assert.Equal(0, mkfifo(path, Convert.ToUInt32("600", 8)));
    }

    // Case name → damage to the copy of the app (its content folder) and its data folder.
    private static readonly Dictionary<string, Action<string, string>> Damage = new()
    {
        ["settings cut short"] = (_, data) => File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\": {\"Level\": 3"),
        ["settings with a lone surrogate"] = (_, data) => File.WriteAllText(Path.Combine(data, "settings.json"), "{\"strings\": {\"Name\": \"\\ud800\"}}"),
        ["settings as binary junk"] = (_, data) => File.WriteAllBytes(Path.Combine(data, "settings.json"), [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28]),
        ["settings is a folder"] = (_, data) => Directory.CreateDirectory(Path.Combine(data, "settings.json", "inner")),
        ["settings is a pipe"] = (_, data) => Pipe(Path.Combine(data, "settings.json")),
        ["scene.json holds an array"] = (content, _) => Rewrite(content, "scene.json", "[1, 2, 3]"),
        ["scene.json section of the wrong kind"] = (content, _) => Rewrite(content, "scene.json", "{ \"match\": 5, \"crowd\": { \"rowOffset\": [null, 0, 1] } }"),
        ["a stage time of a thousandth of a second"] = (content, _) => Edit(content, "levels.json", "\"stageTimer\": [90, 90, 90]", "\"stageTimer\": [0.001, 90, 90]"),
        ["a pipe among the templates"] = (content, _) => Pipe(Path.Combine(content, "templates", "circle", "circle-0.xml")),
        ["a square in the circle folder"] = (content, _) => Rewrite(content, "templates/circle/circle-0.xml",
            File.ReadAllText(Path.Combine(content, "templates", "square", "square-0.xml"))),
        ["the same key twice"] = (content, _) => Edit(content, "levels.json", "\"correctAnswers\": \"circle\"", "\"correctAnswers\": \"circle\", \"correctAnswers\": \"square\""),
        ["every circle template unreadable"] = (content, _) =>
        {
            // GetFiles returns a finished array, so deleting and recreating files inside the loop
            // does not disturb the listing. Every template has to be broken: one good circle would
            // leave the question answerable.
            foreach (var file in Directory.GetFiles(Path.Combine(content, "templates", "circle")))
                Rewrite(content, Path.GetRelativePath(content, file), "<Gesture Name=\"circle\"><Stroke>");
        },
        ["the circle row points at the square folder"] = (content, _) =>
            Edit(content, "doodles.json", "\"folderPath\": \"templates/circle\"", "\"folderPath\": \"templates/square\""),
        ["scene.json names a key twice"] = (content, _) => Edit(content, "scene.json", "\"count\": 100", "\"count\": 100, \"count\": -1"),
    };

    /// <summary>
    /// Case name, then text the output must contain. {data} and {content} stand for temporary paths
    /// known only once the case runs. Some texts stop before the closing bracket, so the parser's
    /// own detail may follow.
    /// </summary>
    public static TheoryData<string, string> StartsWithAWarning => new()
    {
        { "settings cut short", "[warning] Settings file \"{data}/settings.json\" could not be read (not valid JSON" },
        { "settings with a lone surrogate", "[warning] Settings file \"{data}/settings.json\" could not be read (holds text that is not valid Unicode" },
        { "settings as binary junk", "[warning] Settings file \"{data}/settings.json\" could not be read (not UTF-8 text)" },
        { "settings is a folder", "[warning] Settings file \"{data}/settings.json\" could not be read (it is a folder, not a file)" },
        { "settings is a pipe", "[warning] Settings file \"{data}/settings.json\" could not be read (the file is empty or is not a regular file)" },
        { "scene.json holds an array", "[error] content/scene.json: the file must hold one JSON object" },
        { "scene.json section of the wrong kind", "[error] content/scene.json: \"match\": must be an object; its defaults are used" },
        { "a stage time of a thousandth of a second", "[warning] content/levels.json: level 1: stage 1 time 0.001 s is outside 5 to 600 seconds; refused" },
        { "a pipe among the templates", "[warning] Content file \"{content}/templates/circle/circle-0.xml\" is empty or not a regular file and was skipped." },
        { "a square in the circle folder", "[warning] content/templates/circle/circle-0.xml: named \"square\", a template of \"square\" in the folder of \"circle\"; skipped" },
    };

    /// <summary>
    /// The settings cases also prove recovery: the last assertion reads settings.json as an
    /// ordinary file, so a folder, pipe or broken text in its place must have given way to a newly
    /// saved file.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartsWithAWarning))]
    public void The_game_starts_says_what_it_set_aside_and_saves(string damage, string expected)
    {
        // Virtual.Name is read below without a null check, so Unavailable has to end the test
        // here.
        if (_display.Virtual is null) WindowTestDisplay.Unavailable(_display.WhyNot);
        using var app = new AppCopy();
        Damage[damage](app.Content, app.Data);

        var result = app.Run(new Dictionary<string, string?> { ["DISPLAY"] = _display.Virtual.Name });

        // Checked before the texts, so that a failed start is reported with the whole result and
        // not just as a missing message.
        Assert.True(result.ExitCode == 0, $"The game did not start over \"{damage}\": {result}");
        Assert.Contains(expected.Replace("{data}", app.Data).Replace("{content}", app.Content), result.Output);
        // The first level choice is saved: the damage never stops progress from being kept.
        Assert.Contains("\"Level\": 0", File.ReadAllText(Path.Combine(app.Data, "settings.json")));
    }

    /// <summary>
    /// Case name, then the complaint that must appear. These faults leave content that is
    /// contradictory or cannot be played, so a warning is not enough.
    /// </summary>
    public static TheoryData<string, string> RefusesToStart => new()
    {
        { "the same key twice", "content/levels.json: level 1, question 1: \"correctAnswers\" is given twice; say it once" },
        { "every circle template unreadable", "content/levels.json: level 1, question 1: \"circle\" has no usable template, so no drawing can answer it" },
        { "the circle row points at the square folder", "content/doodles.json: \"circle\": folder \"templates/square\" holds the templates of \"square\", not of \"circle\"" },
        { "scene.json names a key twice", "content/scene.json: \"crowd\": \"count\" is given twice; say it once" },
    };

    [Theory]
    [MemberData(nameof(RefusesToStart))]
    public void The_game_refuses_to_start_naming_the_file_and_entry_with_exit_code_1(string damage, string expected)
    {
        using var app = new AppCopy();
        Damage[damage](app.Content, app.Data);

        // Refused before any window opens, so no display is needed.
        var result = app.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(result.ExitCode == 1, $"Expected exit code 1 over \"{damage}\": {result}");
        Assert.Contains("Tamberlo cannot start: The game's content cannot be played:", result.Output);
        Assert.Contains(expected, result.Output);
        // With no display set, this message would mean the app went as far as opening a window
        // before it checked its content.
        Assert.DoesNotContain("Could not open a window", result.Output);
        // The refusal must be a readable message, not an exception's name or stack trace.
        Assert.DoesNotContain("Exception", result.Output);
    }

    /// <summary>
    /// Replaces a content file in the copy. Deleting removes only this folder's name for it, and
    /// the write then creates a separate file, so the build and later cases keep the undamaged one.
    /// </summary>
    private static void Rewrite(string content, string relative, string text)
    {
        var path = Path.Combine(content, relative);
        File.Delete(path); // a hard link to the build's file: never write through it
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Changes the first occurrence only, which is why the expected messages speak of level 1,
    /// question 1. For example, replacing "1" by "2" in "a 1 b 1" gives "a 2 b 1".
    /// </summary>
    private static void Edit(string content, string relative, string find, string replace)
    {
        var text = File.ReadAllText(Path.Combine(content, relative));
        // If the shipped content no longer holds the text, the case must fail here and not run
        // over undamaged files.
        Assert.Contains(find, text);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Rewrite(content, relative, text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>
    /// The built app in a folder of its own with its own content, so a case can damage the content:
    /// the files are hard links to the build (copies across file systems), the folders real.
    /// </summary>
    private sealed class AppCopy : IDisposable
    {
        private readonly TempFolder _temp = new();

        /// <summary>
        /// Mirror needs an empty target, since neither link nor File.Copy overwrites. The data
        /// folder starts empty and lies beside the app folder, so settings are never links to the
        /// build.
        /// </summary>
        public AppCopy()
        {
            Mirror(AppContext.BaseDirectory, Root);
            Directory.CreateDirectory(Data);
        }

        private string Root => _temp.Combine("app");

        public string Content => Path.Combine(Root, "content");

        public string Data => _temp.Combine("data");

        /// <summary>
        /// Starts the copied Tamberlo.dll, not the build's, so that the damaged content is the
        /// content beside the running app.
        /// </summary>
        public AppProcess.Result Run(Dictionary<string, string?> environment) =>
            AppProcess.Run(Path.Combine(Root, "Tamberlo.dll"), ["--frames", "3", "--data-dir", Data], environment, Timeout);

        /// <summary>
        /// Recreates the folder tree level by level, calling itself for each subfolder. Folders are
        /// made anew, so deleting or adding a name in the copy leaves the build's folders alone.
        /// </summary>
        private static void Mirror(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from))
            {
                var name = Path.GetFileName(file);
                // The test runner's own files are not the app's.
                if (name.StartsWith("Tamberlo.Engine.Tests", StringComparison.Ordinal) || name.StartsWith("xunit", StringComparison.Ordinal)) continue;
                var target = Path.Combine(to, name);
                // Off Linux the first test short-circuits and libc is not called. A failed link,
                // such as one across file systems, falls back to a copy.
                if (!OperatingSystem.IsLinux() || link(file, target) != 0) File.Copy(file, target);
            }
            foreach (var dir in Directory.GetDirectories(from))
                Mirror(dir, Path.Combine(to, Path.GetFileName(dir)));
        }

        public void Dispose() => _temp.Dispose();
    }
}
