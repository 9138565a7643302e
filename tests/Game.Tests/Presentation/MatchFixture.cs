namespace Tamberlo.Game.Tests.Presentation;

/// <summary>
/// The game scene as its layout builds it, for the UI manager: two levels of three questions (60 s
/// each, though the controller's own stage time of <c>stageSeconds</c> is used), a table row for
/// each of their words, the match tests' three opponent tiers, one name of each kind, a fake drawing
/// capture and a crowd of <c>spectators</c> (none unless asked for) with the points table (10, 20,
/// 30) and supporters (2, 3, 4). The opponent's logic is switched off, so it never answers; tests
/// answer for both sides through the scoring entry. The layout is registered at build index 0, so a
/// reload rebuilds it while the registry survives. Frames are 0.05 s; the fade takes
/// <see cref="FadeTime"/>.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public const float FadeTime = 0.5f;

    private static readonly string[] Words = ["circle", "square", "star", "moon", "cloud", "sun", "fish", "bird", "tree", "flower", "cup", "mug"];

    private readonly GameScene _game;
    private readonly Action<UI_Manager>? _configureUi;
    /// <summary>
    /// Build does not clear this list, so it holds changes from before and after a reload. Use the
    /// after argument of FirstChange to pick the later ones.
    /// </summary>
    private readonly List<(string What, float At)> _changes = new();
    /// <summary>
    /// Holds the last logged state of each window. A window without an entry is logged on the next
    /// Watch, whatever its state.
    /// </summary>
    private Dictionary<AvailableUIWindows, bool> _lastVisible = new();

    public MatchFixture(bool tutorialDone = true, Action<UI_Manager>? configureUi = null, float stageSeconds = 90f, int seed = 7, int spectators = 0)
    {
        _configureUi = configureUi;
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = seed }) { FrameDelta = 0.05f };
        if (tutorialDone) Loop.Settings.SetInt("Tutorial", 1);
        var doodles = Words.Select(w => new DrawingPathHolder(Enum.Parse<AvailableDataOptions>(w), "templates/" + w)).ToList();
        var content = new GameContent(Levels(), Match.MatchLevels.Tiers(), ["Milo"], ["Ada"], doodles);
        _game = GameScene.For(Loop, content, new SceneTuning
        {
            FadeSeconds = FadeTime,
            UseLevelStageTimes = false,
            StageSeconds = stageSeconds,
            CrowdCount = spectators,
            Supporters = [2, 3, 4],
            Points = [10, 20, 30],
        }, new GameIcons(painted: false));
        Run.LoadScene(Build);
    }

    public HeadlessRunner Run { get; }
    public EngineLoop Loop => Run.Loop;
    public float Now => (float)Loop.Time.Time;
    /// <summary>
    /// The cast throws if the platform holds a haptics object of another type. The query is lazy,
    /// so each enumeration reads the pulses recorded up to then.
    /// </summary>
    public IEnumerable<HapticPreset> Played => ((RecordingHaptics)Loop.Platform.Haptics).Pulses.Select(p => p.Preset);

    public GameLevelManager Registry => GameLevelManager.Instance!;

    /// <summary>What the game scene's layout built, the latest load's.</summary>
    public GameSceneParts Parts { get; private set; } = null!;

    public GameManager Shell => Parts.Shell;
    public GameplayManager Gameplay => Parts.Gameplay;
    public UI_Manager Ui => Parts.UiManager;
    public FadeManager Fade => Parts.Fade;
    public AnimatedBannerManager NextBanner => Gameplay.animatedBanner;
    public AudienceSpawnManager Crowd => Parts.Crowd;
    public Transform PointA => Crowd._pointA;
    public Transform PointB => Crowd._pointB;
    public IReadOnlyDictionary<AvailableUIWindows, SceneObject> Windows => Parts.Windows;

    /// <summary>
    /// Build adds an entry for each value of the enum, so the lookup can only miss before the first
    /// Build, when the dictionary is still empty.
    /// </summary>
    public bool Visible(AvailableUIWindows w) => Windows[w].ActiveSelf;

    /// <summary>
    /// Returns new objects on each call, so a test that edits a level does not change the result of
    /// another call. AnswerCorrectly indexes answersInLevel by the current stage, so each level
    /// needs an answer for stages 0 to 2. The words used here are also listed in Build's doodle
    /// data; a new word belongs in both places.
    /// </summary>
    public static LevelData[] Levels() =>
    [
        new LevelData
        {
            stageTimer = [60, 60, 60],
            answersInLevel =
            [
                new LevelAnswerHolder("Draw a circle!", AvailableDataOptions.circle, AvailableDataOptions.square),
                new LevelAnswerHolder("Draw a star!", AvailableDataOptions.star, AvailableDataOptions.moon),
                new LevelAnswerHolder("Draw a cloud!", AvailableDataOptions.cloud, AvailableDataOptions.sun),
            ],
        },
        new LevelData
        {
            stageTimer = [60, 60, 60],
            answersInLevel =
            [
                new LevelAnswerHolder("Draw a fish!", AvailableDataOptions.fish, AvailableDataOptions.bird),
                new LevelAnswerHolder("Draw a tree!", AvailableDataOptions.tree, AvailableDataOptions.flower),
                new LevelAnswerHolder("Draw a cup!", AvailableDataOptions.cup, AvailableDataOptions.mug),
            ],
        },
    ];

    // ---------------------------------------------------------------- stepping

    public void Step(int frames = 1)
    {
        // Watch runs after each frame and not once per call, so a window that opens and closes
        // during Step(10) is logged twice. A window that changes and changes back within one frame
        // leaves no trace.
        for (var i = 0; i < frames; i++)
        {
            Run.Step();
            Watch();
        }
    }

    public void StepFor(float seconds) => StepTo(Now + seconds);

    /// <summary>
    /// Stops on the first frame at or past the target: from 0.50, a target of 0.52 ends at 0.55.
    /// The 1e-4 tolerance prevents an extra frame when rounding leaves Now just below the target. A
    /// target in the past steps nothing.
    /// </summary>
    public void StepTo(float time)
    {
        while (Now + 1e-4f < time) Step();
    }

    /// <summary>Steps until the condition holds and returns the time; fails after <paramref name="maxSeconds"/>.</summary>
    public float TimeWhen(Func<bool> condition, float maxSeconds = 30f)
    {
        var until = Now + maxSeconds;
        // The condition is tested before the first step, so one that already holds returns the
        // current time without running a frame. Otherwise the result is the time of the frame
        // after which it first held.
        while (!condition())
        {
            Assert.True(Now < until, $"condition not met within {maxSeconds} s");
            Step();
        }
        return Now;
    }

    /// <summary>Every window shown ("+Name") or hidden ("-Name"), with the frame time it was first seen.</summary>
    public IReadOnlyList<(string What, float At)> Changes => _changes;

    /// <summary>
    /// The name needs its sign, as in "+VersusPopup". First throws if nothing matches, so a change
    /// that never came fails the test. The tolerance lets a change logged at the very time passed
    /// as after still count.
    /// </summary>
    public float FirstChange(string what, float after = 0f) =>
        _changes.First(c => c.What == what && c.At >= after - 1e-4f).At;

    private void Watch()
    {
        foreach (var (w, obj) in Windows)
        {
            var now = obj.ActiveSelf;
            // A window with no stored state gets past this line, so the first Watch after a Build
            // logs the starting state of each window as a change.
            if (_lastVisible.TryGetValue(w, out var was) && was == now) continue;
            _lastVisible[w] = now;
            _changes.Add(((now ? "+" : "-") + w, Now));
        }
    }

    /// <summary>Skips the menu and matchmaking (a stage reloaded mid-level) and steps until the versus popup shows; returns that time.</summary>
    public float ToVersus()
    {
        // Both flags are set before the step, so the frames that lead to the versus popup run with
        // them. The registry must already exist here, which the load in the constructor takes care
        // of.
        Registry.showMenu = false;
        Registry.newLevel = false;
        Step();
        return TimeWhen(() => Visible(AvailableUIWindows.VersusPopup));
    }

    /// <summary>From the versus popup to the live first stage (tutorial done); returns the time it went live.</summary>
    public float ToLiveStage()
    {
        // The versus popup has to be reached first, because that call sets the registry flags. The
        // wait for gameStarted then has its own limit of 30 s.
        ToVersus();
        return TimeWhen(() => Gameplay.gameStarted);
    }

    /// <summary>Hides the square guide as the tap tutorial's click would.</summary>
    public void SquareHidden() => Ui.SetUI(AvailableUIWindows.SquareGuideline, false);

    // ---------------------------------------------------------------- answers

    /// <summary>Answers the current stage's word for one side.</summary>
    public void AnswerCorrectly(bool isPlayer) =>
        Gameplay.CheckGestureScore(Gameplay.activeLevel.answersInLevel[Registry.curtStage].correctAnswers.ToString(), isPlayer);

    // ---------------------------------------------------------------- the layout

    private void Build(Scene scene)
    {
        _lastVisible = new Dictionary<AvailableUIWindows, bool>();
        Parts = _game.Build(scene, new SceneSwaps { Drawing = Drawing });
        // Creation waits for the layout, so the opponent can still be kept from answering.
        Parts.Opponent.Enabled = false;
        _configureUi?.Invoke(Parts.UiManager);
    }

    /// <summary>The drawing capture as the controller sees it.</summary>
    public Match.FakeDrawingCapture Drawing { get; } = new();

    public void Dispose() => Run.Dispose();
}
