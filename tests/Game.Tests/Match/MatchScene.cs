namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// The game scene as its layout builds it, over levels, opponent tiers, names and a template table
/// held in memory, with recording fakes swapped in for the controller's UI, crowd and (unless
/// <c>realDrawing</c>) drawing capture. The controller's own stage time of <c>stageSeconds</c> is
/// used and the stands stay empty; the opponent answers only when asked for. Settings live in a
/// file of the fixture's own, so a test can read what was flushed.
/// </summary>
internal sealed class MatchScene : IDisposable
{
    public const int PlayerPress = 0;

    private readonly GameScene _game;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tamberlo-match-" + Guid.NewGuid().ToString("N"));

    public MatchScene(Action<MatchScene>? configure = null, bool tutorialDone = true, bool opponent = false,
        LevelData[]? levels = null, int seed = 12345, string? contentRoot = null, bool firstFrame = true, bool debugKeys = false,
        bool realDrawing = false, float stageSeconds = 90f)
    {
        Directory.CreateDirectory(_dataFolder);
        Run = new HeadlessRunner(new EngineLoopOptions
        {
            RethrowExceptions = true,
            RandomSeed = seed,
            ContentRoot = contentRoot,
            DebugKeys = debugKeys,
            Settings = Settings.Open(SettingsFile, new EngineLog(writeToConsole: false)),
        });
        if (tutorialDone) Loop.Settings.SetInt("Tutorial", 1);
        Levels = levels ?? MatchLevels.Standard();
        Configure = configure;
        WithOpponent = opponent;
        RealDrawing = realDrawing;
        var doodles = Enum.GetValues<AvailableDataOptions>().Select(w => new DrawingPathHolder(w, "templates/" + w)).ToList();
        var content = new GameContent(Levels, MatchLevels.Tiers(), ["Tobin", "Marek"], ["Ilse", "Nadia"], doodles);
        // The controller's own stage time, and nobody in the stands: the crowd is a fake.
        _game = GameScene.For(Loop, content, new SceneTuning { UseLevelStageTimes = false, StageSeconds = stageSeconds, CrowdCount = 0 },
            new GameIcons(painted: false));
        Run.LoadScene(Layout);
        if (firstFrame) Run.Step();
    }

    public HeadlessRunner Run { get; }
    public EngineLoop Loop => Run.Loop;
    public LevelData[] Levels { get; }

    private string SettingsFile => Path.Combine(_dataFolder, "settings.json");

    /// <summary>The whole number the settings file holds under the key: what a flush has written.</summary>
    public int Saved(string key) => Settings.Open(SettingsFile, new EngineLog(writeToConsole: false)).GetInt(key, -1);

    /// <summary>What the game scene's layout built.</summary>
    public GameSceneParts Parts { get; private set; } = null!;

    public FakeMatchUi Ui { get; private set; } = null!;
    public FakeAudience Audience { get; private set; } = null!;
    public FakeDrawingCapture Drawing { get; private set; } = null!;
    public GameManager Shell => Parts.Shell;
    public GameLevelManager Registry => Parts.Registry;
    public GameplayManager Gameplay => Parts.Gameplay;
    public GestureManager Gestures => Parts.Gestures;
    public EnemySpawnManager Spawner => Parts.Spawner;
    public EnemyAIController Opponent => Parts.Opponent;
    public EnemyDrawProgressManager Bubble => Opponent._enemyDrawProgressManager;
    public Transform LineHolder => Gestures._lineHolder;
    public Camera MainCamera => Parts.MainCamera;
    /// <summary>
    /// The cast holds because the headless runner's platform records haptics; with another platform
    /// it would throw.
    /// </summary>
    public RecordingHaptics Haptics => (RecordingHaptics)Loop.Platform.Haptics;
    public Material PlayerMaterial => Gameplay._playerMat;
    public Material EnemyMaterial => Gameplay._enemyMat;

    /// <summary>The material the player's display starts with.</summary>
    public Material DisplayMaterial { get; private set; } = null!;

    private Action<MatchScene>? Configure { get; }
    private bool WithOpponent { get; }
    private bool RealDrawing { get; }

    /// <summary>The gameplay intro has ended: the stage is live.</summary>
    public void GoLive() => Ui.RaiseGameplayInitialized();

    /// <summary>Moves on to a later stage the way the banners do, one stage at a time.</summary>
    public void SkipTo(int stage)
    {
        while (Registry.curtStage < stage) Gameplay.IncrementQuestionIndex();
    }

    public void StepSeconds(float seconds) => Run.StepSeconds(seconds);

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>
    /// Adds up all entries of one side in one stage. The result is also 0 when nothing was
    /// recorded, so tests that need "no entry" look at Registry.Scores itself.
    /// </summary>
    public int Score(int stage, OpponentTypes side) =>
        Registry.Scores.Where(s => s.Stage == stage && s.Type == side).Sum(s => s.Score);

    private void Layout(Scene scene)
    {
        Ui = new FakeMatchUi();
        Audience = new FakeAudience();
        Drawing = new FakeDrawingCapture();
        Parts = _game.Build(scene, new SceneSwaps { MatchUi = Ui, Audience = Audience, Drawing = RealDrawing ? null : Drawing });
        // Creation waits for the layout, so the opponent can still be kept from answering.
        Opponent.Enabled = WithOpponent;
        DisplayMaterial = Gameplay._playerDisplay.SharedMaterial!;
        Configure?.Invoke(this);
    }

    public void Dispose()
    {
        Run.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
