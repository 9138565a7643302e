/*
 * Tests the choices behind a frame as calculations, with no window or GPU: how coarse a round mesh
 * may be, which cameras can be skipped, when the next frame is due and how large the scene is
 * drawn. For levels of detail, PixelsPerUnit turns the camera into a scale, Girth reduces a mesh's
 * size to one number, and For combines both with the distance; level 0 is the finest. The camera
 * test uses a real UI scene, as SeenTargets reads the draw list and the renderers.
 */
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.UI;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The host's drawing decisions that need no window: level of detail, cameras left out, frame pacing.</summary>
public class DrawDecisionsTests
{
    // A spectator's body (girth 0.2) and limb (girth 0.05) seen from the stage camera at 16 units.
    [Theory]
    [InlineData(PrimitiveMesh.Capsule, 0.46f, 0.62f, 0.3f, 12f, 1)]
    [InlineData(PrimitiveMesh.Capsule, 0.46f, 0.62f, 0.3f, 16f, 2)]
    [InlineData(PrimitiveMesh.Capsule, 0.46f, 0.62f, 0.3f, 24f, 2)]
    [InlineData(PrimitiveMesh.Capsule, 0.1f, 0.5f, 0.1f, 16f, 4)]
    [InlineData(PrimitiveMesh.Sphere, 0.34f, 0.36f, 0.34f, 11f, 1)]
    [InlineData(PrimitiveMesh.Sphere, 1f, 1f, 1f, 2f, 0)]
    [InlineData(PrimitiveMesh.Cube, 0.01f, 0.01f, 0.01f, 500f, 0)]
    public void Round_meshes_coarsen_with_distance_and_girth(PrimitiveMesh mesh, float sx, float sy, float sz, float distance, int expected)
    {
        var ppu = DetailLevels.PixelsPerUnit(orthographic: false, fieldOfView: 60f, orthographicSize: 5f, detail: 1f);
        // The same body goes from level 1 at 12 units to 2 at 16, where the thinner limb is
        // already at 4. A cube stays at 0 even when tiny and 500 units away.
        var level = DetailLevels.For(mesh, DetailLevels.Girth(mesh, new Vector3(sx, sy, sz)), distance, ppu, orthographic: false);
        Assert.Equal(expected, level);
        Assert.InRange(level, 0, GpuMeshes.Levels - 1);
    }

    [Fact]
    public void A_longer_limb_needs_no_more_sides_and_a_lower_detail_setting_coarsens()
    {
        var shortLimb = DetailLevels.Girth(PrimitiveMesh.Capsule, new Vector3(0.3f, 0.5f, 0.3f));
        // Only the length differs, 0.5 against 5, so the girth, and with it the level, stays the
        // same.
        Assert.Equal(shortLimb, DetailLevels.Girth(PrimitiveMesh.Capsule, new Vector3(0.3f, 5f, 0.3f)));
        var full = DetailLevels.PixelsPerUnit(false, 60f, 5f, 1f);
        var half = DetailLevels.PixelsPerUnit(false, 60f, 5f, 0.5f);
        Assert.True(DetailLevels.For(PrimitiveMesh.Capsule, shortLimb, 8f, half, false) > DetailLevels.For(PrimitiveMesh.Capsule, shortLimb, 8f, full, false));
        // Rows beyond the reference add nothing; fewer rows draw coarser.
        Assert.Equal(full, DetailLevels.PixelsPerUnit(false, 60f, 5f, 1f, rows: 1920));
        // 960 rows are the reference: 720 / 960 = 0.75, while the 1920 above is held at 1.
        Assert.Equal(full * 0.75f, DetailLevels.PixelsPerUnit(false, 60f, 5f, 1f, rows: 720), 3);
        // Degenerate cameras still give a level, never a division by zero.
        Assert.InRange(DetailLevels.For(PrimitiveMesh.Sphere, 1f, 0f, DetailLevels.PixelsPerUnit(false, 0f, 0f, 1f), false), 0, GpuMeshes.Levels - 1);
        Assert.InRange(DetailLevels.For(PrimitiveMesh.Sphere, 1f, 1f, DetailLevels.PixelsPerUnit(true, 60f, 0f, 1f, rows: 0), true), 0, GpuMeshes.Levels - 1);
    }

