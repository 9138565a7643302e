/*
 * Checks that the level registry survives a scene reload with its state, gives way when another
 * engine loop is running, and logs its questions only when the test switch is on. The tests share
 * the static GameLevelManager.Instance, which a registry claims while its scene loads. The last
 * test guards the numeric values of the words.
 */
namespace Tamberlo.Game.Tests.Match;

public class GameLevelManagerTests
{
    /// <summary>
    /// The load number goes into the first question, so the text tells which load supplied it. The
    /// second level is empty and must add nothing to the log.
    /// </summary>
    private static LevelData[] LevelsFor(int load) =>
    [
        MatchLevels.Level(60, MatchLevels.Q($"Draw a circle {load}!", AvailableDataOptions.circle), MatchLevels.Q("Draw a cow!", AvailableDataOptions.cow)),
        new(),
    ];

    [Fact]
    public void A_reloaded_scene_keeps_the_first_registry_and_its_state()
    {
        using var run = new HeadlessRunner();
        var loads = 0;
        GameLevelManager? newcomer = null;
        // The callback runs again on the reload, so newcomer then refers to the second registry
        // while first keeps the original.
        run.LoadScene(scene =>
        {
            loads++;
            var levels = LevelsFor(loads);
            newcomer = scene.Create("Registry").Add<GameLevelManager>(r =>
            {
                r._levels = levels;
                r._test = true;
            });
        });
        var first = GameLevelManager.Instance!;
        Assert.Same(newcomer, first);
        Assert.True(first.newLevel && first.showMenu);
        Assert.Empty(first.Scores);
        first.curtLevel = 1;
        first.curtStage = 2;
        first.curtEnemyName = "Ilse";
        first.Scores.Add(new ScoreDataHolder(10, 0, OpponentTypes.Player));
        // The first load has logged its questions because the switch is on; clearing them lets the
        // last check prove that the second registry logged none.
        run.Loop.Log.ClearCapture();

        run.Loop.Scenes.Load(0);
        run.Step();

        Assert.Same(first, GameLevelManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(newcomer!.IsDestroyed);
        // Scores still being null shows that the newcomer was turned away before it set up any
        // state.
        Assert.Null(newcomer.Scores);
        Assert.Equal((1, 2, "Ilse", 1), (first.curtLevel, first.curtStage, first.curtEnemyName, first.Scores.Count));
        Assert.Empty(run.Loop.Log.Captured);
    }

    [Fact]
    public void The_test_switch_logs_every_question_with_its_word()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(scene => scene.Create("Registry").Add<GameLevelManager>(r =>
        {
            r._levels = LevelsFor(1);
            r._test = true;
        }));
        Assert.Equal(["Draw a circle 1!\ncircle", "Draw a cow!\ncow"], run.Loop.Log.Captured.Select(e => e.Message));
    }

    [Fact]
    public void Without_the_test_switch_nothing_is_logged()
    {
        using var run = new HeadlessRunner();
        run.LoadScene(scene => scene.Create("Registry").Add<GameLevelManager>(r => r._levels = LevelsFor(1)));
        Assert.Empty(run.Loop.Log.Captured);
    }

    [Fact]
    public void A_registry_left_by_another_loop_does_not_count()
    {
        // Both runners stay alive to the end, so the old registry is replaced because its loop
        // differs and not because it was destroyed.
        using var old = new HeadlessRunner();
        old.LoadScene(scene => scene.Create("Registry").Add<GameLevelManager>());
        var stale = GameLevelManager.Instance;
        using var run = new HeadlessRunner();
        run.LoadScene(scene => scene.Create("Registry").Add<GameLevelManager>());
        Assert.NotSame(stale, GameLevelManager.Instance);
        Assert.Same(run.Loop, GameLevelManager.Instance!.Loop);
    }

    /// <summary>
    /// The numbers serve as table positions, so reordering the words would break lookups. The order
    /// is not alphabetical: fryingPan, 76, follows octopus, 75.
    /// </summary>
    [Fact]
    public void Word_values_keep_their_positions()
    {
        Assert.Equal(136, Enum.GetValues<AvailableDataOptions>().Length);
        Assert.Equal((0, 75, 76, 130, 131, 135),
            ((int)AvailableDataOptions.airplane, (int)AvailableDataOptions.octopus, (int)AvailableDataOptions.fryingPan,
             (int)AvailableDataOptions.waterslide, (int)AvailableDataOptions.nose, (int)AvailableDataOptions.mountain));
    }
}
