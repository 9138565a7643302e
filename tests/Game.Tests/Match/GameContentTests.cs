/*
 * Checks how the game's JSON content files (levels, opponents, doodles) and the gesture templates
 * are read, repaired or refused. Files writes a complete set of good files into a template folder;
 * a test swaps one of them for a damaged text, loads, and compares the log messages with the
 * expected ones, mostly word for word and in order. Most faults are logged and replaced by a
 * default. Some refuse the start: Load then throws, while LoadRefused collects the refusals so
 * that a test can read them.
 */
using Tamberlo.Game.Tests.Content;

namespace Tamberlo.Game.Tests.Match;

public class GameContentTests
{
    /// <summary>
    /// Has exactly three questions, the fewest a level may have, so losing a single one makes the
    /// whole level unusable. Other tests cut pieces out of this text with Replace, so its spelling
    /// and spacing matter to them.
    /// </summary>
    private const string GoodLevel = """
        { "stageTimer": [60, 50, 40], "answersInLevel": [
          { "levelQuestion": "Draw a circle!", "correctAnswers": "circle", "incorrectAnswers": ["square", "triangle"] },
          { "levelQuestion": "Draw a hot dog!", "correctAnswers": "hotDog", "incorrectAnswers": ["banana"] },
          { "levelQuestion": "Draw a star!", "correctAnswers": "star", "incorrectAnswers": ["moon"] } ] }
        """;

    /// <summary>
    /// Owns the folder on disk and removes it through Dispose. Loading reads the files afresh, so a
    /// test can change them with Write at any time before it loads.
    /// </summary>
    private sealed class Files : IDisposable
    {
        private readonly TemplateFolder _folder = new();

        /// <summary>
        /// A null argument means the good default, not a missing file; to remove a file, call Write
        /// with null afterwards. The default levels file holds the same level twice, because fewer
        /// than two playable levels would bring in the built-in ones.
        /// </summary>
        public Files(string? levels = null, string? opponents = null, string? doodles = null)
        {
            Write("levels.json", levels ?? $$"""{ "levels": [ {{GoodLevel}}, {{GoodLevel}} ] }""");
            Write("opponents.json", opponents ?? """{ "tiers": [ {}, {}, {} ], "maleNames": ["Otto"], "femaleNames": ["Ivy"] }""");
            Write("doodles.json", doodles ?? """
                { "availableDoodles": [
                  { "typeIdentifier": "circle", "folderPath": "templates/circle" },
                  { "typeIdentifier": "square", "folderPath": "templates/square" },
                  { "typeIdentifier": "triangle", "folderPath": "templates/triangle" },
                  { "typeIdentifier": "hotDog", "folderPath": "templates/hotDog" },
                  { "typeIdentifier": "banana", "folderPath": "templates/banana" },
                  { "typeIdentifier": "star", "folderPath": "templates/star" },
                  { "typeIdentifier": "moon", "folderPath": "templates/moon" },
                  { "typeIdentifier": "line", "folderPath": "templates/line" },
                  { "typeIdentifier": "zigzag", "folderPath": "templates/zigzag" },
                  { "typeIdentifier": "mountain", "folderPath": "templates/mountain" },
                  { "typeIdentifier": "sun", "folderPath": "templates/sun" },
                ] }
                """);
            // The built-in levels' words too, for when they stand in.
            foreach (var word in new[] { "circle", "square", "triangle", "hotDog", "banana", "star", "moon", "line", "zigzag", "mountain", "sun" })
                _folder.Add(word, word, TemplateFolder.Circle());
        }

        public string Root => _folder.Root;

        /// <summary>
        /// Null deletes the file, which is how a test gets a missing one.
        /// </summary>
        public void Write(string name, string? text)
        {
            var path = Path.Combine(Root, name);
            if (text is null) File.Delete(path);
            else File.WriteAllText(path, text);
        }

        public TemplateFolder Templates => _folder;

