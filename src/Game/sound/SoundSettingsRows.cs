using System.Globalization;

namespace Tamberlo;

/// <summary>
/// The settings panel's Sound switch and volume slider: the switch shows the speaker in the on colour,
/// or the crossed speaker in the off colour (the haptics switch's); dragging the slider sets the volume as it moves.
/// While sound is off the volume row is dimmed and takes no drags.
/// </summary>
public sealed class SoundSettingsRows : Component
{
    internal SoundManager _sound = null!;
    internal Button _switch = null!;
    internal Image _switchImage = null!;
    internal Image _switchIcon = null!;
    internal Sprite _onSprite = null!;
    internal Sprite _offSprite = null!;
    internal Slider _volumeSlider = null!;
    internal TextLabel _volumeText = null!;
    /// <summary>The volume row's parts that dim while sound is off.</summary>
    internal CanvasGroup[] _volumeGroups = [];
    internal float _offAlpha = 0.4f;
    internal Color _onColor = new(0, 1, 0, 1);
    internal Color _offColor = new(1, 0, 0, 1);

    private bool _refreshing;

    protected override void OnCreate()
    {
        _switch.OnClick.AddListener(_sound.ToggleSound);
        _volumeSlider.OnValueChanged.AddListener(OnSlider);
        _sound.Changed += Refresh;
        Refresh();
    }

    protected override void OnDestroyed() => _sound.Changed -= Refresh;

    private void OnSlider(float value)
    {
        if (!_refreshing) _sound.SetVolume((int)MathF.Round(value));
    }

    private void Refresh()
    {
        var on = _sound.SoundOn;
        _switchIcon.Sprite = on ? _onSprite : _offSprite;
        _switchImage.Color = on ? _onColor : _offColor;
        _refreshing = true;
        try
        {
            _volumeSlider.Value = _sound.Volume;
        }
        finally
        {
            _refreshing = false;
        }
        _volumeText.Text = _sound.Volume.ToString(CultureInfo.InvariantCulture) + "%";
        _volumeSlider.Interactable = on;
        foreach (var g in _volumeGroups) g.Alpha = on ? 1f : _offAlpha;
    }
}
