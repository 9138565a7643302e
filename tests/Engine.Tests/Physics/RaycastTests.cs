/*
 * Pins down what 3D raycasts report and which colliders they consider. The Shapes table gives each
 * collider shape a ray with a hand-computed entry point, normal and distance, and one theory runs
 * them all. The remaining tests mostly place default boxes on the z axis with Box(), cast AlongZ
 * at them and vary one thing at a time: order, layer mask, maximum distance, object state or
 * template status. Queries are made straight after the objects are created or changed, with no
 * frame stepped in between, so they must see the current state of the scene.
 */
using static Tamberlo.Engine.Tests.SpatialAssert;

namespace Tamberlo.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Shared by most tests. A default box centred at z on this axis is entered at z − 0.5, so one
    /// at 4 is hit at distance 3.5.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    private static HeadlessRunner Runner()
    {
        var run = new HeadlessRunner();
        run.LoadScene(_ => { });
        return run;
    }

    private static BoxCollider Box(HeadlessRunner run, string name, Vector3 position, int layer = Layers.Default)
    {
        var obj = run.Loop.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        return obj.Add<BoxCollider>();
    }

    /// <summary>
    /// Holds a builder and not a finished collider, because the collider has to be created in the
    /// loop of the runner that the test itself starts.
    /// </summary>
    public sealed record ShapeCase(string Name, Func<EngineLoop, Collider> Build, Ray Ray, Vector3 Point, Vector3 Normal, float Distance)
    {
        /// <summary>
        /// Keeps the test's display name short; a record would otherwise print each of its
        /// properties.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The expected normals point back toward the side the ray came from, and each distance is
    /// measured from the ray's origin to the entry point.
    /// </summary>
    public static TheoryData<ShapeCase> Shapes() => new()
    {
        new ShapeCase("box", loop =>
        {
            var o = loop.Create("Box");
            o.Transform.Position = new Vector3(0, 0, 5);
            return o.Add<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        }, AlongZ, new Vector3(0, 0, 4), -Vector3.UnitZ, 4f),

        // Scale (2, 1, 1) stretches local x; turning 90° about y lays local x along world z.
        new ShapeCase("box turned and stretched", loop =>
        {
            var o = loop.Create("Box");
            o.Transform.Position = new Vector3(0, 0, 5);
            o.Transform.EulerAngles = new Vector3(0, 90, 0);
            // The turn and the scale only work together: the half depth becomes 2 · 0.5 = 1 and
            // the entry 5 − 1 = 4. Leaving out either one would give 4.5.
            o.Transform.LocalScale = new Vector3(2, 1, 1);
            return o.Add<BoxCollider>();
        }, AlongZ, new Vector3(0, 0, 4), -Vector3.UnitZ, 4f),

        new ShapeCase("box hit on its side", loop =>
        {
            var o = loop.Create("Box");
            o.Transform.Position = new Vector3(5, 0, 0);
            // The offset lifts the box so that its top is at 1 + 0.5 = 1.5; from y = 10 that
            // leaves 8.5.
            return o.Add<BoxCollider>(b => b.Center = new Vector3(0, 1, 0));
        }, new Ray(new Vector3(5, 10, 0), -Vector3.UnitY), new Vector3(5, 1.5f, 0), Vector3.UnitY, 8.5f),

        // Local centre (0, 1, 0) at scale 2 sits 2 above the object; the radius doubles to 1.
        new ShapeCase("sphere scaled", loop =>
        {
            var o = loop.Create("Ball");
            o.Transform.Position = new Vector3(3, 0, 0);
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            // In the world the centre is (3, 2, 0), so a ray along z at that height meets the
            // surface at z = −1, which is 9 from its start.
            return o.Add<SphereCollider>(s => s.Center = new Vector3(0, 1, 0));
        }, new Ray(new Vector3(3, 2, -10), Vector3.UnitZ), new Vector3(3, 2, -1), -Vector3.UnitZ, 9f),

        new ShapeCase("capsule side", loop => loop.Create("Pill").Add<CapsuleCollider>(c => c.Height = 4f),
            new Ray(new Vector3(-5, 1, 0), Vector3.UnitX), new Vector3(-0.5f, 1, 0), -Vector3.UnitX, 4.5f),

        new ShapeCase("capsule cap", loop => loop.Create("Pill").Add<CapsuleCollider>(c => c.Height = 4f),
            new Ray(new Vector3(0, 10, 0), -Vector3.UnitY), new Vector3(0, 2, 0), Vector3.UnitY, 8f),

        // Along x with scale 3 on x: 6 long overall, so the tip is at x = 3.
        new ShapeCase("capsule along x, stretched", loop =>
        {
            var o = loop.Create("Pill");
            o.Transform.LocalScale = new Vector3(3, 1, 1);
            // Direction 0 lays the capsule along its local x axis, the one that is stretched.
            return o.Add<CapsuleCollider>(c => c.Direction = 0);
        }, new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), new Vector3(3, 0, 0), Vector3.UnitX, 7f),

        new ShapeCase("quad from the front", loop =>
        {
            var o = loop.Create("Quad");
            o.Transform.Position = new Vector3(0, 0, 2);
            // The ray meets the quad close to a corner, 0.9 out of a half size of 1, so a quad of
            // the wrong size or shape is missed.
            return o.Add<QuadCollider>(q => q.Size = new Vector2(2, 2));
        }, new Ray(new Vector3(0.9f, -0.9f, 0), Vector3.UnitZ), new Vector3(0.9f, -0.9f, 2), -Vector3.UnitZ, 2f),

        new ShapeCase("quad from behind", loop =>
        {
            var o = loop.Create("Quad");
            o.Transform.Position = new Vector3(0, 0, 2);
            // A quad is hit from both sides. Its normal turns to face the ray, so it is +Z here
            // and −Z in the case before.
            return o.Add<QuadCollider>(q => q.Size = new Vector2(2, 2));
        }, new Ray(new Vector3(0, 0, 5), -Vector3.UnitZ), new Vector3(0, 0, 2), Vector3.UnitZ, 3f),

        // Turned 90° about x, the quad lies flat and faces down.
        new ShapeCase("quad laid flat", loop =>
        {
            var o = loop.Create("Floor");
            o.Transform.EulerAngles = new Vector3(90, 0, 0);
            o.Transform.LocalScale = new Vector3(10, 10, 1);
            // The ray lands at x = 4, z = 4, away from the object's origin, so the turn and the
            // scale must both reach the quad's corners. It hits the back, yet the normal points
            // up, toward the ray.
            return o.Add<QuadCollider>();
        }, new Ray(new Vector3(4, 3, 4), -Vector3.UnitY), new Vector3(4, 0, 4), Vector3.UnitY, 3f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_reports_the_entry_point_normal_and_distance(ShapeCase c)
    {
        using var run = Runner();
        var collider = c.Build(run.Loop);
        Assert.True(run.Loop.Physics.Raycast(c.Ray, out var hit), "no hit");
        Assert.Same(collider, hit.Collider);
        Near(c.Point, hit.Point);
        Near(c.Normal, hit.Normal);
        Near(c.Distance, hit.Distance);
        // The hit lies on the surface and so on the edge of the bounds, which for a quad can be
        // paper-thin. The second condition accepts a hit within 0.001 of the bounds' centre even
        // if Contains turns it down.
        Assert.True(collider.Bounds.Contains(hit.Point) || Vector3.Distance(hit.Point, collider.Bounds.Center) < 1e-3f,
            $"bounds {collider.Bounds} miss the hit point");
    }

    /// <summary>
    /// Rays for the box in the test below, which spans −1 to 1 in x and y and 4 to 6 in z. The
    /// third passes just 0.01 beside it; the second starts past it and moves away.
    /// </summary>
    public static TheoryData<string, Ray> Misses() => new()
    {
        { "ray starting inside the box", new Ray(new Vector3(0, 0, 5), Vector3.UnitZ) },
        { "box behind the ray", new Ray(new Vector3(0, 0, 10), Vector3.UnitZ) },
        { "ray passing beside", new Ray(new Vector3(1.01f, 0, 0), Vector3.UnitZ) },
        { "ray parallel to a face, outside", new Ray(new Vector3(0, 1.5f, 0), Vector3.UnitZ) },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_box_is_not_hit_from_inside_behind_or_beside(string why, Ray ray)
    {
        using var run = Runner();
        // The size is set after the collider was added, so the query has to use the new value and
        // not the one it was created with.
        Box(run, "Box", new Vector3(0, 0, 5)).Size = new Vector3(2, 2, 2);
        Assert.False(run.Loop.Physics.Raycast(ray, out _), why);
    }

    [Fact]
    public void The_nearest_collider_wins_whatever_the_creation_order()
    {
        using var run = Runner();
        // "Back" is created first on purpose: a query that returned the first collider it found
        // would pick the wrong one.
        var back = Box(run, "Back", new Vector3(0, 0, 10));
        var front = Box(run, "Front", new Vector3(0, 0, 4));
        Assert.True(run.Loop.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(front, hit.Collider);
        Near(3.5f, hit.Distance);

        // The list is expected from near to far, the reverse of the creation order, and the
        // comparison below checks that order.
        var all = run.Loop.Physics.RaycastAll(AlongZ);
        Assert.Equal(new Collider[] { front, back }, all.Select(h => h.Collider));
    }

    [Theory]
    [InlineData(null, "Front")]             // default layers
    [InlineData(1 << Layers.Default, "Back")]
    [InlineData(1 << 8, "Front")]
    [InlineData(0, null)]
    public void The_layer_mask_decides_which_colliders_count(int? mask, string? expected)
    {
        using var run = Runner();
        Box(run, "Back", new Vector3(0, 0, 10));
        Box(run, "Front", new Vector3(0, 0, 4), layer: 8);
        // A null mask leaves the choice to the query's default layers, while a mask of 0 is a real
        // mask that matches nothing. "Front" is on layer 8 and "Back" on the default layer, so a
        // single bit selects one of them.
        var hit = run.Loop.Physics.Raycast(AlongZ, out var h, mask: mask is { } m ? new LayerMask(m) : null);
        Assert.Equal(expected, hit ? h.SceneObject.Name : null);
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_by_default_only()
    {
        using var run = Runner();
        Box(run, "Hidden", new Vector3(0, 0, 4), Layers.IgnoreRaycast);
        Assert.False(run.Loop.Physics.Raycast(AlongZ, out _));
        // The layer is hidden only by the default mask; a caller who passes a mask including it
        // gets the hit.
        Assert.True(run.Loop.Physics.Raycast(AlongZ, out _, mask: LayerMask.Everything));
    }

    [Theory]
    [InlineData(3.49f, false)]
    [InlineData(3.5f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(-1f, false)]
    public void Max_distance_bounds_the_cast(float maxDistance, bool hits)
    {
        using var run = Runner();
        Box(run, "Front", new Vector3(0, 0, 4));
        // The face is at exactly 3.5 and the limit includes it. A negative limit finds nothing
        // instead of throwing, and infinity is a valid limit.
        Assert.Equal(hits, run.Loop.Physics.Raycast(AlongZ, out _, maxDistance));
    }

    /// <summary>
    /// Ways to put the front collider out of a query's reach. TriggerHit is the counter-case: it
    /// shows that a trigger is hit as long as neither the query nor the global setting excludes it.
    /// </summary>
    public enum FrontState { Inactive, ParentInactive, ColliderDisabled, Destroyed, TriggerIgnored, TriggerGlobalOff, TriggerHit }

    [Theory]
    [InlineData(FrontState.Inactive, "Back")]
    [InlineData(FrontState.ParentInactive, "Back")]
    [InlineData(FrontState.ColliderDisabled, "Back")]
    [InlineData(FrontState.Destroyed, "Back")]
    [InlineData(FrontState.TriggerIgnored, "Back")]
    [InlineData(FrontState.TriggerGlobalOff, "Back")]
    [InlineData(FrontState.TriggerHit, "Front")]
    public void Inactive_disabled_destroyed_and_ignored_trigger_colliders_are_passed_through(FrontState state, string expected)
    {
        using var run = Runner();
        // Stands behind "Front" so that the ray still hits something: a pass-through shows up as
        // "Back" and not as a plain miss.
        Box(run, "Back", new Vector3(0, 0, 10));
        var parent = run.Loop.Create("Parent");
        var front = Box(run, "Front", new Vector3(0, 0, 4));
        front.Transform.SetParent(parent.Transform);
        // UseGlobal leaves the decision to Physics.QueriesHitTriggers; Ignore, used by one case
        // below, overrules it for this query alone.
        var triggers = TriggerInteraction.UseGlobal;
        switch (state)
        {
            case FrontState.Inactive: front.SceneObject.SetActive(false); break;
            case FrontState.ParentInactive: parent.SetActive(false); break;
            case FrontState.ColliderDisabled: front.Enabled = false; break;
            case FrontState.Destroyed: front.SceneObject.Destroy(); break; // gone at once, before the frame ends
            case FrontState.TriggerIgnored: front.IsTrigger = true; triggers = TriggerInteraction.Ignore; break;
            case FrontState.TriggerGlobalOff: front.IsTrigger = true; run.Loop.Physics.QueriesHitTriggers = false; break;
            case FrontState.TriggerHit: front.IsTrigger = true; break;
        }
        Assert.True(run.Loop.Physics.Raycast(AlongZ, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void Colliders_of_templates_are_never_hit_but_their_copies_are()
    {
        using var run = Runner();
        var template = run.Loop.CreateTemplate("Crate");
        template.Transform.Position = new Vector3(0, 0, 4);
        template.Add<BoxCollider>();
        Assert.False(run.Loop.Physics.Raycast(AlongZ, out _));

        // The copy takes over the template's position and collider, so the same ray that found
        // nothing a moment ago now hits it.
        var copy = run.Loop.Instantiate(template);
        Assert.True(run.Loop.Physics.Raycast(AlongZ, out var hit));
        Assert.Same(copy, hit.SceneObject);
    }

    [Fact]
    public void A_ray_needs_a_direction()
    {
        // A zero vector cannot be normalised, so the constructor refuses it and no query has to
        // deal with it.
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
        // The direction is stored at length 1, so distances along the ray are in world units
        // whatever length was passed in.
        Near(Vector3.UnitX, new Ray(Vector3.Zero, new Vector3(5, 0, 0)).Direction);
    }
}
