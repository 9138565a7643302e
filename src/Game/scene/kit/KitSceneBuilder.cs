using Morvesk.Inputs.Mobile;

namespace Tamberlo;

/// <summary>
/// One build of the kit playground, laid out in a landscape frame seen from the front and above:
/// the walking grid in the middle, the prop field on the right, the motion behaviours on the left,
/// the lined-up row at the back, the legend and the follow camera's picture on screen. The
/// components that use other objects are added last, so every reference exists first.
/// </summary>
internal sealed partial class KitSceneBuilder
{
    // The walking grid: 9 × 7 vertices one unit apart.
    public const int GridX = 9;
    public const int GridZ = 7;
    public static readonly Vector3 GridOrigin = new(-3, 0, -3);

    public static readonly Vector3 CameraStart = new(1.5f, 10.5f, -10.5f);

    private readonly Scene _scene;
    private readonly EngineLoop _loop;
    private readonly MaterialCache _materials = new();
    private readonly StageBuilder _stage;
    private readonly FigureBuilder _figures;
    private readonly KitParts _parts = new();

    public KitSceneBuilder(Scene scene)
    {
        _scene = scene;
        _loop = scene.Loop;
        _stage = new StageBuilder(_loop, _materials);
        _figures = new FigureBuilder(_loop, _materials);
    }

    public void Build()
    {
        BuildSet();
        BuildCameras();
        BuildWalkGrid();
        BuildPropField();
        BuildRow();
        BuildCharacter();
        BuildSequencer();
        BuildMotions();
        BuildRagdoll();
        BuildCanvas();

        // The touch source first, so the playground's own click handling runs after the tap.
        _scene.Create("Touch Input").Add<MobileInputManager>();
        AddKitComponents();
        _scene.Create("Kit Playground").Add<KitPlayground>(p => p.Parts = _parts);
    }

    private SceneObject Mesh(string name, Transform? parent, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Vector3? euler = null) =>
        _stage.Mesh(name, parent, mesh, position, scale, color, euler);

    private void BuildSet()
    {
        var set = _scene.Create("Set");
        var floor = _loop.Create("Floor", set.Transform);
        floor.Transform.LocalScale = new Vector3(5, 1, 4);
        floor.Add<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMesh.Plane;
            var m = new Material("Kit floor") { Color = Color.White, MainTexture = StageBuilder.FloorTexture("Kit floor tiles") };
            m.SetTextureScale(Material.MainTextureProperty, new Vector2(25, 20));
            r.SharedMaterial = m;
        });
        // What clicks, props and ragdolls land on: its top is the floor.
        var ground = _loop.Create("Ground", set.Transform);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add<BoxCollider>(b => b.Size = new Vector3(50, 1, 40));

        Mesh("Back wall", set.Transform, PrimitiveMesh.Cube, new Vector3(0, 3f, 12f), new Vector3(60, 6, 0.4f), Color.FromHex("#2A1F55"));
        Mesh("Wall band", set.Transform, PrimitiveMesh.Cube, new Vector3(0, 4.2f, 11.75f), new Vector3(60, 0.5f, 0.1f), Palette.Purple);
        for (var i = 0; i < 31; i++)
            Mesh($"Bulb {i}", set.Transform, PrimitiveMesh.Sphere, new Vector3(-15f + i, 4.2f, 11.62f), new Vector3(0.28f), i % 2 == 0 ? Palette.Gold : Color.FromHex("#FFF1B8"));
    }

    private void BuildCameras()
    {
        var main = _scene.Create("Main Camera");
        main.Transform.Position = CameraStart;
        main.Transform.LookAt(new Vector3(1.5f, 0, 0.5f));
        _parts.MainCamera = main.Add<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = 52f;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.ClearColor = Color.FromHex("#6C5CE7");
            c.NearClip = 0.1f;
            c.FarClip = 200f;
        });
    }
}
