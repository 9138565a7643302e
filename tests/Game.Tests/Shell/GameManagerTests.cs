/*
 * Drives GameManager through a headless ShellScene, which builds the scene, exposes its engine
 * loop and lets a test step time by hand. Values a test wants present during creation go in
 * through the configure callback; settings written afterwards are picked up by an explicit
 * InitLevel call. The tests then read the outcome from the cameras, the stored settings, the
 * transition panel or the tween count. A reload replaces the shell under test, so the reload test
 * holds on to the old one and compares it with the shared instance.
 */
namespace Tamberlo.Game.Tests.Shell;

public class GameManagerTests
{
    /// <summary>
    /// Height over width decides the case: 2400/1080 is about 2.22 and gets the extra ten degrees,
    /// while 2052/1080 = 1.9 and 1920/1080, about 1.78, keep 60 and 40. The 1.9 row pins the limit
    /// from below.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 70f, 50f)]
    [InlineData(1080, 2052, 60f, 40f)]
    [InlineData(1080, 1920, 60f, 40f)]
    public void Tall_screens_widen_both_cameras_by_ten_degrees(int width, int height, float mainFov, float lineFov)
    {
        using var shell = new ShellScene(width, height);
        Assert.Equal(mainFov, shell.MainCamera.FieldOfView);
        Assert.Equal(lineFov, shell.LineCamera.FieldOfView);
        // The remembered default has to be the widened value too, or anything returning to
        // defaultFOV would undo the widening.
        Assert.Equal(mainFov, shell.Shell.defaultFOV);
        Assert.Same(shell.MainCamera, shell.Shell.mainCam);
    }

    [Fact]
    public void Creation_applies_the_device_settings_and_becomes_the_shared_instance()
    {
        using var shell = new ShellScene();
        Assert.Same(shell.Shell, GameManager.Instance);
        Assert.Equal(60, shell.Loop.Quality.TargetFrameRate);
        Assert.Equal(new Vector3(0f, -20f, 0f), shell.Loop.Physics.Gravity);
        Assert.Equal(ScreenInfo.NeverSleep, shell.Loop.Screen.SleepTimeout);
    }

    /// <summary>
    /// Null leaves the key unwritten, so the first row covers a first launch; 7 shows that the test
    /// is for non-zero, not for exactly 1.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void Any_non_zero_tutorial_setting_means_the_tutorial_is_done(int? stored, bool done)
    {
        using var shell = new ShellScene(configure: s =>
        {
            if (stored is { } value) s.Loop.Settings.SetInt("Tutorial", value);
        });
        Assert.Equal(done, shell.Shell.isTutCompleted);
    }

    [Fact]
    public void The_opening_uncovers_the_screen_in_half_a_second_and_hides_the_panel()
    {
        using var shell = new ShellScene();
        var image = shell.Transition._transitionImage;
        // Halfway through the half second the alpha should be near 0.5; the next 0.3 s carries the
        // total to 0.55 s, just past the end.
        shell.Run.StepSeconds(0.25f);
        Assert.InRange(image.Color.A, 0.4f, 0.6f);
        Assert.True(shell.Transition._transitionPanel.ActiveSelf);
        shell.Run.StepSeconds(0.3f);
        Assert.Equal(0f, image.Color.A);
        Assert.False(shell.Transition._transitionPanel.ActiveSelf);
    }

    /// <summary>
    /// A test level of -99 keeps the editor's index 6, and -1 takes the stored index. A positive
    /// one counts from one, so 3 becomes index 2. With ten levels, a stored 9 is the last index
    /// that passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-99, 0, 6, 6)]
    [InlineData(-1, 4, 0, 4)]
    [InlineData(3, 0, 0, 2)]
    [InlineData(-1, 9, 0, 9)]
    public void InitLevel_takes_the_index_from_the_test_level_or_the_settings(int testLevel, int stored, int editorIndex, int expected)
    {
        using var shell = new ShellScene(configure: s =>
        {
            s.Shell._testLevel = testLevel;
            s.Shell._levelIndex = editorIndex;
            s.Shell._maxLevels = 10;
        });
        shell.Loop.Settings.SetInt("LevelIndex", stored);
        shell.Shell.InitLevel();
        Assert.Equal(expected, shell.Shell._levelIndex);
    }

