/*
 * Runs the whole user interface in simulated time, from the menu through matchmaking, the versus
 * popup, three stages and the score board to the reload for the next level. Expected moments are
 * written as sums of the fades, waits and animations on the way, and are measured from a recent
 * event, so that frame delays do not pile up. Shorter tests cover the start without a menu, a
 * double press of play, and the crowd's reaction to an answer.
 */
namespace Tamberlo.Game.Tests.Presentation;

using static AvailableUIWindows;

/// <summary>One level from the first screen to the score board and on to the next level, with the sequences' timings.</summary>
public class UiFlowTests
{
    /// <summary>
    /// The length of one fade. A change of window takes a cover of F, a hold of 0.2 s and an
    /// uncover of F, and the windows swap once the cover is complete.
    /// </summary>
    private const float F = MatchFixture.FadeTime;

    [Fact]
    public void A_level_runs_from_the_menu_through_three_stages_to_the_score_board_and_the_next_level_opens_on_matchmaking()
    {
        using var f = new MatchFixture(stageSeconds: 12f);
        f.Step();
        Assert.True(f.Visible(Menu));
        // Two idle seconds show that the menu waits for the player and does not move on by itself.
        f.StepFor(2f);
        Assert.Equal(new[] { Menu }, Enum.GetValues<AvailableUIWindows>().Where(f.Visible));

        // Matchmaking behind a cover, then a wait of 1 to 3 s before the versus popup.
        f.Ui._playButton.OnClick.Invoke();
        var play = f.Now;
        Assert.False(f.Registry.showMenu);
        Timing.At(F, f.TimeWhen(() => f.Visible(MatchmakingUI)) - play, "matchmaking shown");
        Assert.False(f.Visible(Menu));
        var versus = f.TimeWhen(() => f.Visible(VersusPopup)) - play;
        // In order: cover, hold, uncover, the random wait of 1 to 3 s, and the cover before the
        // popup. The extra 0.1 s at the upper end allows for frame delays.
        Assert.InRange(versus, F + 0.2f + F + 1f + F, F + 0.2f + F + 3f + F + 0.1f);
        Assert.False(f.Visible(MatchmakingUI));
        Assert.Equal("You", f.Ui._playerLabelTxt.Text);
        // The name is picked at random, so it is kept here to check that the score board later
        // names the same rival.
        var rival = f.Registry.curtEnemyName;
        Assert.Contains(rival, new[] { "Milo", "Ada" });
        Assert.Equal(rival, f.Ui.enemyLabelTxt.Text);

        // Uncover, halves 0.5 s, panel 1 s, countdown 2 s, exit after 1 s over 1 s, cover: the HUD.
        var v = f.Now;
        var hud = f.TimeWhen(() => f.Visible(GameUI)) - v;
        // Apart from the two fades this adds up to 5.7 s.
        Timing.At(0.2f + F + 0.5f + 1f + 2f + 1f + 1f + F, hud, "HUD shown");
        Assert.False(f.Visible(VersusPopup));
        var live = f.TimeWhen(() => f.Gameplay.gameStarted) - v;
        // Built on the measured HUD time, not the exact sum, so lateness from the first part is
        // not counted twice.
        Timing.At(hud + 0.2f + F + 6f, live, "stage live");

        // Stage 0: the player answers; the banner brings the next question 4 s later.
        f.AnswerCorrectly(isPlayer: true);
        var answered = f.Now;
        Timing.At(4f, f.TimeWhen(() => f.Visible(NextQuestionPopup)) - answered, "banner");
        Assert.Equal("Next Question", f.NextBanner._bannerTitleTxt.Text);
        Assert.Equal("Draw a star!", f.NextBanner._bannerOutputTxt.Text);
        // The 9 s are the 4 s before the banner plus 5 s until it leaves.
        Timing.At(9f, f.TimeWhen(() => f.Registry.curtStage == 1) - answered, "stage 1 set up");
        Assert.True(f.Gameplay.gameStarted);
        Assert.Equal("10", f.Ui._playerScoreText.Text);

        // Stage 1 runs out of time.
        var stage1 = f.Now;
        // This is the stage length given to the fixture, counted from the moment stage 1 was set
        // up.
        Timing.At(12f, f.TimeWhen(() => f.NextBanner._bannerTitleTxt.Text == "Time Out") - stage1, "time out");
        Assert.Equal("Draw a cloud!", f.NextBanner._bannerOutputTxt.Text);
        f.TimeWhen(() => f.Registry.curtStage == 2 && f.Gameplay.gameStarted);

        // Stage 2: the opponent answers; 4 s later the score board replaces every window.
        f.AnswerCorrectly(isPlayer: false);
        var last = f.Now;
        Timing.At(4f, f.TimeWhen(() => f.Visible(ScoreUI)) - last, "score board");
        Assert.Equal(new[] { ScoreUI }, Enum.GetValues<AvailableUIWindows>().Where(f.Visible));
        var board = f.Now;
        f.TimeWhen(() => f.Ui._enemyScoreTxts[3].Text == "30");
        // The count lasts as long as the larger total needs: 30 points at 0.05 s each, or 1.5 s.
        Timing.At(30 * 0.05f, f.Now - board, "count-up");
        Assert.Equal(new[] { "10", "0", "0", "10" }, f.Ui._playerScoreTxts.Select(t => t.Text));
        Assert.Equal(new[] { "0", "0", "30", "30" }, f.Ui._enemyScoreTxts.Select(t => t.Text));
        // A short margin lets the end of the count write the leader's name.
        f.StepFor(0.1f);
        Assert.Equal(rival, f.Ui._winLabelTxt.Text);

        // The score board's control opens the lose window in its place; the next control starts the next level.
        f.Gameplay.LoadNextScene();
        Assert.True(f.Visible(LevelLoseScreenUI));
        Assert.False(f.Visible(ScoreUI));
        Assert.Equal(HapticPreset.Failure, f.Played.Last());
        // Loading the next level replaces the UI object, so a different instance is the sign that
        // the reload has happened.
        var oldUi = f.Ui;
        f.Gameplay.LoadNextLevel();
        f.TimeWhen(() => f.Ui != oldUi);
        var reloaded = f.Now;
        f.Step();
        // Pressing play cleared showMenu at the start, and the menu stays away after the reload
        // too.
        Assert.False(f.Visible(Menu));
        Timing.At(F, f.TimeWhen(() => f.Visible(MatchmakingUI)) - reloaded, "matchmaking after the reload");
        Assert.Equal(1, f.Registry.curtLevel);
    }

