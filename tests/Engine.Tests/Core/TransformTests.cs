/*
 * Checks Transform and RotationMath: conversion between local and world space, Euler angles,
 * parenting, sibling order and rejected values. Most tests build a parent and child through Tree,
 * set a pose on one side and read it back on the other. Comparisons go through Near or an angle
 * between rotations, since the results carry rounding errors. The space is left-handed, with +z
 * forward, +y up and +x to the right, and the expected vectors rely on that.
 */
namespace Tamberlo.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Poses the parent in local values and leaves the child at its defaults. The caller disposes
    /// the runner.
    /// </summary>
    private static (HeadlessRunner run, Transform parent, Transform child) Tree(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale)
    {
        var run = new HeadlessRunner();
        Transform parent = null!, child = null!;
        run.LoadScene(scene =>
        {
            parent = scene.Create("Parent").Transform;
            parent.LocalPosition = parentPos;
            parent.LocalEulerAngles = parentEuler;
            parent.LocalScale = parentScale;
            child = run.Loop.Create("Child", parent).Transform;
        });
        return (run, parent, child);
    }

    /// <summary>
    /// Three parents of rising difficulty: rotation only, uniform scale with a mixed rotation, and
    /// a scale that differs per axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Parents => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-4, 0, 7), new Vector3(30, 45, 60), new Vector3(2, 2, 2) },
        { new Vector3(0, 5, -10), new Vector3(10, 200, 350), new Vector3(0.5f, 3, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void World_and_local_position_round_trip_under_rotated_and_scaled_parents(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        var (run, parent, child) = Tree(pos, euler, scale);
        using var _ = run;
        var world = new Vector3(3, -2, 5);
        child.Position = world;
        Near(world, child.Position);
        // The local position found by the world setter must agree with the parent's own
        // conversion, in this direction and in the reverse one below.
        Near(child.LocalPosition, parent.InverseTransformPoint(world));
        Near(world, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void A_child_follows_its_parent_rotation_in_the_left_handed_world()
    {
        var (run, parent, child) = Tree(Vector3.Zero, new Vector3(0, 90, 0), Vector3.One);
        using var _ = run;
        child.LocalPosition = new Vector3(0, 0, 1); // one unit in front of the parent
        // Turning 90 degrees about y turns forward (+z) to the right (+x).
        Near(new Vector3(1, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), parent.Forward);
        Near(new Vector3(0, 0, -1), parent.Right);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 0, 359.5f)]
    [InlineData(350, 10, 20)]
    [InlineData(80, 300, 120)]
    [InlineData(0, 270, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var q = RotationMath.FromEuler(x, y, z);
        var back = RotationMath.ToEuler(q);
        // The upper bound lies just under 360, so a full turn must read back as 0 and not as 360.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        // Same rotation, whatever the representation.
        Assert.True(RotationMath.Angle(q, RotationMath.FromEuler(back)) < 0.01f);
        // The angles can be compared directly because x stays within 90 degrees of level (350
        // counts as -10), where a rotation has only one such triple in this range.
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Fact]
    public void Negative_angles_read_back_wrapped()
    {
        var back = RotationMath.ToEuler(RotationMath.FromEuler(-45, 0, -90));
        // Adding a full turn gives the expected values: -45 + 360 = 315 and -90 + 360 = 270.
        Near(new Vector3(315, 0, 270), back, 0.01f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Two quarter turns tell the orders apart: with y before x, forward would go to +x and
        // stay there instead of ending up pointing down.
        var q = RotationMath.FromEuler(90, 90, 0);
        // z (none), then x by 90: forward turns to down; then y by 90: down stays down.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Up: after x by 90 it points forward (+z); y by 90 turns +z to +x.
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitY, q));
    }

    [Theory]
    [MemberData(nameof(Parents))]
    public void SetParent_keeps_the_world_pose(Vector3 pos, Vector3 euler, Vector3 scale)
    {
        var (run, parent, _) = Tree(pos, euler, scale);
        using var __ = run;
        var loose = run.Loop.Create("Loose").Transform;
        loose.Position = new Vector3(2, 3, 4);
        loose.Rotation = RotationMath.FromEuler(10, 20, 30);
        loose.LocalScale = new Vector3(2, 2, 2);

        // Keeps the world pose by default, so the local values must change to make up for the new
        // parent.
        loose.SetParent(parent);
        Assert.Same(parent, loose.Parent);
        Near(new Vector3(2, 3, 4), loose.Position);
        Assert.True(RotationMath.Angle(RotationMath.FromEuler(10, 20, 30), loose.Rotation) < 0.01f);

        loose.SetParent(null);
        Near(new Vector3(2, 3, 4), loose.Position);
        // Scale is compared only for uniform parents, because a rotated child under uneven scaling
        // is sheared, which a scale per axis cannot express exactly.
        if (scale.X == scale.Y && scale.Y == scale.Z) Near(new Vector3(2, 2, 2), loose.LocalScale);
    }

    [Fact]
    public void SetParent_without_keeping_the_pose_keeps_the_local_values()
    {
        var (run, parent, _) = Tree(new Vector3(10, 0, 0), Vector3.Zero, Vector3.One);
        using var __ = run;
        var t = run.Loop.Create("T").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        t.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), t.LocalPosition);
        // The parent's x of 10 plus the kept local x of 1 gives 11.
        Near(new Vector3(11, 0, 0), t.Position);
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        var (run, parent, first) = Tree(Vector3.Zero, Vector3.Zero, Vector3.One);
        using var _ = run;
        var second = run.Loop.Create("Second", parent).Transform;
        var third = run.Loop.Create("Third", parent).Transform;
        // Children are appended as they are created, so the order is Child, Second, Third and the
        // last index is 2.
        Assert.Equal(2, third.GetSiblingIndex());
        third.SetSiblingIndex(0);
        Assert.Equal(new[] { "Third", "Child", "Second" }, parent.Children.Select(c => c.Name));
        first.SetAsLastSibling();
        Assert.Equal(new[] { "Third", "Second", "Child" }, parent.Children.Select(c => c.Name));
        Assert.Same(second, parent.Find("Second"));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant_and_setters_reject_non_finite_values()
    {
        var (run, parent, child) = Tree(Vector3.Zero, Vector3.Zero, Vector3.One);
        using var _ = run;
        // The child already hangs below the parent, so accepting this would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => child.LocalPosition = new Vector3(float.NaN, 0, 0));
        // The exception names the property that was set, not the setter's value parameter.
        Assert.Equal("LocalPosition", ex.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => child.LocalScale = new Vector3(1, float.PositiveInfinity, 1));
    }

    [Fact]
    public void World_values_refresh_after_an_ancestor_moves()
    {
        var (run, parent, child) = Tree(Vector3.Zero, Vector3.Zero, Vector3.One);
        using var _ = run;
        child.LocalPosition = new Vector3(0, 1, 0);
        // Reading the position before the ancestor moves matters: a world value kept from this
        // read and not refreshed would show up in the next check.
        Near(new Vector3(0, 1, 0), child.Position);
        parent.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.Position);
        parent.LocalScale = new Vector3(1, 3, 1);
        // The local y of 1 is scaled by 3 and then moved by the parent's x of 5, which gives (5,
        // 3, 0).
        Near(new Vector3(5, 3, 0), child.Position);
        Near(new Vector3(1, 3, 1), child.LossyScale);
    }
}
