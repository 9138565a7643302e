using System.Globalization;

namespace Tamberlo;

/// <summary>
/// Runs the match in the game scene: chooses the level and the opponent, sets up each stage
/// (question, drawing surface, templates, timer), counts the timer down, scores every answer of
/// both sides through <see cref="CheckGestureScore"/>, flashes the answering side's display, and
/// moves on to the next stage or ends the level. The newest copy is the shared instance.
/// </summary>
public sealed partial class GameplayManager : Component
{
    public const string KEY_LEVEL_INDEX = "Level";
    public const string KEY_HAPTICS_ENABLED = "HapticsEnabled";

    public static GameplayManager? Instance
    {
        get => Shared.Value;
        set => Shared.Value = value;
    }

    // One per loop, so loops on other threads (tests side by side) keep their own.
    private static readonly LoopLocal<GameplayManager> Shared = new();

    /// <summary>Raised when a stage's time runs out.</summary>
    public static event Action? StageEnded
    {
        add => StageEndedHandlers.Value += value;
        remove => StageEndedHandlers.Value -= value;
    }

    private static readonly LoopLocal<Action> StageEndedHandlers = new();

    // References, editor-set.
    internal IDrawingCapture _lineDrawingManager = null!;
    public GestureManager gestureManager = null!;
    public IMatchUi uiManager = null!;
    public AnimatedBannerManager animatedBanner = null!;
    public IAudience audienceSpawner = null!;
    public EnemySpawnManager enemySpawner = null!;
    public FadeManager fadeManager = null!;
    public DataPathHolder dataPathHolder = null!;

    // Presentation, editor-set.
    internal Animator _playerAnim = null!;
    internal float _blinkAnimTime = 1f;
    internal bool _useSCOTimer;
    internal float _timerOverrideValue = 90f;
    internal Transform _buzzTransform = null!;
    internal MeshRenderer _playerDisplay = null!;
    internal MeshRenderer _enemyDisplay = null!;
    internal Color _correctCol = new(0f, 1f, 0f, 1f);
    internal Color _incorrectCol = new(1f, 0f, 0f, 1f);
    internal Color _normalColor = new(1f, 1f, 1f, 1f);
    internal Transform _timerTrans = null!;
    internal Image _timerImage = null!;
    internal float _timerScaleSpeed = 1f;
    internal float _minTimerScale = 0.7f;
    internal float _maxTimerScale = 1.2f;
    internal TextLabel _timerTxt = null!;

    // Run-time state.
    /// <summary>The stage is live: the timer runs, the live guess and the opponent work.</summary>
    public bool gameStarted;

    /// <summary>The level's last stage is over.</summary>
    public bool levelEnded;

    public LevelData activeLevel = null!;
    public GameLevelManager levelMang = null!;
    public int currentQuestionIndex;

    /// <summary>Lower-cased correct answers given in the current stage.</summary>
    public List<string> guessedWords = new();

    public bool canPlayHaptics = true;

    internal float _timerValue;
    internal bool _timerBlinking;
    internal bool _shrankOnce;
    internal Material _playerMat = null!;
    internal Material _enemyMat = null!;
    internal bool _playerBlinking;
    internal bool _enemyBlinking;
    internal int _playerBlinkCount;
    internal int _enemyBlinkCount;
    internal bool _playerPressing;
    internal int _playerPressId;

    /// <summary>
    /// The current stage is over (answered, or out of time) even if its next stage is not set up
    /// yet; a late correct answer can no longer score or close it a second time.
    /// </summary>
    internal bool _stageClosed;

    /// <summary>Every answer, as given, and whose it is.</summary>
    public event Action<string, bool>? OnGestureRecognized;

    /// <summary>A correct answer: lower-cased text, whose it is, points.</summary>
    public event Action<string, bool, int>? OnCorrectGestureRecognized;

    /// <summary>A correct answer text given again in the same stage (lower-cased).</summary>
    public event Action<string>? OnSameGuess;

    /// <summary>An answer that did not score (wrong, repeated or too late), and whose it is.</summary>
    public event Action<bool>? OnWrongAnswer;

