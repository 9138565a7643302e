/*
 * Checks that a camera's mapping between screen, world and ray agrees in both directions, and how
 * the loop picks its main camera. Most geometry tests call Scene, which loads a scene with one
 * camera looking at the origin, then push points through the projection and compare within a
 * tolerance. The hand-computed test builds its own 200 by 100 screen so that the expected numbers
 * can be worked out on paper. The last two tests leave projection aside and cover camera ordering
 * and the rejection of non-finite settings.
 */
using static Tamberlo.Engine.Tests.SpatialAssert;

namespace Tamberlo.Engine.Tests.Rendering;

public class CameraTests
{
    public enum Kind { Perspective, Orthographic, RenderTexture }

    /// <summary>
    /// Returns the runner along with the camera because the caller has to dispose it, which the
    /// tests do with "using var _ = run". A null position puts the camera at (0, 5, -10).
    /// </summary>
    private static (HeadlessRunner run, Camera cam) Scene(Kind kind, Vector3? position = null)
    {
        var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, ScreenWidth = 1080, ScreenHeight = 1920 });
        Camera cam = null!;
        run.LoadScene(scene =>
        {
            var obj = scene.Create("Camera");
            obj.Transform.Position = position ?? new Vector3(0, 5, -10);
            // Runs after the position is set, since the direction to the origin depends on where
            // the camera stands.
            obj.Transform.LookAt(Vector3.Zero);
            cam = obj.Add<Camera>(c =>
            {
                c.FieldOfView = 50f;
                c.Orthographic = kind == Kind.Orthographic;
                c.OrthographicSize = 4f;
                // The texture's 640 by 360 differs from the 1080 by 1920 screen in both size and
                // orientation, so a camera that went on using the screen size would give visibly
                // different results.
                if (kind == Kind.RenderTexture) c.TargetTexture = new RenderTexture(640, 360);
            });
        });
        return (run, cam);
    }

    /// <summary>
    /// Crosses each camera kind with the same four points. For the 640 by 360 texture, (540, 960)
    /// lies above the view, so the mapping must also hold outside the visible area rather than
    /// clamp to it.
    /// </summary>
    public static TheoryData<Kind, float, float, float> ScreenPoints()
    {
        var data = new TheoryData<Kind, float, float, float>();
        foreach (var kind in Enum.GetValues<Kind>())
        {
            data.Add(kind, 100f, 200f, 10f);
            data.Add(kind, 540f, 960f, 2.5f);
            data.Add(kind, 17f, 350f, -10f); // the stroke depth the drawing uses: behind the camera
            data.Add(kind, 600f, 20f, 0.3f); // on the near plane
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void Unprojecting_at_a_depth_and_projecting_back_returns_the_same_screen_point(Kind kind, float x, float y, float depth)
    {
        var (run, cam) = Scene(kind);
        using var _ = run;
        // The third component is the depth along the view direction, and it has to come back
        // unchanged together with x and y.
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);
        Near(new Vector3(x, y, depth), back, 2e-2f);
    }

    [Theory]
    [InlineData(Kind.Perspective)]
    [InlineData(Kind.Orthographic)]
    [InlineData(Kind.RenderTexture)]
    public void The_ray_through_a_projected_point_hits_that_point_on_a_collider(Kind kind)
    {
        var (run, cam) = Scene(kind);
        using var _ = run;
        var ball = run.Loop.Create("Ball");
        ball.Transform.Position = new Vector3(1.5f, 0.5f, 2f);
        ball.Add<SphereCollider>(s => s.Radius = 1f);
        // The point of the sphere that faces the camera along the ray to its centre.
        var centreScreen = cam.WorldToScreenPoint(ball.Transform.Position);
        // This first ray aims at the ball's centre and serves to find a point on its surface. The
        // centre itself would not do for the comparison, because a ray stops where it enters the
        // sphere.
        var probe = cam.ScreenPointToRay(new Vector2(centreScreen.X, centreScreen.Y));
        Assert.True(run.Loop.Physics.Raycast(probe, out var first));

        var screen = cam.WorldToScreenPoint(first.Point);
        // Projects the surface point and casts again through the result, so an error in either
        // direction of the mapping would move the second hit away from the first.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(run.Loop.Physics.Raycast(ray, out var hit));
        Near(first.Point, hit.Point);
        Assert.Same(ball.Get<SphereCollider>(), hit.Collider);
    }

    [Fact]
    public void A_hand_computed_perspective_projection()
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, ScreenWidth = 200, ScreenHeight = 100 });
        // The camera keeps its default pose, and the expected values below hold for one at the
        // origin looking along +Z.
        var cam = run.Loop.Create("Camera").Add<Camera>(c => c.FieldOfView = 90f);
        // tan(45°) = 1, aspect 2: at depth 2 the view spans x ±4, y ±2.
        Near(new Vector3(125f, 62.5f, 2f), cam.WorldToScreenPoint(new Vector3(1f, 0.5f, 2f)));
        Near(new Vector3(1f, 0.5f, 2f), cam.ScreenToWorldPoint(new Vector3(125f, 62.5f, 2f)));
        // A point on the view axis lands at the centre whatever its depth, and the depth passes
        // through as z.
        Near(new Vector3(100f, 50f, 7f), cam.WorldToScreenPoint(new Vector3(0, 0, 7f)));
    }

    [Fact]
    public void A_camera_behind_and_above_the_origin_sees_plus_x_on_its_right_and_plus_y_up()
    {
        var (run, cam) = Scene(Kind.Perspective);
        using var _ = run;
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Near(new Vector2(540f, 960f), new Vector2(centre.X, centre.Y), 0.05f);
        // For a point on the view axis, depth equals plain distance: the square root of 125, about
        // 11.18.
        Near(Vector3.Distance(new Vector3(0, 5, -10), Vector3.Zero), centre.Z);
        // The 10 pixel margin makes a mirrored axis or a negligible shift fail, without tying the
        // test to an exact projection.
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > centre.X + 10f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > centre.Y + 10f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0f); // behind the camera
    }

    [Fact]
    public void A_render_texture_camera_projects_into_the_texture_size_and_aspect()
    {
        var (run, cam) = Scene(Kind.RenderTexture);
        using var _ = run;
        Assert.Equal(640, cam.PixelWidth);
        Assert.Equal(360, cam.PixelHeight);
        // 640 / 360 is about 1.78, whereas the screen's own aspect would be 0.5625.
        Near(640f / 360f, cam.Aspect, 1e-6f);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Near(new Vector2(320f, 180f), new Vector2(centre.X, centre.Y), 0.05f);
    }

    [Fact]
    public void Orthographic_rays_run_parallel_to_the_view_and_start_on_the_near_plane()
    {
        var (run, cam) = Scene(Kind.Orthographic);
        using var _ = run;
        // Parallel rays share this direction wherever they cross the screen, so two opposite
        // corners are enough to expose any spread.
        var forward = cam.Transform.Forward;
        var a = cam.ScreenPointToRay(new Vector2(0, 0));
        var b = cam.ScreenPointToRay(new Vector2(1080, 1920));
        Near(forward, a.Direction, 1e-5f);
        Near(forward, b.Direction, 1e-5f);
        // The corners are a whole view apart: 2 × size high, 2 × size × aspect wide.
        var span = Vector3.Transform(b.Origin - a.Origin, Quaternion.Inverse(cam.Transform.Rotation));
        Near(new Vector3(8f * 1080f / 1920f, 8f, 0f), span);
        // The dot product with the forward direction measures depth alone, ignoring how far the
        // corner lies to the side.
        Near(cam.NearClip, Vector3.Dot(a.Origin - cam.Transform.Position, forward));
    }

    [Fact]
    public void Main_prefers_the_enabled_camera_marked_main_else_the_first_enabled_one()
    {
        using var run = new HeadlessRunner();
        Camera first = null!, marked = null!, late = null!;
        run.LoadScene(scene =>
        {
            first = scene.Create("First").Add<Camera>(c => c.Depth = 5);
            // The marked camera gets the lowest depth, which places it first in All although it
            // was created second.
            marked = scene.Create("Marked").Add<Camera>(c => { c.IsMain = true; c.Depth = -1; });
            late = scene.Create("Late").Add<Camera>(c => c.Depth = 5);
        });
        var cameras = run.Loop.Cameras;
        Assert.Same(marked, cameras.Main);
        Assert.Equal(new[] { marked, first, late }, cameras.All); // by depth, creation order among equals

        // With the marked camera disabled, the two left tie at depth 5 and creation order decides.
        // Deactivating the scene object then takes its camera out just as disabling the component
        // did, with no step in between.
        marked.Enabled = false;
        Assert.Same(first, cameras.Main);
        first.SceneObject.SetActive(false);
        Assert.Same(late, cameras.Main);
        Assert.Equal(new[] { late }, cameras.All);

        late.SceneObject.Destroy();
        // The destroyed camera is checked after a step has run. The other two still exist but are
        // disabled or inactive, so Main is null rather than falling back to one of them.
        run.Step();
        Assert.Null(cameras.Main);
        Assert.Empty(cameras.All);
    }

    /// <summary>
    /// NaN compares false with everything, so a plain "value &lt;= 0" test would let it through,
    /// and infinity passes any lower bound. Both need an explicit check.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_projection_settings_are_rejected(float bad)
    {
        using var run = new HeadlessRunner();
        var cam = run.Loop.Create("Camera").Add<Camera>();
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.FieldOfView = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.OrthographicSize = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.NearClip = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.ScreenToWorldPoint(new Vector3(bad, 0, 1)));
    }
}
