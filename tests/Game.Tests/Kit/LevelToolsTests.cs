/*
 * Tests the level-building tools without a display: the object spawner, the child arranger, the
 * character setup and the room generator. Each test loads a scene in its own HeadlessRunner, calls
 * the tool's public method directly and reads back positions, counts, parents or logged messages.
 * The spawner tests share a nested fixture that builds the scene, runs one frame and leaves the
 * call to GenerateObjects to the test. Settings go in through the callback given to Add, so they
 * are in place before any tool method is called. Log messages are matched by their text, so
 * rewording one in a tool breaks its test here.
 */
using Morvesk.Controllers;
using Morvesk.Controllers.PointClick;
using Morvesk.EditorTools;
using Morvesk.LevelEditors;
using static Tamberlo.Game.Tests.Kit.KitAssert;

namespace Tamberlo.Game.Tests.Kit;

public class LevelToolsTests
{
    /// <summary>
    /// Owns the runner, so a test must hold the fixture in a using declaration. Spawner and Prop
    /// are assigned inside the scene callback, which has run by the time the constructor returns.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Run = new();
        public ObjectSpwaner Spawner = null!;
        public SceneObject Prop = null!;

        public Fixture(Action<ObjectSpwaner> configure, Action<Scene>? more = null, Vector3 spawnerAt = default)
        {
            Run.LoadScene(scene =>
            {
                Prop = Run.Loop.CreateTemplate("Prop");
                var obj = scene.Create("Spawner");
                obj.Transform.Position = spawnerAt;
                Spawner = obj.Add<ObjectSpwaner>(s =>
                {
                    s.SpwanablePrefabs = [new SpwanableObjectHolder { ObjectPrefab = Prop, ObjectAvoidanceRadius = 2f }];
                    // Runs after the default template list is set, so a test can replace that
                    // list, as the test without templates does.
                    configure(s);
                });
                // Extra scenery is added before the first frame is stepped, so colliders are part
                // of the scene by the time a test generates.
                more?.Invoke(scene);
            });
            Run.Step();
        }

        /// <summary>
        /// Keeps the order of CurtActiveObjects, which the grid tests rely on when they pair the
        /// n-th object with a cell.
        /// </summary>
        public Vector3[] Placed() => Spawner.CurtActiveObjects.Select(o => o.TargetObj!.Transform.Position).ToArray();


        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// The grid sizes count lines, not cells: 3 by 3 lines enclose 2 by 2 = 4 cells. Six objects
    /// therefore take cells 0, 1, 2, 3 and then 0, 1 again, each exactly on the cell's midpoint.
    /// </summary>
    [Fact]
    public void Ordered_generation_visits_the_cells_in_turn_and_wraps()
    {
        using var f = new Fixture(s => (s.GenerationMode, s.GridXSize, s.GridZSize, s.MaxObjectsToGenerate) = (AvailableGenerationModes.OrderedGrid, 3, 3, 6));
        f.Spawner.GenerateObjects();
        var mids = f.Spawner.gridMang!.cells.Select(c => c.midPos).ToArray();
        Assert.Equal([mids[0], mids[1], mids[2], mids[3], mids[0], mids[1]], f.Placed());
        Assert.All(f.Spawner.CurtActiveObjects, o => Assert.Equal("Generated props", o.TargetObj!.Transform.Parent!.Name));
    }

    /// <summary>
    /// Only the offset within a cell is random; the cells are still visited in turn, so object i
    /// belongs to cell i % 4. The offset stays within half a unit on X and Z and leaves the height
    /// alone.
    /// </summary>
    [Fact]
    public void Random_generation_jitters_inside_the_cell()
    {
        using var f = new Fixture(s => (s.GenerationMode, s.GridXSize, s.GridZSize, s.MaxObjectsToGenerate) = (AvailableGenerationModes.RandomGrid, 3, 3, 40));
        f.Spawner.GenerateObjects();
        var mids = f.Spawner.gridMang!.cells.Select(c => c.midPos).ToArray();
        var placed = f.Placed();
        for (var i = 0; i < placed.Length; i++)
        {
            var d = placed[i] - mids[i % 4];
            Assert.True(MathF.Abs(d.X) <= 0.5f && MathF.Abs(d.Z) <= 0.5f && d.Y == 0f, $"{placed[i]} strays from {mids[i % 4]}");
        }
        // Guards against a jitter that is always zero, which would pass the range check above.
        // With 40 objects it is enough that one lies off its midpoint.
        Assert.Contains(placed, p => !mids.Contains(p));
    }

