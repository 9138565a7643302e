/*
 * Plays a headless game through its UI and compares the cue names its RecordingAudio collected
 * with the ones expected. Launch prepares a data folder and starts the game, the tests click, draw
 * and step frames, and Since cuts the recording down to what followed a noted index. That index
 * must be taken just before the action under test. The last test swaps in a DesktopAudio over
 * NoDevice, whose open fails, and judges the log instead of a recording.
 */
using Tamberlo.Game.Tests.Playthrough;

namespace Tamberlo.Game.Tests.Sound;

/// <summary>Which cue each game event plays, heard through the recording audio output of a headless game.</summary>
public sealed class SoundCueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder and
    /// stored settings cannot leak from one test to another.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tamberlo-sound-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test body, whose using declarations have disposed the game by then. The check
    /// covers a test that never created the folder, where Delete would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// With tutorialDone the flag is written and flushed before GameLaunch is constructed, since
    /// the game works from the same settings file. Without it nothing is stored beforehand, so the
    /// game starts on its defaults.
    /// </summary>
    private GameLaunch Launch(bool tutorialDone = true)
    {
        if (tutorialDone)
        {
            using var log = new EngineLog(writeToConsole: false);
            DataFolder.Ensure(_dataFolder);
            var stored = Settings.Open(GameLaunch.SettingsFile(_dataFolder), log);
            stored.SetInt("Tutorial", 1);
            stored.Flush();
        }
        return new GameLaunch(_dataFolder, seed: 11);
    }

    private static RecordingAudio Audio(GameLaunch game) => (RecordingAudio)game.Loop.Platform.Audio;

    private static SoundManager Sound(GameLaunch game) => game.Loop.FindFirst<SoundManager>()!;

    /// <summary>
    /// Callers pass a count taken from Played, so this relies on Names and Played growing in step.
    /// With a count of 4, the result starts at the fifth cue.
    /// </summary>
    private static List<string> Since(GameLaunch game, int from) => Audio(game).Names.Skip(from).ToList();

    [Fact]
    public void A_level_plays_its_cues_from_the_menu_tune_to_the_fanfare()
    {
        using var game = Launch();
        var audio = Audio(game);
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        game.Step();
        // Both sides are sorted, so preparation order does not matter, but a cue that is missing
        // or prepared twice fails the comparison.
        Assert.Equal(Enum.GetNames<SoundCue>().Order(), audio.Prepared.Order());
        Assert.Equal("MenuLoop", audio.Loop);
        Assert.Equal(0.8f, audio.LoopVolume, 3);

        game.Click(game.Ui._playButton, "PLAY");
        Assert.Equal(["Click"], audio.Names);
        Assert.Equal(0.8f, audio.Played[0].Volume, 3);
        game.Until(() => audio.Loop is null, "the menu tune stops with the menu", 1f);

        // Stage 1: the live guess chimes once per new word; a correct submit is the bright cue.
        game.Until(() => game.Registry.curtStage == 0 && game.Gameplay.gameStarted, "stage 1 live", 30f);
        // The index is renewed after the wait, so cues from the intro are left out. Contains is
        // used because drawing may cause other cues, while the submit below must give exactly two.
        var at = audio.Played.Count;
        game.DrawAll(BoardStrokes.Circle(game.Board));
        Assert.Contains("GuessChime", Since(game, at));
        at = audio.Played.Count;
        game.Click(game.Ui._submitBttn, "SUBMIT");
        Assert.Equal(["Click", "CorrectPlayer"], Since(game, at));

        // The banner between stages whooshes in.
        at = audio.Played.Count;
        game.Until(() => Since(game, at).Contains("BannerWhoosh"), "banner whoosh", 10f);

        // Stage 2: a circle for a square is a wrong submit; the square then scores.
        game.Until(() => game.Registry.curtStage == 1 && game.Gameplay.gameStarted, "stage 2 live", 30f);
        game.DrawAll(BoardStrokes.Circle(game.Board));
        at = audio.Played.Count;
        game.Click(game.Ui._submitBttn, "SUBMIT a circle");
        Assert.Equal(["Click", "WrongSubmit"], Since(game, at));
        // The rejected circle is cleared and a frame passes before the square is drawn, so the
        // next submit is not judged with the old strokes on the board.
        game.Gestures.DestroyLines();
        game.Step();
        game.DrawAll(BoardStrokes.Square(game.Board));
        at = audio.Played.Count;
        game.Click(game.Ui._submitBttn, "SUBMIT a square");
        Assert.Equal(["Click", "CorrectPlayer"], Since(game, at));

        game.Until(() => game.Registry.curtStage == 2 && game.Gameplay.gameStarted, "stage 3 live", 30f);
        // The strokes come from the template of the stage's own word, so this step does not depend
        // on which shape that word is.
        game.DrawAll(BoardStrokes.FromTemplate(Levels.Word(0, 2), 0, game.Board));
        game.Click(game.Ui._submitBttn, "SUBMIT");

        // The score board blips as it counts, never faster than its spacing; then the fanfare.
        game.Until(() => game.Shown(AvailableUIWindows.ScoreUI), "score board", 10f);
        at = audio.Played.Count;
        game.Until(() => game.Ui._playerScoreTxts[3].Text == "60", "count-up to 60", 6f);
        var blips = audio.Played.Skip(at).Where(p => p.Name == "CountUp").Select(p => p.RealTime).ToList();
        Assert.InRange(blips.Count, 10, 40);
        // Zipping the list with itself shifted by one compares neighbours: times a, b, c give the
        // pairs (a, b) and (b, c). The 1e-6 absorbs rounding. With fewer than two blips this would
        // pass without checking anything, which the range above rules out.
        Assert.All(blips.Zip(blips.Skip(1)), pair => Assert.True(pair.Second - pair.First >= SoundManager.CountUpSpacingSeconds - 1e-6));
        game.Click(game.Ui.GetUI(AvailableUIWindows.ScoreUI).objectsInUI[0].GetInChildren<Button>(includeInactive: true)!, "CONTINUE");
        game.Until(() => game.Shown(AvailableUIWindows.LevelWinScreenUI), "win window", 3f);
        // These look at the whole recording since launch, so a Sting at any earlier point would
        // fail too.
        Assert.Contains("Fanfare", audio.Names);
        Assert.DoesNotContain("Sting", audio.Names);
    }

    [Fact]
    public void The_last_five_seconds_tick_once_each_and_the_opponents_answers_sound_only_when_right()
    {
        using var game = Launch();
        var audio = Audio(game);
        game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Registry.curtStage == 0 && game.Gameplay.gameStarted, "stage 1 live", 30f);

        // Starting at 7.5 and running 360 frames, 6 s at 60 frames a second, the clock passes 5,
        // 4, 3 and 2 but stops short of 1. That is why four ticks are expected and not five.
        game.Gameplay._timerValue = 7.5f;
        var at = audio.Played.Count;
        game.Step(60 * 6); // 7.5 s -> 1.5 s
        Assert.Equal(["Tick", "Tick", "Tick", "Tick"], Since(game, at).Where(n => n == "Tick"));

        at = audio.Played.Count;
        // The answers are handed in directly as the opponent's, with no frame stepped in between,
        // so only cues played by the call itself can appear.
        game.Gameplay.CheckGestureScore(Levels.Decoys(0, 0)[0], isPlayer: false);
        Assert.Empty(Since(game, at));
        game.Gameplay.CheckGestureScore(Levels.Word(0, 0), isPlayer: false);
        Assert.Equal(["CorrectOpponent"], Since(game, at));
        // The stage is closed: the clock stops, so do the ticks.
        at = audio.Played.Count;
        // Three more seconds would carry a running clock from 1.5 past 1, so a tick would be heard
        // if closing the stage had not stopped it.
        game.Step(60 * 3);
        Assert.DoesNotContain("Tick", Since(game, at));
    }

    [Fact]
    public void A_lost_level_ends_with_the_sting()
    {
        using var game = Launch();
        var audio = Audio(game);
        game.Click(game.Ui._playButton, "PLAY");
        // The opponent gets the right word in all three stages and the player submits nothing.
        // Waiting for both the stage number and gameStarted keeps an answer from landing in the
        // previous stage or in the banner between them.
        for (var stage = 0; stage < 3; stage++)
        {
            game.Until(() => game.Registry.curtStage == stage && game.Gameplay.gameStarted, $"stage {stage + 1} live", 30f);
            game.Gameplay.CheckGestureScore(Levels.Word(0, stage), isPlayer: false);
        }
        game.Until(() => game.Shown(AvailableUIWindows.ScoreUI), "score board", 10f);
        game.Click(game.Ui.GetUI(AvailableUIWindows.ScoreUI).objectsInUI[0].GetInChildren<Button>(includeInactive: true)!, "CONTINUE", 10f);
        game.Until(() => game.Shown(AvailableUIWindows.LevelLoseScreenUI), "lose window", 3f);
        Assert.Contains("Sting", audio.Names);
        Assert.DoesNotContain("Fanfare", audio.Names);
    }

    [Fact]
    public void Coins_arriving_together_share_one_clink()
    {
        using var game = Launch();
        var audio = Audio(game);
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        var sound = Sound(game);
        // Three coins in one frame, one 1/60 s later (still within the merge time), one 0.1 s later.
        sound.OnCoinArrived();
        // Five arrivals must give two clinks: the first four merge into one and the last, six
        // frames later, sounds again. The whole recording is compared, so the test stays on the
        // menu and clicks nothing.
        sound.OnCoinArrived();
        sound.OnCoinArrived();
        game.Step();
        sound.OnCoinArrived();
        game.Step(6);
        sound.OnCoinArrived();
        Assert.Equal(["CoinClink", "CoinClink"], audio.Names);

        // A real burst: the wallet's coins land over a while; clinks follow them, never closer than the merge time.
        audio.Clear();
        var wallet = game.Loop.FindFirst<CurrencyManager>()!;
        var landed = 0;
        // Subscribed before the spawn so that no landing is missed. The wait also needs landed
        // above zero, because CoinsInFlight alone could read 0 before a coin is under way.
        wallet.CoinArrived += _ => landed++;
        wallet.Spawn2DTestCoins();
        game.Until(() => wallet.CoinsInFlight == 0 && landed > 0, "the burst lands", 10f);
        var clinks = audio.Played.Where(p => p.Name == "CoinClink").Select(p => p.RealTime).ToList();
        // Merging can only lower the count, so the number of landed coins is the upper bound.
        Assert.InRange(clinks.Count, 1, landed);
        Assert.All(clinks.Zip(clinks.Skip(1)), pair => Assert.True(pair.Second - pair.First >= SoundManager.CoinMergeSeconds - 1e-6));
    }

    [Fact]
    public void The_Sound_switch_and_the_volume_take_effect_at_once_and_are_stored()
    {
        // The block disposes the first game before the second one opens the same data folder.
        using (var game = Launch(tutorialDone: false))
        {
            var audio = Audio(game);
            game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
            game.Step();
            OpenSettings(game);
            var rows = game.Loop.FindFirst<SoundSettingsRows>()!;
            Assert.Same(rows._onSprite, rows._switchIcon.Sprite);

            // A click on the slider's middle sets the volume there, and the tune follows.
            game.Run.MoveMouse(((RectTransform)rows._volumeSlider.Transform).GetScreenRect().Center);
            // Press and release each get a frame of their own, so the slider sees a press and then
            // a release.
            game.Run.PressMouse();
            game.Step();
            game.Run.ReleaseMouse();
            game.Step();
            Assert.Equal(50, Sound(game).Volume);
            Assert.Equal(0.5f, audio.LoopVolume, 3);
            Assert.Equal("50%", rows._volumeText.Text);
            // Written to disk a moment after the slider stops, not on every step of a drag.
            Assert.True(game.Settings.HasUnsavedChanges);
            // Forty frames are about 0.67 s, enough for the delayed write to happen.
            game.Step(40);
            Assert.False(game.Settings.HasUnsavedChanges);

            // Minimised: quiet; back: the tune again.
            game.Loop.NotifyAppPause(true);
            game.Step();
            Assert.Null(audio.Loop);
            game.Loop.NotifyAppPause(false);
            game.Step();
            Assert.Equal("MenuLoop", audio.Loop);

            audio.Clear();
            game.Click(rows._switch, "Sound switch");
            Assert.Equal(["Click"], audio.Names); // the switch's own click, heard before it turns off
            Assert.Null(audio.Loop);
            Assert.Same(rows._offSprite, rows._switchIcon.Sprite);
            Assert.Equal(rows._offColor, rows._switchImage.Color);
            // Guards the colour check above, which would prove nothing if both states had the same
            // colour.
            Assert.NotEqual(rows._onColor, rows._offColor);
            // Off, the volume row is dimmed and a press on it changes nothing.
            Assert.False(rows._volumeSlider.Interactable);
            Assert.All(rows._volumeGroups, g => Assert.True(g.Alpha < 0.5f));
            audio.Clear();
            // Two sounds are tried while the switch is off: a direct Play and the switch's own
            // click. That click comes before the state flips, so turning sound back on is silent
            // and only the tune returns.
            Sound(game).Play(SoundCue.Fanfare);
            game.Click(rows._switch, "Sound switch again");
            Assert.Empty(audio.Names);
            Assert.Equal("MenuLoop", audio.Loop);
            game.Click(rows._switch, "Sound switch off for good");
            // The fallback of -1 tells a missing key from a stored 0. The volume must still be 50,
            // so switching off does not overwrite it.
            Assert.Equal(0, game.Settings.GetInt(SoundManager.KEY_SOUND_ENABLED, -1));
            Assert.Equal(50, game.Settings.GetInt(SoundManager.KEY_SOUND_VOLUME, -1));
        }

        // A new launch starts as it was left: silent, at 50.
        using var next = new GameLaunch(_dataFolder, seed: 3);
        next.Until(() => next.Shown(AvailableUIWindows.Menu), "menu");
        // Ten frames give the tune a chance to start, so its absence is not just a matter of
        // looking too early.
        next.Step(10);
        Assert.Null(Audio(next).Loop);
        Assert.False(Sound(next).SoundOn);
        Assert.Equal(50, Sound(next).Volume);
        OpenSettings(next);
        Assert.Equal(50, next.Loop.FindFirst<SoundSettingsRows>()!._volumeSlider.Value);
        Assert.Equal("50%", next.Loop.FindFirst<SoundSettingsRows>()!._volumeText.Text);
        next.Click(next.Loop.FindAll<Button>().Single(b => b.SceneObject.Name == "Close Button"), "DONE");
        next.Click(next.Ui._playButton, "PLAY");
        // Opening the settings, closing them and pressing PLAY were all clicks, and none may have
        // reached the output.
        Assert.Empty(Audio(next).Names);
    }

    [Fact]
    public void Without_an_audio_device_the_game_plays_on_silently_after_one_warning()
    {
        using var game = Launch();
        var log = game.Loop.Log;
        // Capture starts before DesktopAudio is built, so a warning from any point of its life is
        // counted.
        log.StartCapture();
        using var output = new DesktopAudio(new NoDevice(), log);
        game.Loop.Platform.Audio = output;
        // A reload makes the scene ask the new output for its sounds.
        game.Loop.Scenes.Load(GameScene.BuildIndex);
        // After the reload either screen is accepted, and PLAY is pressed only if the menu is the
        // one showing.
        game.Until(() => game.Shown(AvailableUIWindows.Menu) || game.Shown(AvailableUIWindows.MatchmakingUI), "first screen", 10f);
        if (game.Shown(AvailableUIWindows.Menu)) game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Gameplay.gameStarted, "stage live", 30f);
        game.DrawAll(BoardStrokes.Circle(game.Board));
        game.Click(game.Ui._submitBttn, "SUBMIT");
        // Silent and the log are read only after Flush has reported success within five seconds.
        Assert.True(output.Flush(TimeSpan.FromSeconds(5)));
        Assert.True(output.Silent);
        var warnings = log.Captured.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        // Single fails on none as well as on two, so the problem must be reported, and only once.
        // The filter on "audio" keeps unrelated warnings out of the count.
        Assert.Single(warnings);
        Assert.DoesNotContain(log.Captured, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Single throws unless exactly one button bears the name, so a renamed or duplicated button
    /// fails here and not later in the test.
    /// </summary>
    private static void OpenSettings(GameLaunch game)
    {
        game.Click(game.Loop.FindAll<Button>().Single(b => b.SceneObject.Name == "Menu Settings"), "settings");
        game.Until(() => game.Shown(AvailableUIWindows.SettingPanel), "settings panel", 2f);
    }

    /// <summary>
    /// A device that refuses to open. Every sound operation throws, so a call made despite the
    /// failed TryOpen raises an exception instead of passing unnoticed. Close does nothing, so
    /// closing a device that never opened is allowed.
    /// </summary>
    private sealed class NoDevice : IAudioDevice
    {
        public bool TryOpen(out string problem)
        {
            problem = "no sound card";
            return false;
        }

        public bool IsReady => false;
        public object Load(AudioClip clip) => throw new InvalidOperationException();
        public void Play(object sound, float volume) => throw new InvalidOperationException();
        public void StartLoop(object sound, float volume) => throw new InvalidOperationException();
        public void SetLoopVolume(float volume) => throw new InvalidOperationException();
        public void UpdateLoop() => throw new InvalidOperationException();
        public void StopLoop() => throw new InvalidOperationException();
        public void Close()
        {
        }
    }
}