    protected override void OnCreate()
    {
        Instance = this;
        canPlayHaptics = Settings.GetInt(KEY_HAPTICS_ENABLED, 1) != 0;
        uiManager.OnGameplayInitialized += OnGameplayInitialized;
        OnCorrectGestureRecognized += UpdateStageData;
    }

    protected override void OnFirstFrame()
    {
        levelMang = GameLevelManager.Instance!;
        LoadNextLevelData();
        gameStarted = false;
        UpdateQuestion();
        uiManager.SetUIScreens();
    }

    protected override void OnFrame()
    {
        if (Loop.DebugKeys && Input.GetKeyDown(Key.Space)) _timerValue = 0f; // end the stage now
        CheckTimerStatus();
    }

    protected override void OnDestroyed() => uiManager.OnGameplayInitialized -= OnGameplayInitialized;

    private void OnGameplayInitialized() => gameStarted = true;

    /// <summary>Chooses the level from the stored level counter (or the registry's test level), then the opponent.</summary>
    public void LoadNextLevelData()
    {
        if (levelMang.testLevel != 0)
        {
            levelMang.curtLevel = levelMang.testLevel;
        }
        else
        {
            var level = Settings.GetInt(KEY_LEVEL_INDEX, 0);
            var count = levelMang._levels.Length;
            if (level < 0)
            {
                // Only a damaged settings file holds this; start over rather than index below 0.
                Log.Warning($"The stored level counter {level} is below 0; playing level 1.");
                level = 0;
            }
            if (level < count)
            {
                levelMang.curtLevel = level;
                Settings.SetInt(KEY_LEVEL_INDEX, level);
            }
            else
            {
                var counter = ReplayLevels.Counter(level);
                levelMang.curtLevel = ReplayLevels.Level(Random, counter, count);
                Settings.SetInt(KEY_LEVEL_INDEX, counter);
            }
            Settings.Flush();
        }
        SetNewOpponentData();
    }

    /// <summary>Draws the opponent and its display name.</summary>
    public void SetNewOpponentData()
    {
        var opponent = Random.Range(0, enemySpawner.gameplayEnemies.Length);
        levelMang.curtEnemyIndex = opponent;
        var names = enemySpawner.vsScreenEnemies[opponent].isFemale ? enemySpawner.enemyFemaleNames : enemySpawner.enemyMaleNames;
        levelMang.curtEnemyName = names[Random.Range(0, names.Length)];
    }

    /// <summary>Sets up the registry's current stage: drawing, displays, question, timer, templates.</summary>
    public void UpdateQuestion()
    {
        _lineDrawingManager.CanDraw = true;
        guessedWords = new List<string>();
        _playerPressId = Animator.StringToHash("PlayerButton");
        _stageClosed = false;
        if (levelMang.curtStage == 0) enemySpawner.SpawnEnemy(levelMang.curtEnemyIndex);
        uiManager.EnemyName = levelMang.curtEnemyName ?? "";

        // Copies, so a flash changes only its own display.
        _playerMat = new Material(_playerDisplay.Material);
        _enemyMat = new Material(_enemyDisplay.Material);
        _playerDisplay.Material = _playerMat;
        _enemyDisplay.Material = _enemyMat;

        GetLevelData();
        var word = activeLevel.answersInLevel[currentQuestionIndex].correctAnswers.ToString();
        uiManager.StageData.Add(new StageCorrectGuessHolder(word, false, false));
        gestureManager.InitializeVariables();
        gestureManager.DestroyLines();
    }

    /// <summary>Takes the level and stage from the registry and starts the stage's timer.</summary>
    public void GetLevelData()
    {
        activeLevel = levelMang._levels[levelMang.curtLevel];
        currentQuestionIndex = levelMang.curtStage;
        if (currentQuestionIndex == 1 && !GameManager.Instance!.isTutCompleted)
        {
            Settings.SetInt(GameManager.TutSavedData, 1);
            Settings.Flush();
        }
        _timerValue = _useSCOTimer ? activeLevel.stageTimer[currentQuestionIndex] : _timerOverrideValue;
        BlinkTimer(false);
        _timerBlinking = false;
        ShowTimerText();
    }

    private void ShowTimerText() => _timerTxt.Text = ((int)_timerValue).ToString(CultureInfo.InvariantCulture);
}
