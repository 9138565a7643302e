/*
 * Plays the start of a match with the tutorial not yet done. The first test follows the popup from
 * its opening through its closing tap to the circle hint and the live stage. The second goes on
 * through two correct answers, to show that the square guide belongs to the first banner and that
 * the shell's flag is set only after the second. Both must wait for the continue prompt before
 * calling HidePopup, and both take their times from the moment of a visible change.
 */
namespace Tamberlo.Game.Tests.Presentation;

using static AvailableUIWindows;

/// <summary>The first play: onboarding popup, hints, the square guide once, and the tutorial flag.</summary>
public class TutorialTests
{
    [Fact]
    public void First_play_opens_the_onboarding_popup_and_its_close_starts_the_intro_then_the_circle_hint()
    {
        using var f = new MatchFixture(tutorialDone: false);
        f.ToVersus();
        var popup = f.Windows[OnBoardingPopup];
        var group = popup.Get<CanvasGroup>()!;
        var t0 = f.TimeWhen(() => f.Visible(OnBoardingPopup));
        Assert.True(f.Visible(GameUI));

        f.StepTo(t0 + 0.5f);
        Assert.Equal(1f, group.Alpha);
        Assert.False(f.Ui._onboardingContinue.ActiveSelf);
        Timing.At(1.5f, f.TimeWhen(() => f.Ui._onboardingContinue.ActiveSelf) - t0, "tap to continue");
        Assert.False(f.Gameplay.gameStarted);

        f.Ui.HidePopup();
        // Everything after the tap is timed from here, so the second tap one frame later must not
        // shift the close, the hint or the start.
        var closed = f.Now;
        f.Step();
        f.Ui.HidePopup();
        Timing.At(0.5f, f.TimeWhen(() => !popup.ActiveSelf) - closed, "popup closed");
        Assert.Equal(0f, group.Alpha);
        // The intro starts a second after the tap; the submit button waits for the circle.
        f.StepTo(closed + 1.05f);
        // Scale zero at this point shows that the intro has the timer collapsed and has not yet
        // brought it in.
        Assert.Equal(Vector3.Zero, f.Ui._timerTrans.LocalScale);
        Assert.False(f.Ui._submitBttn.Interactable);
        Timing.At(5f, f.TimeWhen(() => f.Visible(HandCircular)) - closed, "circle hint");
        Timing.At(7f, f.TimeWhen(() => f.Gameplay.gameStarted) - closed, "live");
        // A second tap while the popup faded started nothing more: the timer keeps one child moved out.
        Assert.Equal(1, f.Ui._timerTrans.ChildCount);

        // The tutorial's timer stands still.
        var timer = f.Gameplay._timerValue;
        // Two seconds would lower a running timer visibly, so exact equality proves it is halted
        // although the stage is live.
        f.StepFor(2f);
        Assert.Equal(timer, f.Gameplay._timerValue);
    }

    [Fact]
    public void The_square_guide_shows_at_the_first_banner_only_and_the_second_banner_completes_the_tutorial()
    {
        using var f = new MatchFixture(tutorialDone: false);
        f.ToVersus();
        f.TimeWhen(() => f.Ui._onboardingContinue.ActiveSelf);
        f.Ui.HidePopup();
        f.TimeWhen(() => f.Gameplay.gameStarted);

        f.AnswerCorrectly(isPlayer: true);
        var banner = f.TimeWhen(() => f.Visible(NextQuestionPopup));
        Assert.False(f.Visible(SquareGuideline));
        // The guide comes half a second after the banner, which is why it must still be hidden in
        // the check just before.
        Timing.At(0.5f, f.TimeWhen(() => f.Visible(SquareGuideline)) - banner, "square guide");
        Assert.Equal("Draw!", f.Ui._guessArea.Text);
        Assert.True(f.Ui._showedNextTut);
        f.StepFor(1f);
        Assert.InRange(f.Ui._squareGuideLine.Color.A, 0.5f, 1f);
        f.TimeWhen(() => f.Registry.curtStage == 1 && f.Gameplay.gameStarted);
        Assert.False(f.Shell.isTutCompleted);

        f.SquareHidden();
        f.AnswerCorrectly(isPlayer: true);
        f.TimeWhen(() => f.Registry.curtStage == 2);
        Assert.False(f.Visible(SquareGuideline));
        // The log count covers the whole match, so it also catches a guide that was shown at the
        // second banner and hidden again before the visibility check.
        Assert.Equal(1, f.Loop.Log.Count(LogLevel.Info, "ShowSquareDot"));
        Assert.True(f.Shell.isTutCompleted);
        Assert.True(f.Gameplay.gameStarted);
    }
}
