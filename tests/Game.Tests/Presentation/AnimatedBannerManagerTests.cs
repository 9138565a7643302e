/*
 * Checks the timing, positions, texts and callbacks of the sliding banner against simulated time.
 * Banner builds a small hierarchy with three distinct holder positions and leaves it inactive;
 * each test then calls ShowBanner and steps the fixture until the banner hides or reaches a chosen
 * moment. Handlers are attached before ShowBanner, so an event raised without delay is still
 * recorded.
 */
namespace Tamberlo.Game.Tests.Presentation;

public class AnimatedBannerManagerTests
{
    private static readonly Vector2 Start = new(-1200, 0), Rest = new(0, 0), Exit = new(1200, 0);

    internal static AnimatedBannerManager Banner(UiFixture f, string name = "Banner")
    {
        var root = f.Obj(name);
        var holder = f.Rect("Holder", root.Transform);
        var title = f.Label("Title", holder, "old title");
        var output = f.Label("Output", holder);
        var group = root.Add<CanvasGroup>(g => g.Alpha = 0f);
        var banner = root.Add<AnimatedBannerManager>(b =>
        {
            b._bannerTitleTxt = title;
            b._bannerOutputTxt = output;
            b._bannerHolder = holder;
            b._canvasGroup = group;
            b._bannerAnimStartPos = Start;
            b._bannerAnimEndPos = Rest;
            b._bannerExitPos = Exit;
        });
        // Starting inactive with alpha 0 makes the later checks prove that ShowBanner itself
        // activates the root and, in the two-text form, raises the alpha.
        root.SetActive(false);
        return banner;
    }

    /// <summary>
    /// A negative duration selects the default, 1 s in, 3 s stay, 1 s out, while zero is taken
    /// literally. The last row gives 2 + 3 + 0.5 = 5.5 s for the exit, and the fade adds 1 s, so it
    /// hides at 6.5 s.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, -1f, 1f, 5f, 6f)]
    [InlineData(-1f, 0.5f, -1f, 1f, 2.5f, 3.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(2f, -1f, 0.5f, 2f, 5.5f, 6.5f)]
    public void Banner_runs_in_stays_runs_out_and_fades(float entry, float stay, float exit, float displayed, float exited, float hidden)
    {
        using var f = new UiFixture();
        var banner = Banner(f);
        var clock = new UiFixture.Clock(f);
        banner.OnBannerDisplayed += () => clock.Mark("displayed");
        banner.OnBannerExited += () => clock.Mark("exited");
        var t0 = f.Now;

        banner.ShowBanner("Next Question", "Draw a cat!", entry, stay, exit);

        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("Next Question", banner._bannerTitleTxt.Text);
        Assert.Equal("Draw a cat!", banner._bannerOutputTxt.Text);
        var gone = f.TimeWhen(() => !banner.SceneObject.ActiveSelf);
        Timing.At(displayed, clock.At("displayed") - t0, "displayed");
        Timing.At(exited, clock.At("exited") - t0, "exited");
        Timing.At(hidden, gone - t0, "hidden");
        Assert.Equal(Exit, banner._bannerHolder.AnchoredPosition);
        Assert.Equal(0f, banner._canvasGroup.Alpha);
    }

    [Fact]
    public void Banner_is_in_place_and_opaque_while_it_stays()
    {
        using var f = new UiFixture();
        var banner = Banner(f);
        // An odd position shows that the banner moves its holder to the start point itself.
        banner._bannerHolder.AnchoredPosition = new Vector2(5, 5);

        banner.ShowBanner("T", "O", -1f, -1f, -1f);
        f.Step();
        Assert.Equal(Start, banner._bannerHolder.AnchoredPosition);
        // Two seconds in falls inside the default stay, which runs from 1 s to 4 s.
        f.StepTo(f.Now + 2f);

        Assert.Equal(Rest, banner._bannerHolder.AnchoredPosition);
        Assert.Equal(1f, banner._canvasGroup.Alpha);
    }

    [Fact]
    public void One_line_banner_writes_the_output_line_hides_on_leaving_and_then_calls_back()
    {
        using var f = new UiFixture();
        var banner = Banner(f);
        var journal = new List<string>();
        banner.OnBannerExited += () => journal.Add("exited, active " + banner.SceneObject.ActiveSelf);
        var t0 = f.Now;

        banner.ShowBanner("Well done", () => journal.Add("finished"), -1f, 0.5f, -1f);
        var gone = f.TimeWhen(() => !banner.SceneObject.ActiveSelf);

        Timing.At(2.5f, gone - t0, "hidden");
        // The root is already inactive when the exit event fires, and the caller's callback comes
        // after that event.
        Assert.Equal(new[] { "exited, active False", "finished" }, journal);
        Assert.Equal("old title", banner._bannerTitleTxt.Text);
        Assert.Equal("Well done", banner._bannerOutputTxt.Text);
        // No fade in this form.
        Assert.Equal(0f, banner._canvasGroup.Alpha);
    }
}
