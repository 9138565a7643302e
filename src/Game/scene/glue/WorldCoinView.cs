namespace Tamberlo;

/// <summary>
/// The world coins' own camera, drawn into the UI over the windows: it renders only while world
/// coins fly, and keeps the main camera's field of view so coins home on the right screen point.
/// </summary>
internal sealed class WorldCoinView : Component
{
    internal Camera _coinCamera = null!;
    internal Camera _mainCamera = null!;
    internal RawImage _image = null!;
    internal CurrencyManager _wallet = null!;
    internal WinCoinShow[] _shows = Array.Empty<WinCoinShow>();

    protected override void OnCreate() => Apply();

    protected override void OnAfterFrame() => Apply();

    private void Apply()
    {
        var flying = _wallet != null && !_wallet.IsDestroyed && _wallet.WorldCoinsInFlight > 0;
        foreach (var show in _shows)
            if (show != null && show.WorldCoinsFlying > 0) flying = true;
        _coinCamera.FieldOfView = _mainCamera.FieldOfView;
        _coinCamera.Enabled = flying;
        _image.Enabled = flying;
    }
}
