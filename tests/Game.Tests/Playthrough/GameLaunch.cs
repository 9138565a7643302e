using Tamberlo.Game.Tests.Content;

namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>
/// One launch of the real game, started as the app starts it: a data folder with the settings file
/// and the log file (so a later launch reads what this one flushed), the repository's content, the
/// game scene at build index 0, and real mouse input. Steps are 1/60 s; waits are conditions with a
/// time limit, never fixed sleeps.
/// </summary>
internal sealed class GameLaunch : IDisposable
{
    private readonly List<UiHit> _hits = new();

    public GameLaunch(string dataFolder, int seed, int width = 540, int height = 960, bool debugKeys = false)
    {
        DataFolder.Ensure(dataFolder);
        var log = new EngineLog(writeToConsole: false, Path.Combine(dataFolder, DataFolder.LogFileName));
        Settings = Settings.Open(SettingsFile(dataFolder), log);
        Run = new HeadlessRunner(new EngineLoopOptions
        {
            RethrowExceptions = true,
            RandomSeed = seed,
            ContentRoot = ContentFolder.Path,
            ScreenWidth = width,
            ScreenHeight = height,
            Settings = Settings,
            Log = log,
            DebugKeys = debugKeys,
        });
        GameScene.Register(Run.Loop);
        Run.Loop.Scenes.Load(GameScene.BuildIndex);
        Watch();
    }

    public static string SettingsFile(string dataFolder) => Path.Combine(dataFolder, DataFolder.SettingsFileName);

    public HeadlessRunner Run { get; }
    public EngineLoop Loop => Run.Loop;
    public Settings Settings { get; }
    public float Now => (float)Loop.Time.Time;

    // The scene's components; the controller and the UI manager are rebuilt by every load.
    public GameplayManager Gameplay => GameplayManager.Instance!;
    public UI_Manager Ui => (UI_Manager)Gameplay.uiManager;
    public GameLevelManager Registry => GameLevelManager.Instance!;
    public GestureManager Gestures => Gameplay.gestureManager;

    /// <summary>Every answer that reached the scoring entry, in order, across scene loads.</summary>
    public List<(string Gesture, bool IsPlayer, float At)> Answers { get; } = new();

    /// <summary>The timer text each time it changed while a stage was live.</summary>
    public List<string> TimerTexts { get; } = new();

    /// <summary>How many builds of the scene have had a gameplay controller so far.</summary>
    public int Builds { get; private set; }

    private GameplayManager? _watched;

    // Subscribes to the controller of the current load once it exists.
    private void Watch()
    {
        var gameplay = GameplayManager.Instance;
        if (gameplay == null || ReferenceEquals(gameplay, _watched) || gameplay.Loop != Loop) return;
        _watched = gameplay;
        Builds++;
        gameplay.OnGestureRecognized += (g, p) => Answers.Add((g, p, Now));
    }

    public bool Shown(AvailableUIWindows window) => Ui.GetUI(window).objectsInUI[0].ActiveSelf;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Run.Step();
            Watch();
            if (_watched is { gameStarted: true } g && (TimerTexts.Count == 0 || TimerTexts[^1] != g._timerTxt.Text))
                TimerTexts.Add(g._timerTxt.Text);
        }
    }

    /// <summary>Steps until the condition holds; fails naming <paramref name="what"/> after <paramref name="maxSeconds"/> of real time.</summary>
    public void Until(Func<bool> condition, string what, float maxSeconds = 20f)
    {
        // Real time: a paused match stands game time still.
        var until = Loop.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            Assert.True(Loop.Time.UnscaledTime < until, $"{what}: not within {maxSeconds} s (at {Now:0.00} s)");
            Step();
        }
    }

    // ---------------------------------------------------------------- the pointer

    /// <summary>The button takes a click at its centre now: interactable, on screen, and the topmost element there.</summary>
    public bool Clickable(Button button)
    {
        if (!button.IsInteractable()) return false;
        var rect = ((RectTransform)button.Transform).GetScreenRect();
        if (rect.Width < 2 || rect.Height < 2) return false;
        Loop.Ui.RaycastAll(rect.Center, _hits);
        var top = _hits.Count > 0 ? _hits[0].SceneObject.Transform : null;
        _hits.Clear();
        return top != null && top.IsChildOf(button.Transform);
    }

    /// <summary>Waits until the button can be clicked, then clicks it with the mouse at its centre.</summary>
    public void Click(Button button, string what, float maxSeconds = 20f, int clicks = 1)
    {
        Until(() => Clickable(button), what + " clickable", maxSeconds);
        Run.MoveMouse(((RectTransform)button.Transform).GetScreenRect().Center);
        for (var i = 0; i < clicks; i++)
        {
            Run.PressMouse();
            Step();
            Run.ReleaseMouse();
            Step();
        }
    }

    /// <summary>The draw board on screen, in pixels.</summary>
    public Rect Board => Ui._drawAreaUI.GetScreenRect();

    /// <summary>Draws one stroke with the mouse, one frame a point.</summary>
    public void Draw(IReadOnlyList<Vector2> path)
    {
        Run.MoveMouse(path[0]);
        Run.PressMouse();
        Step();
        for (var i = 1; i < path.Count; i++)
        {
            Run.MoveMouse(path[i]);
            Step();
        }
        Run.ReleaseMouse();
        Step();
    }

    public void DrawAll(IEnumerable<IReadOnlyList<Vector2>> strokes)
    {
        foreach (var stroke in strokes) Draw(stroke);
    }

    public void Dispose() => Run.Dispose();
}
