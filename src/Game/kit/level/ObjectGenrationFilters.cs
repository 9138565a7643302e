namespace Morvesk.LevelEditors;

/// <summary>Whether an object sits on its cell's midpoint or jitters inside the cell.</summary>
public enum ObjectGenrationFilters
{
    FixedInRadius = 0,
    RandomInRadius = 1,
}
