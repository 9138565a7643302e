/*
 * Checks the vertices and cells a GridManager lays out and its lookup of the cell nearest to a
 * point. Build loads one grid object, steps a frame and hands back the runner with the grid, after
 * which a test reads the lists or resizes the grid. Sizes count vertices, so a grid has one cell
 * fewer than its size along each axis, and z runs fastest in both lists.
 */
using Morvesk.LevelEditors;
using static Tamberlo.Game.Tests.Kit.KitAssert;

namespace Tamberlo.Game.Tests.Kit;

public class GridManagerTests
{
    /// <summary>
    /// The caller owns the returned runner and has to dispose it, which the tests do with a
    /// discard-named using.
    /// </summary>
    private static (HeadlessRunner Run, GridManager Grid) Build(Action<GridManager> configure, Vector3 position = default, Vector3 euler = default)
    {
        var run = new HeadlessRunner();
        GridManager grid = null!;
        run.LoadScene(scene =>
        {
            var obj = scene.Create("Grid");
            // The transform is set before the component is added, so the grid finds its object
            // already in place.
            obj.Transform.Position = position;
            obj.Transform.EulerAngles = euler;
            grid = obj.Add(configure);
        });
        run.Step();
        return (run, grid);
    }

    /// <summary>
    /// Vertex (x, z) sits at index x * zSize + z, so index 8 is (2, 2). Cell 1 is therefore the
    /// neighbour of cell 0 along z, not along x.
    /// </summary>
    [Fact]
    public void A_three_by_three_grid_has_nine_vertices_and_four_cells_listed_row_by_row()
    {
        var (run, grid) = Build(g => (g.xSize, g.zSize) = (3u, 3u));
        using var _ = run;
        Assert.Equal(9, grid.GetVerticeData().Length);
        Assert.Equal(Vector3.Zero, grid.gridVertices[0]);
        Assert.Equal(new Vector3(2, 0, 2), grid.gridVertices[8]);
        Assert.Equal(4, grid.cells.Count);
        var c0 = grid.cells[0];
        Assert.Equal((Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(1, 0, 1)), (c0.bottomLeft, c0.topLeft, c0.bottomRight, c0.topRight));
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), c0.midPos);
        Assert.Equal((new Vector3(0, 0, 1), new Vector3(1, 0, 2)), (grid.cells[1].bottomLeft, grid.cells[1].topRight));
    }

    [Fact]
    public void A_grid_that_follows_its_turned_object_starts_there_and_turns_with_it()
    {
        var (run, grid) = Build(g => (g.xSize, g.zSize, g.updateWithObjectTransform) = (3u, 3u, true), new Vector3(10, 0, 0), new Vector3(0, 90, 0));
        using var _ = run;
        Near(new Vector3(10, 0, 0), grid.gridVertices[0]);
        // A yaw of 90 carries local +x to world -z, so the vertex one cell along x lands at z =
        // -1.
        Near(new Vector3(10, 0, -1), grid.gridVertices[1 * 3 + 0]); // vertex (1, 0)
        Near(new Vector3(10.5f, 0, -0.5f), grid.cells[0].midPos);
    }

    [Fact]
    public void Sizes_are_taken_as_absolute_values_and_clearing_keeps_the_vertices()
    {
        var (run, grid) = Build(g => { });
        using var _ = run;
        grid.SetGridSize(-4, 3);
        Assert.Equal((4u, 3u, 12, 6), (grid.xSize, grid.zSize, grid.gridVertices.Length, grid.cells.Count));
        grid.SetCellSize(2f);
        Assert.Equal(new Vector3(6, 0, 4), grid.gridVertices[^1]);
        grid.ClearGrid();
        Assert.Equal((0u, 0u, 0, 12), (grid.xSize, grid.zSize, grid.cells.Count, grid.gridVertices.Length));
        // With cells of size 2 this point was the midpoint of cell 0, so -1 shows that the lookup
        // goes by the emptied cells and not by the vertices left behind.
        Assert.Equal(-1, grid.GetNearestCellIndex(new Vector3(1, 0, 1)));
        // The sizes are unsigned, where 0 - 1 wraps to 4294967295 instead of going negative.
        grid.GetCellData(); // with no sizes there is nothing to list, and nothing to run past
        Assert.Empty(grid.cells);
    }

    /// <summary>
    /// The offsets start from cell 0's midpoint (0.5, 0.5). The third row's point (1.1, 1.1) is
    /// inside cell 3, yet 0.57 from its midpoint, so no cell is found; the last row's point (1.5,
    /// 0.6) is 0.1 from the midpoint of cell 2.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, 5f, 0)]    // within half a cell of cell 0's midpoint, whatever the point's height
    [InlineData(0.5f, 0f, 0f, -1)]   // on the border: not nearer than half a cell
    [InlineData(0.6f, 0.6f, 0f, -1)] // near cell 0's corner: outside the circle, by the rule
    [InlineData(1.0f, 0.1f, 0f, 2)]
    public void The_nearest_cell_is_the_one_whose_midpoint_lies_within_half_a_cell(float dx, float dz, float y, int expected)
    {
        var (run, grid) = Build(g => (g.xSize, g.zSize) = (3u, 3u));
        using var _ = run;
        Assert.Equal(expected, grid.GetNearestCellIndex(new Vector3(0.5f + dx, y, 0.5f + dz)));
    }

    [Fact]
    public void A_raised_grid_object_that_does_not_carry_its_grid_finds_no_cell()
    {
        var (run, grid) = Build(g => (g.xSize, g.zSize) = (3u, 3u), new Vector3(0, 3, 0));
        using var _ = run;
        // The cells stay at y 0 while the object is at 3. Both heights are tried to show that the
        // point's own y makes no difference.
        Assert.Equal(-1, grid.GetNearestCellIndex(new Vector3(0.5f, 0, 0.5f)));
        Assert.Equal(-1, grid.GetNearestCellIndex(new Vector3(0.5f, 3, 0.5f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 37f, 0f)]
    [InlineData(25f, 37f, 0f)]
    [InlineData(10f, 200f, 30f)]
    public void Every_cell_found_lies_under_the_point(float ex, float ey, float ez)
    {
        var (run, grid) = Build(g => (g.xSize, g.zSize, g.updateWithObjectTransform, g.cellSize) = (5u, 4u, true, 1.5f),
            new Vector3(2, 1, -3), new Vector3(ex, ey, ez));
        using var _ = run;
        var found = 0;
        for (var x = -6f; x <= 10f; x += 0.1f)
        {
            for (var z = -10f; z <= 6f; z += 0.1f)
            {
                var k = grid.GetNearestCellIndex(new Vector3(x, 0, z));
                if (k < 0) continue;
                found++;
                var c = grid.cells[k];
                Assert.True(Inside(new Vector2(x, z), c), $"({x}, {z}) reported in cell {k} around {c.midPos}");
            }
        }
        // Without this the scan would pass even if the lookup returned -1 everywhere.
        Assert.True(found > 0);
    }

    [Fact]
    public void A_grid_of_a_hundred_million_vertices_is_refused_with_a_clear_warning()
    {
        var (run, grid) = Build(g => { });
        using var _ = run;
        grid.SetGridSize(10000, 10000);
        Assert.Empty(grid.gridVertices);
        Assert.Empty(grid.cells);
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning,
            "Grid of 10000 × 10000 vertices on Grid is too large: at most 250000 vertices are built. The grid is left empty."));
        Assert.Equal(-1, grid.GetNearestCellIndex(Vector3.Zero));
    }

    // Inside the cell's corners as seen from above.
    private static bool Inside(Vector2 p, CellHolder c)
    {
        static Vector2 Xz(Vector3 v) => new(v.X, v.Z);
        // The corners must go round the cell; listing them in crossing order would break the side
        // test below.
        Vector2[] quad = [Xz(c.bottomLeft), Xz(c.bottomRight), Xz(c.topRight), Xz(c.topLeft)];
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % 4];
            // The sign tells on which side of edge a-b the point lies. For a unit cell at the
            // origin, (0.5, 0.5) gives 0.5 on all four edges, while (1.5, 0.5) gives -0.5 on the
            // right-hand edge and is outside. Comparing signs with one another makes the winding
            // irrelevant.
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // A point practically on an edge's line has no reliable sign, so that edge does not
            // vote.
            if (MathF.Abs(cross) < 1e-3f) continue;
            var s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return true;
    }
}
