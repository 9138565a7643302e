/*
 * Checks the computer opponent of a match: which behaviour tier a level gives it, when it answers,
 * how often it is wrong and what stops it. A test builds a MatchScene with the opponent switched
 * on, tunes the tiers if needed, hooks Answers to the gameplay event, calls GoLive and then steps
 * scaled time. Answers must be hooked before the steps that produce them. Several tests read the
 * info log line "False" as the sign that the opponent missed its chance. Where chance plays a
 * part, the seed is fixed or many seeds are tried.
 */
namespace Tamberlo.Game.Tests.Match;

public class EnemyAITests
{
    private static readonly int Press = Animator.StringToHash("PlayerButton");

    /// <summary>
    /// Thirteen copies of the first standard level, so that level indexes 0 to 12 exist and the
    /// tests differ in the index alone.
    /// </summary>
    private static LevelData[] ManyLevels() => [.. Enumerable.Range(0, 13).Select(_ => MatchLevels.Standard()[0])];

    // The opponent's answers with the scaled time they arrived at.
    private static List<(string Word, double Time)> Answers(MatchScene match)
    {
        // The list is returned empty and fills while the match runs, so a test can keep one
        // reference and read it after stepping.
        var answers = new List<(string, double)>();
        match.Gameplay.OnGestureRecognized += (word, isPlayer) =>
        {
            // The event is raised for both sides; the player's own gestures are left out.
            if (!isPlayer) answers.Add((word, match.Loop.Time.Time));
        };
        return answers;
    }

    // The figure's rig takes the press trigger the frame it is set; without the rig it stays to be read.
    private static void KeepPresses(MatchScene match) => match.Opponent.enemyAnimator!.SceneObject.Get<FigureRig>()!.Enabled = false;

    /// <summary>
    /// Builds a set-up action for the MatchScene constructor. It changes every tier, so the tuning
    /// holds whichever one the level selects.
    /// </summary>
    private static Action<MatchScene> Tier(Action<EnemyAISCO> tune) => m =>
    {
        foreach (var tier in m.Opponent._enemyBehaviours) tune(tier);
    };

    /// <summary>
    /// The rows sit on the edges of the bands: levels 0 and 4 give tier 0, 5 and 7 give tier 1, 8
    /// and 12 give tier 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(12, 2)]
    public void The_tier_follows_the_level(int level, int tier)
    {
        using var match = new MatchScene(m => m.Registry.testLevel = level, opponent: true, levels: ManyLevels());
        Assert.Equal(level, match.Registry.curtLevel);
        Assert.Same(match.Opponent._enemyBehaviours[tier], match.Opponent._activeEnemyBehaviour);
    }

    /// <summary>
    /// Both stored levels lie outside tier 0, the tier of level 1, so an opponent that chose too
    /// early would fail here.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(9, 2)]
    public void A_fresh_start_on_a_stored_level_takes_that_levels_tier(int stored, int tier)
    {
        // The controller chooses the level on its first frame; an opponent that looked earlier found level 1.
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", stored), opponent: true, levels: ManyLevels());
        Assert.Equal(stored, match.Registry.curtLevel);
        Assert.Same(match.Opponent._enemyBehaviours[tier], match.Opponent._activeEnemyBehaviour);
    }

    [Fact]
    public void The_forced_wrong_count_is_drawn_between_both_bounds_included()
    {
        var counts = new HashSet<int>();
        // One match makes one draw, so thirty seeds are tried and the different results collected.
        // With an upper bound left out of the draw, only 1 would ever appear.
        for (var seed = 1; seed <= 30; seed++)
        {
            using var match = new MatchScene(Tier(t => (t._minIncorrectAnswer, t._maxIncorrectAnswer) = (1, 2)), opponent: true, seed: seed);
            counts.Add(match.Opponent._currentIncorrectAnswer);
        }
        Assert.Equal([1, 2], counts.Order());
    }

