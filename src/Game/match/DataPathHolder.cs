namespace Tamberlo;

/// <summary>The template table of the scene: which content folder holds each word's templates.</summary>
public sealed class DataPathHolder : Component
{
    /// <summary>Looked up by the first row whose word matches.</summary>
    public List<DrawingPathHolder> availableDoodles = new();

    /// <summary>Authoring bookkeeping; the game never reads it.</summary>
    public bool hasUpdatedEnum;
}
