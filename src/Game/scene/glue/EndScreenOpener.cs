namespace Tamberlo;

/// <summary>
/// Plays the level's end screen when its window opens: the level just played and the points the
/// player earned in it, shown as the reward line.
/// </summary>
internal sealed class EndScreenOpener : Component
{
    internal LevelEndScreenBase _screen = null!;

    protected override void OnEnabled()
    {
        var registry = GameLevelManager.Instance;
        if (registry == null || _screen == null) return;
        var points = 0;
        foreach (var s in registry.Scores)
            if (s.Type == OpponentTypes.Player) points += s.Score;
        _screen.ShowEndScreen(registry.curtLevel + 1, points);
    }
}
