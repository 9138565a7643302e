namespace Tamberlo;

/// <summary>
/// The match's editor-made data, read from content/ at start-up: the levels in playing order
/// (levels.json), the opponent's tuning tiers and names (opponents.json) and the template table
/// (doodles.json). Every problem is logged with the file, the entry and what is wrong; broken
/// entries are left out and the game carries on with safe defaults, unless the content cannot be
/// played at all (see <see cref="ContentRefusals"/>).
/// </summary>
public sealed class GameContent
{
    /// <summary>Content held in memory: what a test plays instead of the files.</summary>
    internal GameContent(LevelData[] levels, EnemyAISCO[] tiers, string[] maleNames, string[] femaleNames, List<DrawingPathHolder> doodles)
    {
        Levels = levels;
        Tiers = tiers;
        MaleNames = maleNames;
        FemaleNames = femaleNames;
        Doodles = doodles;
    }

    /// <summary>At least two levels of at least three questions each.</summary>
    public LevelData[] Levels { get; }

    /// <summary>Exactly three tiers: easy, medium, hard.</summary>
    public EnemyAISCO[] Tiers { get; }

    public string[] MaleNames { get; }

    public string[] FemaleNames { get; }

    /// <summary>The template table's rows, one per word at most.</summary>
    public List<DrawingPathHolder> Doodles { get; }

    /// <exception cref="ContentRefusedException">The content cannot be played; every reason is logged too.</exception>
    public static GameContent Load(Resources resources, EngineLog log)
    {
        var refusals = new ContentRefusals();
        var content = Load(resources, log, refusals);
        refusals.ThrowIfAny();
        return content;
    }

    /// <summary>Loads what can be used and collects what makes the content unplayable in <paramref name="refusals"/>.</summary>
    public static GameContent Load(Resources resources, EngineLog log, ContentRefusals refusals)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(refusals);
        var levels = LevelFileReader.Read(resources, log, refusals);
        if (levels.Count < 2)
        {
            // Replay levels are drawn from the second level on, so the game needs two.
            log.Error($"content/{LevelFileReader.Path}: fewer than two playable levels ({levels.Count}); the built-in levels are played");
            levels = BuiltInLevels();
        }
        var (tiers, male, female) = OpponentFileReader.Read(resources, log, refusals);
        var doodles = DoodleFileReader.Read(resources, log, refusals);
        DoodleFileReader.CheckLevelWords(log, levels, doodles);
        TemplateCheck.Run(resources, log, doodles, levels, refusals);
        return new GameContent([.. levels], tiers, male, female, doodles);
    }

    /// <summary>Hands the data to the scene's components, as the editor would have set them.</summary>
    public void Apply(GameLevelManager registry, EnemyAIController opponent, EnemySpawnManager spawner, DataPathHolder table)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(table);
        registry._levels = Levels;
        opponent._enemyBehaviours = Tiers;
        spawner.enemyMaleNames = MaleNames;
        spawner.enemyFemaleNames = FemaleNames;
        table.availableDoodles = [.. Doodles];
    }

    /// <summary>Two plain levels of simple shapes, for when the level file cannot be used.</summary>
    internal static List<LevelData> BuiltInLevels()
    {
        static LevelAnswerHolder Q(string text, AvailableDataOptions word, params AvailableDataOptions[] decoys) => new(text, word, decoys);
        var seconds = new[] { LevelFileReader.DefaultStageSeconds, LevelFileReader.DefaultStageSeconds, LevelFileReader.DefaultStageSeconds };
        return
        [
            new LevelData
            {
                stageTimer = [.. seconds],
                answersInLevel =
                [
                    Q("Draw a circle!", AvailableDataOptions.circle, AvailableDataOptions.square, AvailableDataOptions.triangle),
                    Q("Draw a square!", AvailableDataOptions.square, AvailableDataOptions.circle, AvailableDataOptions.triangle),
                    Q("Draw a triangle!", AvailableDataOptions.triangle, AvailableDataOptions.square, AvailableDataOptions.line),
                ],
            },
            new LevelData
            {
                stageTimer = [.. seconds],
                answersInLevel =
                [
                    Q("Draw a line!", AvailableDataOptions.line, AvailableDataOptions.zigzag, AvailableDataOptions.circle),
                    Q("Draw a zigzag!", AvailableDataOptions.zigzag, AvailableDataOptions.line, AvailableDataOptions.mountain),
                    Q("Draw a star!", AvailableDataOptions.star, AvailableDataOptions.triangle, AvailableDataOptions.sun),
                ],
            },
        ];
    }
}
