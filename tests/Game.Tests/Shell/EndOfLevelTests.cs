/*
 * Tests how the shell ends a level: it picks the win or lose screen, passes on the level number
 * and the coins earned, and ignores further endings. Recording screens stand in for the real ones,
 * and a real wallet supplies the earnings.
 */
namespace Tamberlo.Game.Tests.Shell;

public class EndOfLevelTests
{
    /// <summary>
    /// Keeps the arguments of each call in order, so a test can check both the values and the
    /// number of openings.
    /// </summary>
    private sealed class RecordingEndScreen : LevelEndScreenBase
    {
        public List<(int Level, double Coins)> Shown { get; } = new();

        public override void ShowEndScreen(int levelNumber, double coinsEarned) => Shown.Add((levelNumber, coinsEarned));
    }

    private static (ShellScene Shell, RecordingEndScreen Win, RecordingEndScreen Lose, CurrencyManager Wallet) Scene()
    {
        RecordingEndScreen win = null!, lose = null!;
        CurrencyManager wallet = null!;
        var shell = new ShellScene(configure: s =>
        {
            win = s.Loop.Create("Win").Add<RecordingEndScreen>();
            lose = s.Loop.Create("Lose").Add<RecordingEndScreen>();
            var target = s.Loop.Create("Target").Transform;
            wallet = s.Loop.Create("Wallet").Add<CurrencyManager>(w => w._currencyTarget = target);
            s.Shell._winScreen = win;
            s.Shell._loseScreen = lose;
            s.Shell.coinManager = wallet;
            // The index counts from 0, so the screens must be given level 7.
            s.Shell._levelIndex = 6;
        });
        return (shell, win, lose, wallet);
    }

    [Fact]
    public void The_first_end_of_a_level_opens_its_screen_with_the_level_and_the_coins_earned_and_later_ones_do_nothing()
    {
        var (shell, win, lose, wallet) = Scene();
        using var _ = shell;
        wallet.UpdateCurrency(35, true);
        shell.Shell.LevelComplete();
        // Winning and losing share one latch: after the first ending, neither a failure nor a
        // second win may open a screen.
        shell.Shell.LevelFailed();
        shell.Shell.LevelComplete();
        Assert.Equal(new[] { (7, 35.0) }, win.Shown);
        Assert.Empty(lose.Shown);
        // The level's coins are on disk before the end screen shows.
        Assert.False(shell.Loop.Settings.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_level_multiplies_the_earnings_and_opens_the_lose_screen()
    {
        // Only the gain flagged as earned counts: 40 x 3 = 120. The 100 added with false stays
        // out, or the result would be 420.
        var (shell, win, lose, wallet) = Scene();
        using var _ = shell;
        wallet.UpdateCurrency(40, true);
        wallet.UpdateCurrency(100, false); // owned, but not earned in this level
        wallet.multiplier = 3;
        shell.Shell.LevelFailed();
        Assert.Equal(new[] { (7, 120.0) }, lose.Shown);
        Assert.Empty(win.Shown);
    }

    [Fact]
    public void The_shell_index_follows_the_level_the_match_plays()
    {
        using var shell = new ShellScene();
        shell.Shell.FollowMatchLevel(6);
        Assert.Equal(6, shell.Shell._levelIndex);
        // The index must be stored as well as held in the field; the fallback of -1 would reveal a
        // missing entry.
        Assert.Equal(6, shell.Loop.Settings.GetInt("LevelIndex", -1));
    }
}