        /// <summary>Loads, collecting refusals instead of throwing.</summary>
        public (List<string> Problems, IReadOnlyList<string> Refusals) LoadRefused()
        {
            var log = new EngineLog(writeToConsole: false);
            // Capture has to start before the load, or the problems found by it would not be in
            // the list.
            log.StartCapture();
            var refusals = new ContentRefusals();
            // Handing over a ContentRefusals makes the loader add its refusals there and return
            // normally. The call in Load passes none, and a refusal is then thrown as a
            // ContentRefusedException.
            GameContent.Load(new Resources(Root, log), log, refusals);
            return (log.Captured.Select(e => $"{e.Level}: {e.Message}").ToList(), refusals.Messages);
        }

        /// <summary>
        /// For content that is expected to start: it throws on a refusal, so reaching the
        /// assertions already proves that there was none.
        /// </summary>
        public (GameContent Content, List<string> Problems) Load()
        {
            var log = new EngineLog(writeToConsole: false);
            log.StartCapture();
            var content = GameContent.Load(new Resources(Root, log), log);
            return (content, log.Captured.Select(e => $"{e.Level}: {e.Message}").ToList());
        }

        public void Dispose() => _folder.Dispose();
    }

    [Fact]
    public void The_shipped_content_loads_without_a_single_problem()
    {
        var log = new EngineLog(writeToConsole: false);
        log.StartCapture();
        var content = GameContent.Load(new Resources(ContentFolder.Path, log), log);
        Assert.Empty(log.Captured);
        Assert.True(content.Levels.Length >= 2);
        Assert.Equal(3, content.Tiers.Length);
        Assert.Equal(12, content.MaleNames.Length);
        Assert.Equal(12, content.FemaleNames.Length);
        // The same number as when the table is missing and every word gets a folder of its own, so
        // the shipped table covers as many words as there are.
        Assert.Equal(136, content.Doodles.Count);
        // Easier tiers answer later and more often wrongly.
        Assert.True(content.Tiers[0].minGuessDuration > content.Tiers[2].minGuessDuration);
        Assert.True(content.Tiers[0].incorrectGuessProbability > content.Tiers[2].incorrectGuessProbability);
    }

    [Fact]
    public void Good_files_with_comments_and_trailing_commas_load_as_written()
    {
        // One comment and two trailing commas, neither of which strict JSON allows, must pass
        // without a message.
        using var files = new Files(levels: $$"""
            // two levels
            { "levels": [ {{GoodLevel}}, {{GoodLevel}}, ], }
            """);
        var (content, problems) = files.Load();
        Assert.Empty(problems);
        var question = content.Levels[0].answersInLevel[1];
        Assert.Equal(("Draw a hot dog!", AvailableDataOptions.hotDog), (question.levelQuestion, question.correctAnswers));
        Assert.Equal([AvailableDataOptions.banana], question.incorrectAnswers);
        Assert.Equal([60f, 50f, 40f], content.Levels[0].stageTimer);
        Assert.Equal(new DrawingPathHolder(AvailableDataOptions.circle, "templates/circle"), content.Doodles[0]);
        Assert.Equal(["Otto"], content.MaleNames);
        // The tiers are written as {}, so 6 is the default for a property that is not given.
        Assert.Equal(6f, content.Tiers[0].maxGuessDuration);
    }