    [Fact]
    public void A_delay_shorter_than_the_fill_shows_the_bubble_at_once_and_answers_when_it_is_full()
    {
        using var match = new MatchScene(opponent: true); // tier 0: a delay of 3 s
        KeepPresses(match);
        var answers = Answers(match);
        var live = match.Loop.Time.Time;
        match.GoLive();
        match.Step();
        Assert.True(match.Opponent._isGuessing);
        match.StepSeconds(0.6f);
        Assert.True(match.Bubble._canvasGroup!.Alpha > 0.9f);
        // After 0.6 s the fill has begun but is less than half way, while the bubble is already
        // almost opaque.
        Assert.InRange(match.Bubble._fillImage.FillAmount, 0.05f, 0.5f);

        match.StepSeconds(5f);
        var (word, time) = Assert.Single(answers);
        Assert.Equal("circle", word);
        // The 3 s delay alone does not decide the moment: the answer waits for the bubble to fill,
        // so anything from 3.0 to 5.1 s after going live is accepted.
        Assert.InRange(time - live, 3.0, 5.1);
        Assert.Equal(0f, match.Bubble._fillImage.FillAmount);
        // An answer that was sent must not also be logged as a miss.
        Assert.False(match.Loop.Log.Contains(LogLevel.Info, "False"));
        Assert.True(match.Opponent.enemyAnimator!.IsTriggerSet(Press));
    }

    [Fact]
    public void A_delay_longer_than_the_fill_waits_first_and_answers_after_the_whole_delay()
    {
        using var match = new MatchScene(m => m.Registry.testLevel = 8, opponent: true, levels: ManyLevels()); // tier 2: 7 s
        var answers = Answers(match);
        var live = match.Loop.Time.Time;
        match.GoLive();
        match.StepSeconds(1.9f);
        // At 1.9 s the bubble is still hidden. It appears later, so that its fill ends together
        // with the 7 s delay.
        Assert.Equal(0f, match.Bubble._canvasGroup!.Alpha);
        // Brings the total to 7.4 s, just past the delay and too early for a second answer.
        match.StepSeconds(5.5f);
        var (_, time) = Assert.Single(answers);
        Assert.Equal(7.0, time - live, 0.05);
    }

    [Fact]
    public void With_no_wrong_chance_it_always_answers_the_word_and_with_99_always_a_decoy()
    {
        // One cycle is enough for the sure case: 5.2 s is just past the latest moment, 5.1 s,
        // accepted for a first answer elsewhere in these tests.
        using (var match = new MatchScene(opponent: true))
        {
            var answers = Answers(match);
            match.GoLive();
            match.StepSeconds(5.2f);
            Assert.Equal(["circle"], answers.Select(a => a.Word));
        }
        // 99 is the highest chance that the content loader lets through.
        using (var match = new MatchScene(Tier(t => t.incorrectGuessProbability = 99), opponent: true))
        {
            var answers = Answers(match);
            match.GoLive();
            match.StepSeconds(40f);
            // At 5.1 s or less for a cycle, seven answers need at most 35.7 of the 40 s.
            Assert.True(answers.Count >= 7);
            Assert.All(answers, a => Assert.Contains(a.Word, new[] { "square", "triangle" }));
            // Wrong answers, however many, do not end the stage.
            Assert.True(match.Gameplay.gameStarted);
        }
    }

    [Fact]
    public void The_forced_wrong_answers_come_first_then_the_word()
    {
        // Equal bounds take the chance out of the draw: exactly two wrong answers are forced.
        using var match = new MatchScene(Tier(t => (t._minIncorrectAnswer, t._maxIncorrectAnswer) = (2, 2)), opponent: true);
        var answers = Answers(match);
        match.GoLive();
        // Three cycles of at most 5.1 s take 15.3 s, so 16 s holds the third answer but not a
        // fourth.
        match.StepSeconds(16f);
        Assert.Equal(3, answers.Count);
        Assert.All(answers.Take(2), a => Assert.Contains(a.Word, new[] { "square", "triangle" }));
        Assert.Equal("circle", answers[2].Word);
        // The counter goes down with each forced wrong answer, and only at 0 may the right word
        // come.
        Assert.Equal(0, match.Opponent._currentIncorrectAnswer);
    }

