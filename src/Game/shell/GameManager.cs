namespace Tamberlo;

/// <summary>
/// The shell of the game scene: applies the device settings, uncovers the screen, holds the
/// tutorial flag and the shell's level index, and reloads the scene behind a transition. The
/// newest copy is the shared instance.
/// </summary>
public sealed class GameManager : Component
{
    public const string KEY_LEVEL_INDEX = "LevelIndex";
    public const string TutSavedData = "Tutorial";

    public static GameManager? Instance
    {
        get => Shared.Value;
        set => Shared.Value = value;
    }

    // One per loop, so loops on other threads (tests side by side) keep their own.
    private static readonly LoopLocal<GameManager> Shared = new();

    /// <summary>-1: level index from the settings; -99: leave it alone; n: play level n (index n - 1).</summary>
    internal int _testLevel;
    internal int _levelIndex;
    internal int _maxLevels;

    // Set while a replay is played: the counter "LevelIndex" holds past the last level.
    internal int? _replayCounter;
    internal TransitionManager _transitionManager = null!;
    internal Camera _lineRenderCamera = null!;
    internal Vector3 _targetGravity = new(0f, -9.81f, 0f);
    internal bool _levelStarted;
    internal bool _levelEnded;

    /// <summary>Source of the coins earned in this level.</summary>
    internal CurrencyManager? coinManager;

    /// <summary>Held for the scene; the shell neither sets nor reads it.</summary>
    internal LevelManager? levelManager;

    /// <summary>Held for the level progress bar; the shell's own operations do not touch it.</summary>
    internal LevelProgressBar? levelProgressBar;

    internal LevelEndScreenBase? _winScreen;
    internal LevelEndScreenBase? _loseScreen;

    public Camera? mainCam;
    public float defaultFOV;
    public bool isTutCompleted;

    protected override void OnCreate()
    {
        Instance = this;
        // Gated haptics run their delays on the shell; the switch follows the player's setting.
        VibrationHandler.Initialize(this);
        VibrationHandler.vibrationEnabled = Settings.GetInt(GameplayManager.KEY_HAPTICS_ENABLED, 1) != 0;
        isTutCompleted = Settings.GetInt(TutSavedData, 0) != 0;
        _transitionManager.StopTransition(0.5f, null);
        GameSettings();
    }

    // Tweens outlive their scene otherwise; the loader's spinner among them.
    protected override void OnDestroyed() => Tweens.KillAll();

    /// <summary>Frame rate, taller field of view on tall screens, gravity, and no screen sleep.</summary>
    public void GameSettings()
    {
        Loop.Quality.TargetFrameRate = 60;
        float height = Screen.Height;
        float width = Screen.Width;
        mainCam = Loop.Cameras.Main;
        if (height / width > 1.9f)
        {
            if (mainCam != null) mainCam.FieldOfView += 10f;
            _lineRenderCamera.FieldOfView += 10f;
        }
        defaultFOV = mainCam?.FieldOfView ?? 0f;
        Loop.Physics.Gravity = _targetGravity;
        Screen.SleepTimeout = ScreenInfo.NeverSleep;
    }

    /// <summary>
    /// Sets the shell's level index from <see cref="_testLevel"/> and the stored "LevelIndex"; past
    /// the last level, a replay drawn from the stored replay counter (<see cref="ReplayLevels"/>).
    /// </summary>
    public void InitLevel()
    {
        if (_testLevel == -99) return;
        var stored = Settings.GetInt(KEY_LEVEL_INDEX, 0);
        _levelIndex = _testLevel == -1 ? stored : _testLevel - 1;
        _replayCounter = null;
        if (_levelIndex >= _maxLevels)
        {
            _replayCounter = ReplayLevels.Counter(_levelIndex);
            _levelIndex = ReplayLevels.Level(Random, _replayCounter.Value, _maxLevels);
        }
    }

    public void StartGame() => _levelStarted = true;

    /// <summary>Opens the win screen with the level just played and the coins it earned. Once per scene.</summary>
    public void LevelComplete() => EndLevel(_winScreen);

    /// <summary>Opens the lose screen with the level just played and the coins it earned. Once per scene.</summary>
    public void LevelFailed() => EndLevel(_loseScreen);

    /// <summary>
    /// Keeps the shell's level index on the level the match is playing, so the end screen names it;
    /// "LevelIndex" stores it.
    /// </summary>
    public void FollowMatchLevel(int playedLevelIndex)
    {
        _levelIndex = Math.Max(0, playedLevelIndex);
        Settings.SetInt(KEY_LEVEL_INDEX, _levelIndex);
    }

    private void EndLevel(LevelEndScreenBase? screen)
    {
        if (_levelEnded) return;
        _levelEnded = true;
        long multiplier = coinManager?.multiplier ?? 1;
        var earned = coinManager?.currencyEarnedThisLevel ?? 0;
        double coins = (double)multiplier * earned;
        // What the level paid must survive the game being closed on its end screen.
        Settings.Flush();
        if (screen == null)
        {
            Log.Warning("The level ended but the shell has no end screen to show.");
            return;
        }
        screen.ShowEndScreen(_levelIndex + 1, coins);
    }

    /// <summary>After a won level moves the level index on and stores it; then reloads the scene.</summary>
    public void ReloadGame(bool isSuccess)
    {
        if (isSuccess && _replayCounter is { } counter)
        {
            _replayCounter = ReplayLevels.Next(counter);
            Settings.SetInt(KEY_LEVEL_INDEX, _replayCounter.Value);
        }
        else if (isSuccess)
        {
            _levelIndex++;
            Settings.SetInt(KEY_LEVEL_INDEX, _levelIndex);
        }
        ReloadScene();
    }

    /// <summary>Covers the screen, then loads the scene that is active by then.</summary>
    public void ReloadScene() =>
        _transitionManager.StartTransition(0.5f, () => SceneLoader.Instance!.LoadScene(Loop.Scenes.ActiveScene!.BuildIndex));

    /// <summary>The same as <see cref="ReloadScene"/>, for trying the reload by hand.</summary>
    public void ReloadTest() => ReloadScene();
}
