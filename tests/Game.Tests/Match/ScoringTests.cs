/*
 * Checks what one submitted answer does to a live stage: the score record, the events, the crowd,
 * the slider, the guessed word, the flashing materials and the buzzer. Tests hand answers straight
 * to CheckGestureScore with a flag that is true for the player and false for the opponent, so no
 * drawing or recognition is involved. Each test builds a scene of its own, makes the stage live,
 * submits answers, then reads the registry, the recording fakes or the materials. Points come from
 * the fake crowd's table: 10, 20 and 30 for stages 0, 1 and 2. Delayed effects show only after the
 * scene has been stepped past their time.
 */
namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// Stage 0 of the standard level asks for a circle and stage 2 for a star, so "square" and
/// "triangle" serve as wrong answers in the tests that stay on stage 0.
/// </summary>
public class ScoringTests
{
    // Stage 1 of the standard level 0 asks for a hot dog.
    private static MatchScene AtHotDogStage()
    {
        var match = new MatchScene();
        // Stages are passed before going live, because each move sets up a new stage that has to
        // be started again. The caller owns the returned scene and disposes it.
        match.SkipTo(1);
        match.GoLive();
        return match;
    }

    /// <summary>
    /// Spaces and hyphens drop out wherever they stand, so " hot - dog " compares as "hotdog". An
    /// underscore stays in and spoils the match, and "hot dogs" fails on its extra letter, so part
    /// of a word is not enough.
    /// </summary>
    [Theory]
    [InlineData("hotdog", true)]
    [InlineData("Hot Dog", true)]
    [InlineData("hot-dog", true)]
    [InlineData("HOTDOG", true)]
    [InlineData(" hot - dog ", true)]
    [InlineData("hot_dog", false)]
    [InlineData("hot dogs", false)]
    [InlineData("banana", false)]
    [InlineData("No match", false)]
    public void Answers_match_the_word_ignoring_case_spaces_and_hyphens(string answer, bool correct)
    {
        using var match = AtHotDogStage();
        var corrects = new List<(string, bool, int)>();
        match.Gameplay.OnCorrectGestureRecognized += (w, p, s) => corrects.Add((w, p, s));

        match.Gameplay.CheckGestureScore(answer, true);

        Assert.Equal(correct ? 20 : 0, match.Score(1, OpponentTypes.Player));
        // The event carries the answer in lower case but with its spaces and hyphens kept: "Hot
        // Dog" arrives as "hot dog", not as "hotdog". A wrong answer raises no event.
        Assert.Equal(correct ? [(answer.ToLowerInvariant(), true, 20)] : [], corrects);
        // A correct answer closes the stage at once, while a wrong one leaves it live for another
        // try.
        Assert.Equal(correct, !match.Gameplay.gameStarted);
    }

    [Fact]
    public void A_correct_answer_scores_the_stage_points_sends_the_crowd_and_grows_the_slider()
    {
        using var match = AtHotDogStage();
        match.Gameplay.CheckGestureScore("hotdog", false);

        Assert.Equal([new ScoreDataHolder(20, 1, OpponentTypes.Enemy)], match.Registry.Scores);
        Assert.Equal([(false, 1)], match.Audience.Sent);
        // The slider call takes an isEnemy flag, the reverse of the isPlayer flag given to
        // CheckGestureScore, so the opponent's answer shows as True here and as False in the
        // crowd's record.
        Assert.Contains("UpdateScoreSliders(20, True, 1)", match.Ui.Calls);
        // Stage data gains an entry with each stage set up, stage 0 included, so the hot dog stage
        // sits at index 1.
        var stage = match.Ui.StageData[1];
        Assert.Equal(("hotdog", false, true), (stage.word, stage.isPlayer, stage.isGuessed));
        Assert.Equal(["hotdog"], match.Gameplay.guessedWords);
        Assert.True(match.Gameplay._enemyBlinking);
    }

    [Fact]
    public void The_same_correct_answer_again_scores_nothing_and_says_so_for_either_side()
    {
        using var match = AtHotDogStage();
        var same = new List<string>();
        match.Gameplay.OnSameGuess += same.Add;

        // The first answer scores and closes the stage. The two after it are still checked against
        // the guessed words, which both sides share, so the opponent's copy of the player's word
        // is a repeat too.
        match.Gameplay.CheckGestureScore("Hot Dog", true);
        match.Gameplay.CheckGestureScore("hot dog", true);
        match.Gameplay.CheckGestureScore("HOT DOG", false);

        Assert.Equal(["hot dog", "hot dog"], same);
        Assert.Equal([new ScoreDataHolder(20, 1, OpponentTypes.Player)], match.Registry.Scores);
        Assert.Single(match.Audience.Sent);
    }

    [Fact]
    public void Another_spelling_of_an_answered_word_is_a_repeat_and_does_not_close_the_stage_twice()
    {
        using var match = AtHotDogStage();
        var same = new List<string>();
        match.Gameplay.OnSameGuess += same.Add;

        match.Gameplay.CheckGestureScore("hot dog", true);
        match.Gameplay.CheckGestureScore("hotdog", false);
        // 4.1 seconds passes the four-second wait before the banner, so a second closing of the
        // stage would have shown a second banner by now.
        match.StepSeconds(4.1f);

        // The repeat is found by the stripped spelling but reported as it was given, in lower
        // case: "hotdog", although "hot dog" was the one that scored.
        Assert.Equal(["hotdog"], same);
        Assert.Equal(20, match.Score(1, OpponentTypes.Player));
        Assert.Equal(0, match.Score(1, OpponentTypes.Enemy));
        Assert.Equal(1, match.Ui.Count("ShowNextQuestionPopup(False)"));
    }

