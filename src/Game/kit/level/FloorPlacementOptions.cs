namespace Morvesk.LevelEditors;

/// <summary>Where a floor tile goes on a room's grid: the middle cell, the border cells, or every cell.</summary>
public enum FloorPlacementOptions
{
    Centere = 0,
    Sides = 1,
    Fill = 2,
}
