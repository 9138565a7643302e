using System.Numerics;

namespace Tamberlo;

/// <summary>
/// The 3D set of the duel: a quiz-show stage with the player's desk on the left and the opponent's
/// on the right (each with a buzzer and a display that flashes), the player's character, a place for
/// the opponent's figure, the crowd's floor and gathering points, and the main camera. The world is
/// left-handed, y up; the camera stands at negative z looking toward +z.
/// </summary>
internal sealed class StageBuilder
{
    public const float DeskX = 1.7f;

    // Framed for a portrait screen whose lower half is covered by the draw board: the desks sit a
    // little above the middle, the crowd behind them.
    public static readonly Vector3 CameraPosition = new(0, 4.5f, -10f);
    public static readonly Vector3 CameraTarget = new(0, -1.5f, 1f);
    public const float CameraFieldOfView = 60f;

    private readonly EngineLoop _loop;
    private readonly MaterialCache _materials;

    public StageBuilder(EngineLoop loop, MaterialCache materials)
    {
        _loop = loop;
        _materials = materials;
    }

    public SceneObject Mesh(string name, Transform? parent, PrimitiveMesh mesh, Vector3 localPosition, Vector3 localScale, Color color, Vector3? euler = null)
    {
        var o = _loop.Create(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = localScale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        o.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = _materials.Get(color);
        });
        return o;
    }

    /// <summary>Floor, stage platform, back wall with its lights, and the arch over the stage.</summary>
    public SceneObject BuildSet(Scene scene)
    {
        var set = scene.Create("Set");
        var t = set.Transform;
        var floor = _loop.Create("Floor", t);
        floor.Transform.LocalScale = new Vector3(6, 1, 6);
        floor.Add<MeshRenderer>(r =>
        {
            r.Mesh = PrimitiveMesh.Plane;
            var m = new Material("Floor") { Color = Color.White, MainTexture = FloorTexture() };
            m.SetTextureScale(Material.MainTextureProperty, new Vector2(12, 12));
            r.SharedMaterial = m;
        });

        // A low stage under the desks; everyone else stands on the floor around it.
        Mesh("Platform", t, PrimitiveMesh.Cube, new Vector3(0, 0.03f, 0.9f), new Vector3(7.6f, 0.06f, 3.4f), Color.FromHex("#5A48A8"));
        Mesh("Platform edge", t, PrimitiveMesh.Cube, new Vector3(0, 0.035f, -0.82f), new Vector3(7.64f, 0.07f, 0.05f), Palette.Gold);

        // Back wall with a row of bulbs.
        Mesh("Back wall", t, PrimitiveMesh.Cube, new Vector3(0, 5f, 16f), new Vector3(90, 10, 0.4f), Color.FromHex("#2A1F55"));
        Mesh("Wall band", t, PrimitiveMesh.Cube, new Vector3(0, 6.2f, 15.75f), new Vector3(90, 0.6f, 0.1f), Color.FromHex("#7B2CBF"));
        for (var i = 0; i < 27; i++)
        {
            var x = -13f + i;
            Mesh($"Bulb {i}", t, PrimitiveMesh.Sphere, new Vector3(x, 6.2f, 15.62f), new Vector3(0.3f), i % 2 == 0 ? Palette.Gold : Color.FromHex("#FFF1B8"));
        }

        // An arch of lights framing the stage.
        const int bulbs = 17;
        for (var i = 0; i < bulbs; i++)
        {
            var a = MathF.PI * i / (bulbs - 1);
            var p = new Vector3(-MathF.Cos(a) * 4.9f, 0.3f + MathF.Sin(a) * 4.1f, 3.2f);
            Mesh($"Arch bulb {i}", t, PrimitiveMesh.Sphere, p, new Vector3(0.2f), i % 2 == 0 ? Color.FromHex("#FF9EC7") : Color.FromHex("#9BF6FF"));
        }
        Mesh("Arch left", t, PrimitiveMesh.Cylinder, new Vector3(-4.9f, 0.9f, 3.2f), new Vector3(0.22f, 0.6f, 0.22f), Color.FromHex("#7B2CBF"));
        Mesh("Arch right", t, PrimitiveMesh.Cylinder, new Vector3(4.9f, 0.9f, 3.2f), new Vector3(0.22f, 0.6f, 0.22f), Color.FromHex("#7B2CBF"));
        return set;
    }

    /// <summary>A contestant's desk with a buzzer on top and a display on its front.</summary>
    public Desk BuildDesk(Scene scene, string name, float x, Color main, Color dark)
    {
        var root = scene.Create(name);
        root.Transform.Position = new Vector3(x, 0.06f, 0f);
        var t = root.Transform;
        Mesh("Body", t, PrimitiveMesh.Cube, new Vector3(0, 0.55f, 0), new Vector3(1.7f, 1.1f, 0.9f), main);
        Mesh("Base", t, PrimitiveMesh.Cube, new Vector3(0, 0.05f, 0), new Vector3(1.82f, 0.1f, 1.0f), dark);
        Mesh("Top", t, PrimitiveMesh.Cube, new Vector3(0, 1.14f, 0), new Vector3(1.9f, 0.08f, 1.04f), Color.FromHex("#F3F0FF"));
        Mesh("Stripe", t, PrimitiveMesh.Cube, new Vector3(0, 0.2f, -0.46f), new Vector3(1.7f, 0.08f, 0.02f), Palette.Gold);

        // The display faces the camera, on the desk's front.
        Mesh("Display frame", t, PrimitiveMesh.Cube, new Vector3(0, 0.62f, -0.46f), new Vector3(1.3f, 0.62f, 0.04f), Palette.Ink);
        var display = Mesh("Display", t, PrimitiveMesh.Cube, new Vector3(0, 0.62f, -0.485f), new Vector3(1.18f, 0.5f, 0.02f), Color.White);

        Mesh("Buzzer base", t, PrimitiveMesh.Cylinder, new Vector3(0, 1.22f, -0.15f), new Vector3(0.5f, 0.06f, 0.5f), Palette.Ink);
        var buzzer = _loop.Create("Buzzer", t);
        buzzer.Transform.LocalPosition = new Vector3(0, 1.3f, -0.15f);
        Mesh("Cap", buzzer.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.42f, 0.26f, 0.42f), Color.FromHex("#FF3B30"));
        return new Desk(root, buzzer.Transform, display.Get<MeshRenderer>()!);
    }

    /// <summary>The main camera: looks at the stage from the front, slightly above.</summary>
    public Camera BuildMainCamera(Scene scene, Vector3 position, Vector3 lookAt, float fieldOfView, LayerMask cullingMask)
    {
        var o = scene.Create("Main Camera");
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.Add<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = fieldOfView;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.ClearColor = Color.FromHex("#6C5CE7");
            c.CullingMask = cullingMask;
            c.NearClip = 0.1f;
            c.FarClip = 200f;
        });
    }

    /// <summary>The set's checkered floor tile, shared with the kit playground so both read as one world.</summary>
    internal static Texture2D FloorTexture(string name = "Floor tiles")
    {
        var p = new TexturePainter(64, 64);
        p.Clear(Color.FromHex("#2E2150"));
        p.FillRoundedRect(0, 0, 32, 32, 0, Color.FromHex("#35275E"));
        p.FillRoundedRect(32, 32, 32, 32, 0, Color.FromHex("#35275E"));
        var tex = p.ToTexture(name);
        tex.WrapMode = TextureWrapMode.Repeat;
        return tex;
    }
}

/// <summary>What the match needs of a desk: the buzzer that dips and the display that flashes.</summary>
internal sealed record Desk(SceneObject Root, Transform Buzzer, MeshRenderer Display);
