
/*
 * Checks the store of the player's own correct drawings and the cache of template folders.
 * PlayerHand writes drawings as numbered files in a folder per word, limits their number and size,
 * and hands them back as templates; one test follows this through a real match. TemplateStore
 * parses a folder once and reads it again when its listing changes. The PlayerHand tests share one
 * temporary folder, log and in-memory settings per test instance, so a second store made there
 * sees what the first one left.
 */
namespace Tamberlo.Game.Tests.Hand;

public sealed class PlayerHandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tamberlo-hand-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new(writeToConsole: false);
    private readonly Settings _settings = Settings.InMemory();

    public PlayerHandTests() => _log.StartCapture();

    public void Dispose()
    {
        // Several tests end with no folder at all, because nothing was kept or learning was turned
        // off.
        try { Directory.Delete(_folder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Each call makes a new store over the same folder and settings, so reading through a second
    /// one shows what really reached the disk.
    /// </summary>
    private PlayerHand Hand() => new(_settings, _log, _folder);

    private static RecognizerPoint[] Circle(float radius) => Match.TemplateFolder.Circle(radius);

    [Fact]
    public void Keeps_a_few_drawings_a_word_the_newest_replacing_the_oldest()
    {
        var hand = Hand();
        // Five drawings go in and the last three stay. Their numbers go on from the highest
        // instead of being reused, so files 3, 4 and 5 remain.
        for (var i = 1; i <= PlayerHand.PerWord + 2; i++)
            Assert.True(hand.Keep(AvailableDataOptions.hotAirBalloon, Circle(10 * i)));

        // Sorted because the file system promises no order.
        var files = Directory.GetFiles(Path.Combine(_folder, "hotAirBalloon")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["hotAirBalloon-3.xml", "hotAirBalloon-4.xml", "hotAirBalloon-5.xml"], files);
        // A new store (the next launch) reads them back, named so that answering with them scores the word.
        var kept = Hand().Templates(AvailableDataOptions.hotAirBalloon);
        Assert.Equal(PlayerHand.PerWord, kept.Count);
        Assert.All(kept, c => Assert.Equal("hot air balloon", c.Name));
        Assert.Empty(Hand().Templates(AvailableDataOptions.circle));
    }

    [Fact]
    public void A_long_drawing_is_thinned_and_an_unusable_one_is_not_kept()
    {
        var hand = Hand();
        // 5000 points at 0.01 radians apart make about eight turns in a single stroke, far more
        // than a kept file may hold.
        var dense = Enumerable.Range(0, 5000).Select(i => new RecognizerPoint(MathF.Cos(i * 0.01f) * 300, MathF.Sin(i * 0.01f) * 300, 7)).ToArray();
        Assert.True(hand.Keep(AvailableDataOptions.circle, dense));
        var text = File.ReadAllText(Path.Combine(_folder, "circle", "circle-1.xml"));
        // Splitting on the tag gives one piece more than there are points, hence the minus one.
        // The upper bound leaves room for one point above MaxPoints.
        Assert.InRange(text.Split("<Point ").Length - 1, 100, PlayerHand.MaxPoints + 1);
        Assert.Equal(1, text.Split("<Stroke>").Length - 1);

        // Two equal points have no extent to recognize. Keep answers false and the earlier drawing
        // stays the only file.
        Assert.False(hand.Keep(AvailableDataOptions.circle, [new(5, 5, 0), new(5, 5, 0)]));
        Assert.Single(Directory.GetFiles(Path.Combine(_folder, "circle")));
    }

    [Fact]
    public void Damaged_or_foreign_files_are_skipped_with_a_warning_and_the_rest_still_load()
    {
        // The one good drawing, which takes the name circle-1.xml and must survive its damaged
        // neighbours.
        Hand().Keep(AvailableDataOptions.circle, Circle(50));
        var dir = Path.Combine(_folder, "circle");
        File.WriteAllText(Path.Combine(dir, "circle-2.xml"), "<Gesture Name = \"circle\"><Stroke><Point X = \"1\"");
        // Well formed, but named for another word. It is skipped too, since it would otherwise
        // offer a square as an answer in the circle folder.
        GestureTemplateWriter.WriteFile(Path.Combine(dir, "circle-3.xml"), "square~3", Circle(40));
        // Written half way by a crash: never a kept drawing.
        File.WriteAllText(Path.Combine(dir, ".circle-4.xml.tmp"), "<Gest");

        var kept = Hand().Templates(AvailableDataOptions.circle);

        Assert.Single(kept);
        Assert.True(_log.Contains(LogLevel.Warning, $"Kept drawing \"{Path.Combine(dir, "circle-2.xml")}\" is damaged and was skipped."));
        Assert.True(_log.Contains(LogLevel.Warning, $"Kept drawing \"{Path.Combine(dir, "circle-3.xml")}\" is damaged and was skipped."));
    }

    [Fact]
    public void Turning_learning_off_deletes_every_kept_drawing_and_keeps_none_until_it_is_on_again()
    {
        var hand = Hand();
        hand.Keep(AvailableDataOptions.circle, Circle(50));
        // A second word, so that the check below covers the whole folder and not just one word's
        // part of it.
        hand.Keep(AvailableDataOptions.star, Circle(50));

        hand.SetLearning(false);

        Assert.False(Directory.Exists(_folder));
        Assert.Equal(0, _settings.GetInt(PlayerHand.LearnKey, 1));
        // Turning learning off acts at once on the store in use; no new store is needed.
        Assert.False(hand.Keep(AvailableDataOptions.circle, Circle(50)));
        Assert.Empty(hand.Templates(AvailableDataOptions.circle));

        hand.SetLearning(true);
        Assert.True(hand.Keep(AvailableDataOptions.circle, Circle(50)));
        Assert.Single(hand.Templates(AvailableDataOptions.circle));
    }

    [Fact]
    public void Without_a_settings_file_nothing_is_kept()
    {
        // In-memory settings have no file to put a folder beside, so Folder is null. Keep and
        // Templates must then answer with false and an empty list rather than throw.
        var hand = PlayerHand.For(Settings.InMemory(), _log);
        Assert.Null(hand.Folder);
        Assert.False(hand.Keep(AvailableDataOptions.circle, Circle(50)));
        Assert.Empty(hand.Templates(AvailableDataOptions.circle));
    }

    [Fact]
    public void A_correct_submit_is_kept_and_used_from_the_next_stage_on_a_wrong_one_is_not()
    {
        using var folder = new Match.TemplateFolder();
        // The folder holds two circles, two zigzags and one line; the counts below are built from
        // these.
        folder.Add("circle", "circle", Match.TemplateFolder.Circle(), Match.TemplateFolder.Circle(80));
        folder.Add("zigzag", "zigzag", Match.TemplateFolder.Zigzag(), Match.TemplateFolder.Zigzag(50));
        folder.Add("line", "line", [new RecognizerPoint(0, 0, 0), new RecognizerPoint(100, 0, 0)]);
        LevelData[] levels =
        [
            Match.MatchLevels.Level(60,
                Match.MatchLevels.Q("Draw a zigzag!", AvailableDataOptions.zigzag, AvailableDataOptions.circle),
                Match.MatchLevels.Q("Draw a circle!", AvailableDataOptions.circle, AvailableDataOptions.line),
                Match.MatchLevels.Q("Draw a line!", AvailableDataOptions.line)),
            Match.MatchLevels.Level(60, Match.MatchLevels.Q("Draw a line!", AvailableDataOptions.line)),
        ];
        using var match = new Match.MatchScene(levels: levels, contentRoot: folder.Root);
        // Replaces the match's own store, so its drawings land in this test's temporary folder.
        match.Gestures._hand = Hand();

        // A circle submitted for "zigzag" is wrong: nothing is kept.
        DrawCircle(match);
        match.Gestures.CheckGesture();
        Assert.False(Directory.Exists(_folder));

        match.Gameplay.IncrementQuestionIndex();
        // The second question offers circle and line: two circle templates plus one line make
        // three.
        Assert.Equal(3, match.Gestures._trainingSets.Count);
        DrawCircle(match);
        match.Gestures.CheckGesture();
        Assert.Single(Directory.GetFiles(Path.Combine(_folder, "circle")));

        match.Gameplay.IncrementQuestionIndex();
        Assert.Single(match.Gestures._trainingSets);
        // Steps past the last of the three questions. The registry is then set back by hand to the
        // circle question, level 0 and index 1, and the training sets are built afresh.
        match.Gameplay.IncrementQuestionIndex();
        match.Registry.curtLevel = 0;
        match.Registry.curtStage = 1;
        match.Gestures.InitializeVariables();
        // Three templates from the folder plus the kept drawing. Index 2 would be the line without
        // it, so finding a circle there shows that the kept drawing follows the two built-in ones.
        Assert.Equal(4, match.Gestures._trainingSets.Count);
        Assert.Equal("circle", match.Gestures._trainingSets[2].Name);
    }

    /// <summary>
    /// Draws a closed circle of radius 2 as a trail, one point per frame, in place of pointer
    /// input.
    /// </summary>
    private static void DrawCircle(Match.MatchScene match)
    {
        // Old lines go first, with a frame stepped in between, so that the next check judges the
        // new stroke alone.
        match.Gestures.DestroyLines();
        match.Step();
        var stroke = match.Loop.Create("Stroke", match.LineHolder);
        stroke.Add<TrailRenderer>(t =>
        {
            // The long time keeps early points from fading while the rest are drawn, and the zero
            // distance keeps close points from being dropped.
            t.Time = 1000f;
            t.MinVertexDistance = 0f;
        });
        // 25 positions for 24 steps, so the last one returns to the start and closes the circle.
        for (var i = 0; i <= 24; i++)
        {
            stroke.Transform.Position = new Vector3(2f * MathF.Cos(i * MathF.Tau / 24), 2f * MathF.Sin(i * MathF.Tau / 24), 0f);
            match.Step();
        }
    }
}

public sealed class TemplateStoreTests
{
    [Fact]
    public void A_folder_is_parsed_once_and_read_again_when_its_listing_changes()
    {
        using var folder = new Match.TemplateFolder();
        folder.Add("circle", "circle", Match.TemplateFolder.Circle(), Match.TemplateFolder.Circle(80));
        // Can't be parsed, so it is left out of the count without spoiling the two good files
        // beside it.
        folder.AddText("circle", "broken.xml", "<Gesture");
        var resources = new Resources(folder.Root, new EngineLog(writeToConsole: false));

        var first = TemplateStore.Get(resources, "templates/circle");
        Assert.Equal(2, first.Count);
        // The same instance, not just equal content, shows that the folder was not parsed again.
        Assert.Same(first, TemplateStore.Get(resources, "templates/circle"));

        // The directory's time must move on for the change to be seen.
        Thread.Sleep(20);
        folder.Add("circle", "circle", Match.TemplateFolder.Circle(60));
        Assert.Equal(3, TemplateStore.Get(resources, "templates/circle").Count);
        // A folder that does not exist gives an empty list, not an exception.
        Assert.Empty(TemplateStore.Get(resources, "templates/none"));
    }

    [Fact]
    public async Task Folders_read_ahead_on_a_worker_are_ready_afterwards()
    {
        using var folder = new Match.TemplateFolder();
        folder.Add("circle", "circle", Match.TemplateFolder.Circle());
        folder.Add("zigzag", "zigzag", Match.TemplateFolder.Zigzag(), Match.TemplateFolder.Zigzag(50));
        var resources = new Resources(folder.Root, new EngineLog(writeToConsole: false));

        // The circle folder is named twice, yet its template must be there once. The time limit
        // turns a worker that never finishes into a failure instead of a hang.
        await TemplateStore.ReadAhead(resources, ["templates/circle", "templates/zigzag", "templates/circle"]).WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.Single(TemplateStore.Get(resources, "templates/circle"));
        Assert.Equal(2, TemplateStore.Get(resources, "templates/zigzag").Count);
    }
}
