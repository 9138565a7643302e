namespace Tamberlo.Game.Tests.Input;

/// <summary>
/// A throw-away content folder with a few circle and square templates under <c>templates/</c>,
/// written with the template writer. Deleted on dispose.
/// </summary>
internal sealed class TemplateContent : IDisposable
{
    public TemplateContent(bool withTemplates = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "tamberlo-input-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        if (!withTemplates) return;
        Write("circle", 0, DoodleShapes.Circle(new Vector2(300, 300), 120));
        Write("circle", 1, DoodleShapes.Circle(new Vector2(500, 200), 60, 30, 90f));
        Write("square", 0, DoodleShapes.Square(new Vector2(300, 300), 120));
        Write("square", 1, DoodleShapes.Square(new Vector2(100, 400), 50, 6));
    }

    public string Root { get; }

    public string Folder(string word) => Path.Combine(Root, "templates", word);

    public void Write(string word, int number, IEnumerable<Vector2> screenPath)
    {
        Directory.CreateDirectory(Folder(word));
        GestureTemplateWriter.WriteFile(Path.Combine(Folder(word), $"{word}-{number}.xml"), $"{word}~{number}", DoodleShapes.AsRecorded(screenPath));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder harms nothing.
        }
    }
}
