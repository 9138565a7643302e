namespace Morvesk.LevelEditors;

/// <summary>An object placed by the current run of an <see cref="ObjectSpwaner"/>.</summary>
public sealed class GeneratedObjectData
{
    public SceneObject? TargetObj;
    public Vector3 SpawnPos;
}
