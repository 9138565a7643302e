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
    internal float _worldDepth = 7f;

    private readonly HashSet<SceneObject> _flying = new(ReferenceEqualityComparer.Instance);

    /// <summary>World coins of the show still in the air.</summary>
    internal int WorldCoinsFlying => _flying.Count;

    protected override void OnEnabled() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return Wait.Seconds(_delay);
        var from = _coinLayer.InverseTransformPoint(_from.Position);
        _magnet.SpawnObjects(_uiCoins, new Vector3(from.X, from.Y, 0f), _uiCoin, false, null);

        var cam = Loop.Cameras.Main;
        if (cam == null) yield break;
        var origin = cam.ScreenToWorldPoint(new Vector3(_medal.Position.X, _medal.Position.Y, _worldDepth));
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