    [Fact]
    public void Without_decoys_a_wrong_answer_is_another_word_and_is_reported()
    {
        // Three questions without decoys. A wrong answer to "cow" then has to be taken from the
        // other words.
        LevelData[] levels = [MatchLevels.Level(60, MatchLevels.Q("Draw a cow!", AvailableDataOptions.cow),
            MatchLevels.Q("Draw a pig!", AvailableDataOptions.pig), MatchLevels.Q("Draw a dog!", AvailableDataOptions.dog)), MatchLevels.Standard()[1]];
        for (var seed = 1; seed <= 10; seed++)
        {
            using var match = new MatchScene(Tier(t => t.incorrectGuessProbability = 99), opponent: true, levels: levels, seed: seed);
            var answers = Answers(match);
            match.GoLive();
            match.StepSeconds(5.2f);
            var (word, _) = Assert.Single(answers);
            Assert.NotEqual("cow", word);
            // Case is ignored because the opponent answers in lower case while the enum names use
            // camel case.
            Assert.True(Enum.TryParse<AvailableDataOptions>(word, ignoreCase: true, out var answered));
            var warning = Assert.Single(match.Loop.Log.Captured, e => e.Level == LogLevel.Warning);
            // The log names the word as the content files spell it (seaTurtle); the answer is lower case.
            Assert.Equal($"Level 1, stage 1 has no decoy words; the opponent answered \"{answered}\" instead.", warning.Message);
            // Ties seed 1 to one word, so a change in the order of the random draws may show up
            // here.
            if (seed == 1) Assert.Equal("Level 1, stage 1 has no decoy words; the opponent answered \"pig\" instead.", warning.Message);
        }
    }

    [Fact]
    public void A_correct_player_answer_while_the_bubble_fills_stops_the_opponent_who_then_misses()
    {
        using var match = new MatchScene(opponent: true);
        KeepPresses(match);
        var answers = Answers(match);
        match.GoLive();
        match.StepSeconds(1f);
        match.Gameplay.CheckGestureScore("circle", true);
        // Together with the first second this makes 5.5 s, past the moment when the answer would
        // have been due.
        match.StepSeconds(4.5f);

        Assert.Empty(answers);
        Assert.False(match.Opponent._isGuessing);
        Assert.Equal(1, match.Loop.Log.Count(LogLevel.Info, "False"));
        Assert.True(match.Gameplay._enemyBlinking);
        // The figure still presses its button, although no answer is sent.
        Assert.True(match.Opponent.enemyAnimator!.IsTriggerSet(Press));
        Assert.Equal(0f, match.Bubble._fillImage.FillAmount);
    }

    [Fact]
    public void Its_own_correct_answer_is_not_taken_for_a_miss()
    {
        for (var seed = 1; seed <= 8; seed++)
        {
            using var match = new MatchScene(opponent: true, seed: seed);
            match.GoLive();
            match.StepSeconds(5.2f);
            // The opponent gets 10 points for the first stage, which shows that its answer was
            // accepted as correct.
            Assert.Equal(10, match.Score(0, OpponentTypes.Enemy));
            Assert.False(match.Loop.Log.Contains(LogLevel.Info, "False"));
            // Kill returns how many tweens it ended on the material. A blink for a miss would
            // raise the number above one.
            Assert.Equal(1, match.Loop.Tweens.Kill(match.EnemyMaterial)); // the green flash alone
        }
    }

    [Fact]
    public void When_the_level_ends_during_the_wait_no_answer_is_sent()
    {
        using var match = new MatchScene(opponent: true);
        var answers = Answers(match);
        match.GoLive();
        match.StepSeconds(1f);
        // The two flags are set by hand, so the waiting opponent finds the level over without the
        // rest of the level's ending having run.
        match.Gameplay.levelEnded = true;
        match.Gameplay.gameStarted = false;
        match.StepSeconds(5f);
        Assert.Empty(answers);
        // The guess is not marked as finished here, unlike after a correct answer from the player,
        // where the flag is cleared.
        Assert.True(match.Opponent._isGuessing);
        Assert.Equal(1, match.Loop.Log.Count(LogLevel.Info, "False"));
    }

