/*
 * Gives a test its own template tree on disk: the constructor makes the root, Add and AddText fill
 * folders under templates, and Dispose deletes everything. Circle and Zigzag make point lists to
 * pass to Add.
 */
namespace Tamberlo.Game.Tests.Match;

/// <summary>A throw-away content folder with template files written by the game's own writer.</summary>
internal sealed class TemplateFolder : IDisposable
{
    public TemplateFolder()
    {
        // The GUID keeps tests that run at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "tamberlo-templates-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes templates/{folder}/{name}-{i}.xml for each shape given.</summary>
    public void Add(string folder, string templateName, params IReadOnlyList<RecognizerPoint>[] shapes)
    {
        var dir = Path.Combine(Root, "templates", folder);
        Directory.CreateDirectory(dir);
        // Numbering goes on from the files already there, AddText's included: with two present,
        // the next is "-2".
        var start = Directory.GetFiles(dir).Length;
        for (var i = 0; i < shapes.Length; i++)
            GestureTemplateWriter.WriteFile(Path.Combine(dir, $"{templateName}-{start + i}.xml"), templateName + "~" + (start + i), shapes[i]);
    }

    public void AddText(string folder, string fileName, string text)
    {
        var dir = Path.Combine(Root, "templates", folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, fileName), text);
    }

    /// <summary>
    /// The extra point closes the circle: 24 gives 25 points, 15 degrees apart, the last on the
    /// first.
    /// </summary>
    public static RecognizerPoint[] Circle(float radius = 100f, int count = 24) =>
        [.. Enumerable.Range(0, count + 1).Select(i => new RecognizerPoint(
            radius * MathF.Cos(i * MathF.Tau / count), radius * MathF.Sin(i * MathF.Tau / count), 0))];

    public static RecognizerPoint[] Zigzag(float size = 100f) =>
        [.. Enumerable.Range(0, 9).Select(i => new RecognizerPoint(i * size / 8f, i % 2 == 0 ? 0f : size / 3f, 0))];

    public void Dispose()
    {
        // A file still in use must not fail the test.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
