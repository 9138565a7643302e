/*
 * Drives the template recorder in a headless engine loop, from pointer and key input to its
 * results. The fixture builds the scene over its own content folder, and the tests then draw, save
 * or clear and compare labels, points, files and texture pixels. Recorded points keep screen x but
 * negate screen y, so expected values are converted before they are compared. The texture test
 * bypasses the pointer and feeds the drawing surface directly, to measure single frames.
 */
using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Recorder;

public class RecorderSceneTests
{
    /// <summary>
    /// Owns both the running scene and the content folder it reads and writes. Dispose ends the
    /// runner first, so the scene is gone before its folder is.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TemplateContent Content = new();
        public readonly HeadlessRunner Run = new();
        public readonly TemplateRecorder Recorder;

        /// <summary>
        /// With no outFolder given, saves go to the content folder of the same word, next to
        /// whatever templates it already holds.
        /// </summary>
        public Fixture(string word = "circle", string? outFolder = null)
        {
            var options = new RecorderOptions(word, outFolder ?? Content.Folder(word), Content.Root);
            Run.LoadScene(scene => RecorderScene.Build(scene, options));
            Run.Step();
            Recorder = Run.Loop.FindFirst<TemplateRecorder>()!;
        }

        public Rect Area => Recorder.drawArea.GetScreenRect();

        public Vector2 Centre => Area.Center;

        public string Guess => Recorder.guessText.Text;

        /// <summary>
        /// Single makes the test fail if no button, or more than one, has this name. The click
        /// lands on the centre of the button's screen rectangle.
        /// </summary>
        public void Click(string buttonName)
        {
            var button = Run.Loop.FindAll<Button>().Single(b => b.Name == buttonName);
            Run.Click(((RectTransform)button.Transform).GetScreenRect().Center);
        }

