namespace Morvesk.LevelEditors;

/// <summary>A placed floor tile and its cell.</summary>
public sealed class TempFloorData
{
    public SceneObject? FloorObject;
    public int xIndex;
    public int zIndex;
}
