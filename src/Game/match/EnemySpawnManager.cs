namespace Tamberlo;

/// <summary>
/// Places the opponent's figure in the gameplay scene and in the versus intro, and hands the
/// gameplay figure's animation controller to the opponent's logic. The two figure lists hold the
/// same opponents at the same indices.
/// </summary>
public sealed class EnemySpawnManager : Component
{
    public EnemySpawnDataHolder[] gameplayEnemies = [];
    public EnemySpawnDataHolder[] vsScreenEnemies = [];
    public string[] enemyMaleNames = [];
    public string[] enemyFemaleNames = [];
    internal Transform _gameplayParent = null!;
    internal Transform _vsParent = null!;
    internal EnemyAIController _enemyAIController = null!;

    /// <summary>Spawns opponent <paramref name="enemyIndex"/> in both places.</summary>
    public void SpawnEnemy(int enemyIndex)
    {
        var figure = Spawn(gameplayEnemies[enemyIndex], _gameplayParent);
        _enemyAIController.enemyAnimator = figure.GetInChildren<Animator>();
        Spawn(vsScreenEnemies[enemyIndex], _vsParent);
    }

    private SceneObject Spawn(EnemySpawnDataHolder row, Transform parent)
    {
        var figure = Instantiate(row.eneymPrefab, parent);
        var t = figure.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition += row.enemyLocationOffset;
        t.LocalEulerAngles = row.enemySpawnRotation;
        t.LocalScale = new Vector3(row.enemySpawnScale);
        return figure;
    }
}
