namespace Tamberlo;

/// <summary>One row of the template table: a word and the content folder of its templates.</summary>
public struct DrawingPathHolder
{
    public AvailableDataOptions typeIdentifier;
    public string folderPath;

    public DrawingPathHolder(AvailableDataOptions typeIdentifier, string folderPath)
    {
        this.typeIdentifier = typeIdentifier;
        this.folderPath = folderPath;
    }
}
