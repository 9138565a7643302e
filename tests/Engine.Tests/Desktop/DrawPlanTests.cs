/*
 * Builds small scenes and checks the DrawPlan made from them: which cameras get a pass, in what
 * order, and what a pass holds. A test adds objects with Camera, Mesh and Glass, calls Build and
 * reads the passes from the shared plan; nothing is drawn. A pass splits its content into opaque
 * groups, see-through meshes and overlays, which are ordered by different rules. The helper
 * cameras stand at z = -10 and look along +z, so an object on their axis is its z plus 10 away.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The frame's drawing decisions, planned headless from a scene.</summary>
public sealed class DrawPlanTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private const int Hidden = 9;

    private readonly HeadlessRunner _run = new(new EngineLoopOptions { RethrowExceptions = true, ScreenWidth = Width, ScreenHeight = Height });
    /// <summary>
    /// Compares textures by identity, so two of the same size stay apart. It is empty unless a test
    /// fills it, which means that no texture counts as shown.
    /// </summary>
    private readonly HashSet<RenderTexture> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly DrawPlan _plan = new();

    /// <summary>
    /// Starts from an empty scene, so a plan holds only what the test itself adds.
    /// </summary>
    public DrawPlanTests() => _run.LoadScene(_ => { });

    public void Dispose() => _run.Dispose();

    private EngineLoop Loop => _run.Loop;

    /// <summary>
    /// Without a mask the camera sees every layer; without a target it draws to the screen.
    /// </summary>
    private Camera Camera(string name, float depth = 0, RenderTexture? target = null, LayerMask? mask = null)
    {
        var obj = Loop.Create(name);
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.Add<Camera>(c =>
        {
            c.Depth = depth;
            c.TargetTexture = target;
            c.CullingMask = mask ?? LayerMask.Everything;
        });
    }

    private MeshRenderer Mesh(string name, Vector3 position, PrimitiveMesh mesh = PrimitiveMesh.Cube, Material? material = null, int layer = Layers.Default, float scale = 1f)
    {
        var obj = Loop.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = Vector3.One * scale;
        return obj.Add<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }

    /// <summary>
    /// An alpha below 1 is what puts a mesh into the Transparent list instead of an opaque group.
    /// </summary>
    private static Material Glass(string name, float alpha = 0.5f) => new(name) { Color = new Color(1, 1, 1, alpha) };

    /// <summary>
    /// The index counts passes in drawing order, not in the order the cameras were made. The pass
    /// belongs to the plan, which reuses its storage, so read it before the next Build.
    /// </summary>
    private CameraPass Build(int pass = 0)
    {
        _plan.Build(Loop, _seen, Width, Height, Vector2.Zero, detail: 1f);
        return _plan.Passes[pass];
    }

    [Fact]
    public void Cameras_into_shown_textures_come_first_then_the_screens_by_depth_and_unshown_targets_are_skipped()
    {
        var shown = new RenderTexture(64, 64, name: "Shown");
        var hidden = new RenderTexture(64, 64, name: "Hidden");
        var released = new RenderTexture(64, 64, name: "Released");
        var front = Camera("Front", depth: 5);
        var back = Camera("Back", depth: -1);
        var intoShown = Camera("Into shown", depth: 9, target: shown);
        Camera("Into hidden", depth: 0, target: hidden);
        Camera("Into released", depth: 0, target: released);
        released.Release();
        _seen.Add(shown);
        // Listed as seen although released, so that only the release can be what keeps its camera
        // out.
        _seen.Add(released);

        Build();
        // Depth 9 does not hold the texture's camera back: targets go first, because the screen's
        // cameras may show them. After that, depth -1 comes before 5.
        Assert.Equal([intoShown, back, front], _plan.Passes.Select(p => p.Camera));
        Assert.Equal(1, _plan.TargetPasses);
        Assert.Same(shown, _plan.Passes[0].Target);
        Assert.Equal((64, 64), (_plan.Passes[0].Width, _plan.Passes[0].Height));
        Assert.Equal((Width, Height), (_plan.Passes[1].Width, _plan.Passes[1].Height));
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_culling_mask()
    {
        var everything = Camera("Everything");
        Camera("Default only", depth: 1, mask: LayerMask.Of(Layers.Default));
        var plain = new Material("Plain");
        Mesh("Seen", Vector3.Zero, material: plain);
        Mesh("Hidden cube", Vector3.One, material: plain, layer: Hidden);
        Mesh("Hidden glass", Vector3.One, material: Glass("Glass"), layer: Hidden);
        var sprite = Loop.Create("Hidden sprite");
        sprite.Layer = Hidden;
        sprite.Add<SpriteRenderer>();

        Build();
        Assert.Same(everything, _plan.Passes[0].Camera);
        // Both cubes share one material, so they form one group of two; the masked pass below
        // keeps one of them.
        Assert.Equal(2, _plan.Passes[0].Opaque.Pass.Single().Transforms.Count);
        Assert.Single(_plan.Passes[0].Transparent);
        Assert.Single(_plan.Passes[0].Overlays);

        var masked = _plan.Passes[1];
        Assert.Single(masked.Opaque.Pass.Single().Transforms);
        Assert.Empty(masked.Transparent);
        Assert.Empty(masked.Overlays);
    }

    [Fact]
    public void See_through_meshes_and_overlays_are_drawn_farthest_first_within_their_sorting_order()
    {
        Camera("Main");
        var near = Glass("Near");
        var middle = Glass("Middle");
        var far = Glass("Far");
        var onTop = Glass("On top");
        // Distances from the camera are 5, 30, 15 and 40, added in a mixed order so that creation
        // order cannot pass for sorting.
        Mesh("Near", new Vector3(0, 0, -5), material: near);
        Mesh("Far", new Vector3(0, 0, 20), material: far);
        Mesh("Middle", new Vector3(0, 0, 5), material: middle);
        Mesh("On top", new Vector3(0, 0, 30), material: onTop).SortingOrder = 1;
        foreach (var (name, z) in new[] { ("Sprite near", -4f), ("Sprite far", 15f) })
        {
            var obj = Loop.Create(name);
            obj.Transform.Position = new Vector3(0, 0, z);
            obj.Add<SpriteRenderer>();
        }

        var pass = Build();
        // Far at 30, middle at 15, near at 5. "On top" is the farthest at 40 but comes last,
        // because its sorting order of 1 weighs more than distance.
        Assert.Equal([far, middle, near, onTop], pass.Transparent.Select(m => m.Material));
        Assert.Equal(["Sprite far", "Sprite near"], pass.Overlays.Select(o => o.Renderer.SceneObject.Name));
        Assert.Empty(pass.Opaque.Pass);
    }

    [Fact]
    public void Opaque_meshes_are_grouped_by_mesh_and_texture_in_the_order_they_first_appear_each_carrying_its_colour()
    {
        Camera("Main");
        var red = new Material("Red") { Color = new Color(1, 0, 0, 1) };
        var blue = new Material("Blue") { Color = new Color(0, 0, 1, 1) };
        var pattern = new Texture2D(2, 2);
        var patterned = new Material("Patterned") { MainTexture = pattern };
        Mesh("A", new Vector3(-2, 0, 0), material: red);
        Mesh("B", new Vector3(-1, 0, 0), material: blue);
        Mesh("C", new Vector3(0, 0, 0), material: patterned);
        Mesh("D", new Vector3(1, 0, 0), PrimitiveMesh.Sphere, material: red);
        Mesh("E", new Vector3(2, 0, 0), material: blue);

        var pass = Build();
        // Colours differ only per instance, so plain cubes of any colour are one draw; a texture is a draw of its own.
        Assert.Equal([(PrimitiveMesh.Cube, 3), (PrimitiveMesh.Cube, 1), (PrimitiveMesh.Sphere, 1)], pass.Opaque.Pass.Select(g => (g.Mesh, g.Transforms.Count)));
        Assert.Same(patterned, pass.Opaque.Pass[1].Material);
        var cubes = pass.Opaque.Pass[0].Transforms;
        // The colour travels in the fourth column of the first three rows, which is 0 in a plain
        // affine transform. Code that uses these matrices as pure transforms has to allow for
        // that.
        Assert.Equal([1f, 0f, 0f], new[] { cubes[0].M14, cubes[0].M24, cubes[0].M34 });
        Assert.Equal([0f, 0f, 1f], new[] { cubes[1].M14, cubes[1].M24, cubes[1].M34 });
        Assert.Equal(new Vector3(-1, 0, 0), cubes[1].Translation * new Vector3(1, 1, -1));
    }

    [Fact]
    public void Opaque_groups_are_drawn_nearest_first_by_their_nearest_member()
    {
        Camera("Main");
        var wall = new Material("Wall");
        var desk = new Material("Desk");
        var crowd = new Material("Crowd");
        // Distances are 40, 30, 5 and 15, so the order of creation and the order from near to far
        // differ.
        Mesh("Wall", new Vector3(0, 0, 30), PrimitiveMesh.Cube, material: wall, scale: 8f);
        Mesh("Far spectator", new Vector3(1, 0, 20), PrimitiveMesh.Sphere, material: crowd);
        Mesh("Desk", new Vector3(0, 0, -5), PrimitiveMesh.Cylinder, material: desk);
        Mesh("Near spectator", new Vector3(-1, 0, 5), PrimitiveMesh.Sphere, material: crowd);

        var pass = Build();
        // The two spectators are at different levels of detail, so in groups of their own.
        Assert.Equal([PrimitiveMesh.Cylinder, PrimitiveMesh.Sphere, PrimitiveMesh.Sphere, PrimitiveMesh.Cube], pass.OpaqueNearFirst.Select(g => g.Mesh));
        Assert.True(pass.OpaqueNearFirst[1].Level < pass.OpaqueNearFirst[2].Level);
        // Opaque.Pass keeps the order of first appearance even though OpaqueNearFirst lists the
        // same groups sorted, so the sort must not disturb it.
        Assert.Equal([PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Sphere], pass.Opaque.Pass.Select(g => g.Mesh));
    }

    [Fact]
    public void Round_meshes_turn_coarser_with_distance_and_boxes_keep_their_one_level()
    {
        Camera("Main");
        var plain = new Material("Plain");
        // The balls are 2 and 310 units away and share a material, so only their level of detail
        // can put them in separate groups.
        Mesh("Close ball", new Vector3(0, 0, -8), PrimitiveMesh.Sphere, plain);
        Mesh("Far ball", new Vector3(0, 0, 300), PrimitiveMesh.Sphere, plain);
        Mesh("Far box", new Vector3(0, 0, 300), PrimitiveMesh.Cube, plain);

        var pass = Build();
        var levels = pass.Opaque.Pass.Select(g => (g.Mesh, g.Level)).ToList();
        Assert.Contains((PrimitiveMesh.Sphere, 0), levels);
        // Asks only for something coarser than 0, so the exact thresholds can change without
        // breaking this test.
        Assert.Contains(levels, l => l.Mesh == PrimitiveMesh.Sphere && l.Level > 0);
        Assert.Contains((PrimitiveMesh.Cube, 0), levels);
    }

    /// <summary>
    /// With the camera at z = -10, z = 10 is 20 units ahead and z = -30 is 20 behind. The last two
    /// rows bracket the edge of the view: at x = 7 part of the ball can still show, at 8.6 none of
    /// it. Culling by the centre alone would fail the first of them.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // ahead
    [InlineData(0f, 0f, -30f, false)]   // behind the camera
    [InlineData(200f, 0f, 10f, false)]  // far off to the side
    [InlineData(0f, 0f, 2000f, false)]  // beyond the far plane
    [InlineData(7f, 0f, 10f, true)]     // its centre just outside the view's edge, its bounds inside
    [InlineData(8.6f, 0f, 10f, false)]  // all of it just outside
    public void Meshes_wholly_outside_the_view_are_left_out(float x, float y, float z, bool kept)
    {
        Camera("Main");
        Mesh("Ball", new Vector3(x, y, z), PrimitiveMesh.Sphere, new Material("Plain"), scale: 2f);
        // One mesh gives one group or none, so the group count says whether it was kept.
        Assert.Equal(kept, Build().Opaque.Pass.Count == 1);
    }

    [Fact]
    public void A_warm_plan_is_rebuilt_without_allocating()
    {
        Camera("Main");
        Camera("Second", depth: 1, mask: LayerMask.Of(Layers.Default));
        var plain = new Material("Plain");
        // An 8 by 5 grid of cubes and spheres in which each fifth mesh is glass: 8 see-through and
        // 32 opaque, so grouping and both kinds of sorting have work to do.
        for (var i = 0; i < 40; i++) Mesh($"Mesh {i}", new Vector3(i % 8, i / 8, 5), i % 2 == 0 ? PrimitiveMesh.Cube : PrimitiveMesh.Sphere, i % 5 == 0 ? Glass($"Glass {i}") : plain);
        // The first builds may allocate while the plan's storage grows to the size of this scene,
        // so they run before the measuring starts.
        Build();
        Build();
        // Counts this thread only, so tests running beside it do not change the number. The helper
        // Build is measured too: a LINQ query, closure or boxed value there or in the plan would
        // fail the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
