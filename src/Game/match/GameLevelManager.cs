namespace Tamberlo;

/// <summary>
/// The level registry: which level is being played, its stage, the score records and the opponent.
/// The first copy survives every scene load and carries the match from one load to the next; the
/// copy a reloaded scene brings removes itself before it touches anything.
/// </summary>
public sealed class GameLevelManager : Component
{
    public static GameLevelManager? Instance
    {
        get => Shared.Value;
        set => Shared.Value = value;
    }

    // One per loop, so loops on other threads (tests side by side) keep their own.
    private static readonly LoopLocal<GameLevelManager> Shared = new();

    /// <summary>When not 0, the level index to play instead of the stored level counter.</summary>
    public int testLevel;

    /// <summary>Index into <see cref="_levels"/> of the level being played.</summary>
    public int curtLevel;

    /// <summary>All levels, in playing order.</summary>
    public LevelData[] _levels = [];

    /// <summary>The current stage of the level, 0 to 2.</summary>
    public int curtStage;

    /// <summary>The next scene start opens a new match with matchmaking; false goes straight to the versus intro.</summary>
    public bool newLevel = true;

    /// <summary>The next scene start shows the main menu first.</summary>
    public bool showMenu = true;

    /// <summary>The score records of the level being played.</summary>
    public List<ScoreDataHolder> Scores = null!;

    public int curtEnemyIndex;
    public string? curtEnemyName;

    /// <summary>Log every level's questions at start-up.</summary>
    internal bool _test;

    protected override void OnCreate()
    {
        if (SharedInstances.IsLive(Instance, Loop))
        {
            SceneObject.Destroy();
            return;
        }
        Scores = new List<ScoreDataHolder>();
        Instance = this;
        SceneObject.SurviveSceneLoad();
        if (!_test) return;
        foreach (var level in _levels)
            foreach (var question in level.answersInLevel)
                Log.Info(question.levelQuestion + "\n" + question.correctAnswers);
    }
}
