/*
 * Reads the options, loads the sketch book, then takes one of three paths, each ending in its own
 * return: preview sheets, sketch copies alone, or the full choice. The full run lays sketch copies
 * and development drawings out as offers, lets Selection pick among them with the same drawings as
 * judges, and writes the picks with their sources, attribution and the doodle table. SketchCopies,
 * ClearFolder and WriteDoodleTable serve both writing paths. Loading and choosing come before the
 * first folder is cleared, so a failure there leaves the existing templates in place.
 */
using System.Globalization;
using System.Text;
using Tamberlo;
using Tamberlo.Tools.Drawings;
using Tamberlo.Tools.TemplateAuthor;

// Builds the doodle templates of every word, and the doodle table: copies of the hand-written
// sketches in sketches/ and real drawings of the doodle set (the held-out fifth never), chosen by
// leave-one-out measurement on the real drawings.
//   dotnet run -c Release --project tools/TemplateAuthor -- [--out content/templates] [--doodles DIR]
//       [--cap N] [--budget N] [--min-gain X] [--validation] [--sketches-only [--form continuous|strokes]]
//       [--preview DIR [--words a,b,c]]
var root = FindRepositoryRoot();
// The defaults hang from the repository root, while paths given as options are resolved against
// the current directory.
var outDir = Path.Combine(root, "content", "templates");
var sketchDir = Path.Combine(root, "tools", "TemplateAuthor", "sketches");
var doodleDir = DoodleSet.DefaultFolder(root);
var form = TemplateForm.Continuous;
var sketchesOnly = false;
var validation = false;
var forms = RealForms.Letters;
var perWordCap = 80;
var budget = 7600;
var minimumGain = -0.05;
string? previewDir = null;
string[]? previewWords = null;

for (var i = 0; i < args.Length; i++)
{
    // Moves the loop's own index on, so the value is not read as an option next: for "--cap 40" i
    // steps to "40" and the loop then goes past it. When the value is missing i has not moved, so
    // the message names the option.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--out": outDir = Path.GetFullPath(Value()); break;
        case "--sketches": sketchDir = Path.GetFullPath(Value()); break;
        case "--doodles": doodleDir = Path.GetFullPath(Value()); break;
        case "--cap": perWordCap = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--budget": budget = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--min-gain": minimumGain = double.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--sketches-only": sketchesOnly = true; break;
        case "--validation": validation = true; break;
        // Letters are not checked here; RealForms.Apply throws on an unknown one when it meets the
        // first drawing. It also takes x and y, which the default set leaves out.
        case "--forms": forms = Value(); break;
        case "--form":
            // Only --sketches-only heeds this; the full run builds its copies as Continuous
            // whatever is given.
            form = Value() switch
            {
                "continuous" => TemplateForm.Continuous,
                "strokes" => TemplateForm.SeparateStrokes,
                var other => throw new ArgumentException($"unknown form '{other}'"),
            };
            break;
        case "--preview": previewDir = Path.GetFullPath(Value()); break;
        case "--words": previewWords = Value().Split(',', StringSplitOptions.RemoveEmptyEntries); break;
        case "--help" or "-h":
            Console.WriteLine("TemplateAuthor [--out DIR] [--doodles DIR] [--cap N] [--budget N] [--min-gain X] [--validation] [--sketches-only [--form continuous|strokes]] [--preview DIR [--words a,b]]");
            return 0;
        default: throw new ArgumentException($"unknown argument '{args[i]}'");
    }
}

var book = SketchBook.Load(sketchDir);

// Comes before the check for three ways, so a sketch book still being written can be looked at.
if (previewDir is not null)
{
    Directory.CreateDirectory(previewDir);
    var words = previewWords ?? book.Keys.ToArray();
    // Eight words a sheet: 17 words give pages 0, 1 and 2, the last with a single row.
    for (var page = 0; page * 8 < words.Length; page++)
    {
        var rows = words.Skip(page * 8).Take(8).Select(w => (IReadOnlyList<Sketch>)book[w]).ToList();
        var path = Path.Combine(previewDir, $"sheet-{page:D2}.png");
        SketchPreview.Save(path, rows);
        Console.WriteLine($"{path}: {string.Join(", ", words.Skip(page * 8).Take(8))}");
    }
    return 0;
}

// SketchCopies divides by the number of ways, so a word without sketches has to stop the run here.
var missing = Enum.GetNames<AvailableDataOptions>().Where(w => !book.ContainsKey(w) || book[w].Count < 3).ToList();
if (missing.Count > 0)
{
    Console.Error.WriteLine($"Words with fewer than three ways: {string.Join(", ", missing)}");
    return 1;
}

