/*
 * Checks how a match turns drawn strokes into a recognised word, from loading the templates to the
 * live guess and the scored submit. A test usually fills a TemplateFolder, builds a MatchScene on
 * its root, draws with Stroke and then calls GuessName or CheckGesture. The results are read from
 * the gesture manager's text, training sets, points and stroke id, and from the scores, UI calls
 * and log. Strokes gather as children of the match's line holder, so a second Stroke adds to the
 * drawing instead of replacing it. The last test swaps the made-up templates for the shipped
 * content.
 */
namespace Tamberlo.Game.Tests.Match;

public class GestureManagerTests
{
    /// <summary>
    /// The first question names circle, zigzag and line, which are the three words Templates
    /// provides, so its training set holds 3 + 4 + 4 = 11 templates. Star and cow get no templates
    /// there, so tests that need a recognisable word stay on the first question.
    /// </summary>
    private static readonly LevelData[] OneLevel =
    [
        MatchLevels.Level(60,
            MatchLevels.Q("Draw a circle!", AvailableDataOptions.circle, AvailableDataOptions.zigzag, AvailableDataOptions.line),
            MatchLevels.Q("Draw a zigzag!", AvailableDataOptions.zigzag, AvailableDataOptions.circle),
            MatchLevels.Q("Draw a star!", AvailableDataOptions.star)),
        MatchLevels.Level(60, MatchLevels.Q("Draw a cow!", AvailableDataOptions.cow)),
    ];

    /// <summary>
    /// Circle gets three templates and the other two words four each, so a total shows which word
    /// is missing: 11 with all of them, 8 without circle. The caller owns the folder and disposes
    /// it.
    /// </summary>
    private static TemplateFolder Templates()
    {
        var folder = new TemplateFolder();
        folder.Add("circle", "circle", TemplateFolder.Circle(), TemplateFolder.Circle(80), TemplateFolder.Circle(120, 30));
        folder.Add("zigzag", "zigzag", TemplateFolder.Zigzag(), TemplateFolder.Zigzag(50), TemplateFolder.Zigzag(70), TemplateFolder.Zigzag(90));
        folder.Add("line", "line", [new(0, 0, 0), new(100, 0, 0)], [new(0, 0, 0), new(0, 100, 0)],
            [new(0, 0, 0), new(50, 50, 0)], [new(0, 0, 0), new(70, 10, 0)]);
        return folder;
    }

    // A stroke: one trail under the line holder, moved through the points one frame each.
    private static SceneObject Stroke(MatchScene match, IEnumerable<Vector2> points)
    {
        var stroke = match.Loop.Create("Stroke", match.LineHolder);
        // Trail points expire with age and can be skipped when too close together. The long
        // lifetime and the zero distance keep each point until the recogniser reads the trail.
        stroke.Add<TrailRenderer>(t =>
        {
            t.Time = 1000f;
            t.MinVertexDistance = 0f;
        });
        // Each point costs one frame, so a WorldCircle moves the match on by 25 frames before
        // Stroke returns.
        foreach (var p in points)
        {
            stroke.Transform.Position = new Vector3(p, 0f);
            match.Step();
        }
        return stroke;
    }

    /// <summary>
    /// With 24 steps to the full turn, the 25th point falls on the first again and closes the
    /// circle. At radius 2, i = 0 gives (2, 0) and i = 6 gives about (0, 2).
    /// </summary>
    private static IEnumerable<Vector2> WorldCircle(float radius = 2f) =>
        Enumerable.Range(0, 25).Select(i => new Vector2(radius * MathF.Cos(i * MathF.Tau / 24), radius * MathF.Sin(i * MathF.Tau / 24)));

    /// <summary>
    /// Nine points run from x = -2 to x = 2 in steps of 0.5 while y alternates between 0 and 1.3,
    /// so i = 3 gives (-0.5, 1.3).
    /// </summary>
    private static IEnumerable<Vector2> WorldZigzag() =>
        Enumerable.Range(0, 9).Select(i => new Vector2(i * 0.5f - 2f, i % 2 == 0 ? 0f : 1.3f));

    [Fact]
    public void The_training_set_is_the_words_templates_then_each_decoys_in_folder_order()
    {
        using var folder = Templates();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);

