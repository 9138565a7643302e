/*
 * Checks how RecorderCommandLine.Parse turns arguments, a current folder and a fallback content
 * folder into either options or an error. Each test builds a Trees on disk, passes one of its
 * folders as the current one and compares the resulting options by value. Argument lists travel
 * through the theories as one string split on '|', so no argument in a row may itself contain that
 * character.
 */
using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Recorder;

public class RecorderCommandLineTests
{
    // A source tree (a folder holding the solution file) with a sub-folder, and a folder outside it.
    private sealed class Trees : IDisposable
    {
        public readonly TemplateContent Temp = new(withTemplates: false);

        public Trees()
        {
            // Creating Inside also creates Repo above it, which has to exist before the solution
            // file can be written there.
            Directory.CreateDirectory(Inside);
            Directory.CreateDirectory(Outside);
            File.WriteAllText(Path.Combine(Repo, "Tamberlo.slnx"), "<Solution />");
        }

        public string Repo => Path.Combine(Temp.Root, "repo");
        public string Inside => Path.Combine(Repo, "src", "deep");
        public string Outside => Path.Combine(Temp.Root, "elsewhere");
        public string AppContent => Path.Combine(Temp.Root, "app", "content");

        public void Dispose() => Temp.Dispose();
    }

    /// <summary>
    /// The parse starts two folders below the solution file, so the expected paths under Repo show
    /// that parent folders are searched. AppContent is passed but must not appear in the result.
    /// </summary>
    [Fact]
    public void Inside_the_source_tree_templates_go_to_its_content_folder()
    {
        using var t = new Trees();
        var (options, error) = RecorderCommandLine.Parse(["Baseball Bat"], t.Inside, t.AppContent);
        Assert.Null(error);
        Assert.Equal(new RecorderOptions("baseballBat", Path.Combine(t.Repo, "content", "templates", "baseballBat"), Path.Combine(t.Repo, "content")), options);
    }

    [Fact]
    public void Elsewhere_templates_go_to_recordings_under_the_current_folder()
    {
        using var t = new Trees();
        var (options, _) = RecorderCommandLine.Parse(["circle"], t.Outside, t.AppContent);
        Assert.Equal(new RecorderOptions("circle", Path.Combine(t.Outside, "recordings", "circle"), t.AppContent), options);
    }

    [Theory]
    [InlineData("circle|--out|mine")]
    [InlineData("circle|--out=mine")]
    [InlineData("--out|mine|circle")]
    public void Out_names_the_folder_relative_to_the_current_one(string joined)
    {
        using var t = new Trees();
        var (options, _) = RecorderCommandLine.Parse(joined.Split('|'), t.Outside, t.AppContent);
        Assert.Equal(Path.Combine(t.Outside, "mine"), options!.OutputFolder);
    }

    [Theory]
    [InlineData("")]
    [InlineData("circle|square")]
    [InlineData("circle|--size|10x10")]
    [InlineData("circle|--out")]
    [InlineData("circle|--out=")]
    [InlineData("circle|--out|a|--out|b")]
    [InlineData("../../etc/cron.d/x")]
    [InlineData("..\\x")]
    public void Bad_command_lines_are_refused_with_a_message(string joined)
    {
        using var t = new Trees();
        // Splitting an empty string gives one empty argument, so the row for no arguments needs
        // its own empty array.
        var args = joined.Length == 0 ? [] : joined.Split('|');
        var (options, error) = RecorderCommandLine.Parse(args, t.Outside, t.AppContent);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