var gameWords = Enum.GetNames<AvailableDataOptions>();
// Returns before the doodle set is loaded, so this path works on a machine without it.
if (sketchesOnly)
{
    var written = 0;
    foreach (var word in gameWords)
    {
        var folder = ClearFolder(outDir, word);
        foreach (var (stem, name, points) in SketchCopies(word, book[word], form))
        {
            GestureTemplateWriter.WriteFile(Path.Combine(folder, stem + ".xml"), name, points);
            written++;
        }
    }
    WriteDoodleTable(Path.GetDirectoryName(outDir)!, Path.GetFileName(outDir));
    Console.WriteLine($"Wrote {written} sketch templates (form {form}) to {outDir}");
    return 0;
}

var drawings = DoodleSet.Load(doodleDir, gameWords.ToHashSet(StringComparer.Ordinal));
// A tuning run also keeps the validation fifth apart, for RecognitionBench --validation to judge.
var development = drawings.Where(d => !d.HeldOut && !(validation && d.Validation)).ToList();
// Selection answers with positions in this list, so its order must stay as it is once the
// selection has been built.
var offers = new List<Offer>();
// Each copy goes through Lay as a single stroke, which gives it the same box and point count as
// the real drawings. The null key marks an offer as a sketch copy.
foreach (var word in gameWords)
    foreach (var (stem, name, points) in SketchCopies(word, book[word], TemplateForm.Continuous))
        if (RealForms.Lay([points.Select(p => new Vector2(p.X, p.Y)).ToList()]) is { } laid)
            offers.Add(new Offer(word, null, stem, name, laid, new PointCloud(name, laid)));
foreach (var drawing in development)
{
    // The part after the last dash: Cat-12.xml in form r becomes the file stem Cat-d12r, so the
    // forms of one drawing do not overwrite each other.
    var number = Path.GetFileNameWithoutExtension(drawing.File).Split('-')[^1];
    foreach (var letter in forms)
    {
        // Null when the path has fewer than two points or no extent, which includes forms x and y
        // on a drawing of one or two strokes.
        var laid = RealForms.Lay(RealForms.Apply(letter, drawing.Strokes));
        if (laid is null)
            continue;
        var name = $"{TemplateNames.Readable(drawing.Word)}~d{number}{letter}";
        var cloud = new PointCloud(name, laid);
        if (cloud.IsUsable)
            offers.Add(new Offer(drawing.Word, drawing.Key, $"{drawing.Word}-d{number}{letter}", name, laid, cloud));
    }
}
// Judges keep the full joined strokes, not the 64 stored points, since that is how the game builds
// a player's candidate. The key ties a judge to the offers made from its own drawing, as
// leave-one-out needs.
var judges = development.Select(d => new Judge(d.Word, d.Key, new PointCloud("", d.Joined()))).Where(j => j.Cloud.IsUsable).ToList();
Console.WriteLine($"offers: {offers.Count} ({offers.Count(o => o.Key is null)} sketch copies); judged on {judges.Count} development drawings of {judges.Select(j => j.Word).Distinct().Count()} words ({drawings.Count - development.Count} held out, never used here)");

var clock = System.Diagnostics.Stopwatch.StartNew();
var selection = new Selection(offers, judges, gameWords);
Console.WriteLine($"distances: {clock.Elapsed.TotalSeconds:0.0} s");
selection.Run(perWordCap, budget, minimumGain, perWordFloor: 4);
var (score, count) = selection.Total;
Console.WriteLine($"selection: {clock.Elapsed.TotalSeconds:0.0} s; expected random-four accuracy on the development drawings, leave-one-out: {score / count:0.0000}");

