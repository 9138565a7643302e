using System.Collections;

namespace Tamberlo;

/// <summary>
/// The win window's celebration: a burst of UI coins from the reward line and one of world coins
/// from the medal fly into the wallet. It is a show of coins already paid (each stage won paid its
/// points as it closed), so it credits nothing.
/// </summary>
internal sealed class WinCoinShow : Component
{
    internal UIMagnetEffect _magnet = null!;
    internal Transform _uiCoin = null!;
    internal RectTransform _coinLayer = null!;
    internal RectTransform _from = null!;
    internal RectTransform _medal = null!;
    internal SceneObject _worldCoin = null!;
    internal Transform _wallet = null!;
    internal float _delay = 1.1f;
    internal int _uiCoins = 14;
    internal int _worldCoins = 10;
    internal Canvas? _canvas;

    /// <summary>A UI coin's side in canvas units and a world coin's diameter in world units.</summary>
    internal float _uiCoinSize = 70f, _worldCoinSize = 0.5f;

    // The burst brings a world coin up to 3 units nearer the camera, a little more as it overshoots.
    private const float BurstTowardCamera = 3.5f;

    private readonly HashSet<SceneObject> _flying = new(ReferenceEqualityComparer.Instance);

    /// <summary>World coins of the show still in the air.</summary>
    internal int WorldCoinsFlying => _flying.Count;

    internal IReadOnlyCollection<SceneObject> FlyingWorldCoins => _flying;

    /// <summary>
    /// How far in front of the camera the world coins start: far enough that, even after the burst
    /// brings them nearer, none is drawn bigger than a UI coin (a near one looked like a glitch).
    /// </summary>
    internal float WorldDepth(Camera cam)
    {
        // Aimed a little under a UI coin: perspective draws coins off the middle somewhat larger.
        var uiPixels = 0.8f * _uiCoinSize * (_canvas?.ScaleFactor ?? 1f);
        var halfView = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        return BurstTowardCamera + _worldCoinSize * cam.PixelHeight / (uiPixels * 2f * halfView);
    }

    protected override void OnEnabled() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return Wait.Seconds(_delay);
        var from = _coinLayer.InverseTransformPoint(_from.Position);
        _magnet.SpawnObjects(_uiCoins, new Vector3(from.X, from.Y, 0f), _uiCoin, false, null);

        var cam = Loop.Cameras.Main;
        if (cam == null) yield break;
        var origin = cam.ScreenToWorldPoint(new Vector3(_medal.Position.X, _medal.Position.Y, WorldDepth(cam)));
        for (var i = 0; i < _worldCoins; i++)
        {
            var coin = Loop.Pool.Spawn(_worldCoin, origin, Quaternion.Identity);
            var mover = coin.Get<Move3DObjectToUI>();
            if (mover == null) continue;
            _flying.Add(coin);
            mover.SetTarget(_wallet.Position, true, () => Land(coin));
        }
    }

    private void Land(SceneObject coin)
    {
        _flying.Remove(coin);
        if (Loop.Pool.Owns(coin)) Loop.Pool.Return(coin);
    }
}