    /// <summary>
    /// A 2 by 2 grid has a single cell, so the second of two objects meets the first at the same
    /// midpoint on every try. The first try and its 3 retries give 4 destroyed copies; after that a
    /// further copy is kept (2 in all) or the cell is skipped (1 in all).
    /// </summary>
    [Theory]
    [InlineData(false, 2, 4)] // the second visit retries 3 times, then places regardless
    [InlineData(true, 1, 4)]  // ... or leaves the cell empty
    public void An_occupied_cell_is_retried_then_filled_or_skipped(bool skip, int kept, int destroyed)
    {
        using var f = new Fixture(s =>
        {
            (s.GenerationMode, s.GridXSize, s.GridZSize, s.MaxObjectsToGenerate) = (AvailableGenerationModes.OrderedGrid, 2, 2, 2);
            (s.AvoidObjectOverlaps, s.MaxOverlapItteration, s.SkipOnOverlap) = (true, 3, skip);
        });
        f.Spawner.GenerateObjects();
        Assert.Equal(kept, f.Spawner.CurtActiveObjects.Count);
        // The holder is reached through a kept object, because destroyed copies are no longer in
        // CurtActiveObjects. They still appear among the holder's children here, as no frame has
        // been run since generating.
        var holder = f.Spawner.CurtActiveObjects[0].TargetObj!.Transform.Parent!;
        Assert.Equal(destroyed, holder.Children.Count(c => c.SceneObject.IsDestroyed));
    }

    /// <summary>
    /// The floor is 1 thick and centred at -0.5, so its top lies at height 0. The wall is 1 deep
    /// and centred at z = -1, so its front face lies at z = -0.5; it spans heights -1 to 3 and so
    /// stands behind objects resting on the floor.
    /// </summary>
    private static void Floor(Scene scene, bool wall)
    {
        var floor = scene.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>(b => b.Size = new Vector3(20, 1, 20));
        if (!wall) return;
        var back = scene.Create("Wall");
        back.Transform.Position = new Vector3(0, 1, -1f);
        back.Add<BoxCollider>(b => b.Size = new Vector3(20, 4, 1));
    }

    /// <summary>
    /// The spawner hangs at height 1.5 and its only cell has its midpoint at (0.5, 0.5) on X and Z.
    /// The object drops to height 0 and, with nothing behind it, keeps that X and Z.
    /// </summary>
    [Fact]
    public void Surface_matching_sets_objects_on_the_surface_below_and_a_miss_behind_leaves_them_there()
    {
        using var f = new Fixture(
            s => (s.GenerationMode, s.GridXSize, s.GridZSize, s.MaxObjectsToGenerate, s.MatchSurfaceHeight) = (AvailableGenerationModes.OrderedGrid, 2, 2, 1, true),
            scene => Floor(scene, wall: false), new Vector3(0, 1.5f, 0));
        f.Spawner.GenerateObjects();
        Near(new Vector3(0.5f, 0, 0.5f), f.Placed()[0]);
        Assert.True(f.Run.Loop.Log.Contains(LogLevel.Info, "yes"));
    }

