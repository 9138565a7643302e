namespace Tamberlo;

/// <summary>
/// Binds the shell's entry points in the scene: its level index follows the level the match chose
/// on its first frame, and the level counts as started when the stage goes live.
/// </summary>
internal sealed class ShellBindings : Component
{
    internal GameManager _shell = null!;
    internal UI_Manager _uiManager = null!;

    protected override void OnCreate() => _uiManager.OnGameplayInitialized += OnStarted;

    // Runs after the gameplay controller's first frame (created after it), so the level is chosen.
    protected override void OnFirstFrame()
    {
        var registry = GameLevelManager.Instance;
        if (registry != null) _shell.FollowMatchLevel(registry.curtLevel);
    }

    protected override void OnDestroyed() => _uiManager.OnGameplayInitialized -= OnStarted;

    private void OnStarted()
    {
        if (!_shell.IsDestroyed) _shell.StartGame();
    }
}
