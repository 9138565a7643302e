/*
 * Exercises the stage countdown: its text, the low-time pulse, the conditions under which it runs
 * and the consequences of reaching zero. Each test builds its own MatchScene, usually sets
 * _timerValue before GoLive, and then advances game time in known amounts. Results are read from
 * the gameplay fields, the recorded UI calls and haptic pulses, and the "TimeUpForQuestion" log
 * entry, which marks a time-out.
 */
namespace Tamberlo.Game.Tests.Match;

public class TimerTests
{
    /// <summary>
    /// 10.0 is the boundary and must not pulse yet. 9.99 reads "9", so the fraction is cut off, not
    /// rounded. 0.5 reads "0" although the time is not yet up.
    /// </summary>
    [Theory]
    [InlineData(10.0f, "10", false)]
    [InlineData(9.99f, "9", true)]
    [InlineData(0.5f, "0", true)]
    public void The_text_shows_whole_seconds_and_the_pulse_starts_below_ten(float left, string text, bool pulsing)
    {
        using var match = new MatchScene();
        // A quarter second is exact in binary, so 10.25 - 0.25 leaves exactly 10.
        match.Gameplay._timerValue = left + 0.25f;
        match.GoLive();
        match.Run.Step(1, 0.25f);
        Assert.Equal(text, match.Gameplay._timerTxt.Text);
        Assert.Equal(pulsing, match.Gameplay._timerBlinking);
        Assert.False(match.Loop.Log.Contains(LogLevel.Info, "TimeUpForQuestion"));
    }

    [Fact]
    public void The_stage_time_comes_from_the_override_or_from_the_level()
    {
        using (var match = new MatchScene())
        {
            Assert.Equal(90f, match.Gameplay._timerValue);
            Assert.Equal("90", match.Gameplay._timerTxt.Text);
        }
        // The flag is set in the setup callback because the stage time has already been taken when
        // the constructor returns. The later 61 shows that the time is looked up again for the
        // next question, not kept at 60.
        using (var match = new MatchScene(m => m.Gameplay._useSCOTimer = true))
        {
            Assert.Equal(60f, match.Gameplay._timerValue);
            match.Gameplay.CheckGestureScore("circle", true);
            match.StepSeconds(4.1f);
            match.Gameplay.IncrementQuestionIndex();
            Assert.Equal(61f, match.Gameplay._timerValue);
            Assert.Equal("61", match.Gameplay._timerTxt.Text);
        }
    }

    /// <summary>
    /// The countdown passes ten about 0.5 s after going live. The samples at 1.48, 2.48 and 3.48 s
    /// therefore fall just before the ends of successive one-second steps: small, large, small.
    /// </summary>
    [Fact]
    public void The_pulse_reddens_and_shrinks_then_repeats_every_two_steps_until_the_stage_resets()
    {
        using var match = new MatchScene();
        var g = match.Gameplay;
        g._timerValue = 10.5f;
        match.GoLive();
        match.StepSeconds(0.55f);
        Assert.True(g._timerBlinking);
        Assert.True(g._shrankOnce);
        match.StepSeconds(0.93f);
        ColorAssert.Near(Color.Red, g._timerImage.Color, 0.01f);
        Assert.Equal(0.7f, g._timerTrans.LocalScale.X, 1);
        match.StepSeconds(1f);
        Assert.Equal(1.2f, g._timerTrans.LocalScale.X, 1);
        match.StepSeconds(1f);
        Assert.Equal(0.7f, g._timerTrans.LocalScale.X, 1); // the second pulse

        g.CheckGestureScore("circle", true);
        match.StepSeconds(4.1f);
        g.IncrementQuestionIndex();
        Assert.True(match.Loop.Log.Contains(LogLevel.Info, "ResetTimerVisual"));
        Assert.False(g._timerBlinking);
        // This wait is longer than a whole two-second pulse, so an animation that outlived the
        // reset would show in the scale or the colour.
        match.StepSeconds(2.5f);
        Assert.Equal(1f, g._timerTrans.LocalScale.X, 3);
        ColorAssert.Near(Color.Black, g._timerImage.Color, 0.001f);
    }

