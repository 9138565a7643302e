/*
 * Scores how often drawings are matched to their own word, both in the level questions and in
 * random sets of four words. The options pick one main set of drawings, which feeds the
 * explanation, the similarity table, the level plan and the detailed tables; other sets are only
 * scored. A level plan is written before the questions are loaded, so the scores printed
 * afterwards are for the new levels. The main set's summary is printed last, and the exit code is
 * 0, or 2 for an unknown argument.
 */
using System.Globalization;
using Tamberlo;
using Tamberlo.Tools.Drawings;
using Tamberlo.Tools.RecognitionBench;

const string Usage = """
    Measures how well drawings are recognised against the committed templates.
      dotnet run -c Release --project tools/RecognitionBench [-- options]
    By default: the real doodles of the game's words (../shared/datasets/doodles), their held-out
    fifth, then the bench's synthetic doodles, then the development drawings in detail. No drawing
    is measured against a template made from itself.
      --doodles DIR        the real doodle set
      --tests DIR          measure one folder per word of template files instead
      --templates DIR      another template tree (one folder per word)
      --content DIR        another content folder (doodles.json, levels.json)
      --sketches DIR       the synthetic set's sketches
      --confusion N        each word's N nearest rivals on the development drawings
      --explain WORD       each drawing's nearest own and other template
      --plan FILE [--write-levels FILE]   rewrite content/levels.json, decoys chosen on the development drawings
      --validation         measure the validation fifth of the development drawings in detail (for
                           templates built with TemplateAuthor --validation, which never saw it)
    The last line is always: level_accuracy=<x> random4_accuracy=<y> early_level_accuracy=<z> words=<n>
    """;

var root = FindRepositoryRoot();
var contentDir = Path.Combine(root, "content");
var sketchDir = Path.Combine(root, "tools", "RecognitionBench", "sketches");
var doodleDir = DoodleSet.DefaultFolder(root);
string? testsDir = null;
string? templatesDir = null;
string? planFile = null;
string? levelsOut = null;
var confusion = 0;
var validation = false;
string? explain = null;

