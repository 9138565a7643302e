/*
 * Runs the bench from top to bottom: reads the options, loads templates and test doodles, prints
 * the optional reports, then scores the doodles in the level questions and in random four-word
 * sets. A plan is written before the level questions are read, so one that replaces the content
 * folder's levels.json is scored in the same run. The static functions at the end explain one
 * word, format a table cell and find the repository.
 */
using System.Globalization;
using Tamberlo;
using Tamberlo.Tools.RecognitionBench;

// Measures how well fair test doodles are recognised against the committed templates.
//   dotnet run -c Release --project tools/RecognitionBench [-- --tests DIR] [--templates DIR]
//       [--content DIR] [--sketches DIR] [--confusion N] [--explain WORD] [--plan FILE [--write-levels FILE]]
// The last line is always: level_accuracy=<x> random4_accuracy=<y> words=<n>
var root = FindRepositoryRoot();
var contentDir = Path.Combine(root, "content");
var sketchDir = Path.Combine(root, "tools", "RecognitionBench", "sketches");
string? testsDir = null;
string? templatesDir = null;
string? planFile = null;
string? levelsOut = null;
var confusion = 0;
string? explain = null;

for (var i = 0; i < args.Length; i++)
{
    // Takes the argument after the option and moves i onto it, so the loop does not read it as an
    // option. When none is left, i has not moved and the message names the option itself.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--tests": testsDir = Path.GetFullPath(Value()); break;
        case "--sketches": sketchDir = Path.GetFullPath(Value()); break;
        case "--templates": templatesDir = Path.GetFullPath(Value()); break;
        case "--content": contentDir = Path.GetFullPath(Value()); break;
        case "--confusion": confusion = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--plan": planFile = Path.GetFullPath(Value()); break;
        case "--write-levels": levelsOut = Path.GetFullPath(Value()); break;
        case "--explain": explain = Value(); break;
        default: throw new ArgumentException($"unknown argument '{args[i]}'");
    }
}

// Even with --templates the word list comes from doodles.json in the content folder; only the
// place of each word's files changes.
var templates = WordTemplates.Load(contentDir, templatesDir);
var doodles = testsDir is null ? TestDoodles.FromSketches(sketchDir) : TestDoodles.FromFolder(testsDir);
Console.WriteLine($"templates: {templates.Words.Sum(w => templates[w].Count)} in {templates.Words.Count()} words ({templates.Unreadable} unreadable); " +
    $"test doodles: {doodles.Values.Sum(d => d.Count)} in {doodles.Count} words ({doodles.Values.Sum(d => d.Count(c => !c.IsUsable))} unusable)");

if (explain is not null)
    Explain(explain, templates, doodles);

if (planFile is not null || confusion > 0)
{
    // Matches every usable doodle against the templates of every word, so it runs only when a
    // report or a plan needs it.
    var similarity = Similarity.Measure(templates, doodles);
    if (confusion > 0)
        similarity.Print(confusion);
    if (planFile is not null)
    {
        // With --write-levels the plan goes elsewhere, and the scores below still come from the
        // content folder's file.
        LevelPlanner.Write(planFile, levelsOut ?? Path.Combine(contentDir, "levels.json"), similarity);
        Console.WriteLine($"levels written to {levelsOut ?? Path.Combine(contentDir, "levels.json")}");
    }
}

var levelsPath = Path.Combine(contentDir, "levels.json");
var questions = File.Exists(levelsPath) ? LevelQuestion.Load(levelsPath) : [];
if (questions.Count == 0)
    Console.WriteLine($"no level questions in {levelsPath}");
var levels = Evaluation.Levels(questions, templates, doodles);
var random4 = Evaluation.RandomFour(templates, doodles);

Console.WriteLine();
Console.WriteLine($"{"word",-16} {"level",12} {"random4",12}");
foreach (var word in doodles.Keys.Order(StringComparer.Ordinal))
    Console.WriteLine($"{word,-16} {Cell(levels, word),12} {Cell(random4, word),12}");

Console.WriteLine();
Console.WriteLine("weakest in random four-word sets:");
// Accuracy is NaN without trials and NaN sorts first, so untried words must be dropped before
// ordering. Ties go by name to keep the list stable.
foreach (var (word, score) in random4.Where(p => p.Value.Trials > 0).OrderBy(p => p.Value.Accuracy).ThenBy(p => p.Key, StringComparer.Ordinal).Take(12))
    Console.WriteLine($"  {word,-16} {score.Accuracy:0.000}");
// NaN < 1 is false, which leaves untried words out here as well.
var weakLevels = levels.Where(p => p.Value.Accuracy < 1).OrderBy(p => p.Value.Accuracy).Take(12).ToList();
Console.WriteLine(weakLevels.Count == 0 ? "no misses in the level questions" : "misses in the level questions:");
foreach (var (word, score) in weakLevels)
    Console.WriteLine($"  {word,-16} {score.Hits}/{score.Trials}");

// The invariant culture keeps the decimal point a point on every machine, for scripts that read
// this line.
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"level_accuracy={Evaluation.Overall(levels):0.0000} random4_accuracy={Evaluation.Overall(random4):0.0000} words={doodles.Count}"));
// Low accuracy does not change the exit code; a caller has to read the figures.
return 0;

// For one word: each test doodle's distance to its own nearest template and to the nearest other one.
static void Explain(string word, WordTemplates templates, Dictionary<string, List<PointCloud>> doodles)
{
    var k = 0;
    foreach (var doodle in doodles[word])
    {
        // MinBy throws on an empty sequence of tuples, so the word needs at least one template,
        // and some other word needs one too.
        var own = templates[word].Select(t => (t.Name, D: PointCloudRecognizer.GreedyCloudMatch(doodle, t))).MinBy(p => p.D);
        var other = templates.Words.Where(w => w != word).SelectMany(w => templates[w])
            .Select(t => (t.Name, D: PointCloudRecognizer.GreedyCloudMatch(doodle, t))).MinBy(p => p.D);
        Console.WriteLine($"{word} #{k++}: own {own.D:0.000} ({own.Name})  nearest other {other.D:0.000} ({other.Name})");
    }
}

// A dash marks a word without trials, to tell it from 0 hits.
static string Cell(Dictionary<string, WordScore> scores, string word) =>
    scores.TryGetValue(word, out var s) && s.Trials > 0 ? $"{s.Hits}/{s.Trials}" : "-";

static string FindRepositoryRoot()
{
    // Climbs from the folder of the built program, so the bench can be started from anywhere
    // inside or outside the repository.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx")))
            return dir.FullName;
    return Directory.GetCurrentDirectory();
}
