/*
 * Follows a match from stage set-up through its end to the next stage, the next level or a reload.
 * A stage goes live when the UI reports the end of its intro, and closes on a correct answer or on
 * time up. Four seconds after a correct answer comes the next-question banner, or the end of the
 * level if it was the last stage. The fake UI only records the banner, so tests call
 * IncrementQuestionIndex themselves where the banner would have done so. The level and tutorial
 * progress are read from the settings, in memory and, where flushing matters, from the saved file.
 */
namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// The standard level has three stages, 0 to 2, so SkipTo(2) puts a test on the last one.
/// </summary>
public class StageFlowTests
{
    [Fact]
    public void Stage_set_up_allows_drawing_records_the_word_and_spawns_the_opponent_once()
    {
        // The configure step runs at the end of the layout, before the first frame, so the stored
        // level is there when the managers read it. Otherwise level 0 would load and ask for a
        // circle.
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", 1));
        Assert.True(match.Drawing.CanDraw);
        Assert.Equal("Draw a square!", match.Gestures._questionText.Text);
        var figures = match.Spawner._gameplayParent;
        Assert.Equal(1, figures.ChildCount);

        match.Gameplay.CheckGestureScore("square", true);
        match.StepSeconds(4.1f);
        match.Gameplay.IncrementQuestionIndex();

        Assert.Equal(["square", "baseballBat"], match.Ui.StageData.Select(s => s.word));
        Assert.False(match.Ui.StageData[1].isGuessed);
        // Guessed words last for one stage only, while the stage data keeps its entry for the
        // stage already played.
        Assert.Empty(match.Gameplay.guessedWords);
        Assert.True(match.Drawing.CanDraw);
        // Still one figure: the second stage goes on with the opponent that was spawned for the
        // first.
        Assert.Equal(1, figures.ChildCount);
        Assert.Equal(1, match.Gameplay.currentQuestionIndex);
    }

    [Fact]
    public void A_correct_answer_stops_the_stage_and_four_seconds_later_brings_the_next_question_banner()
    {
        using var match = new MatchScene();
        match.GoLive();
        match.StepSeconds(2f);
        match.Gameplay.CheckGestureScore("circle", true);
        Assert.False(match.Gameplay.gameStarted);
        // The clock has to stand still from the correct answer on, so the value is taken here and
        // compared after 3.9 seconds of waiting.
        var left = match.Gameplay._timerValue;

        match.StepSeconds(3.9f);
        Assert.DoesNotContain("ShowNextQuestionPopup(False)", match.Ui.Calls);
        // The answered drawing takes no more ink while the next stage is on its way.
        Assert.False(match.Drawing.CanDraw);
        Assert.Equal(left, match.Gameplay._timerValue);
        match.StepSeconds(0.2f);
        Assert.Equal(1, match.Ui.Count("ShowNextQuestionPopup(False)"));
        Assert.False(match.Drawing.CanDraw);
        // The banner alone does not change the stage; that waits for IncrementQuestionIndex.
        Assert.Equal(0, match.Registry.curtStage);
    }

    [Fact]
    public void A_correct_answer_in_the_last_stage_ends_the_level_four_seconds_later()
    {
        using var match = new MatchScene();
        match.SkipTo(2);
        match.GoLive();
        match.Gameplay.CheckGestureScore("star", false);
        match.StepSeconds(3.9f);
        Assert.False(match.Gameplay.levelEnded);
        match.StepSeconds(0.2f);
        Assert.True(match.Gameplay.levelEnded);
        // The whole call list is compared, which also shows that the last stage brings no
        // next-question banner before the score screen.
        Assert.Equal(["SetUIScreens", "UpdateScoreSliders(30, True, 1)", "InitializeScoreUI"], match.Ui.Calls);
    }