    [Fact]
    public void Score_records_are_kept_by_stage_and_side_in_answering_order()
    {
        using var match = new MatchScene();
        match.GoLive();
        match.Gameplay.CheckGestureScore("circle", false);  // stage 0, opponent
        match.StepSeconds(4.1f);
        match.Gameplay.IncrementQuestionIndex();             // the banner has left
        match.GoLive();
        // Time running out adds no record, not even a zero one, so the record of stage 2 ends up
        // at index 1 of the list.
        match.Gameplay.TimeUpForQuestion();                  // stage 1 unanswered
        match.Gameplay.IncrementQuestionIndex();
        match.GoLive();
        match.Gameplay.CheckGestureScore("star", true);      // stage 2, player

        Assert.Equal([new ScoreDataHolder(10, 0, OpponentTypes.Enemy), new ScoreDataHolder(30, 2, OpponentTypes.Player)], match.Registry.Scores);
    }

    [Fact]
    public void A_second_score_for_the_same_side_at_its_own_position_adds_up()
    {
        using var match = new MatchScene();
        match.GoLive();
        // A record of 5 for stage 0 already stands at index 0. The circle's 10 points are added to
        // it, giving one record of 15 instead of a second one.
        match.Registry.Scores.Add(new ScoreDataHolder(5, 0, OpponentTypes.Player));
        match.Gameplay.CheckGestureScore("circle", true);
        Assert.Equal([new ScoreDataHolder(15, 0, OpponentTypes.Player)], match.Registry.Scores);
    }

    [Fact]
    public void A_flash_is_four_blinks_over_eight_seconds_and_the_player_does_not_restart_it()
    {
        using var match = new MatchScene();
        match.GoLive();
        match.Gameplay.CheckGestureScore("square", true);
        // One second is the middle of the first two-second blink, where the colour is at its
        // fullest.
        match.StepSeconds(1f);
        ColorAssert.Near(Color.Red, match.PlayerMaterial.Color);
        match.Gameplay.CheckGestureScore("triangle", true);
        // This brings the clock to 7.9 seconds after the first wrong answer, and the next step to
        // 8.1. Had the second wrong answer restarted the flash, it would run on until 9 seconds
        // and the check for its end would fail.
        match.StepSeconds(6.9f);
        Assert.True(match.Gameplay._playerBlinking);
        match.StepSeconds(0.2f);
        Assert.False(match.Gameplay._playerBlinking);
        Assert.Equal(Color.White, match.PlayerMaterial.Color);
        // Kill returns how many tweens it stopped, so zero shows that none was left running on the
        // material.
        Assert.Equal(0, match.Loop.Tweens.Kill(match.PlayerMaterial));
    }

    [Fact]
    public void Every_wrong_answer_of_the_opponent_starts_a_flash_of_its_own()
    {
        using var match = new MatchScene();
        match.GoLive();
        match.Gameplay.CheckGestureScore("square", false);
        match.StepSeconds(0.5f);
        match.Gameplay.CheckGestureScore("square", false);
        match.Step();
        // Two tweens on one material mean the second wrong answer did not wait for the first
        // flash, unlike the player's side, where a running flash holds off another.
        Assert.Equal(2, match.Loop.Tweens.Kill(match.EnemyMaterial));
        Assert.Equal(Color.White, match.PlayerMaterial.Color);
    }

    [Fact]
    public void A_correct_answer_flashes_green_only_on_its_own_display()
    {
        using var match = new MatchScene();
        match.GoLive();
        match.Gameplay.CheckGestureScore("circle", false);
        match.StepSeconds(1f);
        ColorAssert.Near(Color.Green, match.EnemyMaterial.Color);
        Assert.Equal(Color.White, match.PlayerMaterial.Color);
        // The flash colours the side's own material, which the display wears by now. The material
        // the display started with must stay white, or the colour would reach whatever else uses
        // it.
        Assert.Equal(Color.White, match.DisplayMaterial.Color);
        Assert.Same(match.EnemyMaterial, match.Gameplay._enemyDisplay.Material);
    }

    [Fact]
    public void The_player_presses_the_buzzer_once_per_2_2_seconds()
    {
        using var match = new MatchScene();
        match.GoLive();
        var buzzer = match.Gameplay._buzzTransform;
        var rest = buzzer.Position.Y;
        var press = Animator.StringToHash("PlayerButton");

        match.Gameplay.CheckGestureScore("square", true);
        Assert.True(match.Gameplay._playerAnim.IsTriggerSet(press));
        // The trigger is cleared by hand, so a set trigger further down can only come from a new
        // press.
        match.Gameplay._playerAnim.ResetTrigger(press);
        match.StepSeconds(0.8f);
        Assert.Equal(rest - 0.1f, buzzer.Position.Y, 2);
        match.StepSeconds(0.25f);
        Assert.Equal(rest, buzzer.Position.Y, 2);

        match.Gameplay.CheckGestureScore("square", true); // 1.05 s after the first
        Assert.False(match.Gameplay._playerAnim.IsTriggerSet(press));
        // The clock now stands at 2.25 seconds after the first press, just past the 2.2 seconds in
        // which a further answer does not press the buzzer.
        match.StepSeconds(1.2f);
        match.Gameplay.CheckGestureScore("square", true);
        Assert.True(match.Gameplay._playerAnim.IsTriggerSet(press));
    }
}
