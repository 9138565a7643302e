using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// The game scene's drawing board in a live stage: the HUD shown alone, the board at rest where the
/// intro flies it, the opening transition faded, the stroke capture and the recogniser as the layout
/// wires them (the board's pointer-down reaches <see cref="LineDrawingManager.SetInUI"/>), and a
/// content folder with circle and square templates. The controller talks to a recording UI; the
/// opponent never answers and the stage lasts ten minutes.
/// </summary>
internal sealed class DrawingScene : IDisposable
{
    private static readonly LevelData[] Levels =
    [
        MatchLevels.Level(600, MatchLevels.Q("Draw a circle!", AvailableDataOptions.circle, AvailableDataOptions.square),
            MatchLevels.Q("Draw a square!", AvailableDataOptions.square), MatchLevels.Q("Draw a star!", AvailableDataOptions.star)),
        MatchLevels.Standard()[1],
    ];

    public readonly TemplateContent Content = new();
    public readonly MatchScene Match;

    public DrawingScene(bool bindPointer = true, float frameDelta = 1f / 60f)
    {
        Match = new MatchScene(levels: Levels, contentRoot: Content.Root, realDrawing: true, stageSeconds: 600f);
        Match.Parts.UiManager.DisableAllUI();
        Match.Parts.UiManager.SetUI(AvailableUIWindows.GameUI, true);
        var rest = Match.Parts.UiManager._drawAreaOrigPos;
        Board.AnchoredPosition = new Vector2(rest.X, rest.Y);
        if (!bindPointer) AreaUi.Get<PointerEvents>()!.Down.RemoveAllListeners();
        Match.GoLive();
        // The opening transition takes the pointer until it has faded.
        Run.StepSeconds(0.6f);
        Run.FrameDelta = frameDelta;
    }

    public HeadlessRunner Run => Match.Run;
    public FakeMatchUi Ui => Match.Ui;
    public LineDrawingManager Capture => Match.Parts.Drawing;
    public GestureManager Recognition => Match.Gestures;
    public Transform Holder => Match.LineHolder;
    public RectTransform Board => Match.Parts.UiManager._drawAreaUI;
    public SceneObject AreaUi => Board.SceneObject;
    public TextLabel Guess => Recognition._outputText;

    /// <summary>The board on the screen, in pixels.</summary>
    public Rect Area => Board.GetScreenRect();

    public Vector2 Centre => Area.Center;
    public float HalfWidth => Area.Width / 2;
    public float HalfHeight => Area.Height / 2;

    public int ThinkingStarted => Ui.Count("InitializeThinkingAnim");

    public int ThinkingStopped => Ui.Count("StopThinkingAnim");

    /// <summary>Live guesses so far: the recogniser raises its check counter once per guess.</summary>
    public int Guesses => Recognition._strokeId;

    public IEnumerable<TrailRenderer> Trails => Holder.Children.Select(c => c.SceneObject.Get<TrailRenderer>()!);

    /// <summary>Loads the circle and square templates as one question's training set.</summary>
    public void LoadTemplates()
    {
        Recognition.LoadIncorrectData("templates/circle");
        Recognition.LoadIncorrectData("templates/square");
    }

    /// <summary>A screen point of the board: offsets in pixels from its centre.</summary>
    public Vector2 At(float dx, float dy) => Centre + new Vector2(dx, dy);

    /// <summary>An element of the board's frame that takes the pointer, centred at an offset from the board's centre.</summary>
    public RectTransform ElementOverBoard(string name, Vector2 size, Vector2 offset)
    {
        var rect = (RectTransform)Run.Loop.CreateRect(name, Board.Parent).Transform;
        rect.AnchorMin = Board.AnchorMin;
        rect.AnchorMax = Board.AnchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.Position = Board.TransformPoint(new Vector3(Board.Rect.Center + offset, 0));
        rect.SceneObject.Add<Image>();
        return rect;
    }

    /// <summary>Where a kept trail point lies on the screen.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var s = Run.Loop.Cameras.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        Match.Dispose();
        Content.Dispose();
    }
}
