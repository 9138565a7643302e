using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// What a frame draws, decided from the engine's data without the graphics library, so each decision
/// is tested headless: which cameras draw and in what order (cameras into textures that something
/// shows this frame first, then the screen's cameras by depth), and for each camera what its culling
/// mask and its view let through, with its opaque meshes grouped by mesh, level of detail and
/// material, its see-through meshes farthest first and its sprites, lines and trails by sorting
/// order, then farthest first. <see cref="SceneRenderer"/> carries it out. Building it allocates
/// nothing once its lists have grown.
/// </summary>
internal sealed class DrawPlan
{
    private readonly List<CameraPass> _pool = new();
    private readonly List<Camera> _cameras = new();

    /// <summary>This frame's camera passes in drawing order; the first <see cref="TargetPasses"/> draw into textures.</summary>
    public List<CameraPass> Passes { get; } = new();

    public int TargetPasses { get; private set; }

    /// <summary>The still set of the first screen camera that clears the frame (see <see cref="StillSet"/>).</summary>
    public StillSet Still { get; } = new();

    /// <summary>The light the meshes are drawn in; part of what a kept picture depends on.</summary>
    public SceneLighting Lighting { get; set; } = new();

    /// <summary>The pass that keeps its still meshes this frame, or null.</summary>
    public CameraPass? StillPass { get; private set; }

    /// <summary>
    /// Plans the frame. <paramref name="seen"/> holds the render textures shown this frame (see
    /// <see cref="SeenTargets"/>); <paramref name="nudge"/> shifts the screen's cameras by pixels;
    /// <paramref name="detail"/> scales the distances at which round meshes turn coarser;
    /// <paramref name="keepStill"/> lets the first screen camera that clears the frame keep a picture
    /// of its still meshes (the host can copy one into the frame).
    /// </summary>
    public void Build(EngineLoop loop, HashSet<RenderTexture> seen, int screenWidth, int screenHeight, Vector2 nudge, float detail, bool keepStill = false)
    {
        Passes.Clear();
        StillPass = null;
        _cameras.Clear();
        var all = loop.Cameras.All; // reused by the registry: copied before anything else asks
        for (var i = 0; i < all.Count; i++) _cameras.Add(all[i]);
        var renderers = loop.Renderers.All;

        foreach (var camera in _cameras)
            if (camera.TargetTexture is { IsReleased: false } target && SeenTargets.Needed(camera, seen))
                Plan(camera, target, target.Width, target.Height, Vector2.Zero, detail, renderers);
        TargetPasses = Passes.Count;
        foreach (var camera in _cameras)
            if (camera.TargetTexture is null)
            {
                // Only a camera that paints the whole frame can have its picture copied over it.
                var keeps = keepStill && StillPass is null && camera.ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
                Plan(camera, null, screenWidth, screenHeight, nudge, detail, renderers, keeps ? Still : null);
            }
        if (StillPass is null) Still.DropPicture();
    }

    private void Plan(Camera camera, RenderTexture? target, int width, int height, Vector2 nudge, float detail, IReadOnlyList<Renderer> renderers, StillSet? still = null)
    {
        if (_pool.Count == Passes.Count) _pool.Add(new CameraPass());
        var pass = _pool[Passes.Count];
        Passes.Add(pass);
        if (still is not null) StillPass = pass;
        pass.Begin(camera, target, width, height, nudge, detail, still, Lighting);
        var mask = camera.CullingMask;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsActiveAndEnabled || !mask.Contains(renderer.SceneObject.Layer)) continue;
            if (renderer is MeshRenderer mesh) pass.AddMesh(mesh);
            else pass.AddOverlay(renderer);
        }
        pass.Finish();
    }
}

/// <summary>A see-through mesh of a pass: drawn alone, after the opaque ones, in the pass's order.</summary>
internal readonly record struct PlannedMesh(PrimitiveMesh Mesh, int Level, Material Material, Matrix4x4 Transform, float DistanceSquared, int Order);

