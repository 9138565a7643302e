namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>
/// The real game scene played headless through the mouse: a first launch through the menu, the
/// onboarding and the three tutorial stages into the next level, and a second launch on the same
/// data folder.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tamberlo-playthrough-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_first_launch_plays_the_tutorial_level_through_the_mouse_and_reloads_into_level_2(int width, int height)
    {
        using var game = new GameLaunch(_dataFolder, seed: 11, width, height);
        PlayFirstLaunch(game);
        PlayReloadedLevel(game);
    }

    [Fact]
    public void A_second_launch_shows_the_menu_again_then_loses_level_2_to_the_opponent_against_the_clock()
    {
        using (var launch = new GameLaunch(_dataFolder, seed: 11)) PlayFirstLaunch(launch);

        using var game = new GameLaunch(_dataFolder, seed: 5);
        // A new process has a new level registry, whose menu flag is set again.
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu of the second launch");
        Assert.False(game.Shown(AvailableUIWindows.MatchmakingUI));
        Assert.Equal((1, true), (game.Registry.curtLevel, GameManager.Instance!.isTutCompleted));
        game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Shown(AvailableUIWindows.MatchmakingUI), "matchmaking");
        LiveWithoutOnboarding(game, "level 2, stage 1 live");
        Assert.Equal(Levels.Question(1, 0), game.Gestures._questionText.Text);
        var full = Levels.Seconds(1, 0);
        Assert.Equal(full.ToString(), game.Gameplay._timerTxt.Text);

        // The opponent's first answer is always wrong: its display flashes red, nothing is scored.
        var word = Levels.Word(1, 0);
        game.Until(() => game.Answers.Any(a => !a.IsPlayer), "the opponent's first answer", 15f);
        var first = game.Answers.First(a => !a.IsPlayer);
        Assert.Contains(first.Gesture, Levels.Decoys(1, 0));
        Assert.True(game.Gameplay._enemyBlinking);
        game.Step(30);
        var display = game.Gameplay._enemyDisplay.Material.Color;
        Assert.True(display.R > 0.9f && display.G < 0.8f, $"the opponent's display is reddening: {display}");
        Assert.Empty(game.Registry.Scores);

        // Sooner or later it answers right and takes the stage.
        game.Until(() => game.Registry.Scores.Count > 0, "the opponent's correct answer", 60f);
        Assert.Equal(new ScoreDataHolder(10, 0, OpponentTypes.Enemy), Assert.Single(game.Registry.Scores));
        Assert.Equal(word, game.Answers.Last(a => !a.IsPlayer).Gesture);
        Assert.Equal((word, "10"), (game.Ui._enemyGuessTxt.Text, game.Ui._enemyScoreText.Text));
        Assert.False(game.Gameplay.gameStarted);

        // Whole seconds down from the stage's time, one at a time, while the stage was live.
        var seconds = game.TimerTexts.Select(int.Parse).ToList();
        Assert.True(seconds.Count > 5, string.Join(",", seconds));
        Assert.Equal(Enumerable.Range(0, seconds.Count).Select(i => full - i), seconds);

        // The player never answers: the opponent takes the other stages, the level and the lose window.
        game.Until(() => game.Shown(AvailableUIWindows.ScoreUI), "score board", 150f);
        Assert.Equal([0, 1, 2], game.Registry.Scores.Where(s => s.Type == OpponentTypes.Enemy).Select(s => s.Stage));
        Assert.DoesNotContain(game.Answers, a => a.IsPlayer);
        game.Until(() => game.Ui._enemyScoreTxts[3].Text == "60", "opponent total 60", 6f);
        Assert.Equal(game.Registry.curtEnemyName, game.Ui._winLabelTxt.Text);
        game.Click(ScoreBoardContinue(game), "score board CONTINUE");
        game.Until(() => game.Shown(AvailableUIWindows.LevelLoseScreenUI), "lose window", 2f);
        Assert.False(game.Shown(AvailableUIWindows.LevelWinScreenUI));
        var lose = EndScreen(game, AvailableUIWindows.LevelLoseScreenUI);
        Assert.Equal("LEVEL 2\nFAILED", lose.headerText.Text);
        Assert.Contains(HapticPreset.Failure, Haptics(game));

        // A lost level still moves the counter on.
        var oldGameplay = game.Gameplay;
        game.Click(lose.interactionButton.SceneObject.GetInChildren<Button>()!, "lose window TRY NEXT");
        game.Until(() => GameplayManager.Instance != oldGameplay && game.Shown(AvailableUIWindows.MatchmakingUI), "reload into matchmaking", 5f);
        Assert.Equal(2, game.Registry.curtLevel);
        Assert.Equal(Levels.Question(2, 0), game.Gestures._questionText.Text);
        Assert.Equal(2, Stored("Level", -1));
        NoErrors(game);
    }

    [Fact]
    public void A_double_click_on_NEXT_LEVEL_moves_on_one_level_with_one_reload()
    {
        // The tutorial done on disk: level 1 plays without hints, the opponent in play.
        using (var log = new EngineLog(writeToConsole: false))
        {
            DataFolder.Ensure(_dataFolder);
            var stored = Settings.Open(GameLaunch.SettingsFile(_dataFolder), log);
            stored.SetInt("Tutorial", 1);
            stored.Flush();
        }
        using var game = new GameLaunch(_dataFolder, seed: 11);
        game.Click(game.Ui._playButton, "PLAY");
        var strokes = new Func<Rect, List<List<Vector2>>>[]
        {
            BoardStrokes.Circle, BoardStrokes.Square, board => BoardStrokes.FromTemplate(Levels.Word(0, 2), 0, board),
        };
        for (var stage = 0; stage < 3; stage++)
        {
            game.Until(() => game.Registry.curtStage == stage && game.Gameplay.gameStarted, $"stage {stage + 1} live", 30f);
            game.DrawAll(strokes[stage](game.Board));
            Submit(game, Levels.Word(0, stage), stage, 10 * (stage + 1));
        }
        game.Until(() => game.Shown(AvailableUIWindows.ScoreUI), "score board", 6f);
        game.Click(ScoreBoardContinue(game), "score board CONTINUE");
        var win = EndScreen(game, AvailableUIWindows.LevelWinScreenUI);

        // Two clicks in four frames: the second lands before the reload.
        game.Click(win.interactionButton.SceneObject.GetInChildren<Button>()!, "win window NEXT LEVEL", clicks: 2);
        game.Until(() => game.Shown(AvailableUIWindows.MatchmakingUI), "reload into matchmaking", 5f);
        game.Step(60);
        Assert.Equal(2, game.Builds);
        Assert.Equal(1, game.Registry.curtLevel);
        Assert.Equal(Levels.Question(1, 0), game.Gestures._questionText.Text);
        Assert.Equal(1, Stored("Level", -1));
        NoErrors(game);
    }

    // ---------------------------------------------------------------- the first launch

    private void PlayFirstLaunch(GameLaunch game)
    {
        // Menu; the first frame's level choice has stored level 0.
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        Assert.False(game.Shown(AvailableUIWindows.MatchmakingUI));
        Assert.Equal(0, Stored("Level", -1));
        Assert.False(GameManager.Instance!.isTutCompleted);
        game.Click(game.Ui._playButton, "PLAY");

        game.Until(() => game.Shown(AvailableUIWindows.MatchmakingUI), "matchmaking");
        Assert.False(game.Shown(AvailableUIWindows.Menu));
        Assert.False(game.Registry.showMenu);
        game.Until(() => game.Shown(AvailableUIWindows.VersusPopup), "versus");
        Assert.False(game.Shown(AvailableUIWindows.MatchmakingUI));
        Assert.Equal(("You", game.Registry.curtEnemyName), (game.Ui._playerLabelTxt.Text, game.Ui.enemyLabelTxt.Text));
        game.Until(() => game.Ui._versusRoundText.Text == "Level 1", "Level 1");

        // Onboarding over the HUD, then the gameplay intro.
        game.Until(() => game.Shown(AvailableUIWindows.OnBoardingPopup), "onboarding popup");
        Assert.True(game.Shown(AvailableUIWindows.GameUI));
        game.Click(game.Ui._onboardingContinue.Get<Button>()!, "Tap to continue");
        game.Until(() => !game.Shown(AvailableUIWindows.OnBoardingPopup), "onboarding closed", 2f);
        game.Until(() => game.Gameplay.gameStarted, "stage 1 live");
        Assert.Equal(Levels.Question(0, 0), game.Gestures._questionText.Text);
        Assert.True(game.Shown(AvailableUIWindows.HandCircular));
        Assert.False(game.Ui._submitBttn.Interactable);

        // Stage 0: the circle unlocks the submit button and swaps the circle hint for the tap hint.
        game.DrawAll(BoardStrokes.Circle(game.Board));
        Assert.Equal("Is it circle?", game.Gestures._outputText.Text);
        Assert.True(game.Ui._submitBttn.Interactable);
        Assert.True(game.Shown(AvailableUIWindows.TapTut));
        Assert.False(game.Shown(AvailableUIWindows.HandCircular));
        Submit(game, "circle", 0, 10);
        Assert.False(game.Shown(AvailableUIWindows.TapTut));
        Assert.Equal(Levels.Seconds(0, 0).ToString(), game.Gameplay._timerTxt.Text); // no clock in the tutorial

        // The banner brings the square guide and stage 1, which stores the tutorial as done.
        game.Until(() => game.Shown(AvailableUIWindows.NextQuestionPopup), "next-question banner", 6f);
        Assert.Equal("Next Question", game.Gameplay.animatedBanner._bannerTitleTxt.Text);
        Assert.Equal(Levels.Question(0, 1), game.Gameplay.animatedBanner._bannerOutputTxt.Text);
        game.Until(() => game.Shown(AvailableUIWindows.SquareGuideline), "square guide", 2f);
        Assert.True(game.Loop.Log.Contains(LogLevel.Info, "ShowSquareDot"));
        NextStageLive(game, 1);
        Assert.Equal(1, Stored("Tutorial", 0));
        Assert.False(GameManager.Instance!.isTutCompleted);

        // Stage 1: the square; its submit also closes the square guide.
        game.DrawAll(BoardStrokes.Square(game.Board));
        Assert.Equal("Is it square?", game.Gestures._outputText.Text);
        Submit(game, "square", 1, 20);
        Assert.False(game.Shown(AvailableUIWindows.SquareGuideline));
        Assert.True(game.Loop.Log.Contains(LogLevel.Info, "tutorial finished!"));
        Assert.Equal(Levels.Seconds(0, 1).ToString(), game.Gameplay._timerTxt.Text);

        // Stage 2: the tutorial is over, so the clock runs; a recorded template of the word is drawn.
        NextStageLive(game, 2);
        Assert.True(GameManager.Instance!.isTutCompleted);
        var word = Levels.Word(0, 2);
        game.DrawAll(BoardStrokes.FromTemplate(word, 0, game.Board));
        Assert.Equal($"Is it {word}?", game.Gestures._outputText.Text);
        Assert.NotEqual(Levels.Seconds(0, 2).ToString(), game.Gameplay._timerTxt.Text);
        Submit(game, word, 2, 30);

        // Score board: every other window closes, the totals count up and the player wins.
        game.Until(() => game.Shown(AvailableUIWindows.ScoreUI), "score board", 6f);
        Assert.True(game.Gameplay.levelEnded);
        Assert.False(game.Shown(AvailableUIWindows.GameUI));
        game.Until(() => game.Ui._playerScoreTxts[3].Text == "60", "player total 60", 6f);
        Assert.Equal(["10", "20", "30", "60"], game.Ui._playerScoreTxts.Select(t => t.Text));
        Assert.Equal(["0", "0", "0", "0"], game.Ui._enemyScoreTxts.Select(t => t.Text));
        Assert.Equal("You", game.Ui._winLabelTxt.Text);

        game.Click(ScoreBoardContinue(game), "score board CONTINUE");
        game.Until(() => game.Shown(AvailableUIWindows.LevelWinScreenUI), "win window", 2f);
        Assert.False(game.Shown(AvailableUIWindows.LevelLoseScreenUI));
        var win = EndScreen(game, AvailableUIWindows.LevelWinScreenUI);
        Assert.Equal("LEVEL 1\nCOMPLETED", win.headerText.Text);
        Assert.Contains(HapticPreset.Success, Haptics(game));

        // Next: a reload into matchmaking for level 2, the counter flushed to the file.
        var registry = game.Registry;
        var oldGameplay = game.Gameplay;
        game.Click(win.interactionButton.SceneObject.GetInChildren<Button>()!, "win window NEXT LEVEL");
        game.Until(() => GameplayManager.Instance != oldGameplay && game.Shown(AvailableUIWindows.MatchmakingUI), "reload into matchmaking", 5f);
        Assert.Same(registry, game.Registry);
        Assert.Equal((1, 0), (game.Registry.curtLevel, game.Registry.curtStage));
        Assert.Empty(game.Registry.Scores);
        Assert.False(game.Shown(AvailableUIWindows.Menu));
        Assert.Equal(Levels.Question(1, 0), game.Gestures._questionText.Text);
        Assert.Equal((1, 1), (Stored("Level", -1), Stored("Tutorial", 0)));
        NoErrors(game);
    }

    // The rebuilt scene runs its intro to a live stage without the onboarding; strokes, recognition
    // and scoring work in it as in the first build.
    private static void PlayReloadedLevel(GameLaunch game)
    {
        LiveWithoutOnboarding(game, "level 2, stage 1 live after the reload");
        Assert.True(game.Shown(AvailableUIWindows.GameUI));
        var word = Levels.Word(1, 0);
        game.DrawAll(BoardStrokes.FromTemplate(word, 0, game.Board));
        Assert.Equal($"Is it {word}?", game.Gestures._outputText.Text);
        Submit(game, word, 0, 10);
        NoErrors(game);
    }

    // ---------------------------------------------------------------- steps

    // A mouse click on SUBMIT scores the player's correct answer and closes the stage.
    private static void Submit(GameLaunch game, string word, int stage, int points)
    {
        var before = game.Registry.Scores.Count;
        game.Click(game.Ui._submitBttn, "SUBMIT");
        Assert.Equal((word, true), (game.Answers[^1].Gesture, game.Answers[^1].IsPlayer));
        Assert.Equal(before + 1, game.Registry.Scores.Count);
        Assert.Equal(new ScoreDataHolder(points, stage, OpponentTypes.Player), game.Registry.Scores[^1]);
        Assert.Equal(word, game.Ui._playerGuessTxt.Text);
        Assert.False(game.Gameplay.gameStarted);
    }

    private static void NextStageLive(GameLaunch game, int stage)
    {
        game.Until(() => game.Registry.curtStage == stage && game.Gameplay.gameStarted, $"stage {stage + 1} live", 12f);
        Assert.Equal(Levels.Question(0, stage), game.Gestures._questionText.Text);
        Assert.Equal(0, game.Gestures._lineHolder.ChildCount);
    }

    private static void LiveWithoutOnboarding(GameLaunch game, string what)
    {
        var onboarding = false;
        game.Until(() =>
        {
            onboarding |= game.Shown(AvailableUIWindows.OnBoardingPopup);
            return game.Gameplay.gameStarted;
        }, what, 30f);
        Assert.False(onboarding, "the onboarding popup showed with the tutorial done");
    }

    private static Button ScoreBoardContinue(GameLaunch game) =>
        game.Ui.GetUI(AvailableUIWindows.ScoreUI).objectsInUI[0].GetInChildren<Button>(includeInactive: true)!;

    private static GenericEndScreen EndScreen(GameLaunch game, AvailableUIWindows window) =>
        game.Ui.GetUI(window).objectsInUI[0].Get<GenericEndScreen>()!;

    private static IEnumerable<HapticPreset> Haptics(GameLaunch game) =>
        ((RecordingHaptics)game.Loop.Platform.Haptics).Pulses.Select(p => p.Preset);

    private static void NoErrors(GameLaunch game) =>
        Assert.DoesNotContain(game.Loop.Log.Captured, e => e.Level == LogLevel.Error);

    // What the settings file holds now, as a new launch would read it.
    private int Stored(string key, int absent)
    {
        using var log = new EngineLog(writeToConsole: false);
        return Settings.Open(GameLaunch.SettingsFile(_dataFolder), log).GetInt(key, absent);
    }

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
