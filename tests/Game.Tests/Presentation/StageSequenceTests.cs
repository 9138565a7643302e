/*
 * Follows what happens between two stages: an answer or a time-out closes the stage, a banner
 * announces the coming question, and the banner's exit starts the next stage. Most tests bring the
 * fixture to a live stage, trigger one event and then step simulated time, comparing the moments
 * at which windows, labels and registry values change. The rest cover the thinking dots on the
 * status line, repeated answers and the stage-end board.
 */
namespace Tamberlo.Game.Tests.Presentation;

using static AvailableUIWindows;

public class StageSequenceTests
{
    [Fact]
    public void A_correct_answer_raises_that_side_label_with_the_word_and_the_banner_leads_to_the_next_stage()
    {
        using var f = new MatchFixture();
        f.ToLiveStage();
        var exited = -1f;
        f.NextBanner.OnBannerExited += () => exited = f.Now;

        // The opponent answers, so the opponent's label has to rise with the word while the
        // player's stays down and blank.
        f.AnswerCorrectly(isPlayer: false);
        var t0 = f.Now;
        f.StepFor(1.05f);
        Assert.Equal("circle", f.Ui._enemyGuessTxt.Text);
        Assert.Equal(f.Ui._guessAnchorUpPos, f.Ui._enemyGuessLabel.AnchoredPosition.Y);
        Assert.Equal(f.Ui._guessAnchorDownPos, f.Ui._playerGuessLabel.AnchoredPosition.Y);
        Assert.Equal("", f.Ui._playerGuessTxt.Text);

        var banner = f.TimeWhen(() => f.Visible(NextQuestionPopup)) - t0;
        // The banner comes 4 s after the answer and, as checked below, leaves 5 s later. Times are
        // measured from the answer, so the two checks do not add up their frame delays.
        Timing.At(4f, banner, "banner");
        Assert.Equal("Next Question", f.NextBanner._bannerTitleTxt.Text);
        Assert.Equal("Draw a star!", f.NextBanner._bannerOutputTxt.Text);
        Assert.Same(f.NextBanner, f.Ui._animatedBanner);
        Assert.True(f.Visible(GameUI));
        // Half a second into the banner the HUD is already reset and the question panel moved
        // away, yet the stage number is still the old one and the game is not running. Those two
        // change when the banner exits.
        f.StepTo(t0 + banner + 0.55f);
        Assert.Equal("Draw!", f.Ui._guessArea.Text);
        Assert.Equal(600f, f.Ui._questionContainerRect.AnchoredPosition.Y);
        Assert.Equal(0, f.Registry.curtStage);
        Assert.False(f.Gameplay.gameStarted);
        f.StepTo(t0 + banner + 1.05f);
        Assert.Equal(f.Ui._guessAnchorDownPos, f.Ui._enemyGuessLabel.AnchoredPosition.Y);

        var next = f.TimeWhen(() => f.Registry.curtStage == 1) - t0;
        Timing.At(9f, next, "next stage");
        // Equal to three decimals means the stage advances in the very frame in which the banner
        // reports its exit.
        Assert.Equal(exited - t0, next, 3);
        Assert.True(f.Gameplay.gameStarted);
        Assert.Equal(1, f.Gameplay.currentQuestionIndex);
        f.StepFor(0.55f);
        Assert.Equal(0f, f.Ui._questionContainerRect.AnchoredPosition.Y);

        // The handler unsubscribed itself: a later exit of that banner moves nothing on.
        f.NextBanner.ShowBanner("x", "y", 0f, 0f, 0f);
        f.StepFor(0.2f);
        Assert.Equal(1, f.Registry.curtStage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_stage_says_who_took_it_and_leaves_no_drawing_guess_or_question_behind_the_banner(bool player)
    {
        using var f = new MatchFixture();
        f.ToLiveStage();
        var gestures = f.Gameplay.gestureManager;
        // An object under the line holder stands for ink left on the board, and the text set next
        // for a guess left beside it.
        f.Loop.Create("Stroke", gestures._lineHolder);
        gestures._outputText.Text = "Is it circle?";
        var oldQuestion = gestures._questionText.Text;

        f.AnswerCorrectly(isPlayer: player);
        Assert.Equal(player ? "You got it!" : f.Ui.enemyName + " got it!", f.Ui._guessArea.Text);

        f.TimeWhen(() => f.Visible(NextQuestionPopup));
        // The banner and the board must name the same question from the moment the banner shows.
        var coming = f.NextBanner._bannerOutputTxt.Text;
        Assert.NotEqual(oldQuestion, coming);
        Assert.Equal(coming, gestures._questionText.Text);
        // One more frame passes before counting, so that strokes removed in the banner's frame are
        // really gone.
        f.StepFor(0.05f);
        Assert.Equal(0, gestures._lineHolder.ChildCount);
        Assert.Equal("", gestures._outputText.Text);

        // While the banner shows, no "Draw!" invites ink the board does not take.
        f.StepFor(1f);
        Assert.Equal("Draw!", f.Ui._guessArea.Text);
        // The text is already "Draw!" at this point, but its object is switched off and comes back
        // with the next stage.
        Assert.False(f.Ui._guessArea.SceneObject.ActiveSelf);
        Assert.Equal(coming, gestures._questionText.Text);
        f.TimeWhen(() => f.Registry.curtStage == 1);
        Assert.True(f.Ui._guessArea.SceneObject.ActiveSelf);
        Assert.Equal(coming, gestures._questionText.Text);
    }

    [Fact]
    public void Time_out_in_stage_1_shows_Time_Out_with_the_question_of_stage_2()
    {
        using var f = new MatchFixture(stageSeconds: 3f);
        f.ToLiveStage();
        // Stage 0 is closed by an answer so that the clock under test is the one of stage 1.
        f.AnswerCorrectly(isPlayer: true);
        f.TimeWhen(() => f.Registry.curtStage == 1 && f.Gameplay.gameStarted);
        var t0 = f.Now;

        // The title still reads "Next Question" from the banner before, so a change of title marks
        // the new one.
        f.TimeWhen(() => f.NextBanner._bannerTitleTxt.Text == "Time Out");

        Timing.At(3f, f.Now - t0, "time out");
        Assert.Equal("Draw a cloud!", f.NextBanner._bannerOutputTxt.Text);
        f.TimeWhen(() => f.Registry.curtStage == 2);
        Assert.True(f.Gameplay.gameStarted);
    }

    [Fact]
    public void The_banner_after_the_last_stage_shows_a_blank_question()
    {
        // Stage 2 normally ends in the score board; the banner still copes.
        using var f = new MatchFixture();
        f.ToLiveStage();
        // Stages count from 0 and there are three, so 2 is the last and no question follows it.
        // The banner then gets a single space.
        f.Registry.curtStage = 2;
        f.Ui.ShowNextQuestionPopup(false);
        Assert.Equal(" ", f.NextBanner._bannerOutputTxt.Text);
    }

    /// <summary>
    /// The cycle has four states of one second each: one, two and three dots, then none, so 4.5 s
    /// shows one dot again. Sampling at the half second keeps clear of the changes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, ".")]
    [InlineData(1.5f, "..")]
    [InlineData(2.5f, "...")]
    [InlineData(3.5f, "")]
    [InlineData(4.5f, ".")]
    public void Think_dots_cycle_one_change_a_second_and_go_when_stopped(float stopAfter, string shown)
    {
        using var f = new MatchFixture();
        f.Step();
        var t0 = f.Now;

        f.Ui.InitializeThinkingAnim();
        f.StepTo(t0 + stopAfter);
        Assert.Equal(shown, f.Ui._guessArea.Text);
        f.Ui.StopThinkingAnim();
        // Three seconds are enough for a routine that was still alive to write more dots.
        f.StepFor(3f);

        // No lone dot is left over the board.
        Assert.Equal("", f.Ui._guessArea.Text);
        Assert.Null(f.Ui._thinkRoutine);
    }

    [Fact]
    public void Think_dots_started_twice_still_stop()
    {
        using var f = new MatchFixture();
        f.Step();
        f.Ui.InitializeThinkingAnim();
        f.StepFor(1.5f);
        // Started again without a stop in between. If the first routine lived on, the stop below
        // would end just the second, and the text would go on changing.
        f.Ui.InitializeThinkingAnim();
        f.StepFor(1f);
        f.Ui.StopThinkingAnim();
        var left = f.Ui._guessArea.Text;
        f.StepFor(3f);
        Assert.Equal(left, f.Ui._guessArea.Text);
    }

    [Fact]
    public void A_repeated_answer_is_reported_on_the_status_line()
    {
        using var f = new MatchFixture();
        f.ToLiveStage();
        f.Gameplay.CheckGestureScore("Circle", true);
        // The repeat differs in case and comes with the other flag, so neither makes it a new
        // answer.
        f.Gameplay.CheckGestureScore("circle", false);
        Assert.Equal("circle is already guessed!", f.Ui._guessArea.Text);
    }

    /// <summary>
    /// Index 2 means two stages are done, so the third cell must keep its "x". Index 0 comes with
    /// three finished stages and fills all three cells. With no points on either side the player
    /// counts as leading here, unlike on the final score board.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 10, 0 }, new[] { 0, 20 }, "x", false)]
    [InlineData(0, new[] { 10, 0, 30 }, new[] { 0, 20, 0 }, "30", true)]
    [InlineData(0, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, "0", true)]
    public void Stage_end_board_fills_the_stages_played_and_shows_confetti_when_the_player_leads(
        int questionIndex, int[] player, int[] enemy, string cell2, bool confetti)
    {
        using var f = new MatchFixture();
        f.Step();
        // The marker shows which cells the board has written and which it has left alone.
        foreach (var cells in new[] { f.Ui._playerStageEndTxts, f.Ui._enemyStageEndTxts })
            foreach (var c in cells) c.Text = "x";
        for (var s = 0; s < player.Length; s++)
        {
            if (player[s] > 0) f.Registry.Scores.Add(new ScoreDataHolder(player[s], s, OpponentTypes.Player));
            if (enemy[s] > 0) f.Registry.Scores.Add(new ScoreDataHolder(enemy[s], s, OpponentTypes.Enemy));
        }
        f.Gameplay.currentQuestionIndex = questionIndex;
        var t0 = f.Now;

        f.Ui.ShowStageEnd();
        // Answering is blocked at once, a full second before the board appears.
        Assert.False(f.Ui._answerButton.Enabled);
        f.TimeWhen(() => f.Visible(StageEndUI));
        Timing.At(1f, f.Now - t0, "board");
        var opened = f.TimeWhen(() => f.Ui._stageEndButton.Enabled) - t0;

        // The button comes on 0.5 s after the board, and by then the score panel must have reached
        // its resting place.
        Timing.At(1.5f, opened, "button");
        Assert.Equal(new Vector2(f.Ui._stageEndPos.X, f.Ui._stageEndPos.Y), f.Ui._stageEndScorHolder.AnchoredPosition);
        Assert.Equal(player.Sum().ToString(), f.Ui._playerStageEndTxts[3].Text);
        Assert.Equal(enemy.Sum().ToString(), f.Ui._enemyStageEndTxts[3].Text);
        Assert.Equal(player[0].ToString(), f.Ui._playerStageEndTxts[0].Text);
        Assert.Equal(enemy[1].ToString(), f.Ui._enemyStageEndTxts[1].Text);
        Assert.Equal(cell2, f.Ui._playerStageEndTxts[2].Text);
        Assert.Equal(confetti, f.Ui._confettiObj.ActiveSelf);
        Assert.Equal(confetti, f.Ui.playerWon);
    }
}