    /// <summary>
    /// 120 s is more than the 90 s on the clock, so a running timer would have expired. gameStarted
    /// being true shows that the stage itself is live.
    /// </summary>
    [Fact]
    public void During_the_tutorial_the_timer_stands_still()
    {
        using var match = new MatchScene(tutorialDone: false);
        match.GoLive();
        match.StepSeconds(120f);
        Assert.Equal(90f, match.Gameplay._timerValue);
        Assert.True(match.Gameplay.gameStarted);
        Assert.False(match.Loop.Log.Contains(LogLevel.Info, "TimeUpForQuestion"));
    }

    [Fact]
    public void The_timer_runs_only_while_the_stage_is_live()
    {
        using var match = new MatchScene();
        match.StepSeconds(5f);
        Assert.Equal(90f, match.Gameplay._timerValue);
        match.GoLive();
        match.StepSeconds(5f);
        Assert.Equal(85f, match.Gameplay._timerValue, 1);
    }

    [Fact]
    public void With_debug_keys_the_space_key_runs_the_time_out_at_once()
    {
        using var match = new MatchScene(debugKeys: true);
        match.GoLive();
        match.Run.TapKey(Key.Space);
        Assert.Equal(1, match.Loop.Log.Count(LogLevel.Info, "TimeUpForQuestion"));
    }

    [Fact]
    public void Time_up_in_stage_0_shows_the_time_out_banner_stops_drawing_and_buzzes()
    {
        using var match = new MatchScene();
        var stageEnded = 0;
        // A named local function lets the finally block remove the same handler. StageEnded is
        // static, so a handler left on it would outlive this match.
        void OnStageEnded() => stageEnded++;
        GameplayManager.StageEnded += OnStageEnded;
        try
        {
            match.Gameplay._timerValue = 1f;
            // This child takes the place of a drawn stroke; the later count of 0 shows that the
            // time-out empties the line holder.
            match.Loop.Create("stroke", match.LineHolder);
            match.GoLive();
            match.StepSeconds(1.1f);

            Assert.Equal(["SetUIScreens", "ShowNextQuestionPopup(True)"], match.Ui.Calls);
            Assert.False(match.Drawing.CanDraw);
            Assert.False(match.Gameplay.gameStarted);
            Assert.Equal(1, stageEnded);
            Assert.Equal([HapticPreset.HeavyImpact], match.Haptics.Pulses.Select(p => p.Preset));
            Assert.Equal(0, match.LineHolder.ChildCount);
            Assert.Equal(0, match.Registry.curtStage);
        }
        finally
        {
            GameplayManager.StageEnded -= OnStageEnded;
        }
    }

    /// <summary>
    /// Unlike stage 0, no popup call is recorded: the score UI follows directly, and both the stage
    /// and the question index read 0 afterwards.
    /// </summary>
    [Fact]
    public void Time_up_in_stage_2_ends_the_level_at_once_without_a_banner()
    {
        using var match = new MatchScene();
        match.SkipTo(2);
        match.Gameplay._timerValue = 0.5f;
        match.GoLive();
        match.StepSeconds(0.6f);

        Assert.Equal(["SetUIScreens", "InitializeScoreUI"], match.Ui.Calls);
        Assert.True(match.Gameplay.levelEnded);
        Assert.Equal(0, match.Registry.curtStage);
        Assert.Equal(0, match.Gameplay.currentQuestionIndex);
    }

    [Fact]
    public void Haptics_play_only_while_switched_on()
    {
        using (var match = new MatchScene(m => m.Loop.Settings.SetInt("HapticsEnabled", 0)))
        {
            Assert.False(match.Gameplay.canPlayHaptics);
            match.Gameplay.PlayButtonHaptic();
            // In stage 0 a time-out also buzzes, so this covers the indirect route as well as the
            // button call.
            match.Gameplay.TimeUpForQuestion();
            Assert.Empty(match.Haptics.Pulses);
        }
        using (var match = new MatchScene())
        {
            match.Gameplay.PlayButtonHaptic();
            match.Gameplay.PlayHaptics(HapticPreset.Success);
            Assert.Equal([HapticPreset.HeavyImpact, HapticPreset.Success], match.Haptics.Pulses.Select(p => p.Preset));
        }
    }
}
