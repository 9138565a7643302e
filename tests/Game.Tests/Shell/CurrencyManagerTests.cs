/*
 * Tests the coin wallet from a burst of coins to the stored amount. A burst is split over a capped
 * number of pooled coins, each coin credits its share when it arrives, and the total goes to the
 * CoinsOwned setting as text. WalletScene supplies the wallet, its target, the coin prefabs and
 * the collected haptics and warnings, and the tests step its loop until the coins have landed. The
 * last tests cover the magnet, which flies coins to the same target and may credit a wallet.
 */
namespace Tamberlo.Game.Tests.Shell;

public class CurrencyManagerTests
{
    /// <summary>
    /// 250 over 20 coins is 12 each with 10 left over, so 19 coins carry 12 and the last carries
    /// 22: 228 + 22 = 250.
    /// </summary>
    [Fact]
    public void The_250_coin_test_burst_spreads_over_20_coins_with_the_remainder_on_the_last_by_index()
    {
        using var w = new WalletScene();
        var credits = new List<long>();
        w.Wallet.CoinArrived += credits.Add;
        var before = w.Wallet.currencyOwned;

        w.Wallet.Spawn2DTestCoins();
        // Collected while the coins are in flight, so the same objects can be checked for being
        // inactive after they land.
        var coins = w.Parent.Children.Where(c => c.SceneObject.Get<Move2DObjectToUI>() != null).ToList();
        Assert.Equal(20, coins.Count);
        Assert.Equal(250, w.Wallet.AmountInFlight);
        Assert.True(w.Run.StepUntil(() => w.Wallet.CoinsInFlight == 0, 3f));

        Assert.Equal(19, credits.Count(c => c == 12));
        Assert.Equal(1, credits.Count(c => c == 22));
        Assert.Equal(before + 250, w.Wallet.currencyOwned);
        Assert.Equal(250, w.Wallet.currencyEarnedThisLevel);
        Assert.Equal("250", w.Loop.Settings.GetString("CoinsOwned"));
        Assert.All(coins, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(20, w.Loop.Pool.CountInPool(w.UiCoin));
    }

    /// <summary>
    /// A burst of 40 needs 20 coins of 2 each, the number the first burst left in the pool. Equal
    /// sets and an empty pool during the second flight mean that all were taken out again and none
    /// was created.
    /// </summary>
    [Fact]
    public void A_second_burst_reuses_the_pooled_coins_and_instantiates_none()
    {
        using var w = new WalletScene();
        w.Wallet.SpawnCoins2D(Vector3.Zero, 40);
        Assert.True(w.Run.StepUntil(() => w.Wallet.CoinsInFlight == 0, 3f));
        var first = w.Parent.Children.Select(c => c.SceneObject).Where(o => o.Get<Move2DObjectToUI>() != null).ToHashSet();
        w.Wallet.SpawnCoins2D(Vector3.Zero, 40);
        var second = w.Parent.Children.Select(c => c.SceneObject).Where(o => o.Get<Move2DObjectToUI>() != null).ToHashSet();
        Assert.Equal(first, second);
        Assert.Equal(0, w.Loop.Pool.CountInPool(w.UiCoin));
        Assert.True(w.Run.StepUntil(() => w.Wallet.CoinsInFlight == 0, 3f));
        Assert.Equal(80, w.Wallet.currencyOwned);
    }

    /// <summary>
    /// Up to the cap each coin is worth 1. At 21 with a cap of 20, the share is 21 / 20 = 1 and the
    /// last coin takes the remainder too, so it carries 2. Zero and negative values are ignored
    /// without a warning, and a negative value must not lower the wallet.
    /// </summary>
    [Theory]
    [InlineData(7, 20, 7, 7)]
    [InlineData(20, 20, 20, 20)]
    [InlineData(21, 20, 20, 21)]
    [InlineData(0, 20, 0, 0)]
    [InlineData(-5, 20, 0, 0)]
    public void Bursts_below_the_cap_spawn_one_coin_per_unit_and_empty_bursts_nothing(long value, int cap, int coins, long credited)
    {
        using var w = new WalletScene(c => c._max2DObjectCount = cap);
        w.Wallet.SpawnCoins2D(Vector3.Zero, value);
        Assert.Equal(coins, w.Wallet.CoinsInFlight);
        w.Run.StepUntil(() => w.Wallet.CoinsInFlight == 0, 3f);
        Assert.Equal(credited, w.Wallet.currencyOwned);
        Assert.Equal(0, w.Warnings);
    }

    /// <summary>
    /// With no coin allowed there is nothing to carry the value, and dividing by the cap would fail
    /// at 0. The amounts 30 and 5 are credited directly, with one warning for each burst.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_cap_below_one_spawns_nothing_and_credits_the_burst_at_once(int cap)
    {
        using var w = new WalletScene(c =>
        {
            c._max2DObjectCount = cap;
            c._max3DObjectCount = cap;
        });
        w.Wallet.SpawnCoins2D(Vector3.Zero, 30);
        w.Wallet.SpawnCoins3D(Vector3.Zero, 5);
        Assert.Equal(0, w.Wallet.CoinsInFlight);
        Assert.Equal(35, w.Wallet.currencyOwned);
        Assert.Equal(2, w.Warnings);
    }

    [Fact]
    public void World_coins_burst_then_home_on_the_wallet_and_are_credited_there()
    {
        using var w = new WalletScene();
        w.Wallet.Spawn3DTestCoins();
        Assert.Equal(20, w.Wallet.WorldCoinsInFlight);
        // At 0.3 s the coins are still on their way, so a credit at this point would mean that
        // they paid out on spawning.
        w.Run.StepSeconds(0.3f);
        Assert.Equal(0, w.Wallet.currencyOwned);
        Assert.True(w.Run.StepUntil(() => w.Wallet.CoinsInFlight == 0, 5f));
        Assert.Equal(0, w.Wallet.WorldCoinsInFlight);
        Assert.Equal(250, w.Wallet.currencyOwned);
        Assert.Equal(20, w.Loop.Pool.CountInPool(w.WorldCoin));
    }

    [Fact]
    public void Coins_in_flight_when_the_wallet_is_torn_down_are_credited_and_flushed()
    {
        using var w = new WalletScene();
        w.Wallet.SpawnCoins2D(Vector3.Zero, 250);
        w.Wallet.SpawnCoins3D(Vector3.Zero, 100);
        w.Run.StepSeconds(0.9f);
        var landed = w.Wallet.currencyOwned;
        // The teardown is worth testing just when some coins have landed and others have not; this
        // check stops the test if the flight times ever shift out of that range.
        Assert.True(landed is > 0 and < 350, $"landed {landed}");
        w.Wallet.SceneObject.Destroy();
        w.Run.Step(3);
        // Read from the settings because the wallet is destroyed. The landed coins and those still
        // in flight must add up to 250 + 100, and no unsaved change may be left behind.
        Assert.Equal("350", w.Loop.Settings.GetString("CoinsOwned"));
        Assert.False(w.Loop.Settings.HasUnsavedChanges);
    }

    [Fact]
    public void A_landed_burst_is_flushed_to_storage()
    {
        using var w = new WalletScene();
        w.Wallet.SpawnCoins2D(Vector3.Zero, 30);
        var flushed = 0;
        w.Wallet.BurstLanded += () => flushed++;
        // BurstLanded marks the end of the whole burst, not of one coin, so it is expected once
        // for 20 coins. By then the amount must have been written out.
        Assert.True(w.Run.StepUntil(() => flushed == 1, 3f));
        Assert.False(w.Loop.Settings.HasUnsavedChanges);
    }

    /// <summary>
    /// 3 - 5 gives -2, which is kept and stored as it is, while the label stops at 0. The icon is
    /// checked after 0.05 s, when a punch would still be visible.
    /// </summary>
    [Fact]
    public void Spending_lowers_and_stores_the_amount_without_a_punch()
    {
        using var w = new WalletScene(before: s => s.SetString("CoinsOwned", "3"));
        w.Wallet.UpdateCurrency(-5, false);
        Assert.Equal(-2, w.Wallet.currencyOwned);
        Assert.Equal("-2", w.Loop.Settings.GetString("CoinsOwned"));
        Assert.Equal("0", w.Text.Text);
        w.Run.StepSeconds(0.05f);
        Assert.Equal(Vector3.One, w.Icon.LocalScale);
        Assert.Equal(0, w.Wallet.currencyEarnedThisLevel);
    }

    [Fact]
    public void A_gain_punches_the_icon_and_shows_the_short_amount()
    {
        using var w = new WalletScene(before: s => s.SetString("CoinsOwned", "1400"));
        w.Wallet.UpdateCurrency(100, true);
        // 1400 + 100 = 1500, shown in thousands with one decimal.
        Assert.Equal("1.5K", w.Text.Text);
        w.Run.StepSeconds(0.1f);
        Assert.True(w.Icon.LocalScale.X > 1.08f);
        // By 0.22 s in total the punch is over and the icon must be back at its own size, or
        // repeated gains would make it drift.
        w.Run.StepSeconds(0.12f);
        Assert.Equal(1f, w.Icon.LocalScale.X, 3);
    }

    /// <summary>
    /// A missing entry takes the default silently, while text that is not a whole number takes it
    /// with a warning. 12abc is rejected as a whole rather than read as 12, and the twenty nines
    /// exceed the range of long. The amount chosen is written back to the settings in every case.
    /// </summary>
    [Theory]
    [InlineData(null, 100L, 100L, 0)]
    [InlineData("42", 100L, 42L, 0)]
    [InlineData("12abc", 100L, 100L, 1)]
    [InlineData("99999999999999999999", 0L, 0L, 1)]
    [InlineData("", 7L, 7L, 1)]
    public void The_wallet_starts_from_the_stored_amount_or_the_default(string? stored, long defaultValue, long expected, int warnings)
    {
        using var w = new WalletScene(c => c._defaultValue = defaultValue, before: s =>
        {
            if (stored != null) s.SetString("CoinsOwned", stored);
        });
        Assert.Equal(expected, w.Wallet.currencyOwned);
        Assert.Equal(expected.ToString(), w.Loop.Settings.GetString("CoinsOwned"));
        Assert.Equal(warnings, w.Warnings);
    }

    /// <summary>
    /// Plain addition would wrap to a large negative amount, and the player would lose everything
    /// by earning 10.
    /// </summary>
    [Fact]
    public void Amounts_saturate_instead_of_wrapping()
    {
        using var w = new WalletScene(before: s => s.SetString("CoinsOwned", long.MaxValue.ToString()));
        w.Wallet.UpdateCurrency(10, true);
        Assert.Equal(long.MaxValue, w.Wallet.currencyOwned);
    }

    /// <summary>
    /// The gate holds back the haptic, not the money: five callbacks of 1 each end in a wallet of
    /// 5, though just two of them were felt.
    /// </summary>
    [Fact]
    public void Arrival_haptics_are_gated_to_one_per_50_ms_and_silenced_by_the_switch()
    {
        using var w = new WalletScene();
        var coin = w.Loop.Create("Coin").Transform;
        w.Run.Step(6); // the gate opens 0.05 s after the haptics start up
        w.Wallet.CurrencyReachedUICallback(coin, 1, 0);
        w.Run.Step(3); // 0.03 s
        w.Wallet.CurrencyReachedUICallback(coin, 1, 0);
        Assert.Single(w.Haptics);
        w.Run.Step(2); // 0.05 s after the haptic: the shared gate wants more than that
        w.Wallet.CurrencyReachedUICallback(coin, 1, 0);
        Assert.Single(w.Haptics);
        w.Run.Step(1);
        w.Wallet.CurrencyReachedUICallback(coin, 1, 0);
        Assert.Equal(2, w.Haptics.Count);
        Assert.All(w.Haptics, h => Assert.Equal(HapticPreset.LightImpact, h.Preset));

        VibrationHandler.vibrationEnabled = false;
        w.Run.Step(10);
        w.Wallet.CurrencyReachedUICallback(coin, 1, 0);
        Assert.Equal(2, w.Haptics.Count);
        Assert.Equal(5, w.Wallet.currencyOwned);
    }

    /// <summary>
    /// The magnet shares out differently from the wallet's own burst. 45 over 20 coins is 2 each,
    /// and the remaining 5 are credited at the start instead of riding on the last coin.
    /// </summary>
    [Fact]
    public void The_magnet_credits_the_remainder_at_once_and_the_share_on_each_arrival()
    {
        using var w = new WalletScene();
        UIMagnetEffect magnet = null!;
        var source = w.Loop.Create("Magnet", w.Parent);
        magnet = source.Add<UIMagnetEffect>(m =>
        {
            m._objectParent = w.Parent;
            m._objectTarget = w.Target;
        });
        var gains = new List<long>();
        magnet.SpawnObjects(45, Vector3.Zero, w.UiCoin.Transform, true, w.Wallet);
        Assert.Equal(5, w.Wallet.currencyOwned);
        var last = w.Wallet.currencyOwned;
        // Several coins can land in one step, so a gain may be any multiple of 2. The loop gives
        // up after 200 steps, and the checks below then fail instead of hanging.
        for (var i = 0; i < 200 && w.Wallet.currencyOwned < 45; i++)
        {
            w.Run.Step();
            if (w.Wallet.currencyOwned != last) gains.Add(w.Wallet.currencyOwned - last);
            last = w.Wallet.currencyOwned;
        }
        Assert.Equal(45, w.Wallet.currencyOwned);
        Assert.Equal(40, gains.Sum());
        Assert.True(gains.All(g => g % 2 == 0), string.Join(",", gains));
        Assert.Equal(20, w.Loop.Pool.CountInPool(w.UiCoin));
    }

    /// <summary>
    /// With null for the wallet the coins still fly, give haptics and return to the pool, but
    /// nothing is credited, not even to the wallet that is present in the scene.
    /// </summary>
    [Fact]
    public void The_magnet_without_a_wallet_only_flies()
    {
        using var w = new WalletScene();
        var magnet = w.Loop.Create("Magnet", w.Parent).Add<UIMagnetEffect>(m => m._objectTarget = w.Target);
        magnet.SpawnObjects(5, Vector3.Zero, w.UiCoin.Transform, true, null);
        w.Run.StepSeconds(1.5f);
        Assert.Equal(0, w.Wallet.currencyOwned);
        Assert.Equal(5, w.Loop.Pool.CountInPool(w.UiCoin));
        Assert.NotEmpty(w.Haptics);
    }
}