/// <summary>One camera's part of the frame: its target, matrices and what it draws, in order.</summary>
internal sealed class CameraPass
{
    private static readonly Material DefaultMaterial = new("Default");

    /// <summary>The group of opaque meshes without a texture, whatever their colour.</summary>
    internal static readonly Material PlainLook = new("Plain");

    /// <summary>
    /// An affine transform with a colour in its last column (unused by an affine transform: 0, 0, 0),
    /// where the mesh shader reads it back.
    /// </summary>
    public static Matrix4x4 WithColour(Matrix4x4 world, Color colour)
    {
        world.M14 = colour.R;
        world.M24 = colour.G;
        world.M34 = colour.B;
        return world;
    }

    private Frustum _frustum;
    private Vector3 _raylibEye;
    private float _pixelsPerUnit;

    public Camera Camera { get; private set; } = null!;

    /// <summary>The texture drawn into, or null for the screen.</summary>
    public RenderTexture? Target { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>View and projection, the projection shifted by the pass's nudge.</summary>
    public CameraMatrices Matrices { get; private set; }

    /// <summary>The camera's position in the engine's world.</summary>
    public Vector3 Eye { get; private set; }

    /// <summary>Opaque meshes, grouped for one instanced draw per group.</summary>
    public InstanceGroups Opaque { get; } = new();

    /// <summary>The still set this pass keeps a picture of, or null.</summary>
    public StillSet? Still { get; private set; }

    /// <summary>What the pass does with its kept picture this frame.</summary>
    public StillAction StillAction { get; private set; }

    /// <summary>
    /// The still meshes in the kept picture, grouped like <see cref="Opaque"/>: drawn into it when it
    /// is made this frame, and there to draw the frame whole should the picture not be usable.
    /// </summary>
    public InstanceGroups Kept { get; } = new();

    /// <summary>The groups of <see cref="Kept"/>, nearest first.</summary>
    public List<InstanceGroups.Group> KeptNearFirst { get; } = new();

    private readonly List<(StillSet.Entry? Entry, PrimitiveMesh Mesh, int Level, Material Look, Matrix4x4 World)> _opaque = new();

    /// <summary>
    /// The opaque groups nearest first (by their nearest instance), the order they are drawn in: a
    /// software renderer skips shading what an earlier draw already hides.
    /// </summary>
    public List<InstanceGroups.Group> OpaqueNearFirst { get; } = new();

    /// <summary>See-through meshes by sorting order, then farthest first.</summary>
    public List<PlannedMesh> Transparent { get; } = new();

    /// <summary>Sprites, lines and trails by sorting order, then farthest first.</summary>
    public List<(Renderer Renderer, float DistanceSquared)> Overlays { get; } = new();

    internal void Begin(Camera camera, RenderTexture? target, int width, int height, Vector2 nudge, float detail, StillSet? still = null, SceneLighting? lighting = null)
    {
        Camera = camera;
        Target = target;
        Width = width;
        Height = height;
        var matrices = CameraMatrices.For(camera, width, height);
        if (nudge != Vector2.Zero)
            matrices = matrices with { Projection = matrices.Projection * Matrix4x4.CreateTranslation(2f * nudge.X / width, 2f * nudge.Y / height, 0f) };
        Matrices = matrices;
        Eye = camera.Transform.Position;
        _raylibEye = WorldSpace.ToRaylib(Eye);
        _frustum = new Frustum(matrices.ViewProjection);
        _pixelsPerUnit = DetailLevels.PixelsPerUnit(camera.Orthographic, camera.FieldOfView, camera.OrthographicSize, detail, height);
        Opaque.Begin();
        Kept.Begin();
        _opaque.Clear();
        Transparent.Clear();
        Overlays.Clear();
        Still = still;
        StillAction = StillAction.None;
        if (still is not null)
        {
            var light = lighting ?? new SceneLighting();
            still.Begin(new StillView(camera, matrices.View, matrices.Projection, width, height, camera.ClearFlags, camera.ClearColor,
                light.Direction, light.LightColor, light.SkyColor, light.GroundColor, light.FogDensity));
        }
    }

    /// <summary>Queues a mesh when it may be in view: opaque into its group, see-through on its own.</summary>
    internal void AddMesh(MeshRenderer renderer)
    {
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var radius = RadiusOf(renderer.Mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = WorldSpace.ToRaylib(transform.Position);
        if (!_frustum.MayContain(centre, radius)) return;

        var distanceSquared = Vector3.DistanceSquared(centre, _raylibEye);
        var level = DetailLevels.For(renderer.Mesh, DetailLevels.Girth(renderer.Mesh, scale), MathF.Sqrt(distanceSquared), _pixelsPerUnit, Camera.Orthographic);
        var material = renderer.SharedMaterial ?? DefaultMaterial;
        var world = WithColour(WorldSpace.ToRaylib(transform.LocalToWorld), material.Color);
        if (material.Color.A < 0.999f) Transparent.Add(new PlannedMesh(renderer.Mesh, level, material, world, distanceSquared, renderer.SortingOrder));
        else
        {
            // Plain colours ride with each instance, so meshes that differ only in colour share one draw.
            var look = material.MainTexture is null ? PlainLook : material;
            if (Still is null) Opaque.Add(renderer.Mesh, level, look, world);
            else
            {
                var texture = material.MainTexture;
                var entry = Still.Observe(renderer, new StillMesh(renderer.Mesh, level, material, world, texture,
                    (texture as Texture2D)?.Version ?? 0, material.MainTextureScale, material.MainTextureOffset));
                _opaque.Add((entry, renderer.Mesh, level, look, world));
            }
        }
    }

    internal void AddOverlay(Renderer renderer) =>
        Overlays.Add((renderer, Vector3.DistanceSquared(renderer.Transform.Position, Eye)));

    internal void Finish()
    {
        if (Still is not null)
        {
            StillAction = Still.Decide();
            foreach (var (entry, mesh, level, look, world) in _opaque)
            {
                // A kept mesh is in the picture the pass copies (drawn into it when it is made this
                // frame), not drawn into the frame.
                if (StillAction != StillAction.None && entry is { Kept: true }) Kept.Add(mesh, level, look, world);
                else Opaque.Add(mesh, level, look, world);
            }
        }
        NearFirst(Opaque, OpaqueNearFirst);
        NearFirst(Kept, KeptNearFirst);
        Transparent.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.DistanceSquared.CompareTo(a.DistanceSquared));
        Overlays.Sort(static (a, b) => a.Renderer.SortingOrder != b.Renderer.SortingOrder
            ? a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder)
            : b.DistanceSquared.CompareTo(a.DistanceSquared));
    }

    private void NearFirst(InstanceGroups groups, List<InstanceGroups.Group> ordered)
    {
        ordered.Clear();
        var pass = groups.Pass;
        for (var g = 0; g < pass.Count; g++)
        {
            var group = pass[g];
            var nearest = float.MaxValue;
            foreach (var m in group.Transforms)
                nearest = MathF.Min(nearest, Vector3.DistanceSquared(new Vector3(m.M41, m.M42, m.M43), _raylibEye));
            group.NearestSquared = nearest;
            ordered.Add(group);
        }
        ordered.Sort(static (a, b) => a.NearestSquared.CompareTo(b.NearestSquared));
    }

    /// <summary>Bounding radius of each mesh at unit scale.</summary>
    internal static float RadiusOf(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => 0.867f,
        PrimitiveMesh.Sphere => 0.5f,
        PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder => 1.12f,
        PrimitiveMesh.Plane => 7.08f,
        _ => 0.71f,
    };
}
