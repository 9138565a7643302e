namespace Tamberlo;

/// <summary>
/// Collaborators of the gameplay controller that a build may take instead of the ones it makes,
/// through the interfaces the controller already speaks. Left empty, the scene is the game's own.
/// </summary>
internal sealed record SceneSwaps
{
    public static SceneSwaps None { get; } = new();

    /// <summary>Told of the match's screens instead of the UI manager; the UI manager is still built, but the controller never calls it.</summary>
    public IMatchUi? MatchUi { get; init; }

    /// <summary>Sends supporters instead of the crowd spawner.</summary>
    public IAudience? Audience { get; init; }

    /// <summary>Is switched on and off for drawing instead of the stroke capture.</summary>
    public IDrawingCapture? Drawing { get; init; }
}

/// <summary>The match's components as one build of the game scene made them.</summary>
internal sealed record GameSceneParts(
    GameManager Shell,
    GameLevelManager Registry,
    GameplayManager Gameplay,
    UI_Manager UiManager,
    GestureManager Gestures,
    EnemyAIController Opponent,
    EnemySpawnManager Spawner,
    FadeManager Fade,
    AudienceSpawnManager Crowd,
    LineDrawingManager Drawing,
    Camera MainCamera,
    IReadOnlyDictionary<AvailableUIWindows, SceneObject> Windows);
