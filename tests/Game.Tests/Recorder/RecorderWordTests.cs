/*
 * Pins how RecorderWord turns typed input into the word used for files, and that word into the
 * name stored inside a template. TryNormalize either yields a word or refuses with a message, and
 * ReadableName produces the underscore form. The last test joins the second step to
 * GestureTemplateReader, so that a saved name still matches its word when read back.
 */
namespace Tamberlo.Game.Tests.Recorder;

public class RecorderWordTests
{
    /// <summary>
    /// The first five rows match a drawable word despite case, spaces, hyphens or underscores and
    /// take its spelling. The last two match none, so even their '~', '-' and '_' survive.
    /// </summary>
    [Theory]
    [InlineData("circle", "circle")]
    [InlineData("Baseball Bat", "baseballBat")]
    [InlineData("hot-dog", "hotDog")]
    [InlineData("T_SHIRT", "tShirt")]
    [InlineData("  tree ", "tree")]
    [InlineData("my shape~2", "my shape~2")]
    [InlineData("zz-top_9", "zz-top_9")]
    public void Drawable_words_are_found_loosely_and_new_names_are_kept(string input, string word)
    {
        Assert.True(RecorderWord.TryNormalize(input, out var normalized, out var error), error);
        Assert.Equal(word, normalized);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("../circle")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData(".hidden")]
    [InlineData("-zz")]
    [InlineData("a:b")]
    [InlineData("caf\u00e9")]
    [InlineData("a\u0000b")]
    public void Names_that_could_leave_the_folder_or_are_not_names_are_refused(string? input)
    {
        Assert.False(RecorderWord.TryNormalize(input, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void An_over_long_name_is_refused() =>
        Assert.False(RecorderWord.TryNormalize(new string('a', RecorderWord.MaxLength + 1), out _, out _));

    [Theory]
    [InlineData("baseballBat", "baseball_bat")]
    [InlineData("hotAirBalloon", "hot_air_balloon")]
    [InlineData("tShirt", "t_shirt")]
    [InlineData("circle", "circle")]
    [InlineData("my shape", "my_shape")]
    [InlineData("myShape", "myShape")]   // not a drawable word: left as typed
    public void The_template_name_is_the_readable_form_of_the_word(string word, string name) =>
        Assert.Equal(name, RecorderWord.ReadableName(word));

    /// <summary>
    /// For example, hotAirBalloon is written as hot_air_balloon~12, loses its number on reading and
    /// compares as hotairballoon. Looping over the enum brings newly added words under the same
    /// check.
    /// </summary>
    [Fact]
    public void Every_drawable_word_reads_back_from_its_template_name_as_itself()
    {
        foreach (var word in Enum.GetNames<AvailableDataOptions>())
        {
            var read = GestureTemplateReader.NameFromAttribute(RecorderWord.ReadableName(word) + "~12");
            // Scoring drops spaces and hyphens and ignores case.
            Assert.Equal(word.ToLowerInvariant(), read.Replace(" ", "").Replace("-", "").ToLowerInvariant());
        }
    }
}
