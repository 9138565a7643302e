/*
 * Checks when FadeManager's fades end, what they report and what they leave in the overlay's
 * colour. Overlay builds a fixture with one image and one manager; each test starts its fades,
 * steps time and compares the recorded events and the final colour.
 */
namespace Tamberlo.Game.Tests.Presentation;

public class FadeManagerTests
{
    private static (UiFixture F, FadeManager Fade) Overlay(float alpha, float fadeTime = 0.5f)
    {
        var f = new UiFixture();
        var image = f.Image("Overlay");
        // Three different colour parts make a fade that touches more than alpha fail the final
        // comparison.
        image.Color = new Color(0.2f, 0.3f, 0.4f, alpha);
        var fade = f.Obj("Fade").Add<FadeManager>(m =>
        {
            m._fadeImage = image;
            m._fadeTime = fadeTime;
        });
        return (f, fade);
    }

    [Theory]
    [InlineData(FadeAnimationTypes.FadeIn, 0f, 1f)]
    [InlineData(FadeAnimationTypes.FadeOut, 1f, 0f)]
    // Covering an opaque overlay still takes the whole fade.
    [InlineData(FadeAnimationTypes.FadeIn, 1f, 1f)]
    public void Fade_after_its_start_delay_changes_only_alpha_then_reports_and_completes(FadeAnimationTypes type, float from, float to)
    {
        var (f, fade) = Overlay(from);
        using var _ = f;
        var journal = new List<string>();
        fade.OnAnimationFinished += t => journal.Add("finished " + t);
        var start = f.Now;

        fade.PlayAnimation(type, () => journal.Add("complete"), 0.2f);
        var done = f.TimeWhen(() => journal.Count > 0);

        // The 0.2 s start delay and the 0.5 s default fade time add up to 0.7 s.
        Timing.At(0.7f, done - start, "fade end");
        Assert.Equal(new[] { "finished " + type, "complete" }, journal);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, to), fade._fadeImage.Color);
    }

    [Fact]
    public void Fades_started_together_each_complete_with_their_own_type_and_the_last_sets_the_alpha()
    {
        var (f, fade) = Overlay(0f);
        using var _ = f;
        var finished = new List<FadeAnimationTypes>();
        var completions = new List<string>();
        fade.OnAnimationFinished += finished.Add;

        fade.PlayAnimation(FadeAnimationTypes.FadeIn, () => completions.Add("cover"), 0f);
        fade.PlayAnimation(FadeAnimationTypes.FadeOut, () => completions.Add("uncover"), 0.2f);
        // The three fades end after 0.5, 0.7 and 0.6 s, which gives the order FadeIn, FadeIn,
        // FadeOut and a final alpha of 0. This call passes no callback, so only two completions
        // are expected.
        fade.PlayAnimation(FadeAnimationTypes.FadeIn, 0.1f);
        f.StepTo(f.Now + 1f);

        Assert.Equal(new[] { FadeAnimationTypes.FadeIn, FadeAnimationTypes.FadeIn, FadeAnimationTypes.FadeOut }, finished);
        Assert.Equal(new[] { "cover", "uncover" }, completions);
        Assert.Equal(0f, fade._fadeImage.Color.A);
    }
}
