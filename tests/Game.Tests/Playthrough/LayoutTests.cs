/*
 * Measures the running game's screen rectangles instead of comparing images. AtMenu prepares a
 * data folder and launches the game, and Live goes on from there into a stage. The tests then look
 * elements up by their scene names through Find and pass them to NoOverlaps, so renaming an
 * element in the scene breaks the lookups here. After a change of window or layout, a test must
 * step the game before it measures.
 */
namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>
/// The real scene laid out at phone and desktop window sizes: nothing shown together overlaps, and
/// everything shown lies inside the window; wide windows get the wide layout, switched on resize.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a folder of
    /// its own, which Dispose removes.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tamberlo-layout-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<int, int> Sizes => new()
    {
        { 540, 960 }, { 800, 600 }, { 1280, 720 }, { 1080, 1920 }, { 1920, 1080 },
    };

    // What the HUD shows together while a stage is live.
    private static readonly string[] Hud =
    [
        "Player Panel", "Opponent Panel", "Timer", "Settings Button", "Question", "Draw Board",
        "Submit Button", "Undo Button", "Clear Button", "Bubble Card", "Wallet",
    ];

    /// <summary>
    /// Returns once the stage accepts play; the caller disposes the launch. The limit is 40 s,
    /// twice the default of Until.
    /// </summary>
    private GameLaunch Live(int width, int height)
    {
        var game = AtMenu(width, height);
        game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Gameplay.gameStarted, "stage 1 live", 40f);
        return game;
    }

    private GameLaunch AtMenu(int width, int height)
    {
        // The settings must be written and flushed before GameLaunch opens the same file, or the
        // launch would not see the stored tutorial value.
        using (var log = new EngineLog(writeToConsole: false))
        {
            DataFolder.Ensure(_dataFolder);
            var stored = Settings.Open(GameLaunch.SettingsFile(_dataFolder), log);
            stored.SetInt("Tutorial", 1);
            stored.Flush();
        }
        var game = new GameLaunch(_dataFolder, seed: 11, width, height);
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        return game;
    }

    // Where the middle between the two desks lands on screen.
    private static float StageMiddleX(GameLaunch game)
    {
        // A desk's meshes may sit below the named object, so each renderer is followed up through
        // its parents until the name matches or the root is reached. Roots with another name are
        // then filtered out, and First throws if no such desk exists.
        Vector3 Desk(string name) => game.Loop.FindAll<MeshRenderer>().Select(r => r.Transform)
            .Select(t => { while (t.Parent != null && t.SceneObject.Name != name) t = t.Parent; return t; })
            .First(t => t.SceneObject.Name == name).Position;
        var camera = game.Loop.Cameras.Main!;
        return (camera.WorldToScreenPoint(Desk("Player Desk")).X + camera.WorldToScreenPoint(Desk("Opponent Desk")).X) / 2;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void A_wide_menu_centres_the_stage_and_keeps_its_gear_in_the_corner_and_the_match_moves_the_stage_aside(int width, int height)
    {
        using var game = AtMenu(width, height);
        game.Step();
        var gear = Find(game, "Menu Settings").GetScreenRect();
        // Only a gap of less than 5% of the width is allowed at the right edge, which is 64 px at
        // 1280.
        Assert.True(width - gear.XMax < 0.05f * width, $"{width}x{height}: the menu's gear {gear} is not in the top-right corner");
        NoOverlaps(game, ["Menu Settings", "Wallet", "Play Button"], $"{width}x{height} menu");
        var middle = StageMiddleX(game);
        // The tolerance is 3% of the width to either side, so at 1280 the middle must lie within
        // 38.4 px of 640.
        Assert.True(MathF.Abs(middle - width / 2f) < 0.03f * width, $"{width}x{height}: the menu's stage is centred at x {middle}");

        game.Click(game.Ui._playButton, "PLAY");
        game.Until(() => game.Gameplay.gameStarted, "stage 1 live", 40f);
        game.Step();
        Assert.True(StageMiddleX(game) < width * 0.4f, $"{width}x{height}: in the match the stage is beside the board, at x {StageMiddleX(game)}");
    }

    /// <summary>
    /// Returns the first match over the canvases and throws when there is none, so a missing or
    /// hidden element fails the test instead of being skipped.
    /// </summary>
    private static RectTransform Find(GameLaunch game, string name)
    {
        foreach (var canvas in game.Loop.FindAll<Canvas>())
            if (Search(canvas.Transform, name) is { } found) return found;
        throw new InvalidOperationException($"No shown element named \"{name}\".");
    }

    /// <summary>
    /// Searches depth first and does not enter inactive branches, so a hidden element counts as
    /// absent. Where a name occurs twice, the earlier one in child order wins.
    /// </summary>
    private static RectTransform? Search(Transform t, string name)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.SceneObject.Name == name && t is RectTransform r) return r;
        for (var i = 0; i < t.ChildCount; i++)
            if (Search(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Every rectangle is first checked against the window, then each pair is compared once, as j
    /// starts after i; the 11 HUD names give 55 pairs. The names must not include an element
    /// together with its own descendant, since those two would normally be reported as overlapping.
    /// </summary>
    private static void NoOverlaps(GameLaunch game, IEnumerable<string> names, string when)
    {
        var screen = new Rect(0, 0, game.Loop.Screen.Width, game.Loop.Screen.Height);
        var rects = names.Select(n => (Name: n, Rect: Find(game, n).GetScreenRect())).ToList();
        foreach (var (name, rect) in rects)
            Assert.True(Inside(screen, rect), $"{when}: {name} {rect} is not inside the window {screen}");
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect),
                    $"{when}: {rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }

    // Touching edges are not an overlap.
    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    /// <summary>
    /// Half a pixel of slack absorbs rounding: with an outer edge at 0, a left edge at -0.4 passes
    /// and one at -0.6 fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect r) =>
        r.XMin >= outer.XMin - 0.5f && r.YMin >= outer.YMin - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Nothing_the_HUD_shows_together_overlaps_and_the_question_stepped_aside_leaves_the_settings_button_free(int width, int height)
    {
        using var game = Live(width, height);
        Assert.Equal(HudLayout.IsWide(width, height), game.Loop.FindFirst<HudLayout>()!.Wide);
        NoOverlaps(game, Hud, $"{width}x{height} live stage");

        // The question container steps aside for the next-question banner, shown where it stops.
        game.Ui._questionContainerRect.AnchoredPosition = new Vector2(0, game.Ui._questionAsideY);
        game.Ui.SetUI(AvailableUIWindows.NextQuestionPopup, true);
        var banner = game.Gameplay.animatedBanner;
        // Placing the banner at its end position avoids waiting for the slide, so the rectangles
        // are measured at rest.
        banner._bannerHolder.AnchoredPosition = banner._bannerAnimEndPos;
        game.Step();
        NoOverlaps(game, ["Question", "Settings Button", "Banner Card", "Wallet", "Player Panel", "Opponent Panel", "Timer", "Draw Board"],
            $"{width}x{height} next-question banner");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_settings_panel_rows_do_not_overlap_and_fit_the_window(int width, int height)
    {
        using var game = Live(width, height);
        game.Run.TapKey(Key.Escape);
        Assert.True(game.Ui.SettingsOpen);
        var card = Find(game, "Settings");
        var rows = new List<string>();
        for (var i = 0; i < card.ChildCount; i++)
        {
            var child = card.GetChild(i).SceneObject;
            // Inactive children are left out, and so are the card's own shadow, face and "lip"
            // pieces, which are not rows and would otherwise be compared with them.
            if (child.ActiveSelf && !child.Name.EndsWith(" lip", StringComparison.Ordinal) && child.Name is not ("Settings shadow" or "Settings face"))
                rows.Add(child.Name);
        }
        // Every row, the credits and both buttons among them, inside the card and clear of one another.
        Assert.Contains("About", rows);
        // Together with the check above, this keeps an empty or cut-short list from passing the
        // overlap test unnoticed.
        Assert.Contains("Quit Button", rows);
        NoOverlaps(game, rows, $"{width}x{height} settings panel");
        var cardRect = card.GetScreenRect();
        foreach (var row in rows)
            Assert.True(Inside(cardRect, Find(game, row).GetScreenRect()), $"{width}x{height}: {row} is not inside the settings card {cardRect}");
        AllTextReadable(game, AvailableUIWindows.SettingPanel, width, height);

        // The panel's shade covers every other thing on screen: the rival's bubble (shown) and the wallet are drawn under it.
        var bubble = game.Loop.FindFirst<EnemyDrawProgressManager>()!;
        // Forced to full opacity so that the check does not depend on whether the rival happens to
        // be showing its bubble.
        bubble.SceneObject.Get<CanvasGroup>()!.Alpha = 1f;
        var items = new List<UiDrawItem>();
        game.Loop.Ui.CollectDrawList(items);
        // The parent's name picks out this window's own backdrop. A higher index in the draw list
        // means drawn later, and so on top.
        var shade = items.FindIndex(i => i.Graphic.SceneObject.Name == "Backdrop" && i.Graphic.Transform.Parent!.SceneObject.Name == nameof(AvailableUIWindows.SettingPanel));
        Assert.True(shade >= 0);
        foreach (var under in new[] { "Opponent Bubble", "Wallet" })
        {
            // Taking the last graphic below the named object is enough: if that one comes before
            // the shade, all its others do too. An index of -1 fails, so the object must really be
            // drawn.
            var drawn = items.FindLastIndex(i => Under(i.Graphic.Transform, under));
            Assert.True(drawn >= 0 && drawn < shade, $"{width}x{height}: {under} is drawn over the settings panel's shade ({drawn} after {shade})");
        }
    }

    /// <summary>
    /// The walk starts at the transform itself, so an object also counts as being under its own
    /// name.
    /// </summary>
    private static bool Under(Transform t, string name)
    {
        for (Transform? cur = t; cur != null; cur = cur.Parent)
            if (cur.SceneObject.Name == name) return true;
        return false;
    }

    // A label's drawn font size in pixels: readable means about 19 px on a phone or a laptop window,
    // a little less on windows smaller than 720 px.
    private static void AllTextReadable(GameLaunch game, AvailableUIWindows window, int width, int height)
    {
        // From a height of 720 up the limit stays at 19 px; at 600 it falls to about 15.8 px.
        var least = 19f * MathF.Min(1f, height / 720f);
        foreach (var label in game.Ui.GetUI(window).objectsInUI[0].GetAllInChildren<TextLabel>())
        {
            if (!label.SceneObject.ActiveInHierarchy) continue;
            var m = label.Transform.LocalToWorld;
            // The length of the matrix's second row is the label's vertical scale, which holds
            // under rotation too. A font size of 38 at scale 0.5 gives 19 px. A best-fit label is
            // judged by its minimum size, the smallest it can shrink to.
            var pixels = (label.BestFit ? label.BestFitMinSize : label.FontSize) * new Vector2(m.M21, m.M22).Length();
            if (pixels < 0.01f) continue; // scaled to nothing until it pops up (the winner banner)
            Assert.True(pixels >= least, $"{width}x{height} {window}: \"{label.SceneObject.Name}\" is drawn at {pixels:0.#} px (at least {least:0.#})");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_score_board_reads_at_every_size_and_gives_way_to_the_end_window(int width, int height)
    {
        using var game = Live(width, height);
        // Called directly, so the score board opens without the stages being played out.
        game.Ui.InitializeScoreUI();
        game.Step();
        AllTextReadable(game, AvailableUIWindows.ScoreUI, width, height);
        game.Ui.CheckWinner();
        game.Step();
        Assert.False(game.Shown(AvailableUIWindows.ScoreUI), "the score board stays under the end window");
        // The test does not fix who wins; it follows playerWon and expects the matching window.
        var end = game.Ui.playerWon ? AvailableUIWindows.LevelWinScreenUI : AvailableUIWindows.LevelLoseScreenUI;
        Assert.True(game.Shown(end));
        AllTextReadable(game, end, width, height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_window_control_of_the_level_lies_inside_the_window(int width, int height)
    {
        using var game = Live(width, height);
        var screen = new Rect(0, 0, width, height);
        foreach (var window in new[] { AvailableUIWindows.ScoreUI, AvailableUIWindows.LevelWinScreenUI, AvailableUIWindows.LevelLoseScreenUI, AvailableUIWindows.Menu, AvailableUIWindows.OnBoardingPopup })
        {
            game.Ui.SetUI(window, true);
            game.Step();
            // The how-to-play card is modal: the wallet does not sit on it.
            if (window == AvailableUIWindows.OnBoardingPopup)
                Assert.Null(Search(game.Loop.FindAll<Canvas>().First().Transform, "Wallet"));
            foreach (var button in game.Ui.GetUI(window).objectsInUI[0].GetAllInChildren<Button>())
            {
                if (!button.SceneObject.ActiveInHierarchy) continue;
                var rect = ((RectTransform)button.Transform).GetScreenRect();
                Assert.True(Inside(screen, rect), $"{width}x{height} {window}: {button.SceneObject.Name} {rect}");
            }
            // Closed before the next one opens, so that each window is measured without the
            // previous one.
            game.Ui.SetUI(window, false);
        }
    }

    [Fact]
    public void A_resize_across_the_wide_aspect_switches_the_layout_and_back_exactly()
    {
        using var game = Live(540, 960);
        var layout = game.Loop.FindFirst<HudLayout>()!;
        var board = Find(game, "Draw Board").GetScreenRect();
        Assert.False(layout.Wide);
        var stroke = layout._strokeTemplate!;
        var width = stroke.StartWidth;
        // FieldOfView is in degrees, so multiplying by π/360 gives half the angle in radians.
        // Width divided by the tangent of that half angle is proportional to the width on screen,
        // which makes values comparable between two lenses.
        float OnScreen() => stroke.StartWidth / MathF.Tan(game.Loop.Cameras.Main!.FieldOfView * MathF.PI / 360f);
        var tallOnScreen = OnScreen();

        game.Loop.Screen.SetSize(1280, 720);
        game.Step(2);
        Assert.True(layout.Wide);
        NoOverlaps(game, Hud, "resized to 1280x720");
        var wideBoard = Find(game, "Draw Board").GetScreenRect();
        // 640 is half of the new width, so the board and the question must lie on opposite sides
        // of the middle.
        Assert.True(wideBoard.Center.X > 640, $"the board {wideBoard} is on the right");
        Assert.True(Find(game, "Question").GetScreenRect().Center.X < 640, "the question is on the left");
        // A stroke is as wide on screen through the wide layout's narrower lens.
        Assert.Equal(tallOnScreen, OnScreen(), 3);

        game.Loop.Screen.SetSize(540, 960);
        game.Step(2);
        Assert.False(layout.Wide);
        var back = Find(game, "Draw Board").GetScreenRect();
        // Compared without tolerance: the switch back has to restore the very same width, so that
        // repeated resizes cannot let it drift. The board's rectangle may differ by less than half
        // a pixel.
        Assert.Equal(width, stroke.StartWidth);
        Assert.True(Vector2.Distance(board.Center, back.Center) < 0.5f && MathF.Abs(board.Width - back.Width) < 0.5f, $"{board} then {back}");
    }

    [Fact]
    public void A_drawing_in_progress_keeps_its_place_on_the_board_across_layout_switches()
    {
        using var game = Live(540, 960);
        var board = game.Board;
        // A zigzag of 12 points within the board: x runs from 0.25 to 0.69 of its width, and y
        // returns to 0.3 of its height at every third point and peaks at 0.96 for i = 11.
        var path = Enumerable.Range(0, 12).Select(i => new Vector2(board.X + board.Width * (0.25f + 0.04f * i), board.Y + board.Height * (0.3f + 0.03f * i * (i % 3)))).ToList();
        game.Draw(path);
        var holder = game.Gestures._lineHolder;

        // Each kept point as a place on the board: 0..1 across its width and height.
        List<Vector2> OnBoard()
        {
            // Camera and board are read anew on each call, because a layout switch can change
            // both.
            var camera = game.Loop.Cameras.Main!;
            var b = game.Board;
            var trail = holder.GetChild(0).SceneObject.Get<TrailRenderer>()!;
            return Enumerable.Range(0, trail.PositionCount).Select(i =>
            {
                var s = camera.WorldToScreenPoint(trail.GetPosition(i));
                return new Vector2((s.X - b.X) / b.Width, (s.Y - b.Y) / b.Height);
            }).ToList();
        }
        var before = OnBoard();
        // One kept point for each path point, so that the index comparison below pairs the same
        // points.
        Assert.Equal(path.Count, before.Count);

        // Goes through a wide and a square window and then back to the starting size. The
        // positions are always compared with the first ones, so small shifts cannot add up unseen.
        foreach (var (w, h) in new[] { (1280, 720), (700, 700), (540, 960) })
        {
            game.Loop.Screen.SetSize(w, h);
            game.Step(3);
            var after = OnBoard();
            for (var i = 0; i < before.Count; i++)
                Assert.True(Vector2.Distance(before[i], after[i]) < 0.01f, $"{w}x{h}: point {i} was at {before[i]} of the board, now at {after[i]}");
        }
        // The stroke must still be the only child, neither lost nor doubled by the switches.
        Assert.Equal(1, holder.ChildCount);
    }

    /// <summary>
    /// Runs after the test method, whose using declaration has by then disposed the game that
    /// worked in this folder.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder harms nothing.
        }
    }
}
