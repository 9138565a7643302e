/*
 * Turns hand-written sketches into gesture template files and the doodles.json table that lists
 * their folders. With --preview it only draws the sketches onto PNG sheets and stops. Otherwise
 * every AvailableDataOptions name needs at least three sketches before any template is touched;
 * each sketch is then distorted, built and written several times. The exit code is 1 when sketches
 * are missing, while bad arguments throw.
 */
using System.Text;
using Tamberlo;
using Tamberlo.Tools.TemplateAuthor;

// Builds the doodle templates of every word from the hand-written sketches in sketches/.
//   dotnet run --project tools/TemplateAuthor -- [--out content/templates] [--form continuous|strokes]
//                                               [--preview DIR [--words a,b,c]]
var root = FindRepositoryRoot();
var outDir = Path.Combine(root, "content", "templates");
var sketchDir = Path.Combine(root, "tools", "TemplateAuthor", "sketches");
var form = TemplateForm.Continuous;
string? previewDir = null;
string[]? previewWords = null;

for (var i = 0; i < args.Length; i++)
{
    // Moves i on to the value, so the loop does not read it again as an option. When no value
    // follows, i is unchanged and the message names the option.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--out": outDir = Path.GetFullPath(Value()); break;
        case "--sketches": sketchDir = Path.GetFullPath(Value()); break;
        case "--form":
            form = Value() switch
            {
                "continuous" => TemplateForm.Continuous,
                "strokes" => TemplateForm.SeparateStrokes,
                var other => throw new ArgumentException($"unknown form '{other}'"),
            };
            break;
        case "--preview": previewDir = Path.GetFullPath(Value()); break;
        case "--words": previewWords = Value().Split(',', StringSplitOptions.RemoveEmptyEntries); break;
        default: throw new ArgumentException($"unknown argument '{args[i]}'");
    }
}

var book = SketchBook.Load(sketchDir);

if (previewDir is not null)
{
    Directory.CreateDirectory(previewDir);
    var words = previewWords ?? book.Keys.ToArray();
    // Eight words to a sheet: 20 words give sheets of 8, 8 and 4.
    for (var page = 0; page * 8 < words.Length; page++)
    {
        var rows = words.Skip(page * 8).Take(8).Select(w => (IReadOnlyList<Sketch>)book[w]).ToList();
        var path = Path.Combine(previewDir, $"sheet-{page:D2}.png");
        SketchPreview.Save(path, rows);
        Console.WriteLine($"{path}: {string.Join(", ", words.Skip(page * 8).Take(8))}");
    }
    return 0;
}

// Runs before the deletions below, so a failed check leaves the existing templates in place.
var missing = Enum.GetNames<AvailableDataOptions>().Where(w => !book.ContainsKey(w) || book[w].Count < 3).ToList();
if (missing.Count > 0)
{
    Console.Error.WriteLine($"Words with fewer than three ways: {string.Join(", ", missing)}");
    return 1;
}

Directory.CreateDirectory(outDir);
var total = 0;
var totalPoints = 0;
foreach (var word in Enum.GetValues<AvailableDataOptions>())
{
    var name = word.ToString();
    var ways = book[name];
    var folder = Path.Combine(outDir, name);
    Directory.CreateDirectory(folder);
    // A run may write fewer files than the last one, and leftovers with higher numbers would
    // otherwise stay among the new templates.
    foreach (var stale in Directory.GetFiles(folder, "*.xml"))
        File.Delete(stale);

    // Rounds up to reach at least 12 templates a word, with no fewer than three copies per way: 3
    // ways give 4 copies each, 12 in all, and 5 ways give 3 each, 15 in all.
    var perWay = Math.Max(3, (12 + ways.Count - 1) / ways.Count);
    var index = 0;
    foreach (var sketch in ways)
    {
        for (var copy = 0; copy < perWay; copy++)
        {
            // Seeding from word, way and copy keeps one sketch's copies independent of the others.
            // Distortion and building share this generator, so changing how many numbers the first
            // draws also changes the second.
            var random = new SketchRandom(SketchRandom.SeedFrom(name + "/" + sketch.Way, 1000 + copy));
            var strokes = HandDistortion.Apply(sketch, random);
            var points = TemplateBuilder.Build(strokes, random, form);
            GestureTemplateWriter.WriteFile(Path.Combine(folder, $"{name}-{index}.xml"), $"{TemplateNames.Readable(name)}~{index}", points);
            totalPoints += points.Count;
            index++;
        }
    }
    total += index;
}

// The table goes beside the template folder, not in it, and its paths are relative to that parent:
// templates/ plus the word by default.
WriteDoodleTable(Path.GetDirectoryName(outDir)!, Path.GetFileName(outDir));
Console.WriteLine($"Wrote {total} templates ({totalPoints / Math.Max(1, total)} points each on average, form {form}) to {outDir}");
return 0;

static void WriteDoodleTable(string contentDir, string templatesFolder)
{
    var text = new StringBuilder("{ \"availableDoodles\": [\n");
    var words = Enum.GetNames<AvailableDataOptions>();
    for (var i = 0; i < words.Length; i++)
        text.Append($"  {{ \"typeIdentifier\": \"{words[i]}\", \"folderPath\": \"{templatesFolder}/{words[i]}\" }}{(i + 1 < words.Length ? "," : "")}\n");
    text.Append("] }\n");
    // The encoding is told to leave out the byte order mark.
    File.WriteAllText(Path.Combine(contentDir, "doodles.json"), text.ToString(), new UTF8Encoding(false));
}

// Climbs from the program's own folder, so the tool can start from any directory; the current
// directory is used only when no parent holds the solution file.
static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx")))
            return dir.FullName;
    return Directory.GetCurrentDirectory();
}
