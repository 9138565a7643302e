/*
 * Checks that the matrices the window draws with agree with the engine's own camera. LookingAt
 * builds a view and a projection from an eye and a target, and the tests before the last one put
 * known points through ToScreen or the bare projection to pin down axes, depth range and winding.
 * The last test starts a headless engine, takes rays from a Camera component and projects points
 * along them with the matrices from For, so that picking and drawing cannot drift apart unnoticed.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class CameraMatricesTests
{
    private const float Width = 540, Height = 960;

    private static CameraMatrices LookingAt(Vector3 eye, Vector3 target, bool orthographic = false)
    {
        // The up hint is +Y, so the eye must not sit straight above or below the target.
        var rotation = RotationMath.LookRotation(target - eye, Vector3.UnitY);
        var projection = orthographic
            ? CameraMatrices.Orthographic(5f, Width / Height, 0.3f, 1000f)
            : CameraMatrices.Perspective(60f, Width / Height, 0.3f, 1000f);
        return new CameraMatrices(CameraMatrices.ViewFor(eye, rotation), projection);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_behind_the_origin_sees_plus_x_on_its_right_and_plus_y_up(bool orthographic)
    {
        var camera = LookingAt(new Vector3(0, 5, -10), Vector3.Zero, orthographic);
        var centre = camera.ToScreen(Vector3.Zero, Width, Height);
        Assert.Equal(Width / 2, centre.X, 2);
        Assert.Equal(Height / 2, centre.Y, 2);
        // Depth comes back in world units from the eye, not as a 0 to 1 value: the eye is 5 up and
        // 10 back, so sqrt(25 + 100), about 11.18, in both projections.
        Assert.Equal(MathF.Sqrt(125f), centre.Z, 3);

        Assert.True(camera.ToScreen(Vector3.UnitX, Width, Height).X > Width / 2);
        Assert.True(camera.ToScreen(Vector3.UnitY, Width, Height).Y > Height / 2);
    }

    [Fact]
    public void Perspective_maps_the_near_and_far_planes_to_the_ends_of_the_depth_range()
    {
        var projection = CameraMatrices.Perspective(60f, 1f, 0.5f, 100f);
        // View space looks down -z, so the near plane at 0.5 is z = -0.5; dividing by W then gives
        // the -1 to 1 depth.
        var near = Vector4.Transform(new Vector4(0, 0, -0.5f, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, -100f, 1), projection);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);

        // The vertical field of view: a point at half its angle sits on the top edge.
        var edge = Vector4.Transform(new Vector4(0, MathF.Tan(MathF.PI / 6), -1f, 1), projection);
        Assert.Equal(1f, edge.Y / edge.W, 4);
    }

    [Fact]
    public void A_quad_facing_the_camera_winds_counter_clockwise_on_screen_so_it_is_not_culled()
    {
        var camera = LookingAt(new Vector3(0, 0, -3), Vector3.Zero);
        var quad = MeshShapes.Quad();
        for (var t = 0; t < quad.Indices.Length; t += 3)
        {
            var a = camera.ToScreen(quad.Positions[quad.Indices[t]], Width, Height);
            var b = camera.ToScreen(quad.Positions[quad.Indices[t + 1]], Width, Height);
            var c = camera.ToScreen(quad.Positions[quad.Indices[t + 2]], Width, Height);
            // Twice the triangle's signed area, from the cross product of two edges. Screen y
            // grows upwards, so a positive area is counter-clockwise: (0,0), (1,0), (0,1) gives 1
            // * 1 - 0 * 0 = 1.
            var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(area > 0, $"Triangle {t / 3} winds clockwise on screen.");
        }

        // And its texture reads the right way round: u grows to the right.
        var uvRight = Array.FindIndex(quad.Uvs, uv => uv == new Vector2(1, 0));
        Assert.True(camera.ToScreen(quad.Positions[uvRight], Width, Height).X > Width / 2);
    }

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 540, 960)]
    [InlineData(true, 1280, 720)]
    public void The_engines_ray_through_a_pixel_runs_through_what_the_window_draws_at_that_pixel(bool orthographic, int width, int height)
    {
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, ScreenWidth = width, ScreenHeight = height });
        var camera = run.Loop.Create("Camera").Add<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.OrthographicSize = 4f;
            c.FieldOfView = 50f;
            c.NearClip = 0.5f;
        });
        camera.Transform.Position = new Vector3(1.5f, 4f, -9f);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.35f, 0.1f);
        var window = CameraMatrices.For(camera, width, height);

        // The middle alone would hide a wrong scale or a flipped axis, so the other three pixels
        // lie well off centre.
        foreach (var pixel in new[] { new Vector2(width / 2f, height / 2f), new Vector2(17, 31), new Vector2(width - 40, height - 9), new Vector2(width * 0.7f, 12) })
        {
            var ray = camera.ScreenPointToRay(pixel);
            // The ray starts on the near plane, so its origin has a depth of NearClip, 0.5 here.
            Assert.Equal(camera.NearClip, window.ToScreen(ray.Origin, width, height).Z, 3);
            foreach (var distance in new[] { 0f, 2f, 10f, 60f })
            {
                var drawnAt = window.ToScreen(ray.GetPoint(distance), width, height);
                Assert.True(Vector2.Distance(pixel, new Vector2(drawnAt.X, drawnAt.Y)) < 0.05f,
                    $"{pixel} is drawn at {drawnAt} at {distance} along the ray");
            }
        }
    }
}