        var names = match.Gestures._trainingSets.Select(t => t.Name).ToList();
        Assert.Equal(11, names.Count);
        Assert.Equal([.. Enumerable.Repeat("circle", 3), .. Enumerable.Repeat("zigzag", 4), .. Enumerable.Repeat("line", 4)], names);
        Assert.Equal("Draw a circle!", match.Gestures._questionText.Text);
        Assert.Empty(match.Loop.Log.Captured);
    }

    /// <summary>
    /// The first file stops before its closing tags and the second writes a decimal comma. The
    /// later three parse, but carry a gesture name that is not one of the question's words. The
    /// count must stay at 11, so one bad file may not take the good ones in the same folder with
    /// it.
    /// </summary>
    [Fact]
    public void Broken_template_files_are_left_out_without_a_word()
    {
        using var folder = Templates();
        folder.AddText("circle", "circle-8.xml", "<Gesture Name = \"circle\"><Stroke><Point X = \"1\" />");
        folder.AddText("circle", "circle-9.xml", "<Gesture Name = \"circle\"><Stroke><Point X = \"1,5\" Y = \"2\" /></Stroke></Gesture>");
        // Readable, but answering with them would score another word, or nothing.
        folder.Add("circle", "square", TemplateFolder.Circle());
        folder.Add("circle", "", TemplateFolder.Circle());
        folder.Add("circle", "cirkle", TemplateFolder.Circle());
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        Assert.Equal(11, match.Gestures._trainingSets.Count);
        // The count alone would still pass if a wrongly named template had replaced a good one, so
        // the names are checked too.
        Assert.All(match.Gestures._trainingSets, t => Assert.Contains(t.Name, new[] { "circle", "zigzag", "line" }));
        Assert.Empty(match.Loop.Log.Captured);
    }

    [Fact]
    public void A_word_without_a_row_is_logged_and_its_decoys_still_load()
    {
        using var folder = Templates();
        // Only the circle row is removed. The three circle templates drop out, and the four
        // zigzags and four lines leave the 8 expected below.
        using var match = new MatchScene(m => m.Gameplay.dataPathHolder.availableDoodles.RemoveAll(r => r.typeIdentifier == AvailableDataOptions.circle),
            levels: OneLevel, contentRoot: folder.Root);
        Assert.True(match.Loop.Log.Contains(LogLevel.Error,
            "Can't load doodle with identifier circle as it is not defined in doodle path holder object!"));
        Assert.Equal(8, match.Gestures._trainingSets.Count);
    }

    [Fact]
    public void The_live_guess_shows_the_best_template_once_the_stage_is_live()
    {
        using var folder = Templates();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        match.Gestures._outputText.Text = "before";
        Stroke(match, WorldCircle());

        // The circle is already drawn, so the unchanged text shows that the stage not being live
        // is what holds the guess back.
        match.Gestures.GuessName();
        Assert.Equal("before", match.Gestures._outputText.Text);

        match.GoLive();
        match.Gestures.GuessName();
        Assert.Equal("Is it circle?", match.Gestures._outputText.Text);
        Stroke(match, WorldZigzag());
        // Child 0 is the circle. Without removing it, both strokes would be judged as one drawing.
        // No frame runs before the next guess, so a destroyed stroke has to be out of it at once.
        match.LineHolder.GetChild(0).SceneObject.Destroy();
        match.Gestures.GuessName();
        Assert.Equal("Is it zigzag?", match.Gestures._outputText.Text);
        Assert.DoesNotContain("SetTapTutorial", match.Ui.Calls);
    }

    /// <summary>
    /// The unlock depends on the exact, case-sensitive name: a template called "Circle" leaves
    /// SetUIScreens as the only call. The order of the calls is compared as well.
    /// </summary>
    [Theory]
    [InlineData("circle", true)]
    [InlineData("Circle", false)]
    public void In_the_tutorial_a_guessed_circle_unlocks_the_submit_button(string templateName, bool unlocks)
    {
        using var folder = new TemplateFolder();
        folder.Add("circle", templateName, TemplateFolder.Circle());
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root, tutorialDone: false);
        match.GoLive();
        Stroke(match, WorldCircle());
        match.Gestures.GuessName();
        Assert.Equal(unlocks ? ["SetUIScreens", "SetSubmitButton(True)", "SetTapTutorial"] : ["SetUIScreens"], match.Ui.Calls);
    }

    /// <summary>
    /// GoLive is not called here, so a submit, unlike the live guess, does not wait for the stage.
    /// The listener is attached before CheckGesture because the answer is raised during that call.
    /// </summary>
    [Fact]
    public void Submitting_scores_the_guess_as_the_players_answer()
    {
        using var folder = Templates();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        var answers = new List<(string, bool)>();
        match.Gameplay.OnGestureRecognized += (g, p) => answers.Add((g, p));
        Stroke(match, WorldCircle());

        match.Gestures.CheckGesture();

        Assert.Equal([("circle", true)], answers);
        Assert.Equal("Is it circle?", match.Gestures._outputText.Text);
        Assert.Equal(10, match.Score(0, OpponentTypes.Player));
        Assert.True(match.Loop.Log.Contains(LogLevel.Info, "QuestionSubmited"));
    }

    /// <summary>
    /// The first submit has no strokes and the second has a circle but comes after levelEnded is
    /// set. A stroke id still at 0 shows that both calls returned before reading any points.
    /// </summary>
    [Fact]
    public void A_submit_without_strokes_or_after_the_level_changes_nothing()
    {
        using var folder = Templates();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        match.Gestures.CheckGesture();
        Stroke(match, WorldCircle());
        match.Gameplay.levelEnded = true;
        match.Gestures.CheckGesture();
        Assert.Equal(0, match.Gestures._strokeId);
        Assert.Empty(match.Registry.Scores);
        Assert.False(match.Loop.Log.Contains(LogLevel.Info, "QuestionSubmited"));
    }

    [Fact]
    public void A_drawing_that_cannot_be_normalised_gives_no_guess_while_there_are_templates()
    {
        using var folder = Templates();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        match.GoLive();
        match.Gestures._outputText.Text = "before";
        // Two equal points give the drawing no width or height, so there is no size to scale it
        // by.
        Stroke(match, [Vector2.Zero, Vector2.Zero]); // one spot

        match.Gestures.GuessName();
        Assert.Equal("before", match.Gestures._outputText.Text);
        match.Gestures.CheckGesture();

        // Rejected: the board's cue, not a guess.
        Assert.Equal(SubmitFeedback.MissText, match.Gestures._outputText.Text);
        Assert.Empty(match.Registry.Scores);
        // One step comes from GuessName and one from CheckGesture: the id rises on each pass over
        // the strokes, even when the drawing is then rejected.
        Assert.Equal(2, match.Gestures._strokeId);
    }

    /// <summary>
    /// This is the same one-spot drawing as in the test above, but without templates it is answered
    /// with "No match" instead of the miss cue. Listeners still get that answer, while no score is
    /// recorded.
    /// </summary>
    [Fact]
    public void An_empty_training_set_answers_no_match()
    {
        using var folder = new TemplateFolder();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        var answers = new List<string>();
        match.Gameplay.OnGestureRecognized += (g, _) => answers.Add(g);
        Stroke(match, [Vector2.Zero, Vector2.Zero]);
        match.Gestures.CheckGesture();
        Assert.Equal("Is it No match?", match.Gestures._outputText.Text);
        Assert.Equal(["No match"], answers);
        Assert.Empty(match.Registry.Scores);
    }

    [Fact]
    public void All_strokes_form_one_path_in_child_order_projected_to_the_screen()
    {
        using var folder = Templates();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        match.GoLive();
        Stroke(match, [new(-2, 0), new(-1, 0)]);
        Stroke(match, [new(1, 1), new(2, 1)]);
        match.Gestures.GuessName();
        // The points are copied because the second guess changes the manager's own list.
        var forward = match.Gestures._points.ToList();
        match.LineHolder.GetChild(0).SetSiblingIndex(1);
        match.Gestures.GuessName();
        var backward = match.Gestures._points.ToList();

        Assert.Equal(4, forward.Count);
        // The id belongs to the pass, not to the trail. Both trails share id 1 in the first guess
        // and id 2 in the second, which makes them a single path to the recogniser.
        Assert.All(forward, p => Assert.Equal(1, p.StrokeId));
        Assert.All(backward, p => Assert.Equal(2, p.StrokeId));
        var screen = match.MainCamera.WorldToScreenPoint(new Vector3(-2, 0, 0));
        // Y is negated after the projection to the screen, so a point drawn higher gets a smaller
        // Y.
        Assert.Equal(new RecognizerPoint(screen.X, -screen.Y, 1), forward[0]);
        Assert.NotEqual(forward.Select(p => (p.X, p.Y)), backward.Select(p => (p.X, p.Y)));
        // Index 2 is the first point of the second stroke, which leads the path once the two
        // children have changed places.
        Assert.Equal(forward[2].X, backward[0].X);
    }

    [Fact]
    public void DestroyLines_removes_every_stroke()
    {
        using var folder = Templates();
        using var match = new MatchScene(levels: OneLevel, contentRoot: folder.Root);
        Stroke(match, WorldCircle());
        // A child without a trail has to go as well, so the holder ends up empty. The count is
        // read one frame later to let the removal finish.
        match.Loop.Create("Not a trail", match.LineHolder);
        match.Gestures.DestroyLines();
        match.Step();
        Assert.Equal(0, match.LineHolder.ChildCount);
    }

    [Fact]
    public void With_the_shipped_content_a_drawn_circle_wins_the_first_question()
    {
        var log = new EngineLog(writeToConsole: false);
        var content = GameContent.Load(new Resources(Content.ContentFolder.Path, log), log);
        // No levels are passed in, because the content's Apply fills the registry along with the
        // opponent, the spawner and the doodle paths.
        using var match = new MatchScene(m => content.Apply(m.Registry, m.Opponent, m.Spawner, m.Gameplay.dataPathHolder),
            levels: [], contentRoot: Content.ContentFolder.Path);
        Assert.Equal(content.Levels.Length, match.Registry._levels.Length);
        Assert.Contains(match.Registry.curtEnemyName, content.MaleNames.Concat(content.FemaleNames));
        Assert.True(match.Gestures._trainingSets.Count >= 3 * 10);

        match.GoLive();
        Stroke(match, WorldCircle());
        match.Gestures.GuessName();
        Assert.Equal("Is it circle?", match.Gestures._outputText.Text);
        match.Gestures.CheckGesture();
        Assert.Equal(10, match.Score(0, OpponentTypes.Player));
        Assert.DoesNotContain(match.Loop.Log.Captured, e => e.Level != LogLevel.Info);
    }
}
