namespace Tamberlo;

/// <summary>Whether the player has been told that progress could not be saved; one per run of the game, not per scene load.</summary>
public sealed class SaveNoticeState
{
    public bool Shown { get; set; }
}

/// <summary>
/// Tells the player once, at the top of the screen and without taking a touch, that the settings
/// could not be written (a full or read-only disk). Play carries on; every later flush tries again.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string Title = "Progress could not be saved";
    public const string Detail = "Keep playing: the game tries again.";
    public const float ShowSeconds = 6f;

    internal SceneObject _panel = null!;
    internal SaveNoticeState _state = new();
    private float _left;

    protected override void OnCreate() => _panel.SetActive(false);

    protected override void OnFrame()
    {
        if (_left > 0f)
        {
            _left -= Time.UnscaledDeltaTime;
            if (_left <= 0f) _panel.SetActive(false);
            return;
        }
        if (_state.Shown || !Settings.LastFlushFailed) return;
        _state.Shown = true;
        _left = ShowSeconds;
        _panel.SetActive(true);
    }
}