    /// <summary>
    /// Each row holds a label, the text that replaces the second question of level 1, and the exact
    /// messages in order. Where the question is left out, two of three remain and a second message
    /// drops the level. Where only decoys are at fault, the question stays and so does the level. A
    /// word in the wrong case is refused like a misspelt one, with the right spelling suggested.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenQuestions => new()
    {
        { "misspelt word", """{ "levelQuestion": "Draw a hot dog!", "correctAnswers": "hotdogg", "incorrectAnswers": ["banana"] }""",
            ["Error: content/levels.json: level 1, question 2: unknown word \"hotdogg\" (did you mean \"hotDog\"?); the question is left out",
             "Error: content/levels.json: level 1: fewer than three questions (2 usable); the level is left out"] },
        { "wrong case", """{ "levelQuestion": "Draw a hot dog!", "correctAnswers": "HotDog", "incorrectAnswers": ["banana"] }""",
            ["Error: content/levels.json: level 1, question 2: unknown word \"HotDog\" (did you mean \"hotDog\"?); the question is left out",
             "Error: content/levels.json: level 1: fewer than three questions (2 usable); the level is left out"] },
        { "no decoys", """{ "levelQuestion": "Draw a hot dog!", "correctAnswers": "hotDog" }""",
            ["Warning: content/levels.json: level 1, question 2: missing decoys: the opponent's wrong answers will be any other word"] },
        { "own or unknown decoy", """{ "levelQuestion": "Draw a hot dog!", "correctAnswers": "hotDog", "incorrectAnswers": ["hotDog", "zebra", "banana"] }""",
            ["Warning: content/levels.json: level 1, question 2: the word \"hotDog\" is its own decoy; left out",
             "Error: content/levels.json: level 1, question 2: decoy unknown word \"zebra\" is left out"] },
        { "no question text", """{ "correctAnswers": "hotDog", "incorrectAnswers": ["banana"] }""",
            ["Error: content/levels.json: level 1, question 2: no \"levelQuestion\" text; the question is left out",
             "Error: content/levels.json: level 1: fewer than three questions (2 usable); the level is left out"] },
        { "misnamed property", """{ "levelQuestion": "Draw a hot dog!", "correctAnswer": "hotDog", "incorrectAnswers": ["banana"] }""",
            ["Warning: content/levels.json: level 1, question 2: unknown property \"correctAnswer\" is ignored",
             "Error: content/levels.json: level 1, question 2: no \"correctAnswers\" word; the question is left out",
             "Error: content/levels.json: level 1: fewer than three questions (2 usable); the level is left out"] },
    };

    [Theory]
    [MemberData(nameof(BrokenQuestions))]
    public void Broken_questions_are_reported_by_file_level_and_question(string problem, string secondQuestion, string[] expected)
    {
        _ = problem; // names the row
        // Replace does nothing when the text is not found. The search text must therefore match
        // GoodLevel character for character, or the test would load a level without any fault.
        var level = GoodLevel.Replace("""{ "levelQuestion": "Draw a hot dog!", "correctAnswers": "hotDog", "incorrectAnswers": ["banana"] }""", secondQuestion);
        // Two good levels follow the damaged one. If that is dropped, two are still playable and
        // no message about built-in levels joins the expected ones.
        using var files = new Files(levels: $$"""{ "levels": [ {{level}}, {{GoodLevel}}, {{GoodLevel}} ] }""");
        var (content, problems) = files.Load();
        Assert.Equal(expected, problems);
        Assert.True(content.Levels.Length >= 2);
    }

    /// <summary>
    /// For "[60, -5]" the second time is refused and the third is missing, so both become 90: 60,
    /// 90, 90. Only a number outside 5 to 600 gets a message of its own; the text "50" is no number
    /// and is covered by the general warning alone. The message repeats the number as the file
    /// spells it, such as 1e30.
    /// </summary>
    [Theory]
    [InlineData("[60, -5]", new[] { 60f, 90f, 90f }, "stage 2 time -5 s is outside 5 to 600 seconds; refused")]
    [InlineData("[0.001, 50, 40]", new[] { 90f, 50f, 40f }, "stage 1 time 0.001 s is outside 5 to 600 seconds; refused")]
    [InlineData("[60, 50, 1e30]", new[] { 60f, 50f, 90f }, "stage 3 time 1e30 s is outside 5 to 600 seconds; refused")]
    [InlineData("[60, \"50\"]", new[] { 60f, 90f, 90f }, null)]
    public void Bad_or_absurd_stage_times_are_refused_by_level_and_stage_and_fall_back_to_90_seconds(string timers, float[] expected, string? refusal)
    {
        using var files = new Files(levels: $$"""{ "levels": [ {{GoodLevel.Replace("[60, 50, 40]", timers)}}, {{GoodLevel}} ] }""");
        var (content, problems) = files.Load();
        Assert.Equal(expected, content.Levels[0].stageTimer);
        string[] messages = refusal is null ? [] : ["Warning: content/levels.json: level 1: " + refusal];
        // The refusal comes first and the general warning second. Nothing follows, so the level
        // stays playable with the times filled in.
        Assert.Equal([.. messages, "Warning: content/levels.json: level 1: \"stageTimer\" needs three numbers of seconds; missing or bad ones are 90"], problems);
    }

