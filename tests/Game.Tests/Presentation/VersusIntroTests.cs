/*
 * Plays the versus countdown and the gameplay intro step by step and checks what is on screen, and
 * when, against the fixture's clock. ToVersus brings a match to the versus popup; from there the
 * countdown runs to OnVersusFinished, and the gameplay intro that follows ends with
 * OnGameplayInitialized and gameStarted. Times are measured from the popup or from the versus
 * event, so handlers must be attached before the loop is stepped past the moment they record.
 */
namespace Tamberlo.Game.Tests.Presentation;

using static AvailableUIWindows;

public class VersusIntroTests
{
    private const float F = MatchFixture.FadeTime;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Countdown_goes_from_2_to_Go_never_showing_1_with_a_heavy_haptic_at_each_change(bool haptics)
    {
        using var f = new MatchFixture();
        f.Gameplay.canPlayHaptics = haptics;
        var popup = f.ToVersus();
        // Starts with the text already showing; later entries are added only on a change, so three
        // entries mean two changes.
        var texts = new List<(string Text, float At)> { (f.Ui._versusCounterTxt.Text, 0f) };
        var hapticsAt = new List<(HapticPreset, float)>();
        var seen = 0;
        // Negative means the panel has not been seen leaving; only the first step with Y below
        // zero is recorded.
        var panelLeaving = -1f;
        while (!f.Visible(GameUI))
        {
            f.Step();
            var t = f.Now - popup;
            if (f.Ui._versusCounterTxt.Text != texts[^1].Text) texts.Add((f.Ui._versusCounterTxt.Text, t));
            // Skipping those already seen leaves the haptics of this step, which all get the same
            // time.
            foreach (var p in f.Played.Skip(seen)) hapticsAt.Add((p, t));
            seen = f.Played.Count();
            if (panelLeaving < 0 && f.Ui._versusRect.AnchoredPosition.Y < 0f) panelLeaving = t;
        }

        // Uncover 0.2 + F, halves 0.5, panel 1: the countdown starts 2.2 s after the popup shows.
        const float counting = 0.2f + F + 0.5f + 1f;
        Assert.Equal(new[] { "3", "2", "Go!" }, texts.Select(x => x.Text));
        // With counting at 2.2 s, "2" is due at 3.2 s, "Go!" at 4.2 s and the panel's exit at 5.2
        // s.
        Timing.At(counting + 1f, texts[1].At, "2");
        Timing.At(counting + 2f, texts[2].At, "Go!");
        Assert.Equal("Level " + (f.Registry.curtLevel + 1), f.Ui._versusRoundText.Text);
        Assert.True(f.Ui._versusCounterTxt.AutoSize);
        Timing.At(counting + 3f, panelLeaving, "panel leaves");
        Assert.Equal(f.Ui._versusExitRectPos, f.Ui._versusRect.AnchoredPosition);
        Assert.Equal(Vector3.One, f.Ui._versusCounterTxt.Transform.LocalScale);

        // Switched off, even the success haptic is silent, and the indexed checks below would have
        // nothing to read.
        if (!haptics)
        {
            Assert.Empty(hapticsAt);
            return;
        }
        Assert.Equal(new[] { HapticPreset.Success, HapticPreset.HeavyImpact, HapticPreset.HeavyImpact, HapticPreset.HeavyImpact },
            hapticsAt.Select(h => h.Item1));
        Timing.At(0.2f + F, hapticsAt[0].Item2, "success");
        Timing.At(counting + 1f, hapticsAt[1].Item2, "first tick");
        // "Go!" brings two heavy impacts in one step, so their times are exactly equal; "2" brings
        // one.
        Assert.Equal(hapticsAt[2].Item2, hapticsAt[3].Item2);
        Timing.At(counting + 2f, hapticsAt[3].Item2, "Go!");
    }

    [Fact]
    public void A_second_versus_intro_in_the_same_scene_still_ends()
    {
        // The counter is not reset; a countdown that only stopped at exactly 1 would never end.
        using var f = new MatchFixture();
        f.ToLiveStage();
        var finished = 0;
        // Attached after the first intro has played, so it counts the second one only.
        f.Ui.OnVersusFinished += () => finished++;

        f.Ui.StartRoutine(f.Ui.InitVersusDelayed(0f));
        f.TimeWhen(() => finished == 1, 12f);

        Assert.Equal("Go!", f.Ui._versusCounterTxt.Text);
    }

    [Fact]
    public void Gameplay_intro_takes_six_seconds_then_reports_and_the_stage_goes_live()
    {
        using var f = new MatchFixture();
        f.ToVersus();
        var versusFinished = -1f;
        f.Ui.OnVersusFinished += () => versusFinished = f.Now;
        var initialized = new List<float>();
        f.Ui.OnGameplayInitialized += () => initialized.Add(f.Now);
        var glow = f.Ui._timerTrans.GetChild(1);
        // Off the timer's centre, so a move that lost its place shows.
        ((RectTransform)glow).AnchoredPosition += new Vector2(30, 20);
        // Taken after the shift and while the glow is still the timer's child, as the reference
        // for the check after it has moved out.
        var glowInTimer = glow.LocalPosition;
        f.TimeWhen(() => versusFinished > 0);
        Assert.Equal(0f, f.Fade._fadeImage.Color.A);
        Assert.True(f.Visible(GameUI));
        Assert.False(f.Gameplay.gameStarted);
        var t0 = versusFinished;

        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
        var focus = Flat(f.Ui._questionFocusPos);
        // Samples fall 0.05 s after the 0.5, 4 and 5 s marks, leaving a little room for a move to
        // land on its exact end position.
        f.StepTo(t0 + 0.55f);
        Assert.Equal(focus, f.Ui._questionHolderRect.AnchoredPosition);
        Assert.Equal(Vector3.Zero, f.Ui._timerTrans.LocalScale);
        f.StepTo(t0 + 3.5f);
        Assert.Equal(focus, f.Ui._questionHolderRect.AnchoredPosition);
        f.StepTo(t0 + 4.05f);
        Assert.Equal(Flat(f.Ui._questionOriginalPos), f.Ui._questionHolderRect.AnchoredPosition);
        f.StepTo(t0 + 5.05f);
        Assert.Equal(Flat(f.Ui._drawAreaOrigPos), f.Ui._drawAreaUI.AnchoredPosition);
        var live = f.TimeWhen(() => f.Gameplay.gameStarted);

        Timing.At(6f, live - t0, "live");
        // One entry equal to the live time shows that the event fired once, in the very step that
        // started the game.
        Assert.Equal(new[] { live }, initialized);
        Assert.Equal(Vector3.One, f.Ui._timerTrans.LocalScale);
        // The timer's second child leaves the timer for the timer's parent, where it stood.
        Assert.Same(f.Ui._timerTrans.Parent, glow.Parent);
        // Maps the old local place through the timer to world space. This needs the timer back at
        // full scale, as checked above; at scale zero every local point would collapse onto its
        // origin.
        Assert.True(Vector3.Distance(f.Ui._timerTrans.TransformPoint(glowInTimer), glow.Position) < 1e-3f);
        Assert.True(f.Ui._submitBttn.Interactable);
    }
}
