namespace Tamberlo;

// The settings panel doubles as the pause screen: while it is open game time stands still, so the
// timer, the opponent and every sequence wait; Escape opens and closes it; Quit leaves the game.
public partial class UI_Manager
{
    private float _timeScaleBeforePause = 1f;

    /// <summary>The settings panel holds the match.</summary>
    public bool Paused { get; private set; }

    /// <summary>The settings panel is showing.</summary>
    public bool SettingsOpen
    {
        get
        {
            var objects = GetUI(AvailableUIWindows.SettingPanel).objectsInUI;
            return objects is { Length: > 0 } && objects[0].ActiveSelf;
        }
    }

    private bool MatchShowing
    {
        get
        {
            var objects = GetUI(AvailableUIWindows.Menu).objectsInUI;
            return !(objects is { Length: > 0 } && objects[0].ActiveSelf);
        }
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) SetSettingPanel(!SettingsOpen);
    }

    protected override void OnDestroyed()
    {
        // A new scene must not start frozen.
        if (Paused) Time.TimeScale = _timeScaleBeforePause;
        Paused = false;
    }

    // Only a match is held: the menu and its fades go on.
    private void HoldMatch(bool hold)
    {
        if (hold && !MatchShowing) return;
        if (hold == Paused) return;
        Paused = hold;
        if (hold)
        {
            _timeScaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = _timeScaleBeforePause;
        }
    }

    /// <summary>The Quit control: stores the settings and asks the host to close.</summary>
    public void QuitGame()
    {
        Settings.Flush();
        Log.Info("Quit from the settings panel.");
        Loop.RequestQuit();
    }
}
