using System.Collections;
using System.Globalization;

namespace Tamberlo;

/// <summary>
/// The coin wallet: keeps the owned amount in the settings, shows it with a punch of the icon on
/// every gain, counts what this level earned, and plays coin bursts whose coins fly to the wallet
/// and are credited as they land. Coins come from the object pool and go back to it.
/// </summary>
public sealed class CurrencyManager : Component
{
    internal string KEY_CURRENCY_OWNED = "CoinsOwned";
    internal long _defaultValue;
    internal TextLabel? _currencyText;
    internal Transform? _currencyIcon;
    internal Transform _currencyTarget = null!;
    internal SceneObject? _currency2DPrefab;
    internal int _max2DObjectCount = 20;
    internal Transform? _2DObjectParent;
    internal SceneObject? _currency3DPrefab;
    internal int _max3DObjectCount = 20;

    public long currencyOwned;
    public long currencyEarnedThisLevel;
    public int multiplier = 1;
    internal bool _canPlayHaptic = true;

    // Coins out and what each will credit on landing; whatever is still here when the wallet is
    // torn down (the scene reloads mid-flight) is credited then, so no coin is ever lost.
    private readonly Dictionary<SceneObject, Pending> _inFlight = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, int> _burstLeft = new();
    private int _nextBurst;

    /// <summary>A coin of a burst landed, with the amount it credited (the sound of a clink listens here).</summary>
    public event Action<long>? CoinArrived;

    /// <summary>Every coin of a burst has landed.</summary>
    public event Action? BurstLanded;

    /// <summary>Coins still flying, UI and world coins together.</summary>
    public int CoinsInFlight => _inFlight.Count;

    /// <summary>World coins still flying (their camera draws only while there are some).</summary>
    public int WorldCoinsInFlight { get; private set; }

    /// <summary>What the coins in flight will still credit.</summary>
    public long AmountInFlight
    {
        get
        {
            long sum = 0;
            foreach (var p in _inFlight.Values) sum = SaturatingAdd(sum, SaturatingAdd(p.Amount, p.Remainder));
            return sum;
        }
    }

