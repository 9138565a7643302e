/*
 * Assembles the demo in code, in an order set by what each step hands on. The stage comes first
 * because its camera steers the pointer trail and its cube is recoloured by the UI; the trail and
 * the top view's texture follow, and all but the main camera go to DemoUi. Movement afterwards
 * comes from the Spin, Bob and PointerTrail components attached here.
 */
using System.Numerics;

namespace Tamberlo.Engine.Desktop.Demo;

/// <summary>A scene that shows off what the host draws; the app opens it until the game scene exists.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private static readonly Color Sky = new(0.42f, 0.48f, 0.78f);

    /// <summary>The scene layout: builds every object of the demo.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var (camera, cube) = BuildStage(scene);
        var trail = BuildTrail(scene, camera);
        // The top view is built while the arguments are evaluated, so its texture exists before
        // the UI that shows it.
        DemoUi.Build(scene, BuildTopView(scene), trail, cube);
    }

    // A second camera looking down on the stage into a texture the UI shows.
    private static RenderTexture BuildTopView(Scene scene)
    {
        // This one texture is both the camera's target and, through the return value, the picture
        // in the UI frame.
        var target = new RenderTexture(256, 256, 24, "Top view");
        var obj = scene.Create("Top view camera");
        obj.Transform.Position = new Vector3(0, 9f, -1.2f);
        // The target lies 1.5 units further along Z than the camera, so the view is slightly
        // slanted rather than exactly vertical.
        obj.Transform.LookAt(new Vector3(0, 0, 0.3f));
        obj.Add<Camera>(c =>
        {
            c.TargetTexture = target;
            c.FieldOfView = 45f;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.ClearColor = new Color(0.32f, 0.36f, 0.6f);
            c.Depth = -1;
        });
        return target;
    }

    /// <summary>
    /// Returns the two pieces that later steps need: the camera for turning the mouse position into
    /// a ray, and the cube's renderer for the shuffle button.
    /// </summary>
    private static (Camera Camera, MeshRenderer Cube) BuildStage(Scene scene)
    {
        var cameraObject = scene.Create("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 4.4f, -9.5f);
        cameraObject.Transform.LookAt(new Vector3(0, 1.2f, 0));
        var camera = cameraObject.Add<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = 50f;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.ClearColor = Sky;
        });

        // 64 pixels over 8 cells makes each cell 8 pixels wide; the size should stay a multiple of
        // the cell count so that the cells come out equal.
        var floorTexture = DemoArt.Checker(64, 8, new Color(0.93f, 0.86f, 0.76f), new Color(0.88f, 0.8f, 0.7f));
        Mesh(scene, "Floor", PrimitiveMesh.Plane, new Vector3(0, 0, 40), new Vector3(20, 1, 20), new Color(1f, 1f, 1f), floorTexture, new Vector2(40, 40));
        Mesh(scene, "Stage", PrimitiveMesh.Cylinder, new Vector3(0, 0.12f, 0), new Vector3(6.5f, 0.12f, 6.5f), new Color(0.98f, 0.55f, 0.5f));
        // Narrower than the cylinder below it, 5.6 against 6.5, so a rim of the darker colour
        // stays visible.
        Mesh(scene, "Stage top", PrimitiveMesh.Cylinder, new Vector3(0, 0.26f, 0), new Vector3(5.6f, 0.04f, 5.6f), new Color(1f, 0.8f, 0.62f));

        var cube = Mesh(scene, "Spinning cube", PrimitiveMesh.Cube, new Vector3(0, 1.7f, 0.3f), new Vector3(1.4f), new Color(0.2f, 0.75f, 0.72f));
        cube.Transform.LocalEulerAngles = new Vector3(20, 30, 10);
        // Spin changes only the rotation and Bob only the position, so both can run on the same
        // object.
        cube.Add<Spin>(s => s.degreesPerSecond = new Vector3(18, 60, 0));
        cube.Add<Bob>(b => b.height = 0.12f);

        // Two players facing each other across the stage, with a few spectators behind.
        Figure(scene, "Player", new Vector3(-2.1f, 0.28f, 0.4f), new Color(0.3f, 0.55f, 0.95f));
        Figure(scene, "Opponent", new Vector3(2.1f, 0.28f, 0.4f), new Color(0.95f, 0.4f, 0.45f));
        Color[] crowd = [new(0.98f, 0.8f, 0.3f), new(0.6f, 0.85f, 0.45f), new(0.75f, 0.55f, 0.95f), new(0.98f, 0.62f, 0.35f), new(0.45f, 0.8f, 0.95f)];
        for (var i = 0; i < 9; i++)
        {
            // X runs from -4.4 to 4.4 and Z grows with the distance from the middle, from 4.2 to
            // 5.3, which bends the row away from the main camera at both ends.
            var x = -4.4f + i * 1.1f;
            var z = 4.2f + MathF.Abs(x) * 0.25f;
            var head = Mesh(scene, $"Spectator {i}", PrimitiveMesh.Sphere, new Vector3(x, 0.55f, z), new Vector3(0.8f), crowd[i % crowd.Length]);
            head.Add<Bob>(b =>
            {
                b.height = 0.08f;
                b.cyclesPerSecond = 0.9f;
                // Each head is 0.23 of a cycle ahead of the one before it, so the bobbing passes
                // along the row as a wave.
                b.phase = i * 0.23f;
            });
        }

        var ring = scene.Create("Stage ring");
        ring.Add<LineRenderer>(l =>
        {
            // The points are 7.5 degrees apart and the last stops one step short of the first;
            // Loop draws the closing segment, so the first point must not be repeated.
            var points = new Vector3[48];
            for (var i = 0; i < points.Length; i++)
            {
                var a = MathF.Tau * i / points.Length;
                points[i] = new Vector3(MathF.Sin(a) * 3.05f, 0.3f, MathF.Cos(a) * 3.05f);
            }
            l.SetPositions(points);
            l.Loop = true;
            l.StartWidth = l.EndWidth = 0.07f;
            l.Color = new Color(1f, 1f, 1f, 0.85f);
        });

        var star = scene.Create("Star");
        star.Transform.Position = new Vector3(0, 3.25f, 0.3f);
        star.Add<SpriteRenderer>(s => s.Sprite = Sprite.FromTexture(DemoArt.Star(128, new Color(1f, 0.82f, 0.25f)), "Star"));
        // Turning about Z alone keeps the star's plane from tilting.
        star.Add<Spin>(s => s.degreesPerSecond = new Vector3(0, 0, -25));
        star.Add<Bob>(b => b.height = 0.1f);
        // The renderer is there because Mesh adds one to each object it creates.
        return (camera, cube.Get<MeshRenderer>()!);
    }

    private static TrailRenderer BuildTrail(Scene scene, Camera camera)
    {
        var pen = scene.Create("Pointer trail");
        var trail = pen.Add<TrailRenderer>(t =>
        {
            t.Time = 0.9f;
            t.MinVertexDistance = 0.04f;
            // Both widths hold only until DemoHud's first frame, which replaces them with values
            // worked out from the brush slider.
            t.StartWidth = 0.22f;
            t.EndWidth = 0.02f;
            t.StartColor = new Color(1f, 0.95f, 0.45f, 0.95f);
            t.EndColor = new Color(1f, 0.35f, 0.6f, 0f);
        });
        // PointerTrail moves this same object, and the trail is drawn from that movement; without
        // a camera it would only trace its idle loop.
        pen.Add<PointerTrail>(p => p.viewCamera = camera);
        return trail;
    }

    private static void Figure(Scene scene, string name, Vector3 feet, Color colour)
    {
        var figure = scene.Create(name);
        // Placed before Bob is added, because Bob takes the centre of its movement from the
        // position it finds in OnCreate.
        figure.Transform.Position = feet;
        figure.Add<Bob>(b =>
        {
            b.height = 0.05f;
            b.cyclesPerSecond = 0.7f;
            // The players stand at X -2.1 and 2.1, which as phases are 0.9 and 0.1 of a cycle, so
            // they bob out of step.
            b.phase = feet.X;
        });
        var body = Mesh(scene, name + " body", PrimitiveMesh.Capsule, feet + new Vector3(0, 0.75f, 0), new Vector3(0.7f, 0.75f, 0.7f), colour);
        var head = Mesh(scene, name + " head", PrimitiveMesh.Sphere, feet + new Vector3(0, 1.85f, 0), new Vector3(0.62f), Color.LerpUnclamped(colour, Color.White, 0.35f));
        // Parenting both parts to the root lets its single Bob move the whole figure.
        body.Transform.SetParent(figure.Transform);
        head.Transform.SetParent(figure.Transform);
    }

    private static SceneObject Mesh(Scene scene, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color colour,
        Texture2D? texture = null, Vector2? tiling = null)
    {
        var obj = scene.Create(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        // A new material for each object means that recolouring one, as the shuffle button does to
        // the cube, leaves the others alone.
        var material = new Material(name) { Color = colour, MainTexture = texture };
        // Without a tiling the material keeps its own default scale.
        if (tiling is { } t) material.MainTextureScale = t;
        obj.Add<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
        return obj;
    }
}