    [Theory]
    [InlineData("""{ "levels": [ """ + "\n" + """ { "stageTimer": [1, 2, 3] """, "Error: content/levels.json: not valid JSON (line 2")]
    [InlineData("""{ "levels": [] }""", "Error: content/levels.json: fewer than two playable levels (0); the built-in levels are played")]
    [InlineData("""[]""", "Error: content/levels.json: the file must hold one JSON object")]
    [InlineData(null, "Error: content/levels.json: the file is missing or cannot be read")]
    public void Without_two_playable_levels_the_built_in_ones_are_played(string? levels, string firstProblem)
    {
        using var files = new Files();
        // Written after construction because the constructor would turn null into the good
        // default.
        files.Write("levels.json", levels);
        var (content, problems) = files.Load();
        Assert.StartsWith(firstProblem, problems[0]);
        // There are two built-in levels, and the first of them begins with the circle.
        Assert.Equal(2, content.Levels.Length);
        Assert.Equal(AvailableDataOptions.circle, content.Levels[0].answersInLevel[0].correctAnswers);
    }

    [Fact]
    public void Template_table_problems_name_the_row_or_word()
    {
        using var files = new Files(doodles: """
            { "availableDoodles": [
              { "typeIdentifier": "circle", "folderPath": "templates/circle" },
              { "typeIdentifier": "circel", "folderPath": "templates/circle" },
              { "typeIdentifier": "circle", "folderPath": "templates/other" },
              { "typeIdentifier": "square" },
              { "typeIdentifier": "triangle", "folderPath": "templates/nowhere" },
              { "typeIdentifier": "moon", "folderPath": "../outside" },
              { "typeIdentifier": "banana", "folderPath": "templates/banana" },
              { "typeIdentifier": "star", "folderPath": "templates/star" },
              { "typeIdentifier": "hotDog", "folderPath": "templates/hotDog" }
            ] }
            """);
        var (content, problems) = files.Load();
        // Faults of the rows come first, in row order, then those of the folders, and last the
        // words that a level needs but the table lacks. "square" is only a decoy in level 1,
        // question 1, so decoys need a row as well.
        Assert.Equal(
        [
            "Error: content/doodles.json: row 2: unknown word \"circel\" (did you mean \"circle\"?); the row is left out",
            "Warning: content/doodles.json: row 3: \"circle\" has a row already; this one is never used",
            "Error: content/doodles.json: row 4: no \"folderPath\" for \"square\"; the row is left out",
            "Error: content/doodles.json: \"triangle\": missing folder \"templates/nowhere\": the word has no templates",
            "Error: content/doodles.json: \"moon\": folder \"../outside\" must lie inside the content folder",
            "Error: content/doodles.json: no row for \"square\", used by playable level 1, question 1",
        ], problems);
        // Six of the nine rows are left. The misspelt word and the row without a folder are among
        // those dropped.
        Assert.Equal(6, content.Doodles.Count);
    }

    [Fact]
    public void Without_a_template_table_every_word_uses_its_own_folder()
    {
        using var files = new Files();
        files.Write("doodles.json", null);
        var (content, problems) = files.Load();
        Assert.Equal(136, content.Doodles.Count);
        // Without a table the list follows the enum, so a word's numeric value is its index.
        Assert.Equal(new DrawingPathHolder(AvailableDataOptions.swingSet, "templates/swingSet"), content.Doodles[(int)AvailableDataOptions.swingSet]);
        // Only the last message is checked. Most of the 136 folders do not exist here, yet the
        // load is not refused, because the words used by the levels have theirs.
        Assert.Equal("Warning: content/doodles.json: every word uses its folder templates/{word}", problems[^1]);
    }

