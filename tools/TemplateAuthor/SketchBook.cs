/*
 * Gathers the .sk files of one folder into a lookup from word to its ways. Files are sorted by
 * ordinal path because GetFiles promises no order, so the lists come out alike on each run. A word
 * may be spread over several files, and its ways then share one list.
 */
namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>All sketch files of a folder, grouped by word, in file and line order.</summary>
public static class SketchBook
{
    public static Dictionary<string, List<Sketch>> Load(string folder)
    {
        var book = new Dictionary<string, List<Sketch>>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.sk").Order(StringComparer.Ordinal))
            foreach (var sketch in SketchParser.ParseFile(file))
            {
                if (!Enum.TryParse<AvailableDataOptions>(sketch.Word, ignoreCase: false, out _))
                    throw new FormatException($"{sketch.Source}: '{sketch.Word}' is not a drawable word.");
                if (!book.TryGetValue(sketch.Word, out var ways))
                    book[sketch.Word] = ways = [];
                // The way's name must be unique within its word across the whole folder, not just
                // within its file.
                if (ways.Any(w => w.Way == sketch.Way))
                    throw new FormatException($"{sketch.Source}: '{sketch.Word}' already has a way '{sketch.Way}'.");
                ways.Add(sketch);
            }
        return book;
    }
}