    /// <summary>
    /// Same layout with the wall added. After dropping to the floor the object also moves back from
    /// z = 0.5 to the wall's face at z = -0.5, so the two placements act one after the other.
    /// </summary>
    [Fact]
    public void Surface_matching_then_moves_objects_back_onto_what_lies_behind_them_turned_toward_the_spawner()
    {
        using var f = new Fixture(s =>
            {
                (s.GenerationMode, s.GridXSize, s.GridZSize, s.MaxObjectsToGenerate) = (AvailableGenerationModes.OrderedGrid, 2, 2, 1);
                (s.MatchSurfaceHeight, s.RotateAlongNormal) = (true, true);
            },
            scene => Floor(scene, wall: true), new Vector3(0, 1.5f, 0));
        f.Spawner.GenerateObjects();
        var prop = f.Spawner.CurtActiveObjects[0].TargetObj!.Transform;
        Near(new Vector3(0.5f, 0, -0.5f), prop.Position); // on the wall's face
        // Taken from the final position, not from the cell midpoint: the direction is (-0.5, 1.5,
        // 0.5) normalised. A dot product above 0.999 allows an error of about two and a half
        // degrees.
        var toSpawner = Vector3.Normalize(new Vector3(0, 1.5f, 0) - prop.Position);
        Assert.True(Vector3.Dot(prop.Forward, toSpawner) > 0.999f);
    }

    /// <summary>
    /// These enum values are accepted as settings but lead only to a warning that names the mode
    /// and the spawner's object.
    /// </summary>
    [Theory]
    [InlineData(AvailableGenerationModes.RandomInRadius)]
    [InlineData(AvailableGenerationModes.RandomBetweenVectors)]
    [InlineData(AvailableGenerationModes.RemoveRandomObjects)]
    public void Modes_that_are_not_carried_out_say_so_and_generate_nothing(AvailableGenerationModes mode)
    {
        using var f = new Fixture(s => s.GenerationMode = mode);
        f.Spawner.GenerateObjects();
        Assert.Empty(f.Spawner.CurtActiveObjects);
        Assert.True(f.Run.Loop.Log.Contains(LogLevel.Warning, $"Generation mode {mode} is not carried out by Spawner; nothing is generated."));
    }

    [Fact]
    public void Without_templates_the_spawner_warns_instead_of_failing()
    {
        using var f = new Fixture(s => s.SpwanablePrefabs = []);
        f.Spawner.GenerateObjects();
        Assert.Empty(f.Spawner.CurtActiveObjects);
        Assert.True(f.Run.Loop.Log.Contains(LogLevel.Warning, "No spawnable prefabs on Spawner! Add at least one to Spwanable Prefabs."));
    }

    /// <summary>
    /// Three children at a spacing of 2. Centred, the row starts at half its length, (3 - 1) * 2 /
    /// 2 = 2, and runs down to -2, so the start value is not used; otherwise it starts at 1 and
    /// runs up to 5.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, new[] { 2f, 0f, -2f })]
    [InlineData(false, 1f, new[] { 1f, 3f, 5f })]
    public void Children_line_up_with_their_spacing(bool centre, float start, float[] expected)
    {
        using var run = new HeadlessRunner();
        HirearchyManager manager = null!;
        SceneObject row = null!;
        run.LoadScene(scene =>
        {
            row = scene.Create("Row");
            row.Transform.Position = new Vector3(0, 0, 10);
            // The starting X of 7 must be overwritten, while the Y of 1 must survive, since only
            // the sort axis is arranged.
            for (var i = 0; i < 3; i++) run.Loop.Create("Child" + i, row.Transform).Transform.LocalPosition = new Vector3(7, 1, 0);
            manager = scene.Create("Tools").Add<HirearchyManager>(m =>
            {
                (m.ObjectsToActOn, m.AutoAlignInCenter, m.ChildstartingPos, m.ChildSortAxis) = ([row], centre, start, SortingAxis.X);
                m.ArrangeChildInLocalSpace = true;
            });
        });
        manager.SortChildrenSpacing();
        Assert.Equal(expected, row.Transform.Children.Select(c => c.LocalPosition.X).ToArray());
        Assert.All(row.Transform.Children, c => Assert.Equal(1f, c.LocalPosition.Y));
        // Centring switches UseNegetiveAxis on as a side effect, because the row is laid out from
        // its positive end downward.
        Assert.Equal(centre, manager.UseNegetiveAxis);
        manager.ResetChildPos();
        Assert.All(row.Transform.Children, c => Assert.Equal(Vector3.Zero, c.LocalPosition));
    }

