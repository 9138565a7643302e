/*
 * Builds the cameras, the 3D set and the opponents' templates. BuildCameras makes the main camera,
 * a second one for strokes that shares its pose, and a third that renders the versus studio into
 * _versusTexture. BuildSet places desks, figures and empty holders, and returns the ones the match
 * components need as a StageSet. Layers tie the two together: a camera shows an object only if the
 * object's layer is in its mask, so SetLayer stamps whole figures.
 */
namespace Tamberlo;

internal sealed partial class GameSceneBuilder
{
    /// <summary>Depth in front of the main camera at which strokes are placed in the world.</summary>
    private const float StrokeDepth = 2f;

    /// <summary>
    /// Origin shared by the versus camera and the versus figures. Both are placed relative to it,
    /// so moving the studio means changing only this value.
    /// </summary>
    private static readonly Vector3 VersusStage = new(100f, 0f, 0f);

    /// <summary>
    /// The versus camera renders into this texture and BuildVersus shows it in a RawImage, so both
    /// must use the same instance.
    /// </summary>
    private readonly RenderTexture _versusTexture;

    /// <summary>The main camera and the drawing camera standing where it stands.</summary>
    private sealed record StageCameras(Camera Main, Camera Line);

    /// <summary>The parts of the set the match's components point at.</summary>
    private sealed record StageSet(Desk PlayerDesk, Desk EnemyDesk, Animator PlayerAnimator, Transform EnemyGameplayParent,
        Transform EnemyVsParent, Transform PointA, Transform PointB, Transform CrowdHolder, Transform Supporters,
        Transform StrokeHolder, QuadCollider DrawAreaCollider);

    private StageCameras BuildCameras()
    {
        // Each shift turns a layer number into one bit, and the complement keeps all the others.
        // Strokes, versus figures and coins are left out because each has a camera of its own;
        // without this they would show up twice.
        var everythingButOwnLayers = new LayerMask(~((1 << GameScene.StrokesLayer) | (1 << GameScene.VersusLayer) | (1 << GameScene.CoinsLayer)));
        var main = _stage.BuildMainCamera(_scene, StageBuilder.CameraPosition, StageBuilder.CameraTarget,
            StageBuilder.CameraFieldOfView, everythingButOwnLayers);

        // The drawing camera sees only the strokes, from exactly where the main camera stands.
        var line = _loop.Create("Line Camera", main.Transform).Add<Camera>(c =>
        {
            // The field of view must equal the main camera's. The object is a child with no
            // offset, so equal angles make a stroke land on the same screen spot in both pictures.
            c.FieldOfView = StageBuilder.CameraFieldOfView;
            c.CullingMask = LayerMask.Of(GameScene.StrokesLayer);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.ClearColor = Color.Clear;
            c.Depth = -1;
            c.NearClip = 0.1f;
            c.FarClip = 20f;
        });

        // The versus intro shows both contestants from a little studio far off stage.
        var vs = Root("Versus Camera");
        // The camera stands 4.6 units in front of the figures at height 1.35 and aims at height
        // 1.05, so it looks slightly down on them.
        vs.Transform.Position = VersusStage + new Vector3(0, 1.35f, -4.6f);
        vs.Transform.LookAt(VersusStage + new Vector3(0, 1.05f, 0));
        vs.Add<Camera>(c =>
        {
            c.FieldOfView = 34f;
            c.CullingMask = LayerMask.Of(GameScene.VersusLayer);
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.ClearColor = Color.Clear;
            c.TargetTexture = _versusTexture;
            c.Depth = -2;
        });
        return new StageCameras(main, line);
    }

    private StageSet BuildSet()
    {
        _stage.BuildSet(_scene);
        var playerDesk = _stage.BuildDesk(_scene, "Player Desk", -StageBuilder.DeskX, Palette.PlayerBlue, Palette.PlayerBlueDark);
        var enemyDesk = _stage.BuildDesk(_scene, "Opponent Desk", StageBuilder.DeskX, Palette.EnemyRed, Palette.EnemyRedDark);

        var contestants = Root("Contestants");
        var player = _figures.Build(Contestants.Player, contestants.Transform);
        player.Transform.Position = new Vector3(-StageBuilder.DeskX, 0f, 0.78f);
        player.Transform.EulerAngles = new Vector3(0, 180, 0);
        var playerAnimator = player.Get<Animator>()!;

        // Only an empty spot is made for the opponent, here and in the versus studio, whereas the
        // player's figures are built at once.
        var enemyGameplayParent = _loop.Create("Opponent Spot", contestants.Transform).Transform;
        enemyGameplayParent.Position = new Vector3(StageBuilder.DeskX, 0f, 0.78f);

        var versus = Root("Versus Studio");
        versus.Transform.Position = VersusStage;
        var playerVs = _figures.Build(Contestants.Player, versus.Transform, GameScene.VersusLayer);
        // Stamps the figure's children too, since the versus camera draws nothing outside its one
        // layer.
        SetLayer(playerVs, GameScene.VersusLayer);
        playerVs.Transform.LocalPosition = new Vector3(-0.78f, 0f, 0f);
        playerVs.Transform.LocalEulerAngles = new Vector3(0, 195, 0);
        var enemyVsParent = _loop.Create("Opponent Spot", versus.Transform).Transform;
        enemyVsParent.LocalPosition = new Vector3(0.78f, 0f, 0f);

        var pointA = Root("Player Supporters Point").Transform;
        pointA.Position = new Vector3(-2.9f, 0f, 2.6f);
        var pointB = Root("Opponent Supporters Point").Transform;
        pointB.Position = new Vector3(2.9f, 0f, 2.6f);
        var crowdHolder = Root("Crowd").Transform;
        // Centres the crowd on x = 0, counting the sideways shift of odd rows. With 5 columns 1.2
        // apart and a shift of 0.6 the holder sits at -2.4 - 0.3 = -2.7. Columns counted
        // rightwards from there span -2.7 to 2.1, shifted rows -2.1 to 2.7, which is even on both
        // sides.
        crowdHolder.Position = new Vector3(-(_tuning.CrowdColumns - 1) * _tuning.ColumnOffset.X * 0.5f - _tuning.OddRowShift * 0.5f, 0f, 4.6f);
        var supporters = Root("Supporters").Transform;
        var strokeHolder = Root("Strokes").Transform;
        var drawArea = Root("Draw Area Collider").Add<QuadCollider>();
        return new StageSet(playerDesk, enemyDesk, playerAnimator, enemyGameplayParent, enemyVsParent, pointA, pointB,
            crowdHolder, supporters, strokeHolder, drawArea);
    }

    /// <summary>
    /// Walks the tree depth first, because setting a layer on a parent does not reach its children.
    /// </summary>
    private static void SetLayer(SceneObject o, int layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children) SetLayer(child.SceneObject, layer);
    }

    /// <summary>
    /// Wraps the figure in a template root named after the look. SetLayer starts at the figure,
    /// below the root, so the root's layer is set separately.
    /// </summary>
    private SceneObject OpponentTemplate(FigureLook look, int layer)
    {
        var template = _loop.CreateTemplate(look.Name);
        var figure = _figures.Build(look, template.Transform, layer);
        SetLayer(figure, layer);
        template.Layer = layer;
        return template;
    }
}
