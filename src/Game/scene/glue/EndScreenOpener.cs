namespace Tamberlo;

/// <summary>
/// Ends the level through the shell when its end window opens: the shell plays the win or the lose
/// screen with the level just played and the coins it earned.
/// </summary>
internal sealed class EndScreenOpener : Component
{
    internal LevelEndScreenBase _screen = null!;

    protected override void OnEnabled()
    {
        var shell = GameManager.Instance;
        if (_screen == null) return;
        if (shell != null && !shell.IsDestroyed)
        {
            if (_screen.isWinScreen) shell.LevelComplete();
            else shell.LevelFailed();
            return;
        }
        // Without a shell (a scene built for a test), show what the registry knows.
        var registry = GameLevelManager.Instance;
        if (registry == null) return;
        var points = 0;
        foreach (var s in registry.Scores)
            if (s.Type == OpponentTypes.Player) points += s.Score;
        _screen.ShowEndScreen(registry.curtLevel + 1, points);
    }
}