    /// <summary>
    /// The steps build on one another: the second call finds the components that the first one
    /// added to the hero, and warns for each.
    /// </summary>
    [Fact]
    public void Character_setup_equips_once_and_warns_about_what_is_already_there()
    {
        using var run = new HeadlessRunner();
        CharacterSetupManager setup = null!;
        SceneObject hero = null!;
        run.LoadScene(scene =>
        {
            hero = scene.Create("Hero");
            setup = scene.Create("Setup").Add<CharacterSetupManager>(c => (c.GenerateOverSelectedObject, c.CharacterParent) = (true, hero));
        });
        Assert.Same(hero, setup.GenerateController());
        Assert.NotNull(hero.Get<PointClickManager>());
        Assert.NotNull(hero.Get<PointClickInput>());
        setup.GenerateController();
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "Hero already contain a Point Click Manager!"));
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "Hero already contain a Point Click Input!"));

        // With the switch off, a new object is made even though CharacterParent still refers to
        // the hero.
        setup.GenerateOverSelectedObject = false;
        Assert.Equal("Point Click Controller", setup.GenerateController()!.Name);

        setup.GenerateOverSelectedObject = true;
        setup.CharacterParent = null;
        Assert.Null(setup.GenerateController());
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "No character parent assigned on Setup! Assign one or switch off Generate Over Selected Object."));
    }

    /// <summary>
    /// Five lines a side give 4 by 4 = 16 cells. Sides leaves out the inner 2 by 2, hence 12, and
    /// Centere takes the one cell at index 4 / 2 = 2 on both axes.
    /// </summary>
    [Theory]
    [InlineData(FloorPlacementOptions.Fill, 16)]
    [InlineData(FloorPlacementOptions.Sides, 12)]
    [InlineData(FloorPlacementOptions.Centere, 1)]
    public void A_room_sizes_its_grid_and_lays_its_floor_tiles_by_placement(FloorPlacementOptions placement, int tiles)
    {
        using var run = new HeadlessRunner();
        RoomGenerator room = null!;
        run.LoadScene(scene =>
        {
            var tile = run.Loop.CreateTemplate("Tile");
            // The negative X size is deliberate input: the grid must come out with 5, its absolute
            // value.
            room = scene.Create("Room maker").Add<RoomGenerator>(r => (r.gridXSize, r.gridYSize, r.floorSize, r.AvailableFloors) =
                (-5, 5, 2f, [new FloorDataHolder { FloorPrefab = tile, PlacementType = placement }]));
        });
        room.GenerateRoom();
        room.GenerateRoom(); // a second run replaces the first
        // Read after the second run: cells or tiles left over from the first would double these
        // counts.
        var grid = room.Get<GridManager>()!;
        Assert.Equal((5u, 5u, 2f, 16), (grid.xSize, grid.zSize, grid.cellSize, grid.cells.Count));
        Assert.Equal(tiles, room.PlacedFloors.Count);
        Assert.All(room.PlacedFloors, t => Assert.Equal("Room", t.FloorObject!.Transform.Parent!.Name));
        if (placement == FloorPlacementOptions.Centere) Assert.Equal((2, 2), (room.PlacedFloors[0].xIndex, room.PlacedFloors[0].zIndex));
    }

    /// <summary>
    /// The grid is built before the floor data is looked at, so its 16 cells exist even though no
    /// tile can be laid.
    /// </summary>
    [Fact]
    public void A_room_without_floor_data_warns()
    {
        using var run = new HeadlessRunner();
        RoomGenerator room = null!;
        run.LoadScene(scene => room = scene.Create("Room maker").Add<RoomGenerator>());
        room.GenerateRoom();
        Assert.Equal(16, room.Get<GridManager>()!.cells.Count);
        Assert.True(run.Loop.Log.Contains(LogLevel.Warning, "No floor data available! Check Available floors list"));
    }
}