    [Fact]
    public void A_camera_whose_picture_nobody_shows_is_left_out()
    {
        using var ui = new UiScene();
        var picture = new RenderTexture(64, 64);
        var other = new RenderTexture(64, 64);
        var camera = ui.Loop.Create("Picture Camera").Add<Camera>(c => c.TargetTexture = picture);
        var screen = ui.Loop.Create("Screen Camera").Add<Camera>();
        var raw = ui.Rect("Picture").SceneObject.Add<RawImage>(r => r.Texture = picture);
        // A mesh that wears the texture counts as showing it, as does the RawImage above.
        var quad = ui.Loop.Create("Quad").Add<MeshRenderer>(m => { m.Mesh = PrimitiveMesh.Quad; m.SharedMaterial = new Material("Screen") { MainTexture = other }; });
        var items = new List<UiDrawItem>();
        var seen = new HashSet<RenderTexture>();

        // The draw list is cleared here, but seen is handed over as it is; the empty set at the
        // end shows that SeenTargets.Collect drops what an earlier call left in it.
        void Collect()
        {
            items.Clear();
            ui.Loop.Ui.CollectDrawList(items);
            SeenTargets.Collect(items, ui.Loop.Renderers.All, seen);
        }

        Collect();
        Assert.True(SeenTargets.Needed(camera, seen));
        // A camera without a target texture draws to the screen and is needed whatever the set
        // holds.
        Assert.True(SeenTargets.Needed(screen, seen));
        Assert.Contains(other, seen);

        raw.SceneObject.SetActive(false);
        quad.Enabled = false;
        Collect();
        Assert.False(SeenTargets.Needed(camera, seen));
        Assert.True(SeenTargets.Needed(screen, seen));
        Assert.Empty(seen);
    }

    [Theory]
    [InlineData(0.0, 1.0, 16.0, 16.0)]    // on the beat
    [InlineData(16.0, 20.0, 16.0, 32.0)]  // a little late: the beat holds
    [InlineData(16.0, 50.0, 16.0, 66.0)]  // far behind: a new beat, no rush to catch up
    public void Frames_keep_their_beat_unless_far_behind(double planned, double frameStart, double period, double expected)
    {
        // Counted from the planned time, not the actual start: 16 + 16 = 32 though the frame began
        // at 20. For a frame that began at 50 that moment is already past, so the beat restarts
        // there, 50 + 16 = 66.
        var next = FramePacing.NextFrame(TimeSpan.FromMilliseconds(planned), TimeSpan.FromMilliseconds(frameStart), TimeSpan.FromMilliseconds(period));
        Assert.Equal(expected, next.TotalMilliseconds, 6);
    }

    /// <summary>
    /// At level 3 a large window is scaled down by its pixel count: 1080x1920 at 0.6 and 1280x720
    /// at 0.9 both come to 746,496 pixels. Level 0 on a huge window stops at MinimumScale, and a
    /// level below 0 is accepted too.
    /// </summary>
    [Theory]
    [InlineData(3, 540, 960, true, 1f)]
    [InlineData(3, 1080, 1920, true, 0.6f)]
    [InlineData(3, 1280, 720, true, 0.9f)]
    [InlineData(5, 1080, 1920, true, 1f)]
    [InlineData(2, 540, 960, true, 0.8f)]
    [InlineData(1, 540, 960, false, 0.7f)]
    [InlineData(0, 4000, 4000, false, RenderProfile.MinimumScale)]
    [InlineData(-3, 10, 10, false, 1f)]
    public void Each_quality_level_draws_its_own_way(int level, int width, int height, bool smoothing, float scale)
    {
        var profile = RenderProfile.For(level, width, height);
        Assert.Equal(smoothing, profile.Smoothing);
        Assert.Equal(scale, profile.SceneScale, 3);
        var (w, h) = profile.SceneSize(width, height);
        // Rounding must leave at least one pixel each way and must not make the scene larger than
        // the window.
        Assert.InRange(w, 1, width);
        Assert.InRange(h, 1, height);
    }

    [Fact]
    public void Lower_levels_never_draw_more()
    {
        for (var level = 1; level <= 5; level++)
        {
            var lower = RenderProfile.For(level - 1, 1080, 1920);
            var higher = RenderProfile.For(level, 1080, 1920);
            // Neighbouring levels are compared, from 0 and 1 up to 4 and 5. The smoothing term
            // fails only when the lower level smooths and the higher does not.
            Assert.True(lower.SceneScale <= higher.SceneScale && lower.Detail <= higher.Detail && (!lower.Smoothing || higher.Smoothing), $"level {level}");
        }
        // The loop above would pass with equal levels, so these make sure that the steps between
        // 1, 2 and 3 change something.
        Assert.NotEqual(RenderProfile.For(1, 540, 960), RenderProfile.For(2, 540, 960));
        Assert.NotEqual(RenderProfile.For(2, 540, 960), RenderProfile.For(3, 540, 960));
    }
}