    [Fact]
    public void Opponent_tunings_are_brought_into_range_and_missing_tiers_and_names_filled_in()
    {
        // Tier 1 has a chance above 99 and a maximum below its minimum. Tier 2 has durations only
        // half a second apart and a fraction where a whole number is needed. The third tier is
        // missing, one male name is empty and there are no female names.
        using var files = new Files(opponents: """
            { "tiers": [
                { "incorrectGuessProbability": 150, "_minIncorrectAnswer": 3, "_maxIncorrectAnswer": 1 },
                { "minGuessDuration": 5, "maxGuessDuration": 5.5, "_minIncorrectAnswer": 1.5 }
              ],
              "maleNames": ["", "Otto"], "femaleNames": [] }
            """);
        var (content, problems) = files.Load();
        Assert.Equal(
        [
            "Warning: content/opponents.json: tier 1: \"incorrectGuessProbability\" 150 is outside 0 to 99; using 99",
            "Warning: content/opponents.json: tier 1: \"_maxIncorrectAnswer\" is below \"_minIncorrectAnswer\"; both are the minimum",
            "Warning: content/opponents.json: tier 2: \"_minIncorrectAnswer\" must be a whole number; using 1",
            "Warning: content/opponents.json: tier 2: \"maxGuessDuration\" must be at least one whole second above \"minGuessDuration\"; it is set so",
            "Warning: content/opponents.json: \"maleNames\": \"\" is not a name; left out",
            "Warning: content/opponents.json: \"femaleNames\": no names; using the built-in ones",
            "Warning: content/opponents.json: 3 tiers are needed (2 usable); the missing ones use the built-in tuning",
        ], problems);
        // The chance of 150 is cut to 99, and the maximum of 1 is raised to the minimum of 3.
        Assert.Equal((99, 3, 3), (content.Tiers[0].incorrectGuessProbability, content.Tiers[0]._minIncorrectAnswer, content.Tiers[0]._maxIncorrectAnswer));
        // The maximum must lie a whole second above the minimum, so 5.5 becomes 5 + 1 = 6.
        Assert.Equal(6f, content.Tiers[1].maxGuessDuration);
        Assert.Equal(3, content.Tiers.Length);
        Assert.Equal(["Otto"], content.MaleNames);
        Assert.NotEmpty(content.FemaleNames);
    }

    /// <summary>
    /// The rows differ from the word by case, by a space, by an underscore and by a missing letter.
    /// The last one is near no word and gets no suggestion.
    /// </summary>
    [Theory]
    [InlineData("hotdog", "hotDog")]
    [InlineData("hot dog", "hotDog")]
    [InlineData("swing_set", "swingSet")]
    [InlineData("umbrela", "umbrella")]
    [InlineData("xylophone", null)]
    public void Near_misses_suggest_the_word_meant(string text, string? meant)
    {
        Assert.Equal(meant, ContentWords.NearestWord(text));
        // A suggestion is for the message only: the near miss itself is still not accepted as a
        // word.
        Assert.False(ContentWords.TryParse(text, out _));
    }

    /// <summary>
    /// Each row holds a file name, its text and the message without the level prefix. The repeated
    /// key stands at the top of the file, in a question, in a tier or in a table row, and the
    /// message names that place. In the first row only the second level is altered, hence "level 2,
    /// question 2".
    /// </summary>
    public static TheoryData<string, string, string> DuplicateKeys => new()
    {
        { "levels.json", "{ \"levels\": [ " + GoodLevel + ", " + GoodLevel.Replace("\"correctAnswers\": \"hotDog\"", "\"correctAnswers\": \"hotDog\", \"correctAnswers\": \"banana\"") + " ] }",
            "content/levels.json: level 2, question 2: \"correctAnswers\" is given twice; say it once" },
        { "levels.json", "{ \"levels\": [ " + GoodLevel + " ], \"levels\": [ " + GoodLevel + " ] }",
            "content/levels.json: \"levels\" is given twice; say it once" },
        { "opponents.json", """{ "tiers": [ {}, { "minGuessDuration": 1, "minGuessDuration": 9 }, {} ] }""",
            "content/opponents.json: tier 2: \"minGuessDuration\" is given twice; say it once" },
        { "doodles.json", """{ "availableDoodles": [ { "typeIdentifier": "circle", "typeIdentifier": "square", "folderPath": "templates/circle" } ] }""",
            "content/doodles.json: row 1: \"typeIdentifier\" is given twice; say it once" },
    };