for (var i = 0; i < args.Length; i++)
{
    // Moves the loop's own index onto the value, so the loop's i++ then steps past it: with
    // "--confusion 5" at index 0 it returns args[1] and parsing goes on at 2. When no value
    // follows, the index has not moved yet, so the message still names the option.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--help" or "-h": Console.WriteLine(Usage); return 0;
        case "--tests": testsDir = Path.GetFullPath(Value()); break;
        case "--doodles": doodleDir = Path.GetFullPath(Value()); break;
        case "--sketches": sketchDir = Path.GetFullPath(Value()); break;
        case "--templates": templatesDir = Path.GetFullPath(Value()); break;
        case "--content": contentDir = Path.GetFullPath(Value()); break;
        // Zero, the default, leaves the rival table off; text that is not a whole number throws.
        case "--confusion": confusion = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--plan": planFile = Path.GetFullPath(Value()); break;
        case "--write-levels": levelsOut = Path.GetFullPath(Value()); break;
        case "--explain": explain = Value(); break;
        case "--validation": validation = true; break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

var templates = WordTemplates.Load(contentDir, templatesDir);
Console.WriteLine($"templates: {templates.Count} in {templates.Words.Count()} words ({templates.Unreadable} unreadable), " +
    $"{templates.Words.Sum(w => templates[w].Count(t => t.Key is not null))} made from real drawings");
var gameWords = Enum.GetNames<AvailableDataOptions>().ToHashSet(StringComparer.Ordinal);

Dictionary<string, List<Doodle>> main;
string mainLabel;
var others = new List<(string Label, Dictionary<string, List<Doodle>> Doodles)>();
// The first match wins: a test folder overrides the real doodles and --validation, and
// --validation without a doodle folder ends in the synthetic branch. Only the default real-doodle
// branch fills the list of other sets.
if (testsDir is not null)
{
    main = TestDoodles.FromFolder(testsDir);
    mainLabel = $"drawings of {testsDir}";
}
else if (validation && Directory.Exists(doodleDir))
{
    var real = DoodleSet.Load(doodleDir, gameWords);
    main = TestDoodles.FromRealSet(real.Where(d => d.Validation));
    mainLabel = $"validation fifth of the development drawings of {doodleDir}";
}
else if (Directory.Exists(doodleDir))
{
    var real = DoodleSet.Load(doodleDir, gameWords);
    main = TestDoodles.FromRealSet(real, heldOut: false);
    mainLabel = $"development drawings of {doodleDir} (game words, leave-one-out)";
    // Kept out of the main set because that set drives the similarity and so the choice of decoys;
    // a score on drawings that had helped choose them would no longer be independent.
    others.Add(($"held-out fifth of {doodleDir} (never seen by template or decoy choice)", TestDoodles.FromRealSet(real, heldOut: true)));
    others.Add(("synthetic doodles (the bench's sketches through its mouse model)", TestDoodles.FromSketches(sketchDir)));
}
else
{
    Console.WriteLine($"no real doodles at {doodleDir} (give --doodles DIR): measuring the synthetic doodles only");
    main = TestDoodles.FromSketches(sketchDir);
    mainLabel = "synthetic doodles (the bench's sketches through its mouse model)";
}

if (explain is not null)
    Explain(explain, templates, main);

if (planFile is not null || confusion > 0)
{
    // Measured once for both uses, on the main set only, since this compares the words' drawings
    // and templates before any accuracy is worked out.
    var similarity = Similarity.Measure(templates, main);
    if (confusion > 0)
        similarity.Print(confusion);
    if (planFile is not null)
    {
        LevelPlanner.Write(planFile, levelsOut ?? Path.Combine(contentDir, "levels.json"), similarity);
        Console.WriteLine($"levels written to {levelsOut ?? Path.Combine(contentDir, "levels.json")} (decoys chosen on the {mainLabel})");
    }
}

// This has to follow the plan step, or the old questions would be scored. Without --plan,
// --write-levels simply names the file the questions are read from.
var levelsPath = levelsOut ?? Path.Combine(contentDir, "levels.json");
// With no questions there are no trials, and the level accuracies come out as 0.0000; that zero
// means nothing was measured, not that every drawing missed.
var questions = File.Exists(levelsPath) ? LevelQuestion.Load(levelsPath) : [];
if (questions.Count == 0)
    Console.WriteLine($"no level questions in {levelsPath}");

foreach (var (label, doodles) in others)
{
    var (l, r, e) = Measure(questions, templates, doodles);
    Console.WriteLine();
    Console.WriteLine($"{label}: {Count(doodles)}");
    Console.WriteLine(Line(l, r, e, doodles.Count));
}

// Overall accuracy pools trials instead of averaging words: 9/10 and 1/2 give 10/12 = 0.833, not
// 0.70, so words with more drawings weigh more.
var levels = Evaluation.Levels(questions, templates, main);
var random4 = Evaluation.RandomFour(templates, main);
var early = Evaluation.Levels(questions, templates, main, Evaluation.EarlyLevels);

Console.WriteLine();
Console.WriteLine($"{mainLabel}: {Count(main)}");
Console.WriteLine($"{"word",-16} {"level",12} {"random4",12}");
foreach (var word in main.Keys.Order(StringComparer.Ordinal))
    Console.WriteLine($"{word,-16} {Cell(levels, word),12} {Cell(random4, word),12}");

Console.WriteLine();
Console.WriteLine("weakest in random four-word sets:");
// Takes the twelve lowest scores whatever their height, so a word without a miss can be listed
// too; ties go in ordinal order to keep the output stable.
foreach (var (word, score) in random4.Where(p => p.Value.Trials > 0).OrderBy(p => p.Value.Accuracy).ThenBy(p => p.Key, StringComparer.Ordinal).Take(12))
    Console.WriteLine($"  {word,-16} {score.Accuracy:0.000}");
var weakLevels = levels.Where(p => p.Value.Accuracy < 1).OrderBy(p => p.Value.Accuracy).Take(12).ToList();
Console.WriteLine(weakLevels.Count == 0 ? "no misses in the level questions" : "misses in the level questions:");
foreach (var (word, score) in weakLevels)
    Console.WriteLine($"  {word,-16} {score.Hits}/{score.Trials}");

Console.WriteLine(Line(Evaluation.Overall(levels), Evaluation.Overall(random4), Evaluation.Overall(early), main.Count));
return 0;

static (double Level, double Random4, double Early) Measure(IReadOnlyList<LevelQuestion> questions, WordTemplates templates, Dictionary<string, List<Doodle>> doodles) =>
    (Evaluation.Overall(Evaluation.Levels(questions, templates, doodles)),
     Evaluation.Overall(Evaluation.RandomFour(templates, doodles)),
     Evaluation.Overall(Evaluation.Levels(questions, templates, doodles, Evaluation.EarlyLevels)));

// The invariant culture keeps the decimal point on a machine set to decimal commas, so a script
// can read the line anywhere.
static string Line(double level, double random4, double early, int words) => string.Create(CultureInfo.InvariantCulture,
    $"level_accuracy={level:0.0000} random4_accuracy={random4:0.0000} early_level_accuracy={early:0.0000} words={words}");

// Unusable drawings are counted here because they stay in the trials and score as misses.
static string Count(Dictionary<string, List<Doodle>> doodles) =>
    $"{doodles.Values.Sum(d => d.Count)} drawings of {doodles.Count} words ({doodles.Values.Sum(d => d.Count(c => !c.Cloud.IsUsable))} unusable)";

// For one word: each drawing's distance to its own nearest template and to the nearest other one.
static void Explain(string word, WordTemplates templates, Dictionary<string, List<Doodle>> doodles)
{
    // Numbers only the usable drawings, so after a skipped one it no longer equals the position in
    // the list.
    var k = 0;
    foreach (var doodle in doodles.GetValueOrDefault(word) ?? [])
    {
        if (!doodle.Cloud.IsUsable)
            continue;
        // The drawing's key leaves out a template made from itself. The default entry covers a
        // word with no template left, where MinBy would throw on an empty sequence; it prints as
        // "-" with NaN.
        var own = templates.For(word, doodle.Key).Select(t => (t.Name, D: PointCloudRecognizer.GreedyCloudMatch(doodle.Cloud, t))).DefaultIfEmpty((Name: "-", D: float.NaN)).MinBy(p => p.D);
        var other = templates.Words.Where(w => w != word).SelectMany(w => templates.For(w, doodle.Key))
            .Select(t => (t.Name, D: PointCloudRecognizer.GreedyCloudMatch(doodle.Cloud, t))).DefaultIfEmpty((Name: "-", D: float.NaN)).MinBy(p => p.D);
        Console.WriteLine($"{word} #{k++}: own {own.D:0.000} ({own.Name})  nearest other {other.D:0.000} ({other.Name})");
    }
}

// A dash means the word had no trial, as when no question asks for it, unlike 0/12, which means
// every drawing missed.
static string Cell(Dictionary<string, WordScore> scores, string word) =>
    scores.TryGetValue(word, out var s) && s.Trials > 0 ? $"{s.Hits}/{s.Trials}" : "-";

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx")))
            return dir.FullName;
    // Outside the source tree the default folders are taken relative to the current directory, so
    // the bench can still run when the options name the folders.
    return Directory.GetCurrentDirectory();
}
