namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    // Heights from the bottom of the screen (canvas units), where the HUD's lower half is anchored.
    private const float BoardY = 530f;
    private const float QuestionY = 1030f;
    // The guess labels rise inside a lane above the question banner that clips them when down.
    private const float GuessLaneY = 1098f;
    private const float GuessUpY = 410f;
    private const float GuessDownY = -70f;

    private static readonly Vector2 BoardSize = new(990, 700);
    private const float QuestionWidth = 840f;

    private RectTransform _stageFrame = null!, _boardFrame = null!;

    private RectTransform _canvas = null!;
    private RectTransform _safe = null!;
    private RectTransform _overlay = null!;
    private readonly Dictionary<AvailableUIWindows, SceneObject> _windows = new();

    private RectTransform _timer = null!;
    private Image _timerImage = null!;
    private TextLabel _timerText = null!;
    private Slider _playerSlider = null!, _enemySlider = null!;
    private TextLabel _playerScoreText = null!, _enemyScoreText = null!;
    private RectTransform _playerGuess = null!, _enemyGuess = null!;
    private TextLabel _playerGuessText = null!, _enemyGuessText = null!;
    private RectTransform _questionContainer = null!, _questionHolder = null!;
    private TextLabel _questionText = null!, _statusLine = null!, _outputText = null!;
    private RectTransform _board = null!;
    private PointerEvents _boardEvents = null!;
    private RawImage _strokesImage = null!;
    private Button _submit = null!;
    private Button _settingsButton = null!;
    private RectTransform _bubble = null!, _pencil = null!;
    private Image _bubbleFill = null!;

    private void BuildCanvases()
    {
        var canvas = _scene.CreateRect("Game Canvas");
        canvas.Add<Canvas>(c => c.SortingOrder = 0);
        _canvas = (RectTransform)canvas.Transform;
        _safe = _ui.Fill("Safe Area", _canvas);
        _safe.SceneObject.Add<SafeArea>();

        var overlay = _scene.CreateRect("Overlay Canvas");
        overlay.Add<Canvas>(c => c.SortingOrder = 20);
        _overlay = (RectTransform)overlay.Transform;

        // Windows in drawing order: the HUD at the bottom, modal windows above it.
        foreach (var w in new[]
        {
            AvailableUIWindows.GameUI, AvailableUIWindows.SquareGuideline, AvailableUIWindows.HandCircular,
            AvailableUIWindows.TapTut, AvailableUIWindows.NextQuestionPopup, AvailableUIWindows.Menu,
            AvailableUIWindows.MatchmakingUI, AvailableUIWindows.VersusPopup, AvailableUIWindows.OnBoardingPopup,
            AvailableUIWindows.AnswerUI, AvailableUIWindows.StageEndUI, AvailableUIWindows.ScoreUI,
            AvailableUIWindows.LevelWinScreenUI, AvailableUIWindows.LevelLoseScreenUI, AvailableUIWindows.SettingPanel,
        })
            _windows[w] = _ui.Fill(w.ToString(), _safe).SceneObject;
    }

    private Transform Window(AvailableUIWindows w) => _windows[w].Transform;

    private void BuildHud()
    {
        var hud = Window(AvailableUIWindows.GameUI);
        BuildTopBar(hud);
        // Two frames that a wide window places side by side: what goes with the stage, and the board.
        var stage = _stageFrame = _ui.Fill("Stage Frame", hud);
        BuildGuessLabels(stage);
        BuildBubble(stage);

        // The question banner, in a container that steps aside for the next-question banner. Narrow
        // enough that, stepped aside, it leaves the settings button free.
        _questionContainer = _ui.Rect("Question Container", stage, UiKit.Bottom, Vector2.Zero, new Vector2(1080, 1300), new Vector2(0.5f, 0f));
        _questionHolder = _ui.Panel("Question", _questionContainer, UiKit.Bottom, new Vector2(0, QuestionY), new Vector2(QuestionWidth, 118), Palette.Cream, 59);
        _questionText = _ui.FillLabel("Question Text", _questionHolder, "", 46, Palette.Ink);

        _statusLine = _ui.Label("Status Line", stage, UiKit.Bottom, new Vector2(0, 922), new Vector2(QuestionWidth, 64), "", 46, Palette.Gold);

        // The white board the player draws on; the drawing camera's strokes show on it.
        hud = _boardFrame = _ui.Fill("Board Frame", hud);
        _board = _ui.Panel("Draw Board", hud, UiKit.Bottom, new Vector2(0, BoardY), BoardSize, Palette.Paper, 44, raycast: true);
        _boardEvents = _board.SceneObject.Add<PointerEvents>();
        _outputText = _ui.Label("Guess Text", _board, UiKit.Top, new Vector2(0, -52), new Vector2(900, 70), "", 44, Palette.InkSoft);
        var strokes = _ui.Fill("Strokes Image", _board);
        _strokesImage = strokes.SceneObject.Add<RawImage>(r => r.RaycastTarget = false);
        strokes.SceneObject.Add<ScreenUvWindow>();

        _submit = _ui.Button("Submit Button", hud, UiKit.Bottom, new Vector2(0, 100), new Vector2(470, 124), Palette.Go, Palette.GoDark,
            "SUBMIT", 54, _icons.Check);
        BuildDrawingControls(hud);
    }

    private void BuildTopBar(Transform hud)
    {
        var bar = _ui.Rect("Top Bar", hud, UiKit.Top, new Vector2(0, -115), new Vector2(1080, 200));
        (_playerSlider, _playerScoreText) = ScorePanel(bar, "Player", -282, Palette.PlayerBlue, _tuning.PlayerName, left: true);
        (_enemySlider, _enemyScoreText) = ScorePanel(bar, "Opponent", 282, Palette.EnemyRed, "Rival", left: false);

        // The timer: a dark disc (coloured by the pulse) with a ring, and the seconds on top.
        _timer = _ui.Rect("Timer", bar, UiKit.Center, new Vector2(0, 4), new Vector2(156, 156));
        _timerImage = _ui.Image(_timer, Color.Black, 78);
        var ring = _ui.Fill("Timer Ring", _timer, 10);
        _ui.Image(ring, Color.Clear, 68).OutlineColor = new Color(1, 1, 1, 0.85f);
        ring.SceneObject.Get<Image>()!.OutlineWidth = 5;
        _timerText = _ui.FillLabel("Timer Text", _timer, "90", 64, Color.White);

        _settingsButton = _ui.RoundButton("Settings Button", hud, UiKit.TopRight, new Vector2(-72, -268), 92, Palette.Purple, _icons.Gear);
    }

    private (Slider, TextLabel) ScorePanel(Transform bar, string name, float x, Color color, string caption, bool left)
    {
        var panel = _ui.Panel(name + " Panel", bar, UiKit.Center, new Vector2(x, 0), new Vector2(400, 150), new Color(0.1f, 0.06f, 0.24f, 0.72f), 40, shadow: false);
        var side = left ? -1f : 1f;
        var avatar = _ui.Rect(name + " Avatar", panel, UiKit.Center, new Vector2(side * 135, 0), new Vector2(104, 104));
        _ui.Image(avatar, color, 52).OutlineColor = Color.White;
        avatar.SceneObject.Get<Image>()!.OutlineWidth = 5;
        _ui.Icon(name + " Avatar Icon", avatar, UiKit.Center, new Vector2(0, -4), 70, _icons.Person);

        var nameLabel = _ui.Label(name + " Name", panel, UiKit.Center, new Vector2(-side * 55, 30), new Vector2(230, 50), caption, 36, Color.White,
            left ? TextAlignment.Left : TextAlignment.Right);
        if (!left) nameLabel.SceneObject.Add<RegistryCaption>(c => c._kind = RegistryCaptionKind.Opponent);

        var track = _ui.Rect(name + " Slider", panel, UiKit.Center, new Vector2(-side * 40, -28), new Vector2(190, 26));
        _ui.Image(track, new Color(1, 1, 1, 0.18f), 13);
        // The slider drives the fill's right anchor from its value.
        var fill = _ui.Fill(name + " Fill", track);
        _ui.Image(fill, color, 13);
        var total = 0;
        foreach (var p in _tuning.Points.Take(3)) total += p;
        var slider = track.SceneObject.Add<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = Math.Max(1, total);
            s.Value = 0;
            s.FillRect = fill;
            s.Interactable = false;
        });
        var score = _ui.Label(name + " Score", panel, UiKit.Center, new Vector2(-side * 165, -28), new Vector2(66, 44), "0", 36, Palette.Gold);
        return (slider, score);
    }

    private void BuildGuessLabels(Transform hud)
    {
        var lane = _ui.Rect("Guess Lane", hud, UiKit.Bottom, new Vector2(0, GuessLaneY), new Vector2(1080, 520), new Vector2(0.5f, 0f));
        lane.SceneObject.Add<RectMask>();
        (_playerGuess, _playerGuessText) = GuessLabel(lane, "Player Guess", -300, Palette.PlayerBlue);
        (_enemyGuess, _enemyGuessText) = GuessLabel(lane, "Opponent Guess", 300, Palette.EnemyRed);
    }

    private (RectTransform, TextLabel) GuessLabel(Transform lane, string name, float x, Color color)
    {
        var label = _ui.Panel(name, lane, UiKit.Bottom, new Vector2(x, GuessDownY), new Vector2(380, 96), color, 48);
        var text = _ui.FillLabel(name + " Text", label, "", 44, Color.White);
        return (label, text);
    }

    private void BuildBubble(Transform hud)
    {
        _bubble = _ui.Rect("Opponent Bubble", hud, UiKit.Bottom, new Vector2(262, 1620), new Vector2(250, 176));
        var card = _ui.Panel("Bubble Card", _bubble, UiKit.Center, new Vector2(0, 14), new Vector2(250, 150), Palette.Paper, 40);
        _ui.Rect("Bubble Tail", _bubble, UiKit.Center, new Vector2(0, -66), new Vector2(34, 34)).LocalEulerAngles = new Vector3(0, 0, 45);
        _ui.Image((RectTransform)_bubble.Find("Bubble Tail")!, Palette.Paper, 6);
        var pencil = _ui.Icon("Pencil", card, UiKit.Center, new Vector2(0, 22), 78, _icons.Pencil);
        _pencil = pencil.RectTransform;
        var track = _ui.Rect("Bubble Track", card, UiKit.Center, new Vector2(0, -42), new Vector2(190, 22));
        _ui.Image(track, new Color(0, 0, 0, 0.1f), 11);
        var fill = _ui.Fill("Bubble Fill", track);
        _bubbleFill = _ui.Image(fill, Palette.EnemyRed, 11);
        _bubbleFill.Type = ImageType.Filled;
        _bubbleFill.FillMethod = FillMethod.Horizontal;
        _bubbleFill.FillAmount = 0;
        _bubble.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0f);
    }
}
