/*
 * Plays the whole kit scene through real clicks and key taps and checks what its parts do
 * together: walker, grid, follow camera, sequencer, tags, props and ragdoll. Launch registers and
 * loads the scene, steps one frame and returns the runner, which each test disposes, with the
 * playground that gives access to the parts. Clicks are aimed by projecting a cell's midpoint
 * through the main camera at that moment, so they hold wherever the camera has moved.
 */
using Morvesk.LevelEditors;

namespace Tamberlo.Game.Tests.Kit;

/// <summary>The kit playground, headless: scripted clicks and keys over twenty seconds of play.</summary>
public class KitSceneTests
{
    private static (HeadlessRunner Run, KitPlayground Kit) Launch()
    {
        // Rethrowing makes an exception inside the loop fail the test, and the fixed seed keeps
        // random choices such as the prop layout repeatable.
        var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 11, ScreenWidth = 1280, ScreenHeight = 720 })
        {
            FrameDelta = 1f / 30f,
        };
        // The scene has to be registered before it can be loaded by its index.
        KitScene.Register(run.Loop);
        run.Loop.Scenes.Load(KitScene.BuildIndex);
        run.Step();
        return (run, run.Loop.FindFirst<KitPlayground>()!);
    }

    private static Vector2 ScreenOf(KitPlayground kit, Vector3 world)
    {
        var p = kit.Parts.MainCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Six_hundred_frames_of_clicks_walk_the_character_to_each_cell_rest_the_camera_and_play_the_whole_drone_loop()
    {
        var (run, kit) = Launch();
        using var _ = run;
        // Starts at 1 for the frame Launch has stepped; each click below counts as two. The sum
        // must stay exact because the run is topped up to 600 at the end.
        var frames = 1;
        var grid = kit.Parts.Grid;
        foreach (var cell in new[] { 12, 45, 3 })
        {
            run.Click(ScreenOf(kit, grid.cells[cell].midPos));
            frames += 2;
            Assert.Equal(cell, kit.ClickedCell);
            var walker = kit.Parts.Character.Transform;
            while (kit.Mover!.isTracking && frames < 600)
            {
                run.Step();
                frames++;
            }
            Assert.False(kit.Mover.isTracking, $"the walker never reached cell {cell}");
            Assert.Equal(cell, grid.GetNearestCellIndex(walker.Position));
            Assert.True(Vector3.Distance(walker.Position, grid.cells[cell].midPos) < 0.2f);

            var rig = kit.Parts.CameraRig;
            // The camera may not have begun to follow yet, so isTracking alone could end the wait
            // too early; the first 60 frames are waited out in any case.
            while ((rig.isTracking || frames < 60) && frames < 600)
            {
                run.Step();
                frames++;
            }
            // Ten more frames catch a camera that only paused for a moment and then set off again.
            run.Step(10);
            frames += 10;
            Assert.False(rig.isTracking, "the camera never came to rest");
            // At rest within the stop distance of the point it followed, and the walker inside the dead band.
            Assert.True(MathF.Abs(rig.Transform.Position.X - rig.curtTarget.X) < rig.trackStopDistance,
                $"the camera rests at x {rig.Transform.Position.X}, its point at {rig.curtTarget.X}");
            Assert.True(MathF.Abs(rig.Transform.Position.X - walker.Position.X) <= rig.trackBeginDistance,
                $"the camera rests at x {rig.Transform.Position.X}, the walker at {walker.Position.X}");
        }
        Assert.True(frames <= 600);
        // Fills the run up to exactly 600 frames, or twenty seconds at 30 a second, so that the
        // sequencer gets its full time however quickly the walks ended.
        run.Step(600 - frames);

        var ids = kit.Parts.Sequencer.SequenceInArray.Select(e => e.SequenceID).ToArray();
        Assert.True(kit.SequenceEnds.Count >= ids.Length, $"only {kit.SequenceEnds.Count} entries ended");
        // The entries must end in listed order and start over after the last: with four of them,
        // the fifth end has to be the first entry again.
        for (var i = 0; i < kit.SequenceEnds.Count; i++) Assert.Equal(ids[i % ids.Length], kit.SequenceEnds[i]);
        Assert.DoesNotContain(run.Loop.Log.Captured, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void World_tags_stay_clear_of_the_cards_and_of_one_another_while_the_walker_and_camera_move()
    {
        var (run, kit) = Launch();
        using var _ = run;
        var layout = run.Loop.FindFirst<TagLayout>()!;
        // The comparisons are strict, so rectangles that merely share an edge do not overlap.
        static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
        var shownEver = new HashSet<ScreenTag>();
        var n = kit.Parts.Grid.cells.Count;
        // Cells are listed row by row, so the first and the last are opposite corners and the
        // walker has to cross the whole field before going to two cells in between.
        foreach (var cell in new[] { 0, n - 1, n / 4, n / 2 })
        {
            run.Click(ScreenOf(kit, kit.Parts.Grid.cells[cell].midPos));
            for (var frame = 0; frame < 150; frame++)
            {
                run.Step();
                // Tags are judged by their opacity: one faded to half or less counts as hidden and
                // may lie under anything.
                var shown = layout._tags.Where(t => t.group!.Alpha > 0.5f).ToArray();
                var rects = shown.Select(t => ((RectTransform)t.Transform).GetScreenRect()).ToArray();
                for (var i = 0; i < shown.Length; i++)
                {
                    shownEver.Add(shown[i]);
                    foreach (var card in layout._cards)
                        Assert.False(Overlap(rects[i], card.GetScreenRect()), $"tag {shown[i].SceneObject.Name} under card {card.SceneObject.Name} (cell {cell})");
                    for (var j = i + 1; j < shown.Length; j++)
                        Assert.False(Overlap(rects[i], rects[j]), $"tags {shown[i].SceneObject.Name} and {shown[j].SceneObject.Name} overlap (cell {cell})");
                }
            }
        }
        // Clearing them is no excuse for hiding them: most are seen at some point.
        Assert.True(shownEver.Count >= layout._tags.Length - 2, $"only {shownEver.Count} of {layout._tags.Length} tags were ever shown");
    }

    [Fact]
    public void The_layout_equips_the_walker_lines_up_the_row_and_scatters_props_on_the_field()
    {
        var (run, kit) = Launch();
        using var _ = run;
        Assert.NotNull(kit.Mover);
        var row = kit.Parts.Rows.ObjectsToActOn[0]!.Transform;
        // Five children stand 1.6 apart, centred on 0 and running from +x to -x. Rounding to three
        // decimals removes float noise before the exact comparison.
        Assert.Equal([3.2f, 1.6f, 0f, -1.6f, -3.2f], row.Children.Select(c => MathF.Round(c.LocalPosition.X, 3)).ToArray());
        var props = kit.Parts.Spawner.CurtActiveObjects;
        // Needed first, since the check on all props below has nothing to fail on when the list is
        // empty.
        Assert.NotEmpty(props);
        // Every prop sits on the floor or on a block, none floats at the spawner's height.
        Assert.All(props, p => Assert.True(p.TargetObj!.Transform.Position.Y < 1f, $"{p.TargetObj.Name} floats at {p.TargetObj.Transform.Position}"));
        Assert.Contains(props, p => p.TargetObj!.Transform.Position.Y > 0.3f);
    }

    [Fact]
    public void Keys_regenerate_the_props_switch_their_mode_and_throw_ragdolls_that_land_on_the_floor()
    {
        var (run, kit) = Launch();
        using var _ = run;
        // Copied before the key press, because the spawner's active list afterwards holds the new
        // props and not the ones to be checked.
        var first = kit.Parts.Spawner.CurtActiveObjects.Select(p => p.TargetObj!).ToArray();
        run.TapKey(Key.G);
        Assert.All(first, o => Assert.True(o.IsDestroyed));
        run.TapKey(Key.M);
        Assert.Equal(AvailableGenerationModes.OrderedGrid, kit.Parts.Spawner.GenerationMode);

        run.TapKey(Key.R);
        // Single throws unless exactly one ragdoll exists besides the template, so it also proves
        // that one key press throws one doll.
        var doll = run.Loop.FindAll<Ragdoll>().Single(r => !ReferenceEquals(r, kit.Parts.RagdollTemplate));
        run.StepSeconds(4f);
        foreach (var bone in doll._bones)
        {
            Assert.True(MathUtil.IsFinite(bone.Position));
            Assert.InRange(bone.Position.Y, 0f, 1.5f);
        }
        // The range above allows bones up to 1.5; this tighter limit on the highest bone is what
        // tells a fallen doll from an upright one.
        Assert.True(doll._bones.Max(b => b.Position.Y) < 0.8f, "the ragdoll is still standing");

        run.TapKey(Key.H);
        Assert.False(kit.Parts.Reacher.ikActive);
        run.TapKey(Key.P);
        Assert.True(kit.Parts.CameraRig.IsPaused);
    }
}
