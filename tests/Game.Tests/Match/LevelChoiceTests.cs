/*
 * Checks how the stored "Level" counter is turned into the level to play, and how the opponent is
 * drawn. The choice is made in the first frame, so a test prepares the settings in the configure
 * callback, or passes firstFrame: false, changes the scene and then steps. A counter below the
 * level count is played as it is, a higher one leads to a seeded replay draw, and a test level
 * overrides both.
 */
namespace Tamberlo.Game.Tests.Match;

public class LevelChoiceTests
{
    [Fact]
    public void First_start_plays_level_0_and_keeps_the_counter_at_0()
    {
        using var match = new MatchScene();
        Assert.Equal(0, match.Registry.curtLevel);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, match.Loop.Settings.GetInt("Level", -1));
        Assert.False(match.Loop.Settings.HasUnsavedChanges);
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
    /// With four levels, 4 is the first counter past the end and 30 lies far beyond it. The seed is
    /// the previous level, 0 here, plus a constant; the upper bound 4 is exclusive, so the draw
    /// gives 1 to 3 and does not return to level 0.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(30)]
    public void After_the_last_level_a_seeded_replay_level_is_drawn_and_the_counter_becomes_11(int stored)
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", stored));
        var expected = Utils.GetRandomNumberWithSeed(new GlobalRandom(), 0 + 1121997, 1, 4);
        Assert.Equal(expected, match.Registry.curtLevel);
        Assert.InRange(match.Registry.curtLevel, 1, 3);
        Assert.Equal(11, match.Loop.Settings.GetInt("Level"));
        Assert.False(match.Loop.Settings.HasUnsavedChanges);
    }

    [Fact]
    public void The_replay_draw_depends_only_on_the_previous_level_not_on_the_game_seed()
    {
        var picks = new List<int>();
        foreach (var seed in new[] { 1, 777, 123456 })
        {
            // The first frame is held back so that the previous level can be set to 2 before the
            // draw reads it.
            using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", 11), seed: seed, firstFrame: false);
            match.Registry.curtLevel = 2;
            match.Step();
            picks.Add(match.Registry.curtLevel);
        }
        Assert.Single(picks.Distinct());
        Assert.Equal(Utils.GetRandomNumberWithSeed(new GlobalRandom(), 2 + 1121997, 1, 4), picks[0]);
    }

    [Fact]
    public void A_test_level_is_played_and_the_counter_is_left_alone()
    {
        using var match = new MatchScene(firstFrame: false);
        match.Loop.Settings.SetInt("Level", 1);
        // Flushed first, so the stored 1 is a saved value that the test level must leave
        // untouched.
        match.Loop.Settings.Flush();
        match.Registry.testLevel = 3;
        match.Step();
        Assert.Equal(3, match.Registry.curtLevel);
        Assert.Same(match.Levels[3], match.Gameplay.activeLevel);
        Assert.Equal(1, match.Loop.Settings.GetInt("Level"));
    }

    [Fact]
    public void A_negative_stored_counter_from_a_damaged_file_starts_over_at_level_0()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", -3));
        Assert.Equal(0, match.Registry.curtLevel);
        Assert.Equal(0, match.Loop.Settings.GetInt("Level"));
        // The message counts levels from 1, so its "level 1" is index 0.
        Assert.True(match.Loop.Log.Contains(LogLevel.Warning, "The stored level counter -3 is below 0; playing level 1."));
    }

    /// <summary>
    /// A draw starting at 1 would have no candidates with one level, so index 0 is played; the
    /// counter still moves to 11.
    /// </summary>
    [Fact]
    public void With_a_single_level_the_replay_plays_that_level()
    {
        using var match = new MatchScene(m => m.Loop.Settings.SetInt("Level", 5), levels: [MatchLevels.Standard()[0]]);
        Assert.Equal(0, match.Registry.curtLevel);
        Assert.Equal(11, match.Loop.Settings.GetInt("Level"));
    }

    [Fact]
    public void The_opponent_and_its_name_come_from_the_spawner_lists()
    {
        for (var seed = 1; seed <= 12; seed++)
        {
            using var match = new MatchScene(seed: seed);
            var index = match.Registry.curtEnemyIndex;
            Assert.InRange(index, 0, 1);
            // Index 1 goes with the female names and index 0 with the male ones, so figure and
            // name must come from the same draw.
            var names = index == 1 ? match.Spawner.enemyFemaleNames : match.Spawner.enemyMaleNames;
            Assert.Contains(match.Registry.curtEnemyName, names);
            Assert.Equal(match.Registry.curtEnemyName, match.Ui.EnemyName);
        }
    }
}
