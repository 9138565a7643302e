namespace Tamberlo;

/// <summary>
/// The game scene at build index 0: its layout builds every object of the duel with its editor-set
/// values and references. Content (levels, opponents, the template table, the scene's tuning) and
/// the painted icons are loaded once and shared by every load of the scene.
/// </summary>
public sealed class GameScene
{
    public const int BuildIndex = 0;
    public const string Name = "Game";

    /// <summary>Layer of the stroke trails, seen only by the drawing camera.</summary>
    public const int StrokesLayer = 8;

    /// <summary>Layer of the versus intro's figures, seen only by its camera.</summary>
    public const int VersusLayer = 9;

    /// <summary>Layer of the world coins, seen only by the coin camera over the UI.</summary>
    public const int CoinsLayer = 10;

    private readonly GameContent _content;
    private readonly SceneTuning _tuning;
    private readonly GameIcons _icons;
    private readonly SaveNoticeState _saveNotice = new();

    // The versus studio's picture: one target for every load of the scene.
    private readonly RenderTexture _versusTexture = new(768, 768, depthBits: 24, name: "Versus");

    private GameScene(GameContent content, SceneTuning tuning, GameIcons icons)
    {
        _content = content;
        _tuning = tuning;
        _icons = icons;
    }

    /// <summary>Reads the content of the loop's content folder and registers the scene at build index 0.</summary>
    /// <exception cref="ContentRefusedException">The content cannot be played.</exception>
    public static GameScene Register(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        DefineLayers(loop);
        // Every reason content cannot be played is told at once, then the game refuses to start.
        var refusals = new ContentRefusals();
        var content = GameContent.Load(loop.Resources, loop.Log, refusals);
        var tuning = SceneTuning.Load(loop.Resources, loop.Log, refusals);
        refusals.ThrowIfAny();
        var scene = new GameScene(content, tuning, new GameIcons());
        loop.Scenes.Register(BuildIndex, Name, scene.Build);
        return scene;
    }

    /// <summary>The scene over content, tuning and icons already in hand, for a loop whose layers it names; not registered.</summary>
    internal static GameScene For(EngineLoop loop, GameContent content, SceneTuning tuning, GameIcons icons)
    {
        DefineLayers(loop);
        return new GameScene(content, tuning, icons);
    }

    private static void DefineLayers(EngineLoop loop)
    {
        loop.LayerNames.Define(StrokesLayer, "Strokes");
        loop.LayerNames.Define(VersusLayer, "Versus");
        loop.LayerNames.Define(CoinsLayer, "Coins");
    }

    /// <summary>Shows the frame rate in a corner of the screen.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>The scene layout.</summary>
    public void Build(Scene scene) => Build(scene, SceneSwaps.None);

    /// <summary>The scene layout with some of the controller's collaborators swapped; returns what it built.</summary>
    internal GameSceneParts Build(Scene scene, SceneSwaps swaps) => new GameSceneBuilder(scene, _content, _tuning, _icons, _versusTexture)
    {
        SaveNotice = _saveNotice,
        ShowFrameRate = ShowFrameRate,
        Swaps = swaps,
    }.Build();
}
