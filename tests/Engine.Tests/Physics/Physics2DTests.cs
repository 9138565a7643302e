/*
 * Checks ray queries against flat colliders, which lie in the plane of their object: which points
 * count as inside, which collider comes first, and which filters apply. Each test creates its
 * objects in an empty scene from Runner() and queries run.Loop.Physics2D directly, without
 * stepping a frame. A result is null on a miss, so the tests read it through HasValue or Value.
 */
using static Tamberlo.Engine.Tests.SpatialAssert;

namespace Tamberlo.Engine.Tests.Physics;

public class Physics2DTests
{
    private static HeadlessRunner Runner()
    {
        var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        return run;
    }

    /// <summary>
    /// Starts 10 in front of the plane z = 0 and runs straight at it, so a hit there lies at the
    /// same x and y, at distance 10.
    /// </summary>
    private static Ray Toward(float x, float y) => new(new Vector3(x, y, -10), Vector3.UnitZ);

    [Theory]
    // A 4 × 1 box turned 90° about z stands upright: 1 wide, 4 high.
    [InlineData(0f, 1.9f, true)]
    [InlineData(0.45f, -1.9f, true)]
    [InlineData(1.5f, 0f, false)]
    [InlineData(0f, 2.1f, false)]
    public void A_box_is_hit_inside_its_turned_rectangle(float x, float y, bool hits)
    {
        using var run = Runner();
        var o = run.Loop.Create("Tile");
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        o.Add<BoxCollider2D>(b => b.Size = new Vector2(4, 1));
        // (1.5, 0) lies inside the box as it was before turning and (0, 1.9) outside it, so both
        // cases fail if the rotation is ignored.
        var hit = run.Loop.Physics2D.GetRayIntersection(Toward(x, y));
        Assert.Equal(hits, hit.HasValue);
        if (hits)
        {
            Near(new Vector3(x, y, 0), hit!.Value.Point);
            Near(10f, hit.Value.Distance);
            Near(-Vector3.UnitZ, hit.Value.Normal);
        }
    }

    [Theory]
    // Radius 0.5 at scale (2, 1): the larger axis makes it 1; the offset (1, 0) scales to (2, 0).
    [InlineData(2.95f, 0f, true)]
    [InlineData(2f, 0.95f, true)]
    [InlineData(3.05f, 0f, false)]
    [InlineData(0.95f, 0f, false)]
    public void A_circle_scales_its_radius_by_the_larger_axis(float x, float y, bool hits)
    {
        using var run = Runner();
        var o = run.Loop.Create("Coin");
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.Add<CircleCollider2D>(c => c.Offset = new Vector2(1, 0));
        // The scaled circle is centred on x = 2 and reaches from 1 to 3. The point (2, 0.95) is
        // inside only because the x scale also widens the radius along y.
        Assert.Equal(hits, run.Loop.Physics2D.GetRayIntersection(Toward(x, y)).HasValue);
    }

    [Fact]
    public void The_nearest_plane_along_the_ray_wins_and_masks_and_distance_apply()
    {
        using var run = Runner();
        var near = run.Loop.Create("Near");
        near.Transform.Position = new Vector3(0, 0, 2);
        near.Layer = 9;
        near.Add<BoxCollider2D>();
        var far = run.Loop.Create("Far");
        far.Transform.Position = new Vector3(0, 0, -1);
        var farCollider = far.Add<CircleCollider2D>();
        var ray = new Ray(new Vector3(0, 0, 10), -Vector3.UnitZ); // from the far side: "Near" at z 2 comes first

        Assert.Equal("Near", run.Loop.Physics2D.GetRayIntersection(ray)!.Value.SceneObject.Name);
        // "Near" sits on layer 9, outside this mask, so the ray goes on to "Far", which kept the
        // default layer.
        Assert.Same(farCollider, run.Loop.Physics2D.GetRayIntersection(ray, mask: 1 << Layers.Default)!.Value.Collider);
        // From z = 10 the planes lie 8 and 11 away, so a limit of 7.9 reaches neither.
        Assert.Null(run.Loop.Physics2D.GetRayIntersection(ray, maxDistance: 7.9f));
        near.SetActive(false);
        Assert.Equal("Far", run.Loop.Physics2D.GetRayIntersection(ray)!.Value.SceneObject.Name);
        farCollider.IsTrigger = true;
        // With "Near" inactive and "Far" now an ignored trigger, nothing is left to hit.
        Assert.Null(run.Loop.Physics2D.GetRayIntersection(ray, triggers: TriggerInteraction.Ignore));
    }

    [Fact]
    public void A_ray_in_the_collider_plane_misses()
    {
        using var run = Runner();
        run.Loop.Create("Tile").Add<BoxCollider2D>();
        // The ray runs through the tile's area but parallel to its plane, so there is no single
        // crossing point to report.
        Assert.Null(run.Loop.Physics2D.GetRayIntersection(new Ray(new Vector3(-5, 0, 0), Vector3.UnitX)));
    }
}