    [Fact]
    public void After_every_level_a_seeded_replay_index_within_the_levels_is_drawn_and_a_win_moves_the_counter_on()
    {
        using var shell = new ShellScene(configure: s =>
        {
            s.Shell._testLevel = -1;
            s.Shell._maxLevels = 10;
        });
        // Ten levels have indices 0 to 9, so 10 is the first stored value with no level of its
        // own.
        shell.Loop.Settings.SetInt("LevelIndex", 10);
        var before = shell.Loop.Random.State;
        shell.Shell.InitLevel();
        var first = shell.Shell._levelIndex;
        shell.Shell.InitLevel();
        Assert.Equal(first, shell.Shell._levelIndex);
        // A fresh GlobalRandom gives the same level, so the draw depends on the counter and the
        // level count, not on what the game has drawn so far.
        Assert.Equal(ReplayLevels.Level(new GlobalRandom(), ReplayLevels.FirstCounter, 10), first);
        Assert.InRange(first, 1, 9);
        // The replay draw must leave the shared generator where it was, or picking a level would
        // shift later random results.
        Assert.Equal(before, shell.Loop.Random.State);

        shell.Shell.ReloadGame(true);
        Assert.Equal(ReplayLevels.FirstCounter + 1, shell.Loop.Settings.GetInt("LevelIndex"));
    }

    [Fact]
    public void StartGame_marks_the_level_started()
    {
        using var shell = new ShellScene();
        shell.Shell.StartGame();
        Assert.True(shell.Shell._levelStarted);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void ReloadGame_stores_the_next_index_after_a_win_and_reloads_behind_the_transition(bool success, int stored)
    {
        using var shell = new ShellScene(configure: s => s.Shell._levelIndex = 4);
        shell.Loop.Settings.SetInt("LevelIndex", 4);
        // Outlasts the half-second opening, so the panel is hidden again and its being active
        // below can only come from the reload.
        shell.Run.StepSeconds(0.6f);
        var oldShell = shell.Shell;

        oldShell.ReloadGame(success);

        Assert.Equal(stored, shell.Loop.Settings.GetInt("LevelIndex"));
        Assert.True(shell.Transition._transitionPanel.ActiveSelf);
        // Together with the next step this brackets the loading group's appearance between 0.45
        // and 0.55 s after the reload call.
        shell.Run.StepSeconds(0.45f);
        Assert.False(shell.LiveLoader._loadingGroup.ActiveSelf);
        shell.Run.StepSeconds(0.1f);
        Assert.True(shell.LiveLoader._loadingGroup.ActiveSelf);
        Assert.True(shell.Run.StepUntil(() => oldShell.IsDestroyed, 3f));
        // One build for the first load and one for the reload; a third would mean that the scene
        // was loaded twice.
        Assert.Equal(2, shell.Builds);
        Assert.NotSame(oldShell, GameManager.Instance);
        shell.Run.Step(2);
        Assert.False(shell.LiveLoader._loadingGroup.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_shell_kills_every_running_tween()
    {
        using var shell = new ShellScene();
        var moved = shell.Loop.Create("Mover");
        // Ten seconds is far longer than the steps below, so the tween can't have finished by
        // itself when the count reaches zero.
        moved.Transform.TweenPosition(Vector3.One, 10f);
        shell.Run.Step();
        Assert.True(shell.Loop.Tweens.ActiveCount > 0);
        shell.Shell.SceneObject.Destroy();
        shell.Run.Step();
        Assert.Equal(0, shell.Loop.Tweens.ActiveCount);
    }
}