    [Fact]
    public void An_answer_under_way_still_arrives_after_the_time_is_up()
    {
        using var match = new MatchScene(opponent: true);
        var answers = Answers(match);
        match.GoLive();
        match.StepSeconds(1f);
        // The time runs out 1 s into the wait. The answer is still announced, but it scores
        // nothing, as the empty score table shows.
        match.Gameplay.TimeUpForQuestion();
        match.StepSeconds(5f);
        Assert.Equal(["circle"], answers.Select(a => a.Word));
        Assert.Empty(match.Registry.Scores);
        Assert.Equal(1, match.Loop.Log.Count(LogLevel.Info, "False"));
    }

    [Fact]
    public void During_the_tutorial_the_opponent_never_answers()
    {
        using var match = new MatchScene(opponent: true, tutorialDone: false);
        var answers = Answers(match);
        match.GoLive();
        // 20 s would be enough for three full cycles; the flag below shows that not even one was
        // begun.
        match.StepSeconds(20f);
        Assert.Empty(answers);
        Assert.False(match.Opponent._isGuessing);
    }

    [Fact]
    public void In_the_level_that_began_with_the_tutorial_the_opponent_answers_late()
    {
        // Sure and quick, to show the extra wait alone: 3 s and no wrong answers.
        using var match = new MatchScene(Tier(t => (t._minIncorrectAnswer, t._maxIncorrectAnswer, t.incorrectGuessProbability, t.minGuessDuration, t.maxGuessDuration) = (0, 0, 0, 3, 4)),
            opponent: true, tutorialDone: false);
        var answers = Answers(match);
        // The tutorial ends after the second stage; the third is the opponent's first.
        match.Shell.isTutCompleted = true;
        // Indexes start at 0, so 2 is the third stage, the one whose word is compared below.
        match.SkipTo(2);
        var live = match.Loop.Time.Time;
        match.GoLive();
        match.StepSeconds(17.5f);
        Assert.Empty(answers);
        match.StepSeconds(1f);
        var (word, time) = Assert.Single(answers);
        Assert.Equal(match.Levels[0].answersInLevel[2].correctAnswers.ToString().ToLowerInvariant(), word);
        // The answer comes about 18 s after going live. With 3 s of that being the tuned delay,
        // the extra wait is about 15 s.
        Assert.InRange(time - live, 17.9, 18.2);
    }

    [Fact]
    public void Disabling_the_opponent_hides_the_bubble_and_stops_its_cycle()
    {
        using var match = new MatchScene(opponent: true);
        var answers = Answers(match);
        match.GoLive();
        match.StepSeconds(1f);
        match.Opponent.Enabled = false;
        match.StepSeconds(6f);
        Assert.Empty(answers);
        // Compared to three decimals, because the bubble fades out and need not end on an exact 0.
        Assert.Equal(0f, match.Bubble._canvasGroup!.Alpha, 3);
    }

    [Fact]
    public void The_bubble_pencil_shakes_for_ever_and_the_think_bar_switches_the_bubble()
    {
        using var match = new MatchScene(opponent: true);
        var pencil = match.Bubble._pencilRect;
        var moved = false;
        // The match has not gone live, so the pencil shakes without a guess under way. Movement is
        // gathered over 200 frames because it may pass through its rest position in any single
        // one.
        for (var i = 0; i < 200; i++)
        {
            match.Step();
            moved |= pencil.AnchoredPosition != Vector2.Zero;
        }
        Assert.True(moved);
        match.Bubble.SetThinkBar(false);
        Assert.False(match.Bubble.SceneObject.ActiveSelf);
    }
}
