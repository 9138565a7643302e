/*
 * Runs the full game headlessly through GameLaunch on a throwaway data folder and checks coins in
 * memory, on labels and in the settings file. The constructor marks the tutorial done before a
 * test launches the game. Three tests go through PlayToTheWinWindow, which wins level 1 with mouse
 * input and stops at the win window; two of them then call NextLevel, which reloads the scene. A
 * reload replaces the wallet and the gameplay manager, so helpers look them up afresh instead of
 * keeping them.
 */
namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>
/// Coins in the real game: a won level pays its points into the wallet through the stage bursts,
/// the wallet is stored and read back by the next launch, and a reload during a burst loses nothing.
/// </summary>
public sealed class WalletPlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each test its own folder and no
    /// coins or level index leak between them.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tamberlo-wallet-" + Guid.NewGuid().ToString("N"));

    public WalletPlaythroughTests()
    {
        // The tutorial done on disk: level 1 plays without hints.
        using var log = new EngineLog(writeToConsole: false);
        DataFolder.Ensure(_dataFolder);
        var stored = Settings.Open(GameLaunch.SettingsFile(_dataFolder), log);
        stored.SetInt("Tutorial", 1);
        // Flushed before the test body runs, because the game launched there opens the same
        // settings file.
        stored.Flush();
    }

    [Fact]
    public void A_won_level_grows_the_wallet_by_its_points_and_the_next_launch_reads_them_back()
    {
        // Declared outside the block so the second launch can be compared with what the first one
        // earned. Leaving the block disposes the first game before the next one opens the same
        // folder.
        long points;
        using (var game = new GameLaunch(_dataFolder, seed: 11))
        {
            Assert.Equal(0, Wallet(game).currencyOwned);
            var win = PlayToTheWinWindow(game, out points);
            Assert.Equal(60, points);
            Assert.Equal(points, Wallet(game).currencyOwned);
            Assert.Equal(points, Wallet(game).currencyEarnedThisLevel);
            Assert.Equal($"+{points} <sprite=0>", win.moneyEarnedText.Text);
            Assert.Equal("LEVEL 1\nCOMPLETED", win.headerText.Text);
            // Read from the file while the first game is still running, so the payout must already
            // be stored by the time the win window is up, not only on exit.
            Assert.Equal(points.ToString(), StoredText("CoinsOwned"));
            // Winning alone does not advance the stored level: it stays 0 here and becomes 1 after
            // NEXT LEVEL. The default of -1 keeps a missing key from passing as level 0.
            Assert.Equal(0, StoredInt("LevelIndex", -1));

            // The window's coin show flies, credits nothing, and leaves the world coins' camera off.
            var show = game.Ui.GetUI(AvailableUIWindows.LevelWinScreenUI).objectsInUI[0].Get<WinCoinShow>()!;
            // Waiting for coins to appear comes first; without it the wait for zero would pass at
            // once, before the show has begun.
            game.Until(() => show.WorldCoinsFlying > 0, "the win window's world coins", 3f);
            game.Until(() => show.WorldCoinsFlying == 0, "the show's coins landing", 5f);
            // Sixty further frames give a late, wrong credit time to show up before the balance is
            // compared.
            game.Step(60);
            Assert.Equal(points, Wallet(game).currencyOwned);
            Assert.False(CoinCamera(game).Enabled);

            NextLevel(game, win);
            // The total survives the reload, while the count for the level starts again from 0.
            Assert.Equal(points, Wallet(game).currencyOwned);
            Assert.Equal(0, Wallet(game).currencyEarnedThisLevel);
            Assert.Equal(1, game.Settings.GetInt("LevelIndex", -1));
            NoErrors(game);
        }

        using var next = new GameLaunch(_dataFolder, seed: 5);
        next.Step(2);
        Assert.Equal(points, Wallet(next).currencyOwned);
        Assert.Equal(points.ToString(), Wallet(next)._currencyText!.Text);
        NoErrors(next);
    }

    [Fact]
    public void No_world_coin_of_the_win_show_is_drawn_bigger_than_a_UI_coin()
    {
        using var game = new GameLaunch(_dataFolder, seed: 11);
        PlayToTheWinWindow(game, out _);
        var show = game.Ui.GetUI(AvailableUIWindows.LevelWinScreenUI).objectsInUI[0].Get<WinCoinShow>()!;
        game.Until(() => show.WorldCoinsFlying > 0, "the win window's world coins", 3f);
        var cam = game.Loop.Cameras.Main!;
        // Size of a UI coin in screen pixels: its canvas size times the canvas scale, the same
        // unit as the projected widths below.
        var uiCoin = show._uiCoinSize * show._canvas!.ScaleFactor;
        var largest = 0f;
        // The frame limit ends the loop if a coin never lands; the check for zero flying coins
        // after it then fails instead of the test hanging.
        for (var frame = 0; frame < 600 && show.WorldCoinsFlying > 0; frame++)
        {
            foreach (var coin in show.FlyingWorldCoins)
            {
                var p = coin.Transform.Position;
                var a = cam.WorldToScreenPoint(p);
                // Projects the coin's position and a point one coin size to the camera's right;
                // the distance between the two is the coin's drawn width in pixels at its current
                // depth.
                var b = cam.WorldToScreenPoint(p + cam.Transform.Right * show._worldCoinSize);
                largest = MathF.Max(largest, Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
            }
            game.Step();
        }
        Assert.Equal(0, show.WorldCoinsFlying);
        // For a UI coin of 100 pixels the largest world coin must measure 30 to 105. The lower
        // bound also fails a run in which no coin was measured, since largest would still be 0.
        Assert.InRange(largest, uiCoin * 0.3f, uiCoin * 1.05f);
    }

    [Fact]
    public void NEXT_LEVEL_pressed_during_a_paying_burst_loses_no_coin()
    {
        using var game = new GameLaunch(_dataFolder, seed: 11);
        var win = PlayToTheWinWindow(game, out var points);
        var wallet = Wallet(game);
        // Starts two more bursts on top of the level's points, together worth the 500 coins
        // expected after the reload.
        wallet.Spawn3DTestCoins();
        wallet.Spawn2DTestCoins();
        game.Step(20);
        // The reload only tests something if it interrupts the bursts, so coins must still be in
        // the air after these 20 frames.
        Assert.True(wallet.CoinsInFlight > 0);
        Assert.True(CoinCamera(game).Enabled, "world coins fly on their own camera");

        NextLevel(game, win);
        // The local variable still holds the wallet from before the reload, while Wallet(game)
        // returns its replacement. With the 60 points this seed gives, the new one must hold 560.
        Assert.True(wallet.IsDestroyed);
        Assert.Equal(points + 500, Wallet(game).currencyOwned);
        Assert.Equal((points + 500).ToString(), StoredText("CoinsOwned"));
        NoErrors(game);
    }

    [Fact]
    public void The_settings_panel_links_open_the_licences_of_what_ships()
    {
        using var game = new GameLaunch(_dataFolder, seed: 3);
        game.Until(() => game.Shown(AvailableUIWindows.Menu), "menu");
        game.Step(60); // the opening transition uncovers the screen
        game.Ui.SetSettingPanel(true);
        game.Step(2);
        var panel = game.Ui.GetUI(AvailableUIWindows.SettingPanel).objectsInUI[0];
        var about = panel.GetInChildren<OpenHyperlink>()!.Get<TextLabel>()!;
        var rect = about.RectTransform.GetScreenRect();
        var links = new Dictionary<string, Vector2>();
        // Probes the label on a grid of 3 by 2 pixels, and TryAdd keeps the first point that hits
        // each link. That point is clicked below, so no link position is written into the test.
        for (var y = rect.Y; y < rect.YMax; y += 2f)
        for (var x = rect.X; x < rect.XMax; x += 3f)
            if (about.FindLinkAt(new Vector2(x, y)) is { } id) links.TryAdd(id, new Vector2(x, y));
        Assert.Equal(new[] { "https://creativecommons.org/licenses/by/4.0/", "https://openfontlicense.org/" }, links.Keys.Order());
        foreach (var at in links.Values)
        {
            // Press and release fall on separate frames, so the game sees the button go down and
            // then up.
            game.Run.MoveMouse(at);
            game.Run.PressMouse();
            game.Step();
            game.Run.ReleaseMouse();
            game.Step();
        }
        var opened = ((RecordingUrlOpener)game.Loop.Platform.Url).Requested;
        Assert.Equal(links.Keys.Order(), opened.Order());
        Assert.Contains("Contains drawings from a public doodle dataset", about.Text);
    }

    // Plays level 1 as the player: every stage won by a mouse drawing and SUBMIT. Returns the
    // win window once the stage bursts have landed.
    private static GenericEndScreen PlayToTheWinWindow(GameLaunch game, out long points)
    {
        game.Click(game.Ui._playButton, "PLAY");
        // One drawing per stage, in stage order. They are functions because the strokes are fitted
        // to the board's rectangle, which is read only when the stage is live.
        var strokes = new Func<Rect, List<List<Vector2>>>[]
        {
            BoardStrokes.Circle, BoardStrokes.Square, board => BoardStrokes.FromTemplate(Levels.Word(0, 2), 0, board),
        };
        for (var stage = 0; stage < 3; stage++)
        {
            game.Until(() => game.Registry.curtStage == stage && game.Gameplay.gameStarted, $"stage {stage + 1} live", 30f);
            // Taken before SUBMIT, so the stage's payout can be told apart from coins of earlier
            // stages.
            var before = Wallet(game).currencyOwned;
            var pill = (RectTransform)Wallet(game)._currencyTarget;
            Assert.True(pill.SceneObject.ActiveInHierarchy, "the wallet shows during the match");
            Assert.Equal(-402f, pill.AnchoredPosition.Y); // under the question banner, even stepped aside
            game.DrawAll(strokes[stage](game.Board));
            game.Click(game.Ui._submitBttn, "SUBMIT");
            // The newest score entry belongs to this submission; the type check below makes sure
            // it is not the opponent's.
            var stagePoints = game.Registry.Scores[^1].Score;
            Assert.Equal(OpponentTypes.Player, game.Registry.Scores[^1].Type);
            // The stage pays as its coins land, not at once.
            Assert.Equal(before, Wallet(game).currencyOwned);
            // If the burst had not started, this wait would pass at once, but the balance check
            // after it would then fail because nothing had been paid.
            game.Until(() => Wallet(game).CoinsInFlight == 0, $"stage {stage + 1} coins landing", 5f);
            Assert.Equal(before + stagePoints, Wallet(game).currencyOwned);
        }
        points = game.Registry.Scores.Where(s => s.Type == OpponentTypes.Player).Sum(s => s.Score);
        game.Until(() => game.Shown(AvailableUIWindows.ScoreUI), "score board", 8f);
        var board = game.Ui.GetUI(AvailableUIWindows.ScoreUI).objectsInUI[0];
        game.Click(board.GetInChildren<Button>(includeInactive: true)!, "score board CONTINUE");
        game.Until(() => game.Shown(AvailableUIWindows.LevelWinScreenUI), "win window", 2f);
        game.Step();
        Assert.Equal(-90f, ((RectTransform)Wallet(game)._currencyTarget).AnchoredPosition.Y); // at the top, over the window
        return game.Ui.GetUI(AvailableUIWindows.LevelWinScreenUI).objectsInUI[0].Get<GenericEndScreen>()!;
    }

    /// <summary>
    /// Clicks through to the next level and returns once the reloaded scene shows matchmaking. The
    /// win window passed in belongs to the old scene and must not be used afterwards.
    /// </summary>
    private static void NextLevel(GameLaunch game, GenericEndScreen win)
    {
        // Kept to recognise the reload: the wait below ends only when the static instance is a
        // different object and matchmaking is shown.
        var oldGameplay = game.Gameplay;
        var button = win.interactionButton.SceneObject.GetInChildren<Button>()!;
        game.Until(() => game.Clickable(button), "NEXT LEVEL clickable", 5f);
        game.Run.MoveMouse(((RectTransform)button.Transform).GetScreenRect().Center);
        game.Run.PressMouse();
        game.Step();
        game.Run.ReleaseMouse();
        game.Step();
        game.Until(() => GameplayManager.Instance != oldGameplay && game.Shown(AvailableUIWindows.MatchmakingUI), "reload into matchmaking", 5f);
        game.Step(2);
    }

    /// <summary>
    /// Looked up on each call because a scene reload puts a new wallet in place.
    /// </summary>
    private static CurrencyManager Wallet(GameLaunch game) => GameManager.Instance!.coinManager!;

    /// <summary>
    /// The coin camera is found by name as a child of the main camera, so renaming or moving it
    /// breaks this lookup.
    /// </summary>
    private static Camera CoinCamera(GameLaunch game) =>
        game.Loop.Cameras.Main!.Transform.Find("Coin Camera")!.SceneObject.Get<Camera>()!;

    /// <summary>
    /// Opens the settings file separately from the running game, so the answer is what reached the
    /// disk. A missing key gives "&lt;absent&gt;", which cannot equal a coin count.
    /// </summary>
    private string StoredText(string key)
    {
        using var log = new EngineLog(writeToConsole: false);
        return Settings.Open(GameLaunch.SettingsFile(_dataFolder), log).GetString(key, "<absent>");
    }

    private int StoredInt(string key, int absent)
    {
        using var log = new EngineLog(writeToConsole: false);
        return Settings.Open(GameLaunch.SettingsFile(_dataFolder), log).GetInt(key, absent);
    }

    /// <summary>
    /// Looks through the log captured by this launch, so an error logged earlier in the test also
    /// fails here.
    /// </summary>
    private static void NoErrors(GameLaunch game) =>
        Assert.DoesNotContain(game.Loop.Log.Captured, e => e.Level == LogLevel.Error);

    /// <summary>
    /// Runs after the test method, when its using declarations have already disposed the games that
    /// used the folder.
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
