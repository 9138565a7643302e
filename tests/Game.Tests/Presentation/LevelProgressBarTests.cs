/*
 * Checks which calls move the bar of LevelProgressBar and what its level labels show. Bar wires a
 * slider and labels that hold leftover values, and the tests call the component and step time
 * before reading the slider.
 */
namespace Tamberlo.Game.Tests.Presentation;

public class LevelProgressBarTests
{
    private static LevelProgressBar Bar(UiFixture f, bool withNext)
    {
        var slider = f.Slider("Progress", 10f);
        // The 6 here and the "old" texts differ from the expected results, so the assertions prove
        // that InitProgressBar wrote them.
        slider.Value = 6f;
        var current = f.Label("Current", text: "old");
        // Without a next label, the test requires InitProgressBar to cope with null and still
        // write the current level.
        var next = withNext ? f.Label("Next", text: "old") : null;
        return f.Obj("Bar").Add<LevelProgressBar>(b =>
        {
            b._progressSlider = slider;
            b._currentLevelNumber = current;
            b._nextLevelNumber = next;
            b._levelNumberPrefix = "Lv ";
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InitProgressBar_empties_the_bar_and_writes_this_and_the_next_level(bool withNext)
    {
        using var f = new UiFixture();
        var bar = Bar(f, withNext);

        bar.InitProgressBar(4);

        Assert.Equal(0f, bar._progressSlider.Value);
        Assert.Equal("Lv 4", bar._currentLevelNumber.Text);
        if (withNext) Assert.Equal("Lv 5", bar._nextLevelNumber!.Text);
    }

    [Fact]
    public void Updates_count_only_between_setting_the_range_and_the_final_fill()
    {
        using var f = new UiFixture();
        var bar = Bar(f, true);
        bar.InitProgressBar(1);

        // No range has been set yet, so this update must leave the bar at 0.
        bar.UpdateProgressBar(3f);
        f.StepTo(f.Now + 0.3f);
        Assert.Equal(0f, bar._progressSlider.Value);

        bar.SetProgressBarValues(0f, 20f);
        bar.UpdateProgressBar(5f);
        f.StepTo(f.Now + 0.3f);
        Assert.Equal(5f, bar._progressSlider.Value);

        // A value of -1 fills the bar to its maximum of 20 and ends the updates, so the 2 sent
        // afterwards changes nothing.
        bar.UpdateProgressBar(-1f);
        f.StepTo(f.Now + 0.3f);
        Assert.Equal(20f, bar._progressSlider.Value);

        bar.UpdateProgressBar(2f);
        f.StepTo(f.Now + 0.3f);
        Assert.Equal(20f, bar._progressSlider.Value);
    }
}
