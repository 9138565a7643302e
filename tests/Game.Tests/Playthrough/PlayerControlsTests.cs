/*
 * Drives the built game scene frame by frame through mouse clicks, strokes and key taps, then
 * asserts on the scene's own objects. Most tests start from Launch, which prepares the settings
 * file before the game reads it, and many then call Live to get from the menu to a running stage.
 * Until waits for a condition within a limit, while Step runs a fixed number of frames. Stored
 * opens the settings file through a second Settings instance, so its assertions see what was
 * written out and not what the running game holds.
 */
namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>
/// What a desktop player can reach in the real game scene: the developer keys stay off unless asked
/// for, the settings panel pauses the match and quits, Undo and Clear sit beside SUBMIT, a new stage
/// starts with an empty guess, and a finished level is stored as soon as it ends.
/// </summary>
public sealed class PlayerControlsTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the GUID keeps cases apart while two
    /// launches inside one test still share a folder.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tamberlo-controls-" + Guid.NewGuid().ToString("N"));

    // A launch whose tutorial is done on disk: level 1 plays with the opponent and the clock.
    private GameLaunch Launch(bool debugKeys = false, int seed = 11)
    {
        using (var log = new EngineLog(writeToConsole: false))
        {
            DataFolder.Ensure(_dataFolder);
            var stored = Settings.Open(GameLaunch.SettingsFile(_dataFolder), log);
            stored.SetInt("Tutorial", 1);
            // The value has to be flushed before GameLaunch opens the same file; left in memory
            // only, it would be lost and the launch would begin with the tutorial.
            stored.Flush();
        }
        return new GameLaunch(_dataFolder, seed, debugKeys: debugKeys);
    }

    /// <summary>
    /// Stage counts from zero, so stage 0 is reported as "stage 1 live". PLAY is clicked only if
    /// the menu is showing, which lets a test that has already clicked it call this too.
    /// </summary>
    private static void Live(GameLaunch game, int stage = 0)
    {
        // The menu check below is made once, without waiting, so a frame runs first.
        game.Step();
        if (game.Shown(AvailableUIWindows.Menu)) game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Registry.curtStage == stage && game.Gameplay.gameStarted, $"stage {stage + 1} live", 40f);
    }

    /// <summary>
    /// Matches the scene object's name, not the label the player reads: "Close Button" is the one
    /// reported as DONE. First throws if no button has the name.
    /// </summary>
    private static Button Named(GameLaunch game, string name) =>
        game.Loop.FindAll<Button>().First(b => b.SceneObject.Name == name);

    /// <summary>
    /// Callers pass an absent value that differs from the one they expect, so a missing key fails
    /// the assertion.
    /// </summary>
    private int Stored(string key, int absent)
    {
        using var log = new EngineLog(writeToConsole: false);
        return Settings.Open(GameLaunch.SettingsFile(_dataFolder), log).GetInt(key, absent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_and_Enter_are_developer_keys_that_do_nothing_without_the_debug_option(bool debugKeys)
    {
        using var game = Launch(debugKeys);
        Live(game);
        var away = game.Loop.FindAll<AudienceController>().Count(a => !a.isAvailable);
        game.Run.TapKey(Key.Return);
        game.Run.TapKey(Key.Space);
        game.Step(75);
        // The expectation is the inverse of the option: without debug keys the stage is still live
        // after both taps, with them it has stopped. The audience count below must rise only in
        // the second case.
        Assert.Equal(!debugKeys, game.Gameplay.gameStarted);
        var awayNow = game.Loop.FindAll<AudienceController>().Count(a => !a.isAvailable);
        Assert.Equal(debugKeys, awayNow > away);
    }

    [Fact]
    public void The_settings_panel_pauses_the_timer_and_the_opponent_and_Escape_closes_it_and_opens_it_again()
    {
        using var game = Launch();
        Live(game);
        game.Step(90);
        game.Click(Named(game, "Settings Button"), "settings button");
        Assert.True(game.Ui.SettingsOpen);
        Assert.True(game.Ui.Paused);
        var timer = game.Gameplay._timerTxt.Text;
        var answers = game.Answers.Count;
        var time = game.Now;
        var fill = game.Ui._enemyGuessTxt.Text;

        // Long enough for the opponent to answer twice and the clock to lose several seconds.
        game.Step(60 * 20);
        // Comparing one tuple checks that the clock text, answer count, game time and opponent's
        // guess all stood still.
        Assert.Equal((timer, answers, time, fill), (game.Gameplay._timerTxt.Text, game.Answers.Count, game.Now, game.Ui._enemyGuessTxt.Text));
        // No drawing through the panel, and no editing keys.
        game.DrawAll(BoardStrokes.Circle(game.Board));
        Assert.Equal(0, game.Gestures._lineHolder.ChildCount);

        game.Run.TapKey(Key.Escape);
        Assert.False(game.Ui.SettingsOpen);
        Assert.False(game.Ui.Paused);
        game.Step(150);
        // Shows that time runs again after Escape, since the 150 frames must add more than 2
        // seconds to the value noted during the pause.
        Assert.True(game.Now > time + 2f);
        Assert.NotEqual(timer, game.Gameplay._timerTxt.Text);

        game.Run.TapKey(Key.Escape);
        Assert.True(game.Ui.SettingsOpen);
        Assert.Equal(0f, game.Loop.Time.TimeScale);
        game.Click(Named(game, "Close Button"), "DONE");
        Assert.Equal(1f, game.Loop.Time.TimeScale);
    }

    [Fact]
    public void Quit_in_the_settings_panel_stores_the_settings_and_asks_the_host_to_close()
    {
        using var game = Launch();
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        game.Run.TapKey(Key.Escape);
        Assert.True(game.Ui.SettingsOpen);
        Assert.False(game.Ui.Paused); // no match to hold on the menu
        game.Click(Named(game, "Haptics Switch"), "haptics switch");
        // The test never flushes this value itself, so finding 7 in the file later proves that
        // quitting wrote it.
        game.Loop.Settings.SetInt("Unsaved", 7);
        Assert.False(game.Loop.QuitRequested);
        game.Click(Named(game, "Quit Button"), "QUIT");
        Assert.True(game.Loop.QuitRequested);
        Assert.Equal((0, 7), (Stored("HapticsEnabled", 1), Stored("Unsaved", 0)));
    }

    [Fact]
    public void Undo_and_Clear_beside_SUBMIT_answer_only_while_there_is_a_drawing_to_change()
    {
        using var game = Launch();
        Live(game);
        var undo = Named(game, "Undo Button");
        var clear = Named(game, "Clear Button");
        game.Step();
        Assert.False(game.Clickable(undo));
        Assert.False(game.Clickable(clear));

        var circle = BoardStrokes.Circle(game.Board);
        game.DrawAll(circle);
        // A second, separate stroke, so Undo has one line to remove and the circle to leave
        // behind.
        game.Draw([game.Board.Center, game.Board.Center + new Vector2(40, 40)]);
        Assert.Equal(2, game.Gestures._lineHolder.ChildCount);
        game.Click(undo, "UNDO");
        // The guess is checked straight after the click, but the line count only after another
        // frame.
        Assert.Equal("Is it circle?", game.Gestures._outputText.Text);
        game.Step();
        Assert.Equal(1, game.Gestures._lineHolder.ChildCount);
        game.Click(clear, "CLEAR");
        game.Step();
        Assert.Equal(0, game.Gestures._lineHolder.ChildCount);
        Assert.Equal("", game.Gestures._outputText.Text);
        Assert.False(game.Clickable(undo));
    }

    [Fact]
    public void The_answered_drawing_takes_no_more_ink_and_the_next_stage_starts_with_an_empty_guess()
    {
        using var game = Launch();
        Live(game);
        game.DrawAll(BoardStrokes.Circle(game.Board));
        game.Click(game.Ui._submitBttn, "SUBMIT");
        Assert.Equal("circle", game.Answers[^1].Gesture);
        Assert.False(game.Gameplay._lineDrawingManager.CanDraw);
        var kept = game.Gestures._lineHolder.ChildCount;
        game.Draw([game.Board.Center, game.Board.Center + new Vector2(0, 80)]);
        Assert.Equal(kept, game.Gestures._lineHolder.ChildCount);

        // Waits for the stage number alone, not for gameStarted, so the guess and lines are
        // checked as soon as the stage is set up.
        game.Until(() => game.Registry.curtStage == 1, "stage 2 set up", 12f);
        Assert.Equal("", game.Gestures._outputText.Text);
        Assert.Equal(0, game.Gestures._lineHolder.ChildCount);
    }

    [Fact]
    public void A_finished_level_is_stored_when_it_ends_and_NEXT_LEVEL_does_not_move_on_twice()
    {
        using (var game = Launch(seed: 5))
        {
            Live(game);
            // The player never answers: the opponent takes the level.
            game.Until(() => game.Gameplay.levelEnded, "level over", 200f);
            // Levels count from zero: ending level 0 stores 1, even though the opponent won and no
            // button was clicked.
            Assert.Equal(1, Stored("Level", -1));
            Assert.False(game.Loop.Settings.HasUnsavedChanges);
            // The window is closed on the score board.
        }

        using var next = new GameLaunch(_dataFolder, seed: 5);
        next.Until(() => next.Shown(AvailableUIWindows.Menu), "menu of the next launch");
        Assert.Equal(1, next.Registry.curtLevel);
        next.Click(next.Ui._playButton, "PLAY");
        // The displayed number is one above curtLevel, so 1 reads "Level 2".
        next.Until(() => next.Ui._versusRoundText.Text == "Level 2", "versus intro names level 2", 15f);
        Live(next);
        next.Until(() => next.Gameplay.levelEnded, "level 2 over", 200f);
        Assert.Equal(2, Stored("Level", -1));
        next.Until(() => next.Shown(AvailableUIWindows.ScoreUI), "score board", 6f);
        next.Click(next.Ui.GetUI(AvailableUIWindows.ScoreUI).objectsInUI[0].GetInChildren<Button>(includeInactive: true)!, "CONTINUE");
        var lose = next.Ui.GetUI(AvailableUIWindows.LevelLoseScreenUI).objectsInUI[0].Get<GenericEndScreen>()!;
        // Kept so the wait below can recognise the reload by a different GameplayManager instance.
        var old = next.Gameplay;
        next.Click(lose.interactionButton.SceneObject.GetInChildren<Button>()!, "TRY NEXT");
        next.Until(() => GameplayManager.Instance != old && next.Shown(AvailableUIWindows.MatchmakingUI), "reload", 5f);
        // Still 2, the value stored at the level's end: the click reloads the scene without adding
        // to the counter again.
        Assert.Equal(2, next.Registry.curtLevel);
        Assert.Equal(2, Stored("Level", -1));
    }

    [Fact]
    public void The_tutorial_hand_inks_the_circle_it_traces_and_steps_aside_while_the_player_draws()
    {
        // Built directly, not through Launch, so the folder holds no finished tutorial and the
        // onboarding appears.
        using var game = new GameLaunch(_dataFolder, seed: 11);
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Shown(AvailableUIWindows.OnBoardingPopup), "onboarding popup", 30f);
        game.Click(game.Ui._onboardingContinue.Get<Button>()!, "Tap to continue");
        game.Until(() => game.Gameplay.gameStarted, "stage 1 live", 20f);
        var trace = game.Loop.FindFirst<HandTrace>()!;
        // A local function, so each call counts the enabled dots afresh.
        int Inked() => trace._dots.Count(d => d.Enabled);
        Assert.True(trace._shown.ActiveInHierarchy);
        var before = Inked();
        game.Step(20);
        Assert.True(Inked() > before, $"{before} dots, then {Inked()}");

        game.Run.MoveMouse(game.Board.Center);
        game.Run.PressMouse();
        game.Step(2);
        // The button is still held here, and ActiveSelf reads the hand's own flag, so a hidden
        // parent would not satisfy it.
        Assert.False(trace._shown.ActiveSelf);
        game.Run.ReleaseMouse();
        game.Step();
    }

    /// <summary>
    /// Runs after the test method, whose using declarations have already disposed the game.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder harms nothing.
        }
    }
}