    [Fact]
    public void After_the_level_has_ended_nothing_moves_on()
    {
        using var match = new MatchScene();
        match.SkipTo(2);
        // Moving on from the last stage ends the level directly, without an answer or a
        // four-second wait.
        match.Gameplay.IncrementQuestionIndex();
        Assert.True(match.Gameplay.levelEnded);
        var stageData = match.Ui.StageData.Count;

        match.Gameplay.IncrementQuestionIndex();
        match.Gameplay.SetGameStartBool();

        // The stage index is back at 0 once the level has ended, so a call that still moved on
        // would show up as 1.
        Assert.Equal(0, match.Registry.curtStage);
        Assert.Equal(1, match.Ui.Count("InitializeScoreUI"));
        Assert.Equal(stageData, match.Ui.StageData.Count);
        Assert.False(match.Gameplay.gameStarted);
    }

    [Fact]
    public void A_late_correct_answer_after_time_up_neither_scores_nor_brings_a_second_banner()
    {
        using var match = new MatchScene();
        match.GoLive();
        match.Gameplay.TimeUpForQuestion();
        match.Gameplay.CheckGestureScore("circle", false);
        // Five seconds outlasts the four-second wait, so a banner set off by the late answer would
        // be in the list by now.
        match.StepSeconds(5f);

        Assert.Empty(match.Registry.Scores);
        Assert.Equal(["SetUIScreens", "ShowNextQuestionPopup(True)"], match.Ui.Calls);
        Assert.False(match.Ui.StageData[0].isGuessed);
        // The late answer still makes the opponent's display flash; only the score, the stage data
        // and the flow ignore it.
        Assert.True(match.Gameplay._enemyBlinking);
    }

    [Fact]
    public void The_second_stage_of_the_tutorial_stores_the_tutorial_as_done_but_leaves_the_flag()
    {
        using var match = new MatchScene(tutorialDone: false);
        Assert.False(match.Loop.Settings.HasKey("Tutorial"));
        match.Gameplay.CheckGestureScore("circle", true);
        match.StepSeconds(4.1f);
        match.Gameplay.IncrementQuestionIndex();
        Assert.Equal(1, match.Loop.Settings.GetInt("Tutorial"));
        // No unsaved changes means the value was flushed as well as set, so the tutorial stays
        // done even if the game closes during this match.
        Assert.False(match.Loop.Settings.HasUnsavedChanges);
        // The running match keeps treating itself as the tutorial: the flag on the shell is not
        // updated along with the setting.
        Assert.False(match.Shell.isTutCompleted);
    }

    [Fact]
    public void The_stage_goes_live_when_the_gameplay_intro_ends_and_SetGameStartBool_rearms_it()
    {
        using var match = new MatchScene();
        Assert.False(match.Gameplay.gameStarted);
        match.GoLive();
        Assert.True(match.Gameplay.gameStarted);
        // Cleared by hand to stand for a stage that is not live, so that only SetGameStartBool can
        // set it again.
        match.Gameplay.gameStarted = false;
        match.Gameplay.SetGameStartBool();
        Assert.True(match.Gameplay.gameStarted);
    }

    [Fact]
    public void PlayBlinkAnimation_flashes_the_player_red_only_between_stages()
    {
        using var match = new MatchScene();
        match.GoLive();
        match.Gameplay.PlayBlinkAnimation();
        Assert.False(match.Gameplay._playerBlinking);
        // The same call is ignored while the stage is live and flashes once it is not, so this
        // line is the only difference between the two halves.
        match.Gameplay.gameStarted = false;
        match.Gameplay.PlayBlinkAnimation();
        match.Step(61);
        ColorAssert.Near(Color.Red, match.PlayerMaterial.Color, 0.001f);
    }

    /// <summary>
    /// The new-level flag starts out true. A step inside the level clears it, as in 0 to 1, while
    /// the wrap from 2 to 0 leaves it set, which LoadNextScene then reads.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, true)]
    public void LoadNextStage_steps_the_question_index_and_wraps_after_the_last(int from, int to, bool newLevelKept)
    {
        using var match = new MatchScene();
        match.Gameplay.currentQuestionIndex = from;
        match.Gameplay.LoadNextStage();
        Assert.Equal(to, match.Gameplay.currentQuestionIndex);
        Assert.True(match.Loop.Log.Contains(LogLevel.Info, "LoadNextStage currentQuestionIndex " + to));
        Assert.Equal(newLevelKept, match.Registry.newLevel);
    }

