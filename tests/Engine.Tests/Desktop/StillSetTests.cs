/*
 * Builds a DrawPlan frame after frame and reads from its camera pass whether the picture of still
 * meshes was baked, reused or left out, and which meshes went where. Tests tell meshes apart by
 * their x position, which Drawn collects for the frame and for the picture. The plan and its
 * StillSet carry state from one Build to the next, so the number of builds matters: a view must
 * rest for SettleFrames of them, and the next one bakes.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>
/// The kept picture of a resting camera's still meshes: what goes into it, when it is made, reused
/// and dropped, and that every mesh is drawn once a frame either way (in the picture or after it).
/// </summary>
public sealed class StillSetTests : IDisposable
{
    private const int Width = 540, Height = 960;

    private readonly HeadlessRunner _run = new(new EngineLoopOptions { RethrowExceptions = true, ScreenWidth = Width, ScreenHeight = Height });
    private readonly HashSet<RenderTexture> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly DrawPlan _plan = new();
    private readonly Material _plain = new("Plain");

    public StillSetTests() => _run.LoadScene(_ => { });

    public void Dispose() => _run.Dispose();

    private EngineLoop Loop => _run.Loop;

    private Camera MainCamera(CameraClearFlags clear = CameraClearFlags.SolidColor)
    {
        var obj = Loop.Create("Main");
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.Add<Camera>(c => c.ClearFlags = clear);
    }

    private MeshRenderer Mesh(string name, Vector3 position, Material? material = null)
    {
        var obj = Loop.Create(name);
        obj.Transform.Position = position;
        return obj.Add<MeshRenderer>(r => { r.Mesh = PrimitiveMesh.Cube; r.SharedMaterial = material ?? _plain; });
    }

    /// <summary>
    /// Plans one frame without stepping the loop and returns the last pass, which belongs to the
    /// one camera these tests create.
    /// </summary>
    private CameraPass Build(bool keepStill = true)
    {
        _plan.Build(Loop, _seen, Width, Height, Vector2.Zero, detail: 1f, keepStill);
        return _plan.Passes[^1];
    }

    /// <summary>
    /// Needs at least one frame; with zero it would return null.
    /// </summary>
    private CameraPass BuildFrames(int frames)
    {
        CameraPass pass = null!;
        for (var i = 0; i < frames; i++) pass = Build();
        return pass;
    }

    /// <summary>The x positions of the opaque instances drawn into the frame, and of those in the kept picture.</summary>
    private static (float[] Frame, float[] Picture) Drawn(CameraPass pass) => (Xs(pass.OpaqueNearFirst), Xs(pass.KeptNearFirst));

    private static void AssertDrawn(CameraPass pass, float[] frame, float[] picture)
    {
        Assert.Equal(frame, Drawn(pass).Frame);
        Assert.Equal(picture, Drawn(pass).Picture);
    }

    /// <summary>
    /// M41 holds the x translation. Adding 0f turns a negative zero into plain zero, and sorting
    /// makes the result independent of draw order.
    /// </summary>
    private static float[] Xs(List<InstanceGroups.Group> groups) =>
        groups.SelectMany(g => g.Transforms).Select(m => m.M41 + 0f).OrderBy(x => x).ToArray();

    private (MeshRenderer Wall, MeshRenderer Desk, MeshRenderer Walker) SetWithWalker()
    {
        MainCamera();
        return (Mesh("Wall", new Vector3(-2, 0, 5)), Mesh("Desk", new Vector3(0, 0, 5)), Mesh("Walker", new Vector3(2, 0, 5)));
    }

    [Fact]
    public void A_resting_view_keeps_its_still_meshes_once_then_draws_only_what_moves()
    {
        var (_, _, walker) = SetWithWalker();

        // Until the view has rested, everything is drawn into the frame.
        for (var i = 0; i < StillSet.SettleFrames; i++)
        {
            // Moving the walker before every build keeps it from settling, while the camera and
            // the other two meshes rest.
            walker.Transform.Position += new Vector3(0, 0.01f, 0);
            var early = Build();
            Assert.Equal(StillAction.None, early.StillAction);
            AssertDrawn(early, [-2f, 0f, 2f], []);
        }

        walker.Transform.Position += new Vector3(0, 0.01f, 0);
        var bake = Build();
        // This is build SettleFrames + 1. The wall and the desk leave the frame in the same build
        // that puts them in the picture, so neither is missing or drawn twice.
        Assert.Equal(StillAction.Bake, bake.StillAction);
        AssertDrawn(bake, [2f], [-2f, 0f]);

        for (var i = 0; i < 5; i++)
        {
            walker.Transform.Position += new Vector3(0, 0.01f, 0);
            var reuse = Build();
            Assert.Equal(StillAction.Reuse, reuse.StillAction);
            AssertDrawn(reuse, [2f], [-2f, 0f]);
        }
        Assert.Equal(2, _plan.Still.Kept);
    }

    public static TheoryData<string> Changes => new() { "moved", "recoloured", "hidden", "destroyed", "texture repainted" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_kept_mesh_drops_the_picture_and_the_mesh_is_drawn_as_it_is_now(string change)
    {
        var texture = new Texture2D(4, 4);
        var painted = new Material("Painted") { MainTexture = texture };
        MainCamera();
        Mesh("Wall", new Vector3(-2, 0, 5));
        // The desk gets a material of its own, because recolouring the one it would share with the
        // wall would change both meshes.
        var desk = Mesh("Desk", new Vector3(0, 0, 5), change == "texture repainted" ? painted : new Material("Desk"));
        Assert.Equal(StillAction.Bake, BuildFrames(StillSet.SettleFrames + 1).StillAction);
        Assert.Equal(StillAction.Reuse, Build().StillAction);

        // The desk stays at x 0 unless a case moves or removes it.
        float[] expected = [-2f, 0f];
        switch (change)
        {
            case "moved": desk.Transform.Position = new Vector3(1, 0, 5); expected = [-2f, 1f]; break;
            case "recoloured": desk.SharedMaterial!.Color = Color.Red; break;
            case "hidden": desk.SceneObject.SetActive(false); expected = [-2f]; break;
            // The step lets the destruction take effect before the next build.
            case "destroyed": Loop.Destroy(desk.SceneObject); _run.Step(); expected = [-2f]; break;
            case "texture repainted": texture.SetPixel(0, 0, Color.Red); break;
        }

        // The wall is kept again at once; the changed desk is drawn into the frame, not left stale.
        var after = Build();
        Assert.Equal(StillAction.Bake, after.StillAction);
        // Frame and picture together must hold each remaining mesh once. The picture alone must
        // hold only the wall, since the changed desk has to settle again first.
        Assert.Equal(expected, Drawn(after).Frame.Concat(Drawn(after).Picture).OrderBy(x => x).ToArray());
        Assert.Equal([-2f], Drawn(after).Picture);
    }

    [Fact]
    public void A_moving_camera_keeps_nothing_until_it_rests_again()
    {
        var camera = MainCamera();
        Mesh("Wall", new Vector3(-2, 0, 5));
        Assert.Equal(StillAction.Bake, BuildFrames(StillSet.SettleFrames + 1).StillAction);

        for (var i = 0; i < StillSet.SettleFrames; i++)
        {
            camera.Transform.Position += new Vector3(0.01f, 0, 0);
            var moving = Build();
            Assert.Equal(StillAction.None, moving.StillAction);
            Assert.Single(Drawn(moving).Frame);
        }
        // The last moving build already showed the final view and counts as its first frame of
        // rest. SettleFrames - 1 more complete the wait, and the build after them bakes.
        Assert.Equal(StillAction.None, BuildFrames(StillSet.SettleFrames - 1).StillAction);
        Assert.Equal(StillAction.Bake, Build().StillAction);
    }

    [Fact]
    public void A_change_of_light_drops_the_picture()
    {
        MainCamera();
        Mesh("Wall", new Vector3(-2, 0, 5));
        Assert.Equal(StillAction.Bake, BuildFrames(StillSet.SettleFrames + 1).StillAction);
        // Light affects the whole picture, not one mesh. So unlike a changed mesh, which leads to
        // a new bake at once, this gives None and the wall goes back into the frame.
        _plan.Lighting.FogDensity = 0.5f;
        var after = Build();
        Assert.Equal(StillAction.None, after.StillAction);
        Assert.Single(Drawn(after).Frame);
    }

    [Fact]
    public void Meshes_that_come_to_rest_after_the_picture_are_taken_in_when_it_is_next_remade()
    {
        var (_, _, walker) = SetWithWalker();
        Assert.Equal(StillAction.Bake, BuildFrames(StillSet.SettleFrames + 1).StillAction);
        // One move after the bake, then rest: the walker is not in the picture, so the picture
        // stays valid.
        walker.Transform.Position += new Vector3(0, 0.5f, 0);
        Build();

        // At rest now, but drawn into the frame until the picture is remade.
        var pass = BuildFrames(StillSet.SettleFrames + 2);
        Assert.Equal(StillAction.Reuse, pass.StillAction);
        Assert.Equal([2f], Drawn(pass).Frame);

        // Counts the reused frames until the periodic remake, which must come within
        // RefreshAfterFrames and take the walker in.
        var frames = 0;
        while ((pass = Build()).StillAction == StillAction.Reuse) frames++;
        Assert.InRange(frames, 1, StillSet.RefreshAfterFrames);
        Assert.Equal(StillAction.Bake, pass.StillAction);
        AssertDrawn(pass, [], [-2f, 0f, 2f]);
    }

    [Fact]
    public void Many_meshes_come_to_rest_are_taken_in_as_soon_as_they_have_settled()
    {
        MainCamera();
        Mesh("Wall", new Vector3(-4, 0, 5));
        // Exactly as many walkers as it takes to bring the remake forward.
        var walkers = Enumerable.Range(0, StillSet.RefreshForMeshes).Select(i => Mesh($"Walker {i}", new Vector3(i * 0.5f, 0, 5))).ToList();
        // The <= makes SettleFrames + 1 builds. The last one bakes, with the wall as the only mesh
        // at rest, hence one kept mesh below.
        for (var i = 0; i <= StillSet.SettleFrames; i++)
        {
            foreach (var w in walkers) w.Transform.Position += new Vector3(0, 0.01f, 0);
            Build();
        }
        Assert.Equal(1, _plan.Still.Kept);

        // They stop: once settled they join the picture, long before the periodic redraw.
        var frames = 0;
        CameraPass pass;
        while ((pass = Build()).StillAction == StillAction.Reuse) frames++;
        Assert.Equal(StillAction.Bake, pass.StillAction);
        // The remake follows the settling time, give or take one frame, and does not wait for the
        // periodic one.
        Assert.InRange(frames, StillSet.SettleFrames - 1, StillSet.SettleFrames + 1);
        Assert.Equal(1 + StillSet.RefreshForMeshes, _plan.Still.Kept);
        Assert.Empty(Drawn(pass).Frame);
    }

    public static TheoryData<string> NothingKept => new() { "render texture material", "depth-only camera", "not asked" };

    [Theory]
    [MemberData(nameof(NothingKept))]
    public void Nothing_is_kept_where_the_picture_could_not_show_what_is_drawn_now(string reason)
    {
        MainCamera(reason == "depth-only camera" ? CameraClearFlags.Depth : CameraClearFlags.SolidColor);
        // What a render texture shows can change while the mesh and its material stay the same, so
        // a kept copy could go stale.
        var material = reason == "render texture material" ? new Material("Screen") { MainTexture = new RenderTexture(8, 8) } : _plain;
        Mesh("Screen", new Vector3(0, 0, 5), material);
        CameraPass pass = null!;
        // Three times the settling time, so a picture that was merely late would show up.
        for (var i = 0; i < StillSet.SettleFrames * 3; i++)
        {
            _plan.Build(Loop, _seen, Width, Height, Vector2.Zero, detail: 1f, keepStill: reason != "not asked");
            pass = _plan.Passes[^1];
            // No build may reuse a picture; after the loop the last one must also have None and
            // draw the mesh into the frame.
            Assert.NotEqual(StillAction.Reuse, pass.StillAction);
        }
        Assert.Equal(StillAction.None, pass.StillAction);
        Assert.Equal([0f], Drawn(pass).Frame);
    }

    [Fact]
    public void A_warm_plan_that_keeps_its_still_meshes_allocates_nothing()
    {
        var (_, _, walker) = SetWithWalker();
        // Thirty props in six columns (x -3 to 2) and five rows (y 0 to 4) give the plan some real
        // work.
        for (var i = 0; i < 30; i++) Mesh($"Prop {i}", new Vector3(i % 6 - 3, i / 6, 8));
        // These builds include the bake and one reuse, so buffers that grow on first use have
        // grown before anything is measured.
        for (var i = 0; i < StillSet.SettleFrames + 2; i++)
        {
            walker.Transform.Position += new Vector3(0, 0.01f, 0);
            Build();
        }
        long allocated = 0;
        for (var i = 0; i < 20; i++)
        {
            walker.Transform.Position += new Vector3(0, 0.01f, 0);
            // Only this thread's allocations are counted, and only Build runs between the two
            // readings. The walker's move and the assertion stay outside, as they may allocate.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var action = Build().StillAction;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(StillAction.Reuse, action);
        }
        Assert.Equal(0, allocated);
    }
}
