namespace Tamberlo;

/// <summary>What one recording session works with.</summary>
/// <param name="Word">The word or name recorded; names the files (<c>circle-3.xml</c>). Always a valid name.</param>
/// <param name="OutputFolder">Absolute folder the templates are saved in.</param>
/// <param name="ContentRoot">Absolute content folder: fonts, and the <c>templates/</c> the live guess compares with.</param>
public sealed record RecorderOptions(string Word, string OutputFolder, string ContentRoot)
{
    /// <summary>The readable form written into each template's Name (<c>baseballBat</c> gives <c>baseball_bat</c>).</summary>
    public string TemplateName => RecorderWord.ReadableName(Word);
}