        public void Dispose()
        {
            Run.Dispose();
            Content.Dispose();
        }
    }

    [Theory]
    [InlineData("circle", "Is it circle?")]
    [InlineData("square", "Is it square?")]
    public void A_stroke_on_the_draw_area_is_guessed_against_the_content_templates(string shape, string guess)
    {
        using var f = new Fixture();
        var path = shape == "circle" ? DoodleShapes.Circle(f.Centre, 300) : DoodleShapes.Square(f.Centre, 300);
        f.Run.Drag(path);
        Assert.Equal(guess, f.Guess);
        Assert.StartsWith("Score ", f.Recorder.scoreText.Text);
    }

    /// <summary>
    /// The circle folder starts with two templates, numbered from 0, so the new file is circle-2
    /// and the label then offers circle-3. The two drags must come back as strokes 0 and 1 of one
    /// drawing, not joined into a single line.
    /// </summary>
    [Fact]
    public void Enter_saves_each_press_as_a_stroke_in_screen_x_and_negated_screen_y_after_the_highest_number()
    {
        using var f = new Fixture();
        var left = new[] { f.Centre + new Vector2(-200, 200), f.Centre + new Vector2(-200, -200) };
        var right = new[] { f.Centre + new Vector2(200, 200), f.Centre + new Vector2(200, -200) };
        f.Run.Drag(left);
        f.Run.Drag(right);
        // Read before the save, because saving also adds the drawing to the loaded library.
        var templatesBefore = f.Recorder.Library.Count;
        f.Run.TapKey(Key.Return);

        var saved = Path.Combine(f.Content.Folder("circle"), "circle-2.xml");
        Assert.True(GestureTemplateReader.TryReadRaw(File.ReadAllText(saved), out var name, out var points));
        Assert.Equal("circle", name);
        var expected = DoodleShapes.AsRecorded(left, 0).Concat(DoodleShapes.AsRecorded(right, 1));
        Assert.Equal(expected, points);
        // The file stores the word with its number, circle~2, while the reader above returned the
        // bare word circle.
        Assert.Contains("<Gesture Name = \"circle~2\">", File.ReadAllText(saved));

        Assert.Empty(f.Recorder.Points);
        Assert.Equal(1, f.Recorder.SavedCount);
        Assert.Equal(templatesBefore + 1, f.Recorder.Library.Count);
        Assert.Equal("Saved 1 this session  ·  next circle-3.xml", f.Recorder.countText.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clear_discards_the_drawing_without_writing(bool byKey)
    {
        using var f = new Fixture();
        f.Run.Drag(DoodleShapes.Circle(f.Centre, 200));
        if (byKey) f.Run.TapKey(Key.Backspace);
        else f.Click("ClearButton");
        Assert.Empty(f.Recorder.Points);
        // Two is the number of templates the folder began with, so an unchanged count means
        // nothing was written.
        Assert.Equal(2, Directory.GetFiles(f.Content.Folder("circle")).Length);
        // Enter on an empty drawing must report it and leave the folder alone, which also proves
        // that the clear really emptied the recorder.
        f.Run.TapKey(Key.Return);
        Assert.Equal("Draw something first.", f.Recorder.statusText.Text);
        Assert.Equal(2, Directory.GetFiles(f.Content.Folder("circle")).Length);
    }

    [Fact]
    public void The_save_button_writes_into_a_folder_made_for_it()
    {
        // The word is in camel case to show that the two names differ: the file keeps baseballBat,
        // the gesture inside becomes baseball_bat~0. Number 0 shows that no numbered template was
        // there before.
        using var f = new Fixture("baseballBat");
        f.Run.Drag(DoodleShapes.Square(f.Centre, 200));
        f.Click("SaveButton");
        var saved = Path.Combine(f.Content.Folder("baseballBat"), "baseballBat-0.xml");
        Assert.True(File.Exists(saved));
        Assert.Contains("<Gesture Name = \"baseball_bat~0\">", File.ReadAllText(saved));
    }

    [Fact]
    public void A_press_beside_the_area_draws_nothing_and_a_stroke_leaving_it_ends_at_the_first_point_outside()
    {
        using var f = new Fixture();
        // The press starts 30 left of the area and moves 100 right, ending 70 inside it. Entering
        // the area during a press must not begin a stroke.
        var outside = new Vector2(f.Area.X - 30, f.Centre.Y);
        f.Run.Drag(new[] { outside, outside + new Vector2(100, 0) });
        Assert.Empty(f.Recorder.Points);

        var inside = new Vector2(f.Area.X + 40, f.Centre.Y);
        // Measured from the left edge, the drag visits 40, 20, -30 and 70. The first point outside
        // is kept and ends the stroke, so 70 is dropped although it lies inside again.
        f.Run.Drag(new[] { inside, inside + new Vector2(-20, 0), outside, inside + new Vector2(30, 0) });
        Assert.Equal(new[] { -inside.Y, -inside.Y, -outside.Y }, f.Recorder.Points.Select(p => p.Y));
        Assert.Equal(new[] { inside.X, inside.X - 20, outside.X }, f.Recorder.Points.Select(p => p.X));
    }

    [Fact]
    public void Strokes_show_on_the_draw_area_until_cleared()
    {
        using var f = new Fixture();
        var a = f.Centre + new Vector2(-200, 100);
        var b = f.Centre + new Vector2(200, 100);
        f.Run.Drag(new[] { a, b });
        var texture = (Texture2D)f.Recorder.surface.image.Texture!;
        // Turns a screen position into a texture pixel by taking off the area's corner, which
        // relies on one texture pixel per screen unit.
        Color At(Vector2 screen) => texture.GetPixel((int)(screen.X - f.Area.X), (int)(screen.Y - f.Area.Y));

        Assert.True(At(f.Centre + new Vector2(0, 100)).A > 0.9f, "ink on the stroke");
        // The stroke runs at 100 from the centre, so its mirror image at -100 must stay
        // transparent; a flipped y axis would fail here.
        Assert.Equal(0f, At(f.Centre + new Vector2(0, -100)).A);

        f.Run.TapKey(Key.Backspace);
        Assert.Equal(0f, At(f.Centre + new Vector2(0, 100)).A);
    }

    [Fact]
    public void A_growing_stroke_updates_only_the_new_part_of_the_texture_and_allocates_nothing()
    {
        using var f = new Fixture();
        var surface = f.Recorder.surface;
        var texture = (Texture2D)surface.image.Texture!;
        var start = f.Centre - new Vector2(300, 0);
        surface.BeginStroke(start);
        f.Run.Step(3);
        // A mark far from the stroke: a repaint of the whole texture would wipe it.
        texture.SetPixel(2, 2, Color.Red);

        long allocated = 0;
        for (var i = 1; i <= 20; i++)
        {
            surface.Extend(start + new Vector2(i * 10, 0));
            // The measurement surrounds the step alone, so what Extend allocates is not counted.
            // The first five frames are left out as warm-up, leaving frames 6 to 20.
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Run.Step();
            if (i > 5) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The same texture object with the red mark intact shows that the surface was neither
        // replaced nor repainted as a whole.
        Assert.Same(texture, surface.image.Texture);
        Assert.Equal(Color.Red, texture.GetPixel(2, 2));
        var end = start + new Vector2(200, 0);
        Assert.True(texture.GetPixel((int)(end.X - f.Area.X), (int)(end.Y - f.Area.Y)).A > 0.9f, "the last segment is painted");
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 15 frames of drawing");
    }
}
