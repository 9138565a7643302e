namespace Morvesk.LevelEditors;

/// <summary>A floor tile template and where it goes.</summary>
public sealed class FloorDataHolder
{
    public SceneObject? FloorPrefab;
    public FloorPlacementOptions PlacementType;
}
