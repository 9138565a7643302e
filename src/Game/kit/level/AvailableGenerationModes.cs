namespace Morvesk.LevelEditors;

/// <summary>How an <see cref="ObjectSpwaner"/> places its objects.</summary>
public enum AvailableGenerationModes
{
    RandomGrid = 0,
    OrderedGrid = 1,
    RandomInRadius = 2,
    RandomBetweenVectors = 3,
    RemoveRandomObjects = 4,
}
