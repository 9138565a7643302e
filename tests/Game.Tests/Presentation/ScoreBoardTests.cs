/*
 * Covers the end of a level: the totals counting up on the score board, the banner that names the
 * leader, and the win or lose window that follows. Scores are put into the registry by hand,
 * InitializeScoreUI turns them into cells and a count, and CheckWinner then opens a window
 * according to playerWon. The last test covers the sliders, which add points as they come.
 */
namespace Tamberlo.Game.Tests.Presentation;

using static AvailableUIWindows;

public class ScoreBoardTests
{
    /// <summary>
    /// Steps is the larger of the two totals, but at least 1, so 0 against 0 still takes one step.
    /// Equal totals go to the player unless both are zero, which counts as a loss.
    /// </summary>
    public static TheoryData<int, int, int, string, bool, bool, string> Finals => new()
    {
        // player, opponent, steps, banner name, banner in the opponent's colour, won, note under the banner
        { 10, 25, 25, "Milo", true, false, "" },
        { 0, 0, 1, "You", false, false, "No points: nobody wins this level" },
        { 20, 20, 20, "You", false, true, "Tie: you win ties!" },
        { 30, 20, 30, "You", false, true, "" },
    };

    [Theory]
    [MemberData(nameof(Finals))]
    public void Count_up_runs_both_totals_together_then_names_the_leader_and_opens_the_result_window(
        int player, int enemy, int steps, string named, bool enemyColour, bool won, string note)
    {
        using var f = new MatchFixture();
        f.Step();
        f.Ui.enemyName = "Milo";
        // A zero total is set up as no record at all, the way a side that never answered would
        // look.
        if (player > 0) f.Registry.Scores.Add(new ScoreDataHolder(player, 0, OpponentTypes.Player));
        if (enemy > 0) f.Registry.Scores.Add(new ScoreDataHolder(enemy, 2, OpponentTypes.Enemy));
        var finished = -1f;
        f.Ui.OnScoreCountFinished += () => finished = f.Now;
        // The thinking dots are left running on purpose, because opening the score board has to
        // stop them.
        f.Ui.InitializeThinkingAnim();
        var t0 = f.Now;

        f.Ui.InitializeScoreUI();

        Assert.Null(f.Ui._thinkRoutine);
        Assert.Equal(new[] { ScoreUI }, Enum.GetValues<AvailableUIWindows>().Where(f.Visible));
        // The winner is settled as soon as the board opens, before the count has run.
        Assert.Equal(won, f.Ui.playerWon);
        // The count moves one point per 0.05 s, so after ten steps a total of 25 shows 10, while a
        // smaller one has stopped at its own value.
        f.StepTo(t0 + 10 * 0.05f);
        Assert.Equal(Math.Min(10, player).ToString(), f.Ui._playerScoreTxts[3].Text);
        Assert.Equal(Math.Min(10, enemy).ToString(), f.Ui._enemyScoreTxts[3].Text);
        f.TimeWhen(() => finished > 0);
        // For 10 against 25 this is 25 * 0.05 = 1.25 s. The handler noted the time itself, so
        // stepping past the end does no harm.
        Timing.At(steps * 0.05f, finished - t0, "count-up");
        Assert.Equal(player.ToString(), f.Ui._playerScoreTxts[3].Text);
        Assert.Equal(enemy.ToString(), f.Ui._enemyScoreTxts[3].Text);
        Assert.Equal(named, f.Ui._winLabelTxt.Text);
        Assert.Equal(note, f.Ui._tieNoteTxt!.Text);
        Assert.Equal(enemyColour ? f.Ui._enemyBannerCol : f.Ui._playerBannnerCol, f.Ui._winBannerImage.Color);
        f.StepFor(1.05f);
        Assert.Equal(Vector3.One, f.Ui._winBannerTrans.LocalScale);

        f.Ui.CheckWinner();
        Assert.Equal(won, f.Visible(LevelWinScreenUI));
        Assert.Equal(!won, f.Visible(LevelLoseScreenUI));
        Assert.False(f.Visible(ScoreUI)); // the end window takes the board's place
        Assert.Equal(won ? HapticPreset.Success : HapticPreset.Failure, f.Played.Last());
    }

    [Fact]
    public void Cells_show_the_first_record_of_each_stage_and_side_and_0_for_a_stage_nobody_answered()
    {
        using var f = new MatchFixture();
        f.Step();
        f.Registry.Scores.AddRange(new[]
        {
            new ScoreDataHolder(10, 0, OpponentTypes.Player),
            new ScoreDataHolder(25, 2, OpponentTypes.Enemy),
            new ScoreDataHolder(99, 0, OpponentTypes.Player),
        });

        f.Ui.InitializeScoreUI();
        f.StepFor(2f);

        // The fourth cell is the total. It reads 10, not 109, so the second player record for
        // stage 0 is left out of the sum as well. The 2 s above outlast the 1.25 s count to 25.
        Assert.Equal(new[] { "10", "0", "0", "10" }, f.Ui._playerScoreTxts.Select(t => t.Text));
        Assert.Equal(new[] { "0", "0", "25", "25" }, f.Ui._enemyScoreTxts.Select(t => t.Text));
    }

    [Fact]
    public void The_result_window_plays_no_haptic_with_haptics_switched_off()
    {
        using var f = new MatchFixture();
        f.Step();
        f.Gameplay.canPlayHaptics = false;
        // No score board has run here, so playerWon is still unset and the lose window opens.
        f.Ui.CheckWinner();
        Assert.True(f.Visible(LevelLoseScreenUI));
        Assert.Empty(f.Played);
    }

    [Theory]
    [InlineData(false, 30f, "30")]
    [InlineData(true, 12.5f, "12.5")]
    public void A_score_slider_grows_by_the_points_and_its_number_shows_the_sum_at_once(bool isEnemy, float points, string text)
    {
        using var f = new MatchFixture();
        f.Step();
        var slider = isEnemy ? f.Ui._enemyScoreSlider : f.Ui._playerScoreSlider;
        slider.Value = 0f;

        f.Ui.UpdateScoreSliders(points, isEnemy, 1f);
        Assert.Equal(text, (isEnemy ? f.Ui._enemyScoreText : f.Ui._playerScoreText).Text);
        f.StepFor(0.5f);
        // Halfway through the 1 s growth the bar must lie strictly between its ends, which rules
        // out a jump.
        Assert.InRange(slider.Value, 0.01f, points - 0.01f);
        f.StepFor(0.6f);
        Assert.Equal(points, slider.Value);

        f.Ui.UpdateScoreSliders(points, isEnemy, 1f);
        // The second call adds to the first: 12.5 twice reads "25" and 30 twice "60", before any
        // frame has run.
        Assert.Equal((2 * points).ToString(System.Globalization.CultureInfo.InvariantCulture), (isEnemy ? f.Ui._enemyScoreText : f.Ui._playerScoreText).Text);
    }
}
