namespace Tamberlo;

/// <summary>One opponent figure: its template and how it is placed under its parent.</summary>
public struct EnemySpawnDataHolder
{
    public SceneObject eneymPrefab;
    public float enemySpawnScale;

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 enemySpawnRotation;

    /// <summary>Local position offset.</summary>
    public Vector3 enemyLocationOffset;

    /// <summary>Chooses the female name list.</summary>
    public bool isFemale;

    public EnemySpawnDataHolder(SceneObject eneymPrefab, float enemySpawnScale, Vector3 enemySpawnRotation, Vector3 enemyLocationOffset, bool isFemale)
    {
        this.eneymPrefab = eneymPrefab;
        this.enemySpawnScale = enemySpawnScale;
        this.enemySpawnRotation = enemySpawnRotation;
        this.enemyLocationOffset = enemyLocationOffset;
        this.isFemale = isFemale;
    }
}
