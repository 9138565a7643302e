namespace Tamberlo;

/// <summary>
/// Pays the player for every stage won: a burst of world coins out of the player's desk display,
/// worth the stage's points, flies into the wallet and is credited as it lands. Scene glue: the
/// match itself never touches coins.
/// </summary>
internal sealed class StageCoinRewards : Component
{
    internal CurrencyManager _wallet = null!;
    internal Transform _spawnPoint = null!;

    private GameplayManager? _gameplay;

    /// <summary>Coins paid out by this component in this scene.</summary>
    internal long Paid { get; private set; }

    protected override void OnFirstFrame()
    {
        _gameplay = GameplayManager.Instance;
        if (_gameplay != null) _gameplay.OnCorrectGestureRecognized += OnCorrectAnswer;
    }

    protected override void OnDestroyed()
    {
        if (_gameplay != null) _gameplay.OnCorrectGestureRecognized -= OnCorrectAnswer;
    }

    private void OnCorrectAnswer(string word, bool isPlayer, int points)
    {
        if (!isPlayer || points <= 0 || _wallet == null || _wallet.IsDestroyed) return;
        Paid += points;
        _wallet.SpawnCoins3D(_spawnPoint.Position, points);
    }
}
