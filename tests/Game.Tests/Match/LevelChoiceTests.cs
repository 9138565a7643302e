/*
 * Checks which level a match plays for a given stored "Level" counter, and how the counter moves
 * when a level ends. The counter is normally set in the MatchScene callback, so that it is in
 * place when the first frame picks the level; tests that change something in between pass
 * firstFrame: false and call Step themselves. A counter below the level count is the level index
 * itself, while a larger one leads to ReplayLevels, which derives a level from the counter. The
 * default scene has four levels, with indexes 0 to 3. The last test covers the choice of opponent
 * and name.
 */
namespace Tamberlo.Game.Tests.Match;

public class LevelChoiceTests
{
    [Fact]
    public void First_start_plays_level_0_and_keeps_the_counter_at_0()
    {
        using var match = new MatchScene();
        Assert.Equal(0, match.Registry.curtLevel);
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, match.Loop.Settings.GetInt("Level", -1));
        Assert.Equal(0, match.Saved("Level"));
        Assert.Same(match.Levels[0], match.Gameplay.activeLevel);
        Assert.Equal(["SetUIScreens"], match.Ui.Calls);
    }

    [Fact]
    public void A_stored_counter_below_the_level_count_is_played()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", 2));
        Assert.Equal(2, match.Registry.curtLevel);
        Assert.Equal(2, match.Loop.Settings.GetInt("Level"));
    }

    /// <summary>
    /// 4 is the first counter past the last index, 3. It and the larger ones are replaced by the
    /// same first replay counter, and so lead to the same level.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(30)]
    public void Past_the_last_level_the_first_replay_counter_is_stored_and_its_seeded_level_played(int stored)
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", stored));
        Assert.Equal(ReplayLevels.FirstCounter, match.Loop.Settings.GetInt("Level"));
        // A fresh GlobalRandom gives the same level, so the pick rests on the counter and the
        // level count, not on what the match has drawn before.
        Assert.Equal(ReplayLevels.Level(new GlobalRandom(), ReplayLevels.FirstCounter, 4), match.Registry.curtLevel);
        Assert.InRange(match.Registry.curtLevel, 1, 3);
        Assert.Equal(ReplayLevels.FirstCounter, match.Saved("Level"));
    }

    [Fact]
    public void A_stored_replay_counter_replays_the_same_level_whatever_the_game_seed_or_previous_level()
    {
        var picks = new List<int>();
        foreach (var (seed, previous) in new[] { (1, 0), (777, 2), (123456, 3) })
        {
            using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", ReplayLevels.FirstCounter + 7), seed: seed, firstFrame: false);
            // The previous level has to be set before the step, as that frame makes the choice.
            // All three pairs must still give one and the same level.
            match.Registry.curtLevel = previous;
            match.Step();
            picks.Add(match.Registry.curtLevel);
            Assert.Equal(ReplayLevels.FirstCounter + 7, match.Loop.Settings.GetInt("Level"));
        }
        Assert.Single(picks.Distinct());
        Assert.Equal(ReplayLevels.Level(new GlobalRandom(), ReplayLevels.FirstCounter + 7, 4), picks[0]);
    }

    [Fact]
    public void Finishing_a_replay_moves_the_counter_on_so_the_next_launch_draws_the_next_replay()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", ReplayLevels.FirstCounter + 3));
        match.Gameplay.LoadNextLevel();
        Assert.Equal(ReplayLevels.FirstCounter + 4, match.Loop.Settings.GetInt("Level"));
    }

    /// <summary>
    /// Three calls use up the level's questions, and its end already stores the move from +3 to +4.
    /// LoadNextLevel must then leave +4 alone, or one finished replay would skip the next.
    /// </summary>
    [Fact]
    public void A_replay_stored_when_it_ends_moves_the_counter_on_once_and_next_level_keeps_it()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", ReplayLevels.FirstCounter + 3));
        for (var stage = 0; stage < 3; stage++) match.Gameplay.IncrementQuestionIndex();
        Assert.Equal(ReplayLevels.FirstCounter + 4, match.Loop.Settings.GetInt("Level"));
        match.Gameplay.LoadNextLevel();
        Assert.Equal(ReplayLevels.FirstCounter + 4, match.Loop.Settings.GetInt("Level"));
    }

    [Fact]
    public void Finishing_the_last_level_leads_into_replays()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", 3));
        Assert.Equal(3, match.Registry.curtLevel);
        match.Gameplay.LoadNextLevel();
        // 4 equals the level count, so the next launch takes the replay path, as the test with
        // stored counters past the last level shows.
        Assert.Equal(4, match.Loop.Settings.GetInt("Level"));
    }

    [Theory]
    [InlineData(46)]
    [InlineData(4)]
    public void Replays_reach_every_level_but_the_first_and_never_settle_into_a_cycle(int count)
    {
        var random = new GlobalRandom();
        var seen = new HashSet<int>();
        // Forty draws per level give each one ample chance to turn up: with 4 levels, 160 counters
        // are spread over levels 1 to 3. The draws depend only on the counter, so the outcome is
        // the same on every run.
        for (var counter = ReplayLevels.FirstCounter; counter < ReplayLevels.FirstCounter + 40 * count; counter++)
        {
            var level = ReplayLevels.Level(random, counter, count);
            Assert.InRange(level, 1, count - 1);
            seen.Add(level);
        }
        Assert.Equal(count - 1, seen.Count);
        // At the largest int the counter starts again at the first replay instead of overflowing
        // to a negative value.
        Assert.Equal(ReplayLevels.FirstCounter, ReplayLevels.Next(int.MaxValue));
    }

    [Fact]
    public void A_test_level_is_played_and_the_counter_is_left_alone()
    {
        using var match = new MatchScene(firstFrame: false);
        match.Loop.Settings.SetInt("Level", 1);
        match.Loop.Settings.Flush();
        // Set before the first step, the test level wins over the stored counter of 1, which must
        // still be there afterwards.
        match.Registry.testLevel = 3;
        match.Step();
        Assert.Equal(3, match.Registry.curtLevel);
        Assert.Same(match.Levels[3], match.Gameplay.activeLevel);
        Assert.Equal(1, match.Loop.Settings.GetInt("Level"));
    }

    /// <summary>
    /// The counter -3 is reset to 0. The warning counts levels from one, so its "level 1" is index
    /// 0.
    /// </summary>
    [Fact]
    public void A_negative_stored_counter_from_a_damaged_file_starts_over_at_level_0()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", -3));
        Assert.Equal(0, match.Registry.curtLevel);
        Assert.Equal(0, match.Loop.Settings.GetInt("Level"));
        Assert.True(match.Loop.Log.Contains(LogLevel.Warning, "The stored level counter -3 is below 0; playing level 1."));
    }

    /// <summary>
    /// Replays normally come from 1 to count - 1, a range that is empty for a single level, so
    /// level 0 is played again. The counter still moves to the first replay.
    /// </summary>
    [Fact]
    public void With_a_single_level_the_replay_plays_that_level()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", 5), levels: [MatchLevels.Standard()[0]]);
        Assert.Equal(0, match.Registry.curtLevel);
        Assert.Equal(ReplayLevels.FirstCounter, match.Loop.Settings.GetInt("Level"));
    }

    [Fact]
    public void The_opponent_and_its_name_come_from_the_spawner_lists()
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            using var match = new MatchScene(seed: seed);
            var index = match.Registry.curtEnemyIndex;
            Assert.InRange(index, 0, match.Spawner.gameplayEnemies.Length - 1);
            // One index serves both enemy lists, so they must stay in the same order. The entry
            // for the versus screen decides whether a female or a male name is drawn.
            var names = match.Spawner.vsScreenEnemies[index].isFemale ? match.Spawner.enemyFemaleNames : match.Spawner.enemyMaleNames;
            Assert.Contains(match.Registry.curtEnemyName, names);
            Assert.Equal(match.Registry.curtEnemyName, match.Ui.EnemyName);
        }
    }
}