    protected override void OnCreate()
    {
        var fallback = _defaultValue.ToString(CultureInfo.InvariantCulture);
        var text = Settings.GetString(KEY_CURRENCY_OWNED, fallback);
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out currencyOwned))
        {
            Log.Warning($"The stored coin amount '{Shorten(text)}' is not a whole number; starting from {fallback}.");
            currencyOwned = _defaultValue;
        }
        UpdateCurrency(0, false);
    }

    protected override void OnDestroyed()
    {
        if (_inFlight.Count == 0) return;
        foreach (var p in _inFlight.Values)
        {
            currencyOwned = SaturatingAdd(currencyOwned, SaturatingAdd(p.Amount, p.Remainder));
            currencyEarnedThisLevel = SaturatingAdd(currencyEarnedThisLevel, SaturatingAdd(p.Amount, p.Remainder));
        }
        _inFlight.Clear();
        Settings.SetString(KEY_CURRENCY_OWNED, currencyOwned.ToString(CultureInfo.InvariantCulture));
        Settings.Flush();
    }

    /// <summary>Adds <paramref name="value"/> (0 or negative allowed), stores it, punches the icon on a gain, refreshes the text.</summary>
    public void UpdateCurrency(long value, bool addToLevelEarnings)
    {
        currencyOwned = SaturatingAdd(currencyOwned, value);
        Settings.SetString(KEY_CURRENCY_OWNED, currencyOwned.ToString(CultureInfo.InvariantCulture));
        if (value > 0 && _currencyIcon != null && !_currencyIcon.SceneObject.IsDestroyed)
        {
            var icon = _currencyIcon;
            Tweens.Kill(icon);
            icon.TweenScale(1.1f, 0.1f).SetEase(Ease.Linear)
                .OnComplete(() => icon.TweenScale(1f, 0.1f).SetEase(Ease.Linear));
        }
        if (addToLevelEarnings) currencyEarnedThisLevel = SaturatingAdd(currencyEarnedThisLevel, value);
        if (_currencyText != null) _currencyText.Text = CurrencyFormat.FormatNumber(currencyOwned);
    }

    /// <summary>A burst of UI coins worth <paramref name="value"/> in all, from a point in the coins' parent space.</summary>
    public void SpawnCoins2D(Vector3 spawnPosition, long value)
    {
        if (!TrySplit(value, _max2DObjectCount, out var split)) return;
        if (_currency2DPrefab == null)
        {
            CreditAtOnce(value, "the UI coin template is missing");
            return;
        }
        var burst = StartBurst(split.Count);
        for (var i = 0; i < split.Count; i++)
        {
            var coin = Loop.Pool.Spawn(_currency2DPrefab, spawnPosition, Quaternion.Identity, _2DObjectParent);
            coin.Transform.LocalPosition = spawnPosition;
            var mover = coin.Get<Move2DObjectToUI>();
            if (mover == null) continue; // left where it is, uncredited (a template without its flight)
            var handler = Track(coin, burst, split, i, world: false);
            mover.SetTarget(_currencyTarget.LocalPosition, true, handler);
        }
    }

    /// <summary>A burst of world coins worth <paramref name="value"/> in all, from a world point, homing on the wallet.</summary>
    public void SpawnCoins3D(Vector3 spawnPosition, long value)
    {
        if (!TrySplit(value, _max3DObjectCount, out var split)) return;
        if (_currency3DPrefab == null)
        {
            CreditAtOnce(value, "the world coin template is missing");
            return;
        }
        var burst = StartBurst(split.Count);
        for (var i = 0; i < split.Count; i++)
        {
            var coin = Loop.Pool.Spawn(_currency3DPrefab, spawnPosition, Quaternion.Identity);
            var mover = coin.Get<Move3DObjectToUI>();
            if (mover == null) continue;
            var handler = Track(coin, burst, split, i, world: true);
            // The wallet sits on a screen-overlay canvas: its world position is its screen position.
            mover.SetTarget(_currencyTarget.Position, true, handler);
        }
    }

    /// <summary>One coin landed: credits its share (and the remainder on the last coin), returns it, plays a gated haptic.</summary>
    public void CurrencyReachedUICallback(Transform obj, long amountToAdd, long remainder)
    {
        UpdateCurrency(amountToAdd, true);
        UpdateCurrency(remainder, true);
        if (Loop.Pool.Owns(obj.SceneObject)) Loop.Pool.Return(obj.SceneObject);
        // Through the shared haptics gate, so the player's switch silences the arrivals too.
        if (_canPlayHaptic) VibrationHandler.PlayHapticIfCanBePlayed(PlayArrivalHaptic);
        CoinArrived?.Invoke(amountToAdd + remainder);
    }

    public void ResetHaptic() => _canPlayHaptic = true;

    // Closes the wallet's own gate only when a haptic really plays.
    private void PlayArrivalHaptic()
    {
        _canPlayHaptic = false;
        VibrationHandler.LightImpact();
        StartRoutine(ResetHapticLater());
    }

    public void AddTestCoins(int value) => UpdateCurrency(value, true);

    public void Spawn2DTestCoins() => SpawnCoins2D(new Vector3(1f, 5f, 50f), 250);

    public void Spawn3DTestCoins() => SpawnCoins3D(new Vector3(1f, 5f, 50f), 250);

    /// <summary>Writes the owned amount to storage now (a burst landed, or the level ended).</summary>
    public void Flush() => Settings.Flush();

    /// <summary>
    /// Splits a burst of <paramref name="value"/> over at most <paramref name="cap"/> coins. Below 1
    /// coin nothing is spawned; a cap below 1 with a positive value credits it at once.
    /// </summary>
    internal bool TrySplit(long value, int cap, out BurstSplit split)
    {
        split = default;
        if (value < 1) return false;
        if (cap < 1)
        {
            // value / cap would divide by zero; pay without a show rather than lose the coins.
            CreditAtOnce(value, $"the coin cap is {cap}");
            return false;
        }
        split = cap < value
            ? new BurstSplit(cap, value / cap, value - value / cap * cap)
            : new BurstSplit((int)value, 1, 0);
        return split.Count >= 1;
    }

    private void CreditAtOnce(long value, string why)
    {
        Log.Warning($"Coin burst worth {value}: {why}; credited at once.");
        UpdateCurrency(value, true);
        Flush();
    }

    private int StartBurst(int count)
    {
        var id = _nextBurst++;
        _burstLeft[id] = count;
        return id;
    }

    private Action Track(SceneObject coin, int burst, BurstSplit split, int index, bool world)
    {
        var remainder = index == split.Count - 1 ? split.Remainder : 0;
        _inFlight[coin] = new Pending(split.PerCoin, remainder, burst, world);
        if (world) WorldCoinsInFlight++;
        return () => Land(coin);
    }

    private void Land(SceneObject coin)
    {
        // A coin whose wallet is gone was credited when the wallet went.
        if (IsDestroyed || !_inFlight.Remove(coin, out var p)) return;
        if (p.World) WorldCoinsInFlight--;
        CurrencyReachedUICallback(coin.Transform, p.Amount, p.Remainder);
        if (_burstLeft.TryGetValue(p.Burst, out var left))
        {
            if (left > 1)
            {
                _burstLeft[p.Burst] = left - 1;
            }
            else
            {
                _burstLeft.Remove(p.Burst);
                Flush();
                BurstLanded?.Invoke();
            }
        }
    }

    private IEnumerator ResetHapticLater()
    {
        yield return Wait.Seconds(0.05f);
        ResetHaptic();
    }

    internal static long SaturatingAdd(long a, long b)
    {
        var sum = unchecked(a + b);
        // Overflow only when both have the same sign and the sum's sign differs.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    internal readonly record struct BurstSplit(int Count, long PerCoin, long Remainder);

    private readonly record struct Pending(long Amount, long Remainder, int Burst, bool World);
}
