/*
 * Checks how mesh instances are gathered into groups by mesh and material, pass after pass. Begin
 * starts a pass, Add files one transform, and the Pass list then shows the groups of the current
 * pass. Groups outlive a pass, so the tests also watch how much room their lists hold and when
 * unseen ones are let go.
 */
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

public class InstanceGroupsTests
{
    private static readonly Material Wood = new("Wood"), Cloth = new("Cloth");

    /// <summary>
    /// Instance i is moved i units along x, so a transform's translation tells which add it came
    /// from.
    /// </summary>
    private static void Pass(InstanceGroups groups, params (PrimitiveMesh Mesh, Material Material, int Count)[] adds)
    {
        groups.Begin();
        foreach (var (mesh, material, count) in adds)
            for (var i = 0; i < count; i++) groups.Add(mesh, 0, material, Matrix4x4.CreateTranslation(i, 0, 0));
    }

    [Fact]
    public void A_pass_lists_its_groups_in_first_appearance_order_with_their_transforms()
    {
        var groups = new InstanceGroups();
        Pass(groups, (PrimitiveMesh.Cube, Wood, 2), (PrimitiveMesh.Sphere, Cloth, 1));
        // The sphere now comes first although the earlier pass began with the cube, and its two
        // separate adds must land in one group of 2.
        Pass(groups, (PrimitiveMesh.Sphere, Cloth, 1), (PrimitiveMesh.Cube, Wood, 3), (PrimitiveMesh.Sphere, Cloth, 1));

        Assert.Collection(groups.Pass,
            g => Assert.Equal((PrimitiveMesh.Sphere, Cloth, 2), (g.Mesh, g.Material, g.Transforms.Count)),
            g => Assert.Equal((PrimitiveMesh.Cube, Wood, 3), (g.Mesh, g.Material, g.Transforms.Count)));
        Assert.Equal(new Vector3(2, 0, 0), groups.Pass[1].Transforms[2].Translation);

        groups.Begin();
        Assert.Empty(groups.Pass);
    }

    [Fact]
    public void A_small_group_keeps_a_small_list_beside_a_large_one()
    {
        var groups = new InstanceGroups();
        for (var i = 0; i < 4; i++) Pass(groups, (PrimitiveMesh.Cube, Wood, 500), (PrimitiveMesh.Sphere, Cloth, 1));

        var small = groups.Pass.Single(g => g.Material == Cloth);
        // The sphere's list must not have taken on room for the cube's 500 transforms in any of
        // the four passes.
        Assert.True(small.Transforms.Capacity < 16, $"the one-instance group holds room for {small.Transforms.Capacity}");
    }

    [Fact]
    public void Groups_unseen_for_a_while_are_dropped_and_seen_ones_kept()
    {
        var groups = new InstanceGroups();
        Pass(groups, (PrimitiveMesh.Cube, Wood, 1), (PrimitiveMesh.Sphere, Cloth, 1));
        for (var i = 0; i < 2 * InstanceGroups.DropAfterPasses; i++) Pass(groups, (PrimitiveMesh.Cube, Wood, 1));

        // The unseen group is missing from Pass as soon as a pass skips it, so only Kept shows
        // that it was really dropped.
        Assert.Equal(1, groups.Kept);
        Assert.Equal(Wood, Assert.Single(groups.Pass).Material);
    }
}
