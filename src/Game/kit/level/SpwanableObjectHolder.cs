namespace Morvesk.LevelEditors;

/// <summary>A template an <see cref="ObjectSpwaner"/> may place, and how far others keep from its copies.</summary>
public sealed class SpwanableObjectHolder
{
    public SceneObject? ObjectPrefab;
    public float ObjectAvoidanceRadius;
}
