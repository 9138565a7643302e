namespace Morvesk.LevelEditors;

/// <summary>One cell of a <see cref="GridManager"/>: its four corners and its midpoint.</summary>
public sealed class CellHolder
{
    public Vector3 bottomLeft;
    public Vector3 topLeft;
    public Vector3 bottomRight;
    public Vector3 topRight;
    public Vector3 midPos;
    public int EntitiesInCell;
}
