namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// A game scene with the whole match core (shell, registry, template table, recognition manager,
/// gameplay controller, spawner, opponent) and recording fakes for the UI, the crowd and the
/// drawing capture. Built in the creation order the real scene uses.
/// </summary>
internal sealed class MatchScene : IDisposable
{
    public const int PlayerPress = 0;

    public MatchScene(Action<MatchScene>? configure = null, bool tutorialDone = true, bool opponent = false,
        LevelData[]? levels = null, int seed = 12345, string? contentRoot = null, bool firstFrame = true, bool debugKeys = false)
    {
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = seed, ContentRoot = contentRoot, DebugKeys = debugKeys });
        if (tutorialDone) Loop.Settings.SetInt("Tutorial", 1);
        Levels = levels ?? MatchLevels.Standard();
        Configure = configure;
        WithOpponent = opponent;
        Run.LoadScene(Layout);
        if (firstFrame) Run.Step();
    }

    public HeadlessRunner Run { get; }
    public EngineLoop Loop => Run.Loop;
    public LevelData[] Levels { get; }
    public FakeMatchUi Ui { get; private set; } = null!;
    public FakeAudience Audience { get; private set; } = null!;
    public FakeDrawingCapture Drawing { get; private set; } = null!;
    public GameManager Shell { get; private set; } = null!;
    public GameLevelManager Registry { get; private set; } = null!;
    public GameplayManager Gameplay { get; private set; } = null!;
    public GestureManager Gestures { get; private set; } = null!;
    public EnemySpawnManager Spawner { get; private set; } = null!;
    public EnemyAIController Opponent { get; private set; } = null!;
    public EnemyDrawProgressManager Bubble { get; private set; } = null!;
    public Transform LineHolder { get; private set; } = null!;
    public Camera MainCamera { get; private set; } = null!;
    public RecordingHaptics Haptics => (RecordingHaptics)Loop.Platform.Haptics;
    public Material PlayerMaterial => Gameplay._playerMat;
    public Material EnemyMaterial => Gameplay._enemyMat;

    /// <summary>The one material both displays start with.</summary>
    public Material DisplayMaterial { get; } = new("Display");

    private Action<MatchScene>? Configure { get; }
    private bool WithOpponent { get; }

    /// <summary>The gameplay intro has ended: the stage is live.</summary>
    public void GoLive() => Ui.RaiseGameplayInitialized();

    /// <summary>Moves on to a later stage the way the banners do, one stage at a time.</summary>
    public void SkipTo(int stage)
    {
        while (Registry.curtStage < stage) Gameplay.IncrementQuestionIndex();
    }

    public void StepSeconds(float seconds) => Run.StepSeconds(seconds);

    public void Step(int frames = 1) => Run.Step(frames);

    public int Score(int stage, OpponentTypes side) =>
        Registry.Scores.Where(s => s.Stage == stage && s.Type == side).Sum(s => s.Score);

    private void Layout(Scene scene)
    {
        Ui = new FakeMatchUi();
        Audience = new FakeAudience();
        Drawing = new FakeDrawingCapture();

        var camera = scene.Create("Main Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        MainCamera = camera.Add<Camera>(c => c.IsMain = true);
        var lineCamera = scene.Create("Line Camera").Add<Camera>();

        var panel = scene.CreateRect("Transition");
        var transition = panel.Add<TransitionManager>(t =>
        {
            t._transitionPanel = panel;
            t._transitionImage = panel.Add<Image>();
        });
        Shell = scene.Create("Shell").Add<GameManager>(g =>
        {
            g._transitionManager = transition;
            g._lineRenderCamera = lineCamera;
        });

        Registry = scene.Create("Registry").Add<GameLevelManager>(r => r._levels = Levels);
        var doodles = scene.Create("Doodles").Add<DataPathHolder>(d =>
        {
            foreach (var word in Enum.GetValues<AvailableDataOptions>())
                d.availableDoodles.Add(new DrawingPathHolder(word, "templates/" + word));
        });

        LineHolder = scene.Create("Lines").Transform;
        Gestures = scene.Create("Gestures").Add<GestureManager>(g =>
        {
            g._lineHolder = LineHolder;
            g._outputText = scene.CreateRect("Guess").Add<TextLabel>();
            g._questionText = scene.CreateRect("Question").Add<TextLabel>();
        });

        // The controller is created before the spawner and the opponent, as in the game scene.
        Gameplay = scene.Create("Gameplay").Add<GameplayManager>();
        Spawner = scene.Create("Spawner").Add<EnemySpawnManager>();
        var bubble = scene.CreateRect("Bubble");
        bubble.Add<CanvasGroup>();
        Bubble = bubble.Add<EnemyDrawProgressManager>(b =>
        {
            b._pencilRect = (RectTransform)Loop.CreateRect("Pencil", bubble.Transform).Transform;
            b._fillImage = Loop.CreateRect("Fill", bubble.Transform).Add<Image>();
        });
        Opponent = scene.Create("Opponent").Add<EnemyAIController>(o =>
        {
            o._enemyBehaviours = MatchLevels.Tiers();
            o._buzzTransform = scene.Create("Enemy Buzzer").Transform;
            o._enemyDrawProgressManager = Bubble;
            o.Enabled = WithOpponent;
        });

        var figure = Loop.CreateTemplate("Opponent Figure");
        figure.Add<Animator>();
        var gameplayParent = scene.Create("Gameplay Figures").Transform;
        var vsParent = scene.Create("Versus Figures").Transform;
        Spawner.gameplayEnemies = [new(figure, 1f, Vector3.Zero, Vector3.Zero, false), new(figure, 1.5f, new Vector3(0, 180, 0), new Vector3(1, 0, 2), true)];
        Spawner.vsScreenEnemies = [new(figure, 2f, Vector3.Zero, Vector3.Zero, false), new(figure, 2f, Vector3.Zero, Vector3.Zero, true)];
        Spawner.enemyMaleNames = ["Tobin", "Marek"];
        Spawner.enemyFemaleNames = ["Ilse", "Nadia"];
        Spawner._gameplayParent = gameplayParent;
        Spawner._vsParent = vsParent;
        Spawner._enemyAIController = Opponent;

        var g = Gameplay;
        g._lineDrawingManager = Drawing;
        g.gestureManager = Gestures;
        g.uiManager = Ui;
        g.audienceSpawner = Audience;
        g.enemySpawner = Spawner;
        g.dataPathHolder = doodles;
        g._playerAnim = scene.Create("Player").Add<Animator>();
        g._buzzTransform = scene.Create("Player Buzzer").Transform;
        g._playerDisplay = scene.Create("Player Display").Add<MeshRenderer>(r => r.SharedMaterial = DisplayMaterial);
        g._enemyDisplay = scene.Create("Enemy Display").Add<MeshRenderer>(r => r.SharedMaterial = DisplayMaterial);
        var timer = scene.CreateRect("Timer");
        g._timerTrans = timer.Transform;
        g._timerImage = timer.Add<Image>(i => i.Color = Color.Black);
        g._timerTxt = scene.CreateRect("Timer Text").Add<TextLabel>();

        Configure?.Invoke(this);
    }

    public void Dispose() => Run.Dispose();
}
