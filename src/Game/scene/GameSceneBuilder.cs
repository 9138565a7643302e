using Morvesk.Inputs.Mobile;

namespace Tamberlo;

/// <summary>
/// One build of the game scene. It lays out the set, the cameras, the HUD and every window first,
/// then adds the components that run the match in the start-up order the game depends on: the shell,
/// the loader and the social SDK starter, the template table and the level registry, the recogniser,
/// the gameplay controller, the opponent and its spawner (after the controller: the opponent's tier
/// follows the level the controller chooses), then the UI manager (which takes the registry's and
/// the controller's shared instances when it is created), then the recogniser's output, the crowd
/// and the input.
/// Creation calls are held while a layout runs and then run in this add order.
/// </summary>
internal sealed partial class GameSceneBuilder
{
    private readonly Scene _scene;
    private readonly EngineLoop _loop;
    private readonly GameContent _content;
    private readonly SceneTuning _tuning;
    private readonly GameIcons _icons;
    private readonly MaterialCache _materials = new();
    private readonly StageBuilder _stage;
    private readonly FigureBuilder _figures;
    private UiKit _ui = null!;

    public GameSceneBuilder(Scene scene, GameContent content, SceneTuning tuning, GameIcons icons, RenderTexture versusTexture)
    {
        _versusTexture = versusTexture;
        _scene = scene;
        _loop = scene.Loop;
        _content = content;
        _tuning = tuning;
        _icons = icons;
        _stage = new StageBuilder(_loop, _materials);
        _figures = new FigureBuilder(_loop, _materials);
    }

    /// <summary>Stand-ins for some of the controller's collaborators; none in the game.</summary>
    public SceneSwaps Swaps { get; init; } = SceneSwaps.None;

    public GameSceneParts Build()
    {
        _ui = new UiKit(_loop, _icons);

        // Look and layout first: every reference the components need exists before any is created.
        var cameras = BuildCameras();
        var set = BuildSet();
        BuildCanvases();
        var hud = BuildHud();
        var windows = BuildWindows();
        var walletUi = BuildWallet(cameras);
        BuildAboutLine();
        LayOutSettingsCard();
        var overlays = BuildOverlays();

        // Components in start-up order.
        AddShell(cameras, overlays);
        AddMatch(set, overlays, hud, windows);
        AddUiManager(hud, windows);
        AddWallet(cameras, set, walletUi, windows.WinScreen, windows.LoseScreen);
        AddRecognitionAndOpponent(cameras, set, hud);
        AddSubmitFeedback(hud);
        AddCrowd(set);
        AddInput(cameras, set, hud, windows);
        AddSaveNotice();
        AddGraphicsQuality(cameras);
        AddSound(windows.NextBanner, windows.Settings.Sound);
        AddLearnSettings(windows.Settings.Learn);
        AddLayout(cameras, hud, walletUi);
        return new GameSceneParts(_shell, _registry, _gameplay, _uiManager, _gestures, _opponent, _spawner, _fade, _crowd, _drawing,
            cameras.Main, _windows);
    }

    private SceneObject Root(string name) => _scene.Create(name);

    private void AddInput(StageCameras cameras, StageSet set, HudParts hud, WindowParts windows)
    {
        Root("Touch Input").Add<MobileInputManager>();
        _drawing = Root("Drawing").Add<LineDrawingManager>(d =>
        {
            d._drawAreaCol = set.DrawAreaCollider;
            d._trailHolder = set.StrokeHolder;
            d._trailPrefab = StrokeTemplate(cameras.Main);
            d._zDepth = StrokeDepth;
        });
        _gameplay._lineDrawingManager = Swaps.Drawing ?? _drawing;
        AddStrokeRelayout(cameras.Main, set.StrokeHolder, hud.Board);
        // The board hears the press in the pointer phase, before the frame's touch events.
        hud.BoardEvents.Down.AddListener(() => _drawing.SetInUI(true));
        AddDrawingControls(hud.DrawingControls);
        windows.Tutorial.HandTrace._capture = _drawing;
    }

    private SceneObject StrokeTemplate(Camera mainCamera)
    {
        var width = 11f * _loop.Screen.Height / 1920f;
        var template = StrokeTrail.CreateTemplate(_loop, mainCamera, StrokeDepth, Palette.Ink, MathF.Max(4f, width));
        template.Layer = GameScene.StrokesLayer;
        return template;
    }
}
