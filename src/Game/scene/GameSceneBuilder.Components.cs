/*
 * Creates the managers that run a duel and fills in their references to cameras, stage objects,
 * HUD and windows. The methods share state through the fields below: AddMatch stores the
 * controller in _gameplay, and AddUiManager and AddCrowd then assign to it, so AddMatch has to run
 * before both. Managers that refer to each other are joined in two steps, a reference being set
 * late once its target exists. Collaborators named in Swaps take the place of the built UI manager
 * or crowd in the controller only.
 */
namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    /// <summary>
    /// These fields are null until the method that builds each one has run; null! only quiets the
    /// compiler. AddUiManager sets _uiManager, AddCrowd sets _crowd, and AddMatch sets the
    /// controller and the objects around it. Code that reads a field while building, as
    /// AddSubmitFeedback does with _gestures, must come after the method that sets it.
    /// </summary>
    private GameplayManager _gameplay = null!;
    private UI_Manager _uiManager = null!;
    private GestureManager _gestures = null!;
    private EnemySpawnManager _spawner = null!;
    private EnemyAIController _opponent = null!;
    private GameLevelManager _registry = null!;
    private DataPathHolder _table = null!;
    private FadeManager _fade = null!;
    private AudienceSpawnManager _crowd = null!;
    private LineDrawingManager _drawing = null!;

    private void AddShell(StageCameras cameras, OverlayParts overlays)
    {
        // Held in a local because only the game manager below needs it, and created first so that
        // there is a component to hand over.
        var transitions = Root("Transitions").Add<TransitionManager>(t =>
        {
            t._type = TransitionType.Fade;
            t._transitionPanel = overlays.TransitionPanel;
            t._transitionImage = overlays.TransitionImage;
        });
        _shell = Root("Game Manager").Add<GameManager>(g =>
        {
            g._transitionManager = transitions;
            g._lineRenderCamera = cameras.Line;
            g._testLevel = -1;
            // Taken from the loaded content, so a level added there raises the limit without a
            // change here: 12 levels give 12.
            g._maxLevels = _content.Levels.Length;
        });
        var loader = BuildLoader(out var parts);
        // The component goes on the very object BuildLoader returned, and the out value supplies
        // the pieces of that object's display.
        loader.Add<SceneLoader>(l =>
        {
            l._showProgress = true;
            l._loadingGroup = parts.Group;
            l._loadingCircle = parts.Circle;
            l._progressCircle = parts.Spinner;
            l._loadingBar = parts.Bar;
            l._progressBar = parts.Fill;
            l._progressText = parts.Text;
        });
        Root("Social SDK").Add<SocialSdkActivator>();
    }

    /// <summary>
    /// The creation order follows the references: gestures, table and fade come before the
    /// controller that takes them, and the opponent before the spawner that takes it. The
    /// controller's own link to the spawner closes the circle and is set last.
    /// </summary>
    private void AddMatch(StageSet set, OverlayParts overlays, HudParts hud, WindowParts windows)
    {
        _table = Root("Doodle Paths").Add<DataPathHolder>();
        _registry = Root("Level Registry").Add<GameLevelManager>();
        _fade = Root("Fade Manager").Add<FadeManager>(f =>
        {
            f._fadeImage = overlays.Fade;
            f._fadeTime = _tuning.FadeSeconds;
        });
        _gestures = Root("Gestures").Add<GestureManager>(g =>
        {
            g._lineHolder = set.StrokeHolder;
            g._outputText = hud.OutputText;
            g._questionText = hud.QuestionText;
        });
        // The controller before the opponent: the opponent takes its tier, on its first frame, from the
        // level the controller chooses on its own.
        _gameplay = Root("Gameplay").Add<GameplayManager>(g =>
        {
            g.gestureManager = _gestures;
            g.animatedBanner = windows.NextBanner;
            g.fadeManager = _fade;
            g.dataPathHolder = _table;
            g._playerAnim = set.PlayerAnimator;
            g._useSCOTimer = _tuning.UseLevelStageTimes;
            g._timerOverrideValue = _tuning.StageSeconds;
            g._buzzTransform = set.PlayerDesk.Buzzer;
            g._playerDisplay = set.PlayerDesk.Display;
            g._enemyDisplay = set.EnemyDesk.Display;
            g._timerTrans = hud.Top.Timer;
            g._timerImage = hud.Top.TimerImage;
            g._timerTxt = hud.Top.TimerText;
        });
        _opponent = Root("Opponent").Add<EnemyAIController>(o =>
        {
            o._buzzTransform = set.EnemyDesk.Buzzer;
            // The bubble's component lives on the HUD bubble's object, not on the opponent's, and
            // the opponent only keeps a reference to it.
            o._enemyDrawProgressManager = hud.Bubble.Root.SceneObject.Add<EnemyDrawProgressManager>(b =>
            {
                b._pencilRect = hud.Bubble.Pencil;
                b._fillImage = hud.Bubble.Fill;
                // Set here, not found on its first frame: a scene replaced before the HUD ever
                // showed still hides the bubble as the opponent is torn down.
                b._canvasGroup = hud.Bubble.Root.SceneObject.Get<CanvasGroup>();
                b._shakeDuration = 1f;
                b._shakeStrength = 6f;
            });
        });
        _spawner = Root("Opponent Spawner").Add<EnemySpawnManager>(s =>
        {
            // ToArray builds the rows here, once; a lazy sequence would call Row, and with it
            // OpponentTemplate, again on each enumeration. Both arrays walk Contestants.Opponents
            // in the same order, so an index means the same look in both; only layer and angle
            // differ.
            s.gameplayEnemies = Contestants.Opponents.Select(l => Row(l, Layers.Default)).ToArray();
            s.vsScreenEnemies = Contestants.Opponents.Select(l => Row(l, GameScene.VersusLayer)).ToArray();
            s._gameplayParent = set.EnemyGameplayParent;
            s._vsParent = set.EnemyVsParent;
            s._enemyAIController = _opponent;
        });
        // Needs all four receivers, so it stands after the spawner. The content is shared by every
        // load of the scene, while the receivers are new in each build.
        _content.Apply(_registry, _opponent, _spawner, _table);
        // The spawner needs the opponent, which is made after the controller, so this link cannot
        // be given where the controller is configured.
        _gameplay.enemySpawner = _spawner;
    }

    /// <summary>
    /// The layer also picks the Y angle: a look on the versus layer gets 165, the same look on the
    /// default layer 180, so the two stand 15 apart.
    /// </summary>
    private EnemySpawnDataHolder Row(FigureLook look, int layer) =>
        new(OpponentTemplate(look, layer), 1f, new Vector3(0, layer == GameScene.VersusLayer ? 165 : 180, 0), Vector3.Zero, look.IsFemale);

    private void AddUiManager(HudParts hud, WindowParts windows)
    {
        // A snapshot: a window put into _windows after this call does not reach the UI manager, so
        // every window has to be registered before it.
        var registry = _windows.Select(kv => new UiObjectDataHolder(kv.Key, kv.Value)).ToArray();
        _uiManager = Root("UI Manager").Add<UI_Manager>(m =>
        {
            m._availableUIWindows = registry;
            m._playButton = windows.Play;
            m.playerName = _tuning.PlayerName;
            m._playerScoreTxts = windows.ScoreBoard.PlayerCells;
            m._roundDrawings = windows.ScoreBoard.Drawings;
            m._enemyScoreTxts = windows.ScoreBoard.EnemyCells;
            m._winBannerTrans = windows.ScoreBoard.WinBanner;
            m._winBannerImage = windows.ScoreBoard.WinBannerImage;
            m._winLabelTxt = windows.ScoreBoard.WinLabel;
            m._tieNoteTxt = windows.ScoreBoard.TieNote;
            m._playerBannnerCol = Palette.PlayerBlue;
            m._enemyBannerCol = Palette.EnemyRed;
            m._guessArea = hud.StatusLine;
            m._playerScoreSlider = hud.Top.PlayerSlider;
            m._enemyScoreSlider = hud.Top.EnemySlider;
            m._playerScoreText = hud.Top.PlayerScore;
            m._enemyScoreText = hud.Top.EnemyScore;
            m._submitBttn = hud.Submit;
            m.hapticButtonImg = windows.Settings.HapticButtonImage;
            m._switchOnColor = SwitchOn;
            m._switchOffColor = SwitchOff;
            m.HapticIconImg = windows.Settings.HapticIconImage;
            // Both sprites belong to the icon set that all loads of the scene share, so they must
            // not be altered for one load.
            m.hapticEnableSprite = _icons.HapticOn;
            m.hapticDisableSprite = _icons.HapticOff;

            m._versusRect = windows.Versus.Panel;
            m._playerLabelTxt = windows.Versus.PlayerName;
            m.enemyLabelTxt = windows.Versus.EnemyName;
            m._leftBG = windows.Versus.LeftBg;
            m._rightBG = windows.Versus.RightBg;
            m._versusRoundText = windows.Versus.Round;
            m._versusCounterTxt = windows.Versus.Counter;
            // The three positions share X 0, with Y going from 1600 through 0 to -1900, so they
            // lie on one vertical line with the resting place between the other two.
            m._versusRectAnimStartPos = new Vector2(0, 1600);
            m._versusRectOrigPos = Vector2.Zero;
            m._versusExitRectPos = new Vector2(0, -1900);

            m._questionHolderRect = hud.QuestionHolder;
            // Derived from BoardY, so the focus position keeps its 80 units from the board's rest
            // position when the board is moved.
            m._questionFocusPos = new Vector3(0, BoardY + 80, 0);
            m._questionOriginalPos = new Vector3(0, QuestionY, 0);
            m._drawAreaUI = hud.Board;
            // The same rest position that AddSubmitFeedback gives its component; both use BoardY,
            // and a different value in one would leave the two disagreeing about where the board
            // belongs.
            m._drawAreaOrigPos = new Vector3(0, BoardY, 0);
            // The controller holds this same timer object, so a change made through either
            // reference shows in the other.
            m._timerTrans = hud.Top.Timer;
            m._questionContainerRect = hud.QuestionContainer;

            m._playerGuessLabel = hud.Guesses.Player;
            m._enemyGuessLabel = hud.Guesses.Enemy;
            m._playerGuessTxt = hud.Guesses.PlayerText;
            m._enemyGuessTxt = hud.Guesses.EnemyText;
            m._guessAnchorUpPos = GuessUpY;
            m._guessAnchorDownPos = GuessDownY;

            m._onboardingContinue = windows.TapToContinue;
            m._squareGuideLine = windows.Tutorial.SquareGuide;
            m._answerButton = windows.Answer.Button;
            m._answerUIRect = windows.Answer.Panel;
            m._playerStageEndTxts = windows.StageEnd.PlayerCells;
            m._enemyStageEndTxts = windows.StageEnd.EnemyCells;
            m._stageEndScorHolder = windows.StageEnd.Scores;
            m._stageEndPos = new Vector3(0, 40, 0);
            m._confettiObj = windows.StageEnd.Confetti;
            m._stageEndButton = windows.StageEnd.Button;
        });
        // Set before any creation call runs: the controller subscribes to the UI manager when it is created.
        _gameplay.uiManager = Swaps.MatchUi ?? _uiManager;
        // Calls the UI manager built here even when Swaps.MatchUi gives the controller another
        // one. The field is read at the click, not when the listener is added.
        hud.Top.Settings.OnClick.AddListener(() => _uiManager.SetSettingPanel(true));

        // The board starts away from its place; the gameplay intro flies it in.
        hud.Board.AnchoredPosition = new Vector2(0, BoardY - 1500);
    }

    private void AddRecognitionAndOpponent(StageCameras cameras, StageSet set, HudParts hud)
    {
        // The lambda reads _gestures when the button is clicked, so the field only has to be set
        // by then.
        hud.Submit.OnClick.AddListener(() => _gestures.CheckGesture());
        Root("Output Mask").Add<OutputMaskManager>(o =>
        {
            o._lineCam = cameras.Line;
            o._outputImage = hud.StrokesImage;
        });
        // Added to the collider's own object with the board's rectangle and the main camera as
        // references; no size is fixed here.
        set.DrawAreaCollider.SceneObject.Add<ScreenRectCollider>(c =>
        {
            c._rect = hud.Board;
            c._camera = cameras.Main;
            c._depth = 1f;
        });
    }

    private void AddCrowd(StageSet set)
    {
        var builder = new SpectatorBuilder(_loop, _materials);
        // Builds one spectator for each crowd look, at once because of ToArray, all with the same
        // 0.86 and the same idle and walk seconds.
        var kinds = Contestants.Crowd().Select(l => builder.Build(l, 0.86f, new Vector3(0, 180, 0), _tuning.IdleSeconds, _tuning.WalkSeconds)).ToArray();
        var (holder, pointA, pointB, supporters) = (set.CrowdHolder, set.PointA, set.PointB, set.Supporters);
        _crowd = Root("Crowd Spawner").Add<AudienceSpawnManager>(a =>
        {
            a._availableAudience = kinds;
            a._audienceCount = _tuning.CrowdCount;
            a._maxColumns = _tuning.CrowdColumns;
            a._swayRows = _tuning.CrowdSwayRows;
            a._rowDistanchOffset = _tuning.RowOffset;
            a._columnDistanceOffset = _tuning.ColumnOffset;
            // Only X carries the shift from the tuning; Y and Z stay 0.
            a._minRandomnessVector = new Vector3(_tuning.OddRowShift, 0, 0);
            a._audienceHolder = holder;
            a._curveValue = _tuning.Curve;
            a._pointA = pointA;
            a._pointB = pointB;
            a._unActiveContainer = supporters;
            a._audienceRatioList = _tuning.Supporters;
            a._scoreRatioList = _tuning.Points;
        });
        // The crowd spawner is built and kept in _crowd even when Swaps.Audience replaces it for
        // the controller. _gameplay must already exist, or this assignment throws.
        _gameplay.audienceSpawner = Swaps.Audience ?? _crowd;
    }
}
