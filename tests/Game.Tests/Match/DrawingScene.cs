using Morvesk.Inputs.Mobile;
using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Match;

/// <summary>
/// A small drawing stage: a camera at the origin looking along +z, a 4 × 4 draw-area quad 10 units
/// in front of it (about 666 pixels square in the middle of the 1080 × 1920 screen), the draw
/// area's UI element over it with its pointer-down bound to <see cref="LineDrawingManager.SetInUI"/>,
/// the drawing capture with the game's trail template, and the recognition manager with circle and
/// square templates. The gameplay controller and the shell are stand-ins that never start: the
/// shared instances the capture and the recogniser read, with a live stage and a finished tutorial.
/// </summary>
internal sealed class DrawingScene : IDisposable
{
    public const float AreaHalfPixels = 333f;
    public static readonly Vector2 Centre = new(540, 960);

    public readonly TemplateContent Content = new();
    public readonly HeadlessRunner Run;
    public readonly FakeMatchUi Ui = new();
    public LineDrawingManager Capture = null!;
    public GestureManager Recognition = null!;
    public GameplayManager Gameplay = null!;
    public Transform Holder = null!;
    public SceneObject AreaUi = null!;
    public TextLabel Guess = null!;

    public DrawingScene(bool bindPointer = true, float frameDelta = 1f / 60f)
    {
        Run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 3, ContentRoot = Content.Root })
        {
            FrameDelta = frameDelta,
        };
        Run.LoadScene(scene => Build(scene, bindPointer));
        Run.Step();
    }

    public int ThinkingStarted => Ui.Count("InitializeThinkingAnim");

    public int ThinkingStopped => Ui.Count("StopThinkingAnim");

    /// <summary>Live guesses so far: the recogniser raises its check counter once per guess.</summary>
    public int Guesses => Recognition._strokeId;

    public IEnumerable<TrailRenderer> Trails => Holder.Children.Select(c => c.SceneObject.Get<TrailRenderer>()!);

    private void Build(Scene scene, bool bindPointer)
    {
        var loop = Run.Loop;
        scene.Create("Input").Add<MobileInputManager>();
        var camObj = scene.Create("Main Camera");
        var camera = camObj.Add<Camera>(c => c.IsMain = true);

        var area = scene.Create("DrawArea");
        area.Transform.Position = new Vector3(0, 0, 10);
        var quad = area.Add<QuadCollider>(q => q.Size = new Vector2(4, 4));

        Holder = scene.Create("Trails").Transform;
        var canvas = scene.CreateRect("Canvas");
        canvas.Add<Canvas>();
        AreaUi = loop.CreateRect("DrawAreaUi", canvas.Transform);
        ((RectTransform)AreaUi.Transform).SizeDelta = new Vector2(2 * AreaHalfPixels, 2 * AreaHalfPixels);
        AreaUi.Add<Image>();
        var pointer = AreaUi.Add<PointerEvents>();
        Guess = loop.CreateRect("Guess", canvas.Transform).Add<TextLabel>(t => t.RaycastTarget = false);
        var question = loop.CreateRect("Question", canvas.Transform).Add<TextLabel>(t => t.RaycastTarget = false);

        Recognition = scene.Create("Recognition").Add<GestureManager>(g =>
        {
            g._lineHolder = Holder;
            g._outputText = Guess;
            g._questionText = question;
        });
        var template = StrokeTrail.CreateTemplate(loop, camera, -10f, Color.Black);
        Capture = scene.Create("Drawing").Add<LineDrawingManager>(d =>
        {
            d._drawAreaCol = quad;
            d._trailHolder = Holder;
            d._trailPrefab = template;
            d.canDraw = true;
        });
        if (bindPointer) pointer.Down.AddListener(() => Capture.SetInUI(true));

        // Stand-ins on an inactive object: created never, started never.
        var standIns = scene.Create("StandIns");
        standIns.SetActive(false);
        Gameplay = standIns.Add<GameplayManager>(g =>
        {
            g.gestureManager = Recognition;
            g.uiManager = Ui;
            g._lineDrawingManager = Capture;
            g.gameStarted = true;
        });
        var shell = standIns.Add<GameManager>(g => g.isTutCompleted = true);
        GameplayManager.Instance = Gameplay;
        GameManager.Instance = shell;
    }

    /// <summary>Loads the circle and square templates as one question's training set.</summary>
    public void LoadTemplates()
    {
        Recognition.LoadIncorrectData("templates/circle");
        Recognition.LoadIncorrectData("templates/square");
    }

    /// <summary>A screen point of the draw area: offsets in pixels from its centre.</summary>
    public static Vector2 At(float dx, float dy) => Centre + new Vector2(dx, dy);

    /// <summary>Where a kept trail point lies on the screen.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var s = Run.Loop.Cameras.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        Run.Dispose();
        Content.Dispose();
    }
}
