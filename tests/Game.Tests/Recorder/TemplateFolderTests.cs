/*
 * Tests how drawings are numbered, written and read back as template files, each test in a
 * temporary content folder without templates. TemplateFolder picks the next number from the files
 * on disk, so what a test puts there beforehand decides the names it expects.
 */
using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Recorder;

public class TemplateFolderTests
{
    /// <summary>
    /// Shared by the tests, which pass it to Save and do not change it.
    /// </summary>
    private static readonly List<RecognizerPoint> Drawing = DoodleShapes.AsRecorded(DoodleShapes.Circle(new Vector2(200, 200), 80));

    [Fact]
    public void Saving_continues_after_the_highest_number_and_never_touches_an_existing_file()
    {
        using var content = new TemplateContent(withTemplates: false);
        var dir = content.Folder("circle");
        Directory.CreateDirectory(dir);
        // Of these, circle-3.xml sets the highest number. The others do not count: x is no number,
        // square is another word and .txt another extension. The next number is therefore 4, and
        // the gap at 1 and 2 stays open.
        foreach (var name in new[] { "circle-0.xml", "circle-3.xml", "circle-x.xml", "square-9.xml", "circle-7.txt" })
            File.WriteAllText(Path.Combine(dir, name), "keep " + name);
        var folder = new TemplateFolder(dir, "circle");

        Assert.Equal(4, folder.NextNumber());
        var (first, n1) = folder.Save(Drawing);
        var (second, n2) = folder.Save(Drawing);

        Assert.Equal((Path.Combine(dir, "circle-4.xml"), 4), (first, n1));
        Assert.Equal((Path.Combine(dir, "circle-5.xml"), 5), (second, n2));
        foreach (var name in new[] { "circle-0.xml", "circle-3.xml", "circle-x.xml", "square-9.xml", "circle-7.txt" })
            Assert.Equal("keep " + name, File.ReadAllText(Path.Combine(dir, name)));
    }

    [Fact]
    public void A_saved_template_reads_back_with_its_word_and_points()
    {
        using var content = new TemplateContent(withTemplates: false);
        var folder = new TemplateFolder(content.Folder("baseballBat"), "baseballBat");
        var (path, _) = folder.Save(Drawing);

        var text = File.ReadAllText(path);
        Assert.Contains("<Gesture Name = \"baseball_bat~0\">", text);
        Assert.True(GestureTemplateReader.TryRead(text, out var cloud));
        // The name makes a round trip through three forms: baseballBat in the path, baseball_bat~0
        // in the file and baseball bat once read.
        Assert.Equal("baseball bat", cloud.Name);
        Assert.True(cloud.IsUsable);
    }

    [Fact]
    public void A_missing_folder_starts_at_zero_and_is_made_on_the_first_save()
    {
        using var content = new TemplateContent(withTemplates: false);
        // Two levels are missing here, so the save has to create the parent as well.
        var folder = new TemplateFolder(Path.Combine(content.Root, "new", "deep"), "star");
        Assert.Equal(0, folder.NextNumber());
        Assert.EndsWith("star-0.xml", folder.Save(Drawing).Path);
    }

    /// <summary>
    /// Both kinds of slash are refused by the constructor, before a path is built from the word and
    /// any file is written.
    /// </summary>
    [Theory]
    [InlineData("../circle")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void A_folder_refuses_words_that_are_not_plain_names(string word) =>
        Assert.Throws<ArgumentException>(() => new TemplateFolder(Path.GetTempPath(), word));

    [Fact]
    public void A_write_that_fails_removes_its_file_and_reports_the_real_error()
    {
        using var content = new TemplateContent(withTemplates: false);
        var dir = content.Folder("circle");
        // The hook throws once the file has been created, as a full disk would. Save must delete
        // the partial file and let this same exception through, not one from the clean-up.
        var folder = new TemplateFolder(dir, "circle") { AfterCreate = () => throw new IOException("No space left on device") };

        var error = Assert.Throws<IOException>(() => folder.Save(Drawing));

        Assert.Equal("No space left on device", error.Message);
        Assert.Empty(Directory.GetFiles(dir));

        // Room again: the next save takes the first number.
        folder.AfterCreate = null;
        // Number 0 is free again because the failed file is gone; a leftover would have pushed
        // this save to 1.
        Assert.Equal(0, folder.Save(Drawing).Number);
    }
}