    [Fact]
    public void With_menu_and_new_level_cleared_the_first_screen_is_the_versus_popup_after_one_cover()
    {
        using var f = new MatchFixture();
        // Both flags must be cleared before the first step, because that frame starts the opening
        // routine.
        f.Registry.showMenu = false;
        f.Registry.newLevel = false;
        var start = f.Now;
        f.Step();
        Assert.False(f.Visible(VersusPopup));

        var versus = f.TimeWhen(() => f.Visible(VersusPopup)) - start;

        // The first frame starts the routine; its zero wait ends on the next; then one cover.
        Timing.At(0.05f + F, versus, "versus popup");
        // The log of changes is searched, not the present state, so a window that flashed up for a
        // single frame would be found too.
        Assert.DoesNotContain(f.Changes, c => c.What == "+" + MatchmakingUI || c.What == "+" + Menu);
        // The popup is switched on behind a fully opaque cover, which has cleared after the hold,
        // one fade and a spare frame.
        Assert.Equal(1f, f.Fade._fadeImage.Color.A);
        f.StepFor(0.2f + F + 0.05f);
        Assert.Equal(0f, f.Fade._fadeImage.Color.A);
    }

    [Fact]
    public void A_second_press_of_play_starts_no_second_matchmaking()
    {
        using var f = new MatchFixture();
        f.Step();
        var versusFinished = 0;
        f.Ui.OnVersusFinished += () => versusFinished++;

        f.Ui._playButton.OnClick.Invoke();
        // The first run takes more than a second, so a press two frames later falls inside it.
        f.Step(2);
        f.Ui._playButton.OnClick.Invoke();
        f.TimeWhen(() => f.Gameplay.gameStarted);
        // A second run would trail the first by about 0.1 s, so 8 s leave ample time for it to
        // raise the event again.
        f.StepFor(8f);

        Assert.Equal(1, versusFinished);
        Assert.Equal(1, f.Played.Count(p => p == HapticPreset.Success));
    }

    [Fact]
    public void Correct_answers_score_the_crowd_points_and_send_its_supporters_to_the_side_that_answered()
    {
        using var f = new MatchFixture(spectators: 20);
        f.ToLiveStage();
        Assert.Equal(20, f.Crowd._audienceTranseformInLevel.Count);

        f.AnswerCorrectly(isPlayer: false);
        f.StepFor(1.1f);

        var walkers = f.Crowd._audienceTranseformInLevel.Where(s => !s.isAvailable).ToList();
        // Two of the twenty spectators set off for the opponent's side, and the side is told by
        // their destination, PointB.
        Assert.Equal(2, walkers.Count);
        Assert.All(walkers, w => Assert.Equal(f.PointB.Position, w._agent.Destination));
        Assert.Equal("10", f.Ui._enemyScoreText.Text);
        // The whole list is compared, so a second record for the same answer would fail here.
        Assert.Equal([new ScoreDataHolder(10, 0, OpponentTypes.Enemy)], f.Registry.Scores);
    }
}