    [Fact]
    public void LoadNextScene_opens_the_win_or_lose_window_after_a_new_level_and_reloads_otherwise()
    {
        using var match = new MatchScene();
        // A fresh scene has the new-level flag set, so this first call asks the UI for the winner
        // and does not reload.
        match.Gameplay.LoadNextScene();
        Assert.Equal(1, match.Ui.Count("CheckWinner"));

        match.Registry.newLevel = false;
        // Taken before the reload, so that the destroyed manager can be told from the new instance
        // a few frames later.
        var oldGameplay = match.Gameplay;
        match.Gameplay.LoadNextScene();
        match.Step(3);
        Assert.True(oldGameplay.IsDestroyed);
        Assert.NotSame(oldGameplay, GameplayManager.Instance);
    }

    [Fact]
    public void LoadNextLevel_stores_the_next_level_clears_the_scores_and_reloads_with_the_registry_kept()
    {
        using var match = new MatchScene();
        match.Gameplay.CheckGestureScore("circle", true);
        var registry = match.Registry;
        match.Gameplay.LoadNextLevel();
        Assert.Equal(1, registry.curtLevel);
        Assert.Equal(1, match.Loop.Settings.GetInt("Level"));
        Assert.Empty(registry.Scores);
        Assert.True(match.Loop.Settings.HasUnsavedChanges);
        // The new level is in memory only at this point; the file still holds 0. Saved gives -1
        // for a missing key, so 0 is a value that was really written.
        Assert.Equal(0, match.Saved("Level"));

        // The reload needs a few frames. It replaces the gameplay manager, keeps the registry with
        // its new level, and by its end the settings have been flushed.
        match.Step(4);
        Assert.Same(registry, GameLevelManager.Instance);
        Assert.False(registry.IsDestroyed);
        var gameplay = GameplayManager.Instance!;
        Assert.False(gameplay.IsDestroyed);
        Assert.Same(match.Levels[1], gameplay.activeLevel);
        Assert.Equal(1, match.Saved("Level"));
    }

    [Fact]
    public void The_spawner_places_both_figures_and_hands_over_the_gameplay_animator()
    {
        // Without a first frame the scene has not spawned its own opponent yet, so the rows can
        // still be changed and child 0 is the figure spawned by hand below.
        using var match = new MatchScene(firstFrame: false);
        // Rows unlike the layout's, so a placement that ignored them shows.
        var template = match.Spawner.gameplayEnemies[1].eneymPrefab;
        match.Spawner.gameplayEnemies[1] = new(template, 1.5f, new Vector3(0, 180, 0), new Vector3(1, 0, 2), true);
        match.Spawner.vsScreenEnemies[1] = new(match.Spawner.vsScreenEnemies[1].eneymPrefab, 2f, Vector3.Zero, Vector3.Zero, true);
        match.Registry.curtEnemyIndex = 1;
        match.Spawner.SpawnEnemy(1);

        var figure = match.Spawner._gameplayParent.GetChild(0);
        Assert.Equal(new Vector3(1, 0, 2), figure.LocalPosition);
        Assert.Equal(180f, figure.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(1.5f), figure.LocalScale);
        Assert.Same(figure.SceneObject.GetInChildren<Animator>(), match.Opponent.enemyAnimator);
        var versus = match.Spawner._vsParent.GetChild(0);
        Assert.Equal(new Vector3(2f), versus.LocalScale);
        // Both figures have an animator, but the opponent has to drive the one in the match, not
        // the one on the versus screen.
        Assert.NotSame(versus.SceneObject.GetInChildren<Animator>(), match.Opponent.enemyAnimator);
    }
}
