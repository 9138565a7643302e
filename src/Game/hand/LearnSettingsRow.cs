namespace Tamberlo;

/// <summary>
/// The settings panel's "Learn my drawings" switch: green with a bright pencil while the game keeps and
/// uses the player's correct drawings, grey with a faded one otherwise. Turning it off deletes the kept drawings.
/// </summary>
public sealed class LearnSettingsRow : Component
{
    internal GestureManager _gestures = null!;
    internal Button _switch = null!;
    internal Image _switchImage = null!;
    internal Image _switchIcon = null!;
    internal Color _onColor = new(0, 1, 0, 1);
    internal Color _offColor = new(0.64f, 0.65f, 0.72f, 1);

    protected override void OnCreate()
    {
        _switch.OnClick.AddListener(Toggle);
        Refresh();
    }

    public void Toggle()
    {
        var hand = _gestures._hand;
        hand.SetLearning(!hand.Learning);
        Refresh();
    }

    private void Refresh()
    {
        var on = _gestures._hand.Learning;
        _switchImage.Color = on ? _onColor : _offColor;
        _switchIcon.Color = Color.White.WithAlpha(on ? 1f : 0.55f);
    }
}