var taken = selection.Taken.Select(o => offers[o]).ToList();
var sources = new StringBuilder(TemplateSources.Header + "\n");
var repos = ReadRepositories(doodleDir);
long bytes = 0;
// A word's folder is cleared even when none of its offers was taken.
foreach (var word in gameWords)
{
    var folder = ClearFolder(outDir, word);
    foreach (var offer in taken.Where(o => o.Word == word).OrderBy(o => o.FileStem, StringComparer.Ordinal))
    {
        var text = RealForms.Write(offer.Name, offer.Points);
        File.WriteAllText(Path.Combine(folder, offer.FileStem + ".xml"), text, new UTF8Encoding(false));
        bytes += text.Length;
        if (offer.Key is not null)
        {
            // Always finds one, because offers with a key were made from this same list.
            var drawing = development.First(d => d.Key == offer.Key && d.Word == word);
            // Columns must follow TemplateSources.Header: ReadKeys there takes the template from
            // the first and the key from the third by position. Sketch copies get no row.
            sources.Append($"{word}/{offer.FileStem}.xml,{drawing.File},{offer.Key},{repos.GetValueOrDefault(drawing.File, "")}\n");
        }
    }
}
File.WriteAllText(Path.Combine(outDir, TemplateSources.FileName), sources.ToString(), new UTF8Encoding(false));
File.WriteAllText(Path.Combine(outDir, "ATTRIBUTION.txt"), TemplateAttribution.Text + "\n\n" + TemplateAttribution.Details + "\n", new UTF8Encoding(false));
WriteDoodleTable(Path.GetDirectoryName(outDir)!, Path.GetFileName(outDir));
Console.WriteLine($"Wrote {taken.Count} templates ({taken.Count(o => o.Key is not null)} from real drawings, {taken.Count(o => o.Key is null)} sketch copies; fewest a word {gameWords.Min(selection.TakenCount)}, most {gameWords.Max(selection.TakenCount)}), {bytes / 1024.0 / 1024.0:0.0} MiB, to {outDir}");
return 0;

static IEnumerable<(string Stem, string Name, List<RecognizerPoint> Points)> SketchCopies(string word, List<Sketch> ways, TemplateForm form)
{
    // Twelve divided by the ways, rounded up, but at least three each: 3 ways give 4 copies each,
    // 5 ways give 3 each and 15 in all.
    var perWay = Math.Max(3, (12 + ways.Count - 1) / ways.Count);
    var index = 0;
    foreach (var sketch in ways)
        for (var copy = 0; copy < perWay; copy++)
        {
            // A generator for each copy, seeded by word, way and copy number, so adding a way does
            // not disturb the random draws of the others. Apply and Build share it, so an extra
            // draw in the first changes what the second gets.
            var random = new SketchRandom(SketchRandom.SeedFrom(word + "/" + sketch.Way, 1000 + copy));
            var strokes = HandDistortion.Apply(sketch, random);
            yield return ($"{word}-{index}", $"{TemplateNames.Readable(word)}~{index}", TemplateBuilder.Build(strokes, random, form));
            // Runs on across the ways, which keeps stems and names unique within the word.
            index++;
        }
}

// Copies are numbered, so a smaller run would otherwise leave higher-numbered files of an earlier
// one among the new. Files other than .xml stay.
static string ClearFolder(string outDir, string word)
{
    var folder = Path.Combine(outDir, word);
    Directory.CreateDirectory(folder);
    foreach (var stale in Directory.GetFiles(folder, "*.xml"))
        File.Delete(stale);
    return folder;
}

// Maps a drawing's word/file path to its source_repo cell. Without the manifest or either column
// the map is empty and the sources table gets a blank there; a repeated file keeps its last row.
static Dictionary<string, string> ReadRepositories(string doodleDir)
{
    var repos = new Dictionary<string, string>(StringComparer.Ordinal);
    var manifest = Path.Combine(doodleDir, "MANIFEST.csv");
    if (!File.Exists(manifest))
        return repos;
    var lines = File.ReadAllLines(manifest);
    var header = lines[0].Split(',');
    var (file, repo) = (Array.IndexOf(header, "file"), Array.IndexOf(header, "source_repo"));
    foreach (var line in lines.Skip(1))
    {
        var cells = line.Split(',');
        if (file >= 0 && repo >= 0 && cells.Length > Math.Max(file, repo))
            repos[cells[file]] = cells[repo];
    }
    return repos;
}

// Lists every word of the enum, with or without templates. Folder paths are relative to the
// directory the table is written to, such as templates/Cat for content/doodles.json.
static void WriteDoodleTable(string contentDir, string templatesFolder)
{
    var text = new StringBuilder("{ \"availableDoodles\": [\n");
    var words = Enum.GetNames<AvailableDataOptions>();
    for (var i = 0; i < words.Length; i++)
        text.Append($"  {{ \"typeIdentifier\": \"{words[i]}\", \"folderPath\": \"{templatesFolder}/{words[i]}\" }}{(i + 1 < words.Length ? "," : "")}\n");
    text.Append("] }\n");
    File.WriteAllText(Path.Combine(contentDir, "doodles.json"), text.ToString(), new UTF8Encoding(false));
}

// Climbs from the program's own folder, so the result does not depend on where the tool is
// started; the current directory serves only when no parent holds the solution file.
static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx")))
            return dir.FullName;
    return Directory.GetCurrentDirectory();
}