    [Theory]
    [MemberData(nameof(DuplicateKeys))]
    public void A_key_given_twice_refuses_the_start_naming_the_entry(string file, string text, string message)
    {
        using var files = new Files();
        files.Write(file, text);
        var (problems, refusals) = files.LoadRefused();
        // Contains is used because the same file may cause further messages, such as too few
        // levels in the second row.
        Assert.Contains("Error: " + message, problems);
        Assert.Contains(message, refusals);
        // The same files are loaded once more without a collector, which has to end in the
        // exception.
        Assert.Throws<ContentRefusedException>(() => files.Load());
    }

    [Fact]
    public void A_question_whose_templates_are_all_unreadable_refuses_the_start_naming_level_and_question()
    {
        using var files = new Files();
        // The files stay in place but hold an unfinished XML tag, so the folder is found and each
        // template in it fails to parse.
        foreach (var file in Directory.GetFiles(Path.Combine(files.Root, "templates", "circle"))) File.WriteAllText(file, "<Gesture");
        var (problems, refusals) = files.LoadRefused();
        var message = "content/levels.json: level 1, question 1: \"circle\" has no usable template, so no drawing can answer it";
        // Both default levels ask for a circle, yet there is a single refusal, and it names the
        // first place where the word is used.
        Assert.Equal([message], refusals);
        Assert.Contains("Warning: content/templates/circle/circle-0.xml: not a readable template; skipped", problems);
        Assert.Contains("Warning: content/doodles.json: \"circle\": folder \"templates/circle\" holds no usable template", problems);
    }

    [Fact]
    public void Templates_named_for_no_word_or_another_word_are_skipped_with_a_warning_and_the_game_starts()
    {
        using var files = new Files();
        // Three templates join the good circle-0 in the circle folder: one named for another word,
        // one without a name and one with a misspelt name. The good one keeps the word usable, so
        // the start is not refused.
        files.Templates.Add("circle", "square", TemplateFolder.Circle());
        files.Templates.Add("circle", "", TemplateFolder.Circle());
        files.Templates.Add("circle", "cirkle", TemplateFolder.Circle());
        var (_, problems) = files.Load();
        // The messages follow the file names, not the order in which the templates were added:
        // "-2" comes before "cirkle-3" and "square-1".
        Assert.Equal(
        [
            "Warning: content/templates/circle/-2.xml: the template has an empty name; skipped",
            "Warning: content/templates/circle/cirkle-3.xml: named \"cirkle\", which is no word; skipped",
            "Warning: content/templates/circle/square-1.xml: named \"square\", a template of \"square\" in the folder of \"circle\"; skipped",
        ], problems);
    }

    [Fact]
    public void A_row_that_points_a_word_at_another_words_folder_is_named_and_a_question_on_it_refuses_the_start()
    {
        using var files = new Files();
        // Points the circle's row at the folder of the squares. As with the levels, the search
        // text must match the default table exactly, or nothing is changed.
        var doodles = File.ReadAllText(Path.Combine(files.Root, "doodles.json"))
            .Replace("\"typeIdentifier\": \"circle\", \"folderPath\": \"templates/circle\"", "\"typeIdentifier\": \"circle\", \"folderPath\": \"templates/square\"");
        files.Write("doodles.json", doodles);
        var (problems, refusals) = files.LoadRefused();
        // The folder exists and its templates can be read, but they belong to another word. The
        // circle is therefore left without any, and the question that asks for it cannot be
        // answered.
        Assert.Equal(
        [
            "Error: content/doodles.json: \"circle\": folder \"templates/square\" holds the templates of \"square\", not of \"circle\"",
            "Error: content/levels.json: level 1, question 1: \"circle\" has no usable template, so no drawing can answer it",
        ], problems);
        // The second level asks for the circle too, but the word is refused once.
        Assert.Single(refusals);
    }
}
