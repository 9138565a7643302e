namespace Tamberlo.Game.Tests.Presentation;

/// <summary>
/// A small game scene for the UI manager: the shell, the level registry, a real gameplay
/// controller with its displays and timer, the fade overlay, every window of the registry (the
/// banner on the first object of the next-question popup, a canvas group on the onboarding
/// popup's), the HUD, the score board, the versus popup and a crowd (empty unless asked for) with
/// the points table (10, 20, 30) and supporters (2, 3, 4). The opponent's logic sits on an inactive object, so it never answers; tests answer
/// for both sides through the scoring entry. The layout is registered at build index 0, so a reload
/// rebuilds it while the registry survives. Frames are 0.05 s; the fade takes <see cref="FadeTime"/>.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public const float FadeTime = 0.5f;

    private readonly Action<UI_Manager>? _configureUi;
    private readonly Action<GameplayManager>? _configureGameplay;
    private readonly int _spectators;
    private readonly List<(string What, float At)> _changes = new();
    private Dictionary<AvailableUIWindows, bool> _lastVisible = new();

    public MatchFixture(bool tutorialDone = true, Action<UI_Manager>? configureUi = null,
        Action<GameplayManager>? configureGameplay = null, int seed = 7, int spectators = 0)
    {
        _spectators = spectators;
        _configureUi = configureUi;
        _configureGameplay = configureGameplay;
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = seed }) { FrameDelta = 0.05f };
        if (tutorialDone) Loop.Settings.SetInt("Tutorial", 1);
        Run.LoadScene(Build);
    }

    public HeadlessRunner Run { get; }
    public EngineLoop Loop => Run.Loop;
    public float Now => (float)Loop.Time.Time;
    public IEnumerable<HapticPreset> Played => ((RecordingHaptics)Loop.Platform.Haptics).Pulses.Select(p => p.Preset);

    public GameLevelManager Registry => GameLevelManager.Instance!;
    public GameManager Shell { get; private set; } = null!;
    public GameplayManager Gameplay { get; private set; } = null!;
    public UI_Manager Ui { get; private set; } = null!;
    public FadeManager Fade { get; private set; } = null!;
    public AnimatedBannerManager NextBanner { get; private set; } = null!;
    public AudienceSpawnManager Crowd { get; private set; } = null!;
    public Transform PointA { get; private set; } = null!;
    public Transform PointB { get; private set; } = null!;
    public Dictionary<AvailableUIWindows, SceneObject> Windows { get; private set; } = new();

    public bool Visible(AvailableUIWindows w) => Windows[w].ActiveSelf;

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
        for (var i = 0; i < frames; i++)
        {
            Run.Step();
            Watch();
        }
    }

    public void StepFor(float seconds) => StepTo(Now + seconds);

    public void StepTo(float time)
    {
        while (Now + 1e-4f < time) Step();
    }

    /// <summary>Steps until the condition holds and returns the time; fails after <paramref name="maxSeconds"/>.</summary>
    public float TimeWhen(Func<bool> condition, float maxSeconds = 30f)
    {
        var until = Now + maxSeconds;
        while (!condition())
        {
            Assert.True(Now < until, $"condition not met within {maxSeconds} s");
            Step();
        }
        return Now;
    }

    /// <summary>Every window shown ("+Name") or hidden ("-Name"), with the frame time it was first seen.</summary>
    public IReadOnlyList<(string What, float At)> Changes => _changes;

    public float FirstChange(string what, float after = 0f) =>
        _changes.First(c => c.What == what && c.At >= after - 1e-4f).At;

    private void Watch()
    {
        foreach (var (w, obj) in Windows)
        {
            var now = obj.ActiveSelf;
            if (_lastVisible.TryGetValue(w, out var was) && was == now) continue;
            _lastVisible[w] = now;
            _changes.Add(((now ? "+" : "-") + w, Now));
        }
    }

    /// <summary>Skips the menu and matchmaking (a stage reloaded mid-level) and steps until the versus popup shows; returns that time.</summary>
    public float ToVersus()
    {
        Registry.showMenu = false;
        Registry.newLevel = false;
        Step();
        return TimeWhen(() => Visible(AvailableUIWindows.VersusPopup));
    }

    /// <summary>From the versus popup to the live first stage (tutorial done); returns the time it went live.</summary>
    public float ToLiveStage()
    {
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
        var loop = scene.Loop;
        _lastVisible = new Dictionary<AvailableUIWindows, bool>();
        var camera = scene.Create("Main Camera").Add<Camera>(c => c.IsMain = true);
        var lineCamera = scene.Create("Line Camera").Add<Camera>();

        // Shell and registry come first: the controller and the UI take their shared instances.
        var canvas = scene.CreateRect("Canvas").Add<Canvas>();
        var ui = canvas.Transform;
        SceneObject Rect(string name, Transform parent) => loop.CreateRect(name, parent);
        TextLabel Label(string name, Transform parent) => Rect(name, parent).Add<TextLabel>();

        var transitionPanel = Rect("Transition", ui);
        var transitionImage = transitionPanel.Add<Image>();
        var transition = scene.Create("Transitions").Add<TransitionManager>(t =>
        {
            t._transitionPanel = transitionPanel;
            t._transitionImage = transitionImage;
        });
        Shell = scene.Create("Shell").Add<GameManager>(g =>
        {
            g._transitionManager = transition;
            g._lineRenderCamera = lineCamera;
        });
        var data = scene.Create("Doodles").Add<DataPathHolder>(d =>
        {
            foreach (var w in new[] { "circle", "square", "star", "moon", "cloud", "sun", "fish", "bird", "tree", "flower", "cup", "mug" })
                d.availableDoodles.Add(new DrawingPathHolder { typeIdentifier = Enum.Parse<AvailableDataOptions>(w), folderPath = "templates/" + w });
        });
        scene.Create("Registry").Add<GameLevelManager>(r => r._levels = Levels());

        // Windows, each one object under the canvas.
        Windows = new Dictionary<AvailableUIWindows, SceneObject>();
        foreach (var w in Enum.GetValues<AvailableUIWindows>()) Windows[w] = Rect(w.ToString(), ui);

        // HUD inside GameUI.
        var hud = Windows[AvailableUIWindows.GameUI].Transform;
        var questionContainer = (RectTransform)Rect("QuestionContainer", hud).Transform;
        var questionHolder = (RectTransform)Rect("QuestionHolder", questionContainer).Transform;
        questionHolder.AnchoredPosition = new Vector2(0, 700);
        var questionText = Label("QuestionText", questionHolder);
        var drawArea = (RectTransform)Rect("DrawArea", hud).Transform;
        drawArea.AnchoredPosition = new Vector2(0, -2000);
        var timer = Rect("Timer", hud).Transform;
        var timerImage = timer.SceneObject.Add<Image>();
        var timerText = Label("TimerText", timer);
        ((RectTransform)Rect("TimerGlow", timer).Transform).AnchoredPosition = new Vector2(30, 20);
        var guessArea = Label("GuessArea", hud);
        var output = Label("Output", hud);
        var submit = Rect("Submit", hud).Add<Button>();
        var playerSlider = Rect("PlayerSlider", hud).Add<Slider>(s => s.MaxValue = 100);
        var enemySlider = Rect("EnemySlider", hud).Add<Slider>(s => s.MaxValue = 100);
        var playerScore = Label("PlayerScore", hud);
        var enemyScore = Label("EnemyScore", hud);
        var playerGuess = (RectTransform)Rect("PlayerGuess", hud).Transform;
        var enemyGuess = (RectTransform)Rect("EnemyGuess", hud).Transform;
        playerGuess.AnchoredPosition = enemyGuess.AnchoredPosition = new Vector2(0, -300);
        var playerGuessText = Label("PlayerGuessText", playerGuess);
        var enemyGuessText = Label("EnemyGuessText", enemyGuess);
        var lineHolder = scene.Create("Lines").Transform;

        // Versus popup.
        var versus = Windows[AvailableUIWindows.VersusPopup].Transform;
        var versusRect = (RectTransform)Rect("VersusPanel", versus).Transform;
        var leftBg = Rect("LeftBG", versus).Transform;
        var rightBg = Rect("RightBG", versus).Transform;
        leftBg.LocalScale = rightBg.LocalScale = Vector3.Zero;
        var counter = Label("Counter", versusRect);
        counter.Text = "3";

        // Score board.
        var board = Windows[AvailableUIWindows.ScoreUI].Transform;
        TextLabel[] Cells(string side) => Enumerable.Range(0, 4).Select(i => Label(side + i, board)).ToArray();
        var winBanner = Rect("WinBanner", board);
        winBanner.Transform.LocalScale = Vector3.Zero;

        // Stage-end board.
        var stageEnd = Windows[AvailableUIWindows.StageEndUI].Transform;
        TextLabel[] StageCells(string side) => Enumerable.Range(0, 4).Select(i => Label(side + i, stageEnd)).ToArray();
        var confetti = Rect("Confetti", stageEnd);
        confetti.SetActive(false);
        var answerPanel = Rect("AnswerPanel", Windows[AvailableUIWindows.AnswerUI].Transform);

        // Onboarding popup: canvas group on its first object, laid out transparent.
        var popup = Windows[AvailableUIWindows.OnBoardingPopup];
        popup.Add<CanvasGroup>(g => g.Alpha = 0f);
        var tapToContinue = Rect("TapToContinue", popup.Transform);
        tapToContinue.SetActive(false);
        var square = Rect("Square", Windows[AvailableUIWindows.SquareGuideline].Transform).Add<Image>();

        // Banner on the next-question popup's first object.
        var bannerRoot = Windows[AvailableUIWindows.NextQuestionPopup];
        var bannerHolder = (RectTransform)Rect("BannerHolder", bannerRoot.Transform).Transform;
        var bannerGroup = bannerRoot.Add<CanvasGroup>(g => g.Alpha = 0f);
        var bannerTitle = Label("BannerTitle", bannerHolder);
        var bannerOutput = Label("BannerOutput", bannerHolder);
        NextBanner = bannerRoot.Add<AnimatedBannerManager>(b =>
        {
            b._bannerTitleTxt = bannerTitle;
            b._bannerOutputTxt = bannerOutput;
            b._bannerHolder = bannerHolder;
            b._canvasGroup = bannerGroup;
            b._bannerAnimStartPos = new Vector2(-1200, 0);
            b._bannerExitPos = new Vector2(1200, 0);
        });

        var settings = Windows[AvailableUIWindows.SettingPanel].Transform;
        var hapticButton = Rect("HapticButton", settings).Add<Image>();
        var hapticIcon = Rect("HapticIcon", settings).Add<Image>();

        var fadeImage = Rect("Fade", ui).Add<Image>(i => i.Color = new Color(0, 0, 0, 0));
        Fade = scene.Create("FadeManager").Add<FadeManager>(m =>
        {
            m._fadeImage = fadeImage;
            m._fadeTime = FadeTime;
        });

        // Match core: gesture manager, opponent spawner with its logic switched off, empty crowd.
        var gestures = scene.Create("Gestures").Add<GestureManager>(g =>
        {
            g._lineHolder = lineHolder;
            g._outputText = output;
            g._questionText = questionText;
        });
        var rival = loop.CreateTemplate("Rival");
        var asleep = scene.Create("OpponentLogic");
        asleep.SetActive(false);
        var ai = asleep.Add<EnemyAIController>();
        var spawner = scene.Create("Opponents").Add<EnemySpawnManager>(s =>
        {
            var row = new EnemySpawnDataHolder(rival, 1f, Vector3.Zero, Vector3.Zero, false);
            s.gameplayEnemies = [row];
            s.vsScreenEnemies = [row];
            s.enemyMaleNames = ["Milo"];
            s.enemyFemaleNames = ["Ada"];
            s._gameplayParent = scene.Create("Stage").Transform;
            s._vsParent = scene.Create("VersusStage").Transform;
            s._enemyAIController = ai;
        });
        var look = new FigureLook("Fan", false, FigureLook.SkinTones[1], FigureLook.HairColors[1],
            FigureLook.ShirtColors[1], FigureLook.TrouserColors[1], Palette.Ink);
        var fan = new SpectatorBuilder(loop, new MaterialCache()).Build(look, 1f, Vector3.Zero, 2f, 1f);
        PointA = scene.Create("PlayerSide").Transform;
        PointA.Position = new Vector3(-8, 0, 0);
        PointB = scene.Create("OpponentSide").Transform;
        PointB.Position = new Vector3(8, 0, 0);
        var left = scene.Create("LeftSeats").Transform;
        Crowd = scene.Create("Crowd").Add<AudienceSpawnManager>(a =>
        {
            a._availableAudience = [fan];
            a._audienceCount = _spectators;
            a._columnDistanceOffset = new Vector3(1, 0, 0);
            a._rowDistanchOffset = new Vector3(0, 0, 1);
            a._pointA = PointA;
            a._pointB = PointB;
            a._unActiveContainer = left;
            a._audienceRatioList = [2, 3, 4];
            a._scoreRatioList = [10, 20, 30];
        });
        var crowd = Crowd;
        var display = new Material("Display");
        Gameplay = scene.Create("Gameplay").Add<GameplayManager>(g =>
        {
            g._lineDrawingManager = Drawing;
            g.gestureManager = gestures;
            g.animatedBanner = NextBanner;
            g.audienceSpawner = crowd;
            g.enemySpawner = spawner;
            g.fadeManager = Fade;
            g.dataPathHolder = data;
            g._playerAnim = scene.Create("Player").Add<Animator>();
            g._buzzTransform = scene.Create("Buzzer").Transform;
            g._playerDisplay = scene.Create("PlayerDisplay").Add<MeshRenderer>(r => r.SharedMaterial = display);
            g._enemyDisplay = scene.Create("EnemyDisplay").Add<MeshRenderer>(r => r.SharedMaterial = display);
            g._timerTrans = timer;
            g._timerImage = timerImage;
            g._timerTxt = timerText;
            _configureGameplay?.Invoke(g);
        });

        var uiObject = scene.Create("UIManager");
        Ui = uiObject.Add<UI_Manager>(m =>
        {
            m._availableUIWindows = Windows.Select(kv => new UiObjectDataHolder(kv.Key, kv.Value)).ToArray();
            m._playButton = Rect("Play", Windows[AvailableUIWindows.Menu].Transform).Add<Button>();
            m._playerScoreTxts = Cells("P");
            m._enemyScoreTxts = Cells("E");
            m._winBannerTrans = winBanner.Transform;
            m._winBannerImage = winBanner.Add<Image>();
            m._winLabelTxt = Label("WinLabel", winBanner.Transform);
            m._tieNoteTxt = Label("TieNote", winBanner.Transform);
            m._guessArea = guessArea;
            m._playerScoreSlider = playerSlider;
            m._enemyScoreSlider = enemySlider;
            m._playerScoreText = playerScore;
            m._enemyScoreText = enemyScore;
            m._submitBttn = submit;
            m.hapticButtonImg = hapticButton;
            m.HapticIconImg = hapticIcon;
            m.hapticEnableSprite = Sprite.FromTexture(new Texture2D(4, 4));
            m.hapticDisableSprite = Sprite.FromTexture(new Texture2D(4, 4));
            m._versusRect = versusRect;
            m._playerLabelTxt = Label("PlayerName", versusRect);
            m.enemyLabelTxt = Label("EnemyName", versusRect);
            m._leftBG = leftBg;
            m._rightBG = rightBg;
            m._versusRoundText = Label("Round", versusRect);
            m._versusCounterTxt = counter;
            m._versusRectAnimStartPos = new Vector2(0, 1500);
            m._versusRectOrigPos = Vector2.Zero;
            m._versusExitRectPos = new Vector2(0, -1500);
            m._questionHolderRect = questionHolder;
            m._questionFocusPos = new Vector3(0, 0, 0);
            m._questionOriginalPos = new Vector3(0, 700, 0);
            m._drawAreaUI = drawArea;
            m._drawAreaOrigPos = new Vector3(0, -100, 0);
            m._timerTrans = timer;
            m._questionContainerRect = questionContainer;
            m._playerGuessLabel = playerGuess;
            m._enemyGuessLabel = enemyGuess;
            m._playerGuessTxt = playerGuessText;
            m._enemyGuessTxt = enemyGuessText;
            m._guessAnchorUpPos = 0;
            m._guessAnchorDownPos = -300;
            m._onboardingContinue = tapToContinue;
            m._squareGuideLine = square;
            m._answerButton = answerPanel.Add<Button>();
            m._answerUIRect = (RectTransform)answerPanel.Transform;
            m._playerStageEndTxts = StageCells("SP");
            m._enemyStageEndTxts = StageCells("SE");
            m._stageEndScorHolder = (RectTransform)Rect("StageEndScores", stageEnd).Transform;
            m._stageEndPos = new Vector3(0, 100, 0);
            m._confettiObj = confetti;
            m._stageEndButton = Rect("StageEndButton", stageEnd).Add<Button>(b => b.Enabled = false);
            _configureUi?.Invoke(m);
        });
        // Set before any creation call runs: the controller subscribes to the UI when it is created.
        Gameplay.uiManager = Ui;
        _ = camera;
    }

    public FakeDrawing Drawing { get; } = new();

    /// <summary>The drawing capture as the controller sees it.</summary>
    internal sealed class FakeDrawing : IDrawingCapture
    {
        public bool CanDraw { get; set; }
    }

    public void Dispose() => Run.Dispose();
}
