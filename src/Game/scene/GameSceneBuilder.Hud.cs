/*
 * Creates the two canvases, one full-size layer per window, and the match HUD inside the GameUI
 * window. BuildCanvases has to run first: it sets _canvas, _safe and _overlay and fills _windows,
 * which Window and so BuildHud read. BuildHud then calls the smaller builders for the top bar,
 * guess labels, bubble and drawing controls, and gathers the pieces in HudParts, which AddLayout
 * reads to place the frames. The labels, fills and sliders start empty or at placeholder values;
 * nothing here updates them during play.
 */
namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    // Heights from the bottom of the screen (canvas units), where the HUD's lower half is anchored.
    private const float BoardY = 530f;
    private const float QuestionY = 1030f;
    // The guess labels rise inside a lane above the question banner that clips them when down.
    private const float GuessLaneY = 1098f;
    private const float GuessUpY = 410f;
    /// <summary>
    /// A label is 96 high, so centred at -70 its top is at -22, below the lane's lower edge and
    /// fully clipped; at 410 it spans 362 to 458, inside the lane's 520.
    /// </summary>
    private const float GuessDownY = -70f;

    private static readonly Vector2 BoardSize = new(990, 700);
    private const float QuestionWidth = 840f;

    private RectTransform _canvas = null!;
    private RectTransform _safe = null!;
    private RectTransform _overlay = null!;
    /// <summary>
    /// Filled by BuildCanvases. AddLayout also walks its keys: a window added there joins the
    /// column windows unless it is GameUI, NextQuestionPopup or one of OverTheBoard.
    /// </summary>
    private readonly Dictionary<AvailableUIWindows, SceneObject> _windows = new();

    /// <summary>The score panels, the timer and the settings button along the top.</summary>
    private sealed record TopBarParts(Slider PlayerSlider, TextLabel PlayerScore, Slider EnemySlider, TextLabel EnemyScore,
        RectTransform Timer, Image TimerImage, TextLabel TimerText, Button Settings);

    /// <summary>The two guess labels rising in their lane.</summary>
    private sealed record GuessParts(RectTransform Player, TextLabel PlayerText, RectTransform Enemy, TextLabel EnemyText);

    /// <summary>The opponent's thinking bubble with its pencil and fill.</summary>
    private sealed record BubbleParts(RectTransform Root, RectTransform Pencil, Image Fill);

    /// <summary>What the HUD area built, for the components that drive it.</summary>
    private sealed record HudParts(TopBarParts Top, GuessParts Guesses, BubbleParts Bubble, RectTransform StageFrame, RectTransform BoardFrame,
        RectTransform QuestionContainer, RectTransform QuestionHolder, TextLabel QuestionText, TextLabel StatusLine, TextLabel OutputText,
        RectTransform Board, PointerEvents BoardEvents, RawImage StrokesImage, Button Submit, DrawingControlParts DrawingControls);

    private void BuildCanvases()
    {
        var canvas = _scene.CreateRect("Game Canvas");
        canvas.Add<Canvas>(c => c.SortingOrder = 0);
        _canvas = (RectTransform)canvas.Transform;
        _safe = _ui.Fill("Safe Area", _canvas);
        // The windows are children of this rect, so they follow whatever area it is given; the
        // overlay canvas below is outside it and its fades cover the full screen.
        _safe.SceneObject.Add<SafeArea>();

        var overlay = _scene.CreateRect("Overlay Canvas");
        // Above the game canvas at 0 and below the loader at 40 and the save notice at 45.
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

    /// <summary>
    /// Throws KeyNotFoundException for a window that BuildCanvases has not created.
    /// </summary>
    private Transform Window(AvailableUIWindows w) => _windows[w].Transform;

    private HudParts BuildHud()
    {
        var hud = Window(AvailableUIWindows.GameUI);
        var top = BuildTopBar(hud);
        // Two frames that a wide window places side by side: what goes with the stage, and the board.
        var stage = _ui.Fill("Stage Frame", hud);
        var guesses = BuildGuessLabels(stage);
        var bubble = BuildBubble(stage);

        // The question banner, in a container that steps aside for the next-question banner. Narrow
        // enough that, stepped aside, it leaves the settings button free.
        var questionContainer = _ui.Rect("Question Container", stage, UiKit.Bottom, Vector2.Zero, new Vector2(1080, 1300), new Vector2(0.5f, 0f));
        var questionHolder = _ui.Panel("Question", questionContainer, UiKit.Bottom, new Vector2(0, QuestionY), new Vector2(QuestionWidth, 118), Palette.Cream, 59);
        var questionText = _ui.FillLabel("Question Text", questionHolder, "", 46, Palette.Ink);

        var statusLine = _ui.Label("Status Line", stage, UiKit.Bottom, new Vector2(0, 922), new Vector2(QuestionWidth, 64), "", 46, Palette.Gold);

        // The white board the player draws on; the drawing camera's strokes show on it.
        var boardFrame = _ui.Fill("Board Frame", hud);
        // From here on hud means the board frame, so the board, SUBMIT and the drawing controls
        // become its children and move with it in the wide layout. Anything meant for the whole
        // window must be built before this line.
        hud = boardFrame;
        var board = _ui.Panel("Draw Board", hud, UiKit.Bottom, new Vector2(0, BoardY), BoardSize, Palette.Paper, 44, raycast: true);
        var boardEvents = board.SceneObject.Add<PointerEvents>();
        var outputText = _ui.Label("Guess Text", board, UiKit.Top, new Vector2(0, -52), new Vector2(900, 70), "", 44, Palette.InkSoft);
        var strokes = _ui.Fill("Strokes Image", board);
        // The strokes image covers the whole board; as a raycast target it would take the pointer
        // from the board's PointerEvents.
        var strokesImage = strokes.SceneObject.Add<RawImage>(r => r.RaycastTarget = false);
        strokes.SceneObject.Add<ScreenUvWindow>();

        var submit = _ui.Button("Submit Button", hud, UiKit.Bottom, new Vector2(0, 100), new Vector2(470, 124), Palette.Go, Palette.GoDark,
            "SUBMIT", 54, _icons.Check);
        var drawingControls = BuildDrawingControls(hud);
        return new HudParts(top, guesses, bubble, stage, boardFrame, questionContainer, questionHolder, questionText, statusLine, outputText,
            board, boardEvents, strokesImage, submit, drawingControls);
    }

    private TopBarParts BuildTopBar(Transform hud)
    {
        var bar = _ui.Rect("Top Bar", hud, UiKit.Top, new Vector2(0, -115), new Vector2(1080, 200));
        // Each score panel is 400 wide and centred 282 from the middle, so its inner edge is at
        // 82, just clear of the timer's radius of 78.
        var (playerSlider, playerScore) = ScorePanel(bar, "Player", -282, Palette.PlayerBlue, _tuning.PlayerName, left: true);
        var (enemySlider, enemyScore) = ScorePanel(bar, "Opponent", 282, Palette.EnemyRed, "Rival", left: false);

        // The timer: a dark disc (coloured by the pulse) with a ring, and the seconds on top.
        var timer = _ui.Rect("Timer", bar, UiKit.Center, new Vector2(0, 4), new Vector2(156, 156));
        var timerImage = _ui.Image(timer, Color.Black, 78);
        // The inset of 10 on each side turns the 156 square into 136, and the radius 68 is half of
        // that, so the ring stays a circle. Its fill is clear and only the outline shows.
        var ring = _ui.Fill("Timer Ring", timer, 10);
        _ui.Image(ring, Color.Clear, 68).OutlineColor = new Color(1, 1, 1, 0.85f);
        ring.SceneObject.Get<Image>()!.OutlineWidth = 5;
        var timerText = _ui.FillLabel("Timer Text", timer, "90", 64, Color.White);

        // A child of the window and not of the bar: AddLayout looks up "Settings Button lip"
        // directly under the GameUI window, so the name and the parent both matter.
        var settings = _ui.RoundButton("Settings Button", hud, UiKit.TopRight, new Vector2(-72, -268), 92, Palette.Purple, _icons.Gear);
        return new TopBarParts(playerSlider, playerScore, enemySlider, enemyScore, timer, timerImage, timerText, settings);
    }

    private (Slider, TextLabel) ScorePanel(Transform bar, string name, float x, Color color, string caption, bool left)
    {
        // Opaque: the stage's lights behind a see-through panel read as specks on it.
        var panel = _ui.Panel(name + " Panel", bar, UiKit.Center, new Vector2(x, 0), new Vector2(400, 150), Palette.HudPanel, 40, shadow: false);
        // Mirrors one layout for both players. For the left panel side is -1: the avatar sits at
        // -135, the name at 55, the slider at 40 and the score at 165; the right panel gets the
        // same offsets with the signs swapped.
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
        // The full bar is the sum of the first three point values: 10, 20, 30, 40 would give 60.
        // Take accepts a shorter list, and the floor of 1 below keeps the slider's range from
        // being empty when the sum is 0.
        foreach (var p in _tuning.Points.Take(3)) total += p;
        var slider = track.SceneObject.Add<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = Math.Max(1, total);
            s.Value = 0;
            s.FillRect = fill;
            // Display only: the score moves it, not the player's finger.
            s.Interactable = false;
        });
        var score = _ui.Label(name + " Score", panel, UiKit.Center, new Vector2(-side * 165, -28), new Vector2(66, 44), "0", 36, Palette.Gold);
        return (slider, score);
    }

    private GuessParts BuildGuessLabels(Transform hud)
    {
        // The pivot is at the bottom centre, so GuessLaneY is the lane's lower edge, the line
        // where RectMask cuts the labels off.
        var lane = _ui.Rect("Guess Lane", hud, UiKit.Bottom, new Vector2(0, GuessLaneY), new Vector2(1080, 520), new Vector2(0.5f, 0f));
        lane.SceneObject.Add<RectMask>();
        var (player, playerText) = GuessLabel(lane, "Player Guess", -300, Palette.PlayerBlue);
        var (enemy, enemyText) = GuessLabel(lane, "Opponent Guess", 300, Palette.EnemyRed);
        return new GuessParts(player, playerText, enemy, enemyText);
    }

    private (RectTransform, TextLabel) GuessLabel(Transform lane, string name, float x, Color color)
    {
        var label = _ui.Panel(name, lane, UiKit.Bottom, new Vector2(x, GuessDownY), new Vector2(380, 96), color, 48);
        var text = _ui.FillLabel(name + " Text", label, "", 44, Color.White);
        return (label, text);
    }

    private BubbleParts BuildBubble(Transform hud)
    {
        var bubble = _ui.Rect("Opponent Bubble", hud, UiKit.Bottom, new Vector2(262, 1620), new Vector2(250, 176));
        var card = _ui.Panel("Bubble Card", bubble, UiKit.Center, new Vector2(0, 14), new Vector2(250, 150), Palette.Paper, 40);
        // A 34 square turned by 45 degrees is a diamond reaching about 24 from its centre, so it
        // spans -90 to -42. The card ends at -61, which leaves the lower tip showing as the tail,
        // in the card's own colour.
        _ui.Rect("Bubble Tail", bubble, UiKit.Center, new Vector2(0, -66), new Vector2(34, 34)).LocalEulerAngles = new Vector3(0, 0, 45);
        // Found again by name because the line above keeps no reference; the two strings must
        // match.
        _ui.Image((RectTransform)bubble.Find("Bubble Tail")!, Palette.Paper, 6);
        var pencil = _ui.Icon("Pencil", card, UiKit.Center, new Vector2(0, 22), 78, _icons.Pencil);
        var pencilRect = pencil.RectTransform;
        var track = _ui.Rect("Bubble Track", card, UiKit.Center, new Vector2(0, -42), new Vector2(190, 22));
        _ui.Image(track, new Color(0, 0, 0, 0.1f), 11);
        var fill = _ui.Fill("Bubble Fill", track);
        var bubbleFill = EmptyBarFill(fill, Palette.EnemyRed, 11);
        // The bubble is active but invisible from the start; its alpha has to be raised for it to
        // show, and the group fades card, tail and pencil together.
        bubble.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0f);
        return new BubbleParts(bubble, pencilRect, bubbleFill);
    }
}
