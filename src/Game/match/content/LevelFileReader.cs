/*
 * Turns the level file into LevelData, dropping what cannot be played and logging each reason.
 * Control runs inwards: Read goes through the levels, ReadLevel through a level's questions, and
 * ReadQuestion hands its decoys to ReadDecoys. Each of the first two inner methods returns null
 * for an entry to leave out, and its caller simply skips it. The decoy and timer readers never
 * reject anything; they return a usable array whatever they find. Read itself may return fewer
 * levels than a match needs, and GameContent.Load then puts the built-in ones in their place.
 */
using System.Text.Json;

namespace Tamberlo;

/// <summary>
/// Reads content/levels.json: the levels in playing order, each with its questions and stage
/// times. Levels and questions are numbered from 1 in messages, as they stand in the file. A
/// question with an unknown word is left out, and so is a level left with fewer than three
/// questions; bad stage times (and any outside 5 to 600 seconds) fall back to 90 seconds.
/// </summary>
internal static class LevelFileReader
{
    public const string Path = "levels.json";
    public const float DefaultStageSeconds = 90f;
    public const float MinStageSeconds = 5f;
    public const float MaxStageSeconds = 600f;
    /// <summary>
    /// Serves both as the number of stage times and as the fewest questions a level may have. The
    /// messages below spell the number out, so they must change with it.
    /// </summary>
    private const int Stages = 3;

    public static List<LevelData> Read(Resources resources, EngineLog log, ContentRefusals? refusals = null)
    {
        var levels = new List<LevelData>();
        // An empty list, not null, is the answer to a file that cannot be used.
        if (ContentFile.Open(resources, log, Path, out var file, refusals) is not { } root) return levels;
        file.CheckProperties(root, "", "levels");
        if (ContentFile.ArrayOf(root, "levels") is not { } list)
        {
            file.Error("", "no \"levels\" list");
            return levels;
        }
        var number = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Raised for rejected entries too, so messages match the file's positions rather than
            // those in the returned list.
            number++;
            if (ReadLevel(file, entry, $"level {number}") is { } level) levels.Add(level);
        }
        return levels;
    }

    private static LevelData? ReadLevel(ContentFile file, JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            file.Error(where, "not an object; the level is left out");
            return null;
        }
        file.CheckProperties(entry, where, "stageTimer", "answersInLevel");
        var questions = new List<LevelAnswerHolder>();
        if (ContentFile.ArrayOf(entry, "answersInLevel") is { } list)
        {
            var number = 0;
            foreach (var q in list.EnumerateArray())
            {
                number++;
                if (ReadQuestion(file, q, $"{where}, question {number}") is { } question) questions.Add(question);
            }
        }
        // A missing question list ends here as well, with 0 usable. The test follows the
        // filtering: four questions of which two are bad leave 2, and the level goes.
        if (questions.Count < Stages)
        {
            file.Error(where, $"fewer than three questions ({questions.Count} usable); the level is left out");
            return null;
        }
        // The timers are read last, so a level that is left out gives no warnings about its times.
        return new LevelData { answersInLevel = [.. questions], stageTimer = ReadTimers(file, entry, where) };
    }

    private static LevelAnswerHolder? ReadQuestion(ContentFile file, JsonElement q, string where)
    {
        if (q.ValueKind != JsonValueKind.Object)
        {
            file.Error(where, "not an object; the question is left out");
            return null;
        }
        file.CheckProperties(q, where, "levelQuestion", "correctAnswers", "incorrectAnswers");
        var text = ContentFile.StringOf(q, "levelQuestion");
        if (string.IsNullOrWhiteSpace(text))
        {
            file.Error(where, "no \"levelQuestion\" text; the question is left out");
            return null;
        }
        var wordText = ContentFile.StringOf(q, "correctAnswers");
        if (wordText is null)
        {
            file.Error(where, "no \"correctAnswers\" word; the question is left out");
            return null;
        }
        // The match is exact, so "Circle" fails where "circle" passes; the message then suggests
        // the right spelling.
        if (!ContentWords.TryParse(wordText, out var word))
        {
            file.Error(where, ContentWords.Unknown(wordText) + "; the question is left out");
            return null;
        }
        return new LevelAnswerHolder(text, word, ReadDecoys(file, q, where, word));
    }

    // The opponent's wrong guesses come from these; a question without any still plays.
    private static AvailableDataOptions[] ReadDecoys(ContentFile file, JsonElement q, string where, AvailableDataOptions word)
    {
        // The result holds distinct words and never the correct one. With circle as the answer,
        // ["square", "circle", "square", 5] gives only square.
        var decoys = new List<AvailableDataOptions>();
        if (ContentFile.ArrayOf(q, "incorrectAnswers") is { } list)
        {
            foreach (var d in list.EnumerateArray())
            {
                // Anything but a string is turned into text, so it fails the word lookup and the
                // message can still show it.
                var name = d.ValueKind == JsonValueKind.String ? d.GetString()! : d.ToString();
                if (!ContentWords.TryParse(name, out var decoy)) file.Error(where, "decoy " + ContentWords.Unknown(name) + " is left out");
                else if (decoy == word) file.Warning(where, $"the word \"{name}\" is its own decoy; left out");
                else if (decoys.Contains(decoy)) file.Warning(where, $"decoy \"{name}\" is listed twice");
                else decoys.Add(decoy);
            }
        }
        if (decoys.Count == 0) file.Warning(where, "missing decoys: the opponent's wrong answers will be any other word");
        return [.. decoys];
    }

    private static float[] ReadTimers(ContentFile file, JsonElement entry, string where)
    {
        // Slots keep their place in the file, and NaN marks a bad one. For [30, "x", 1000] the
        // slots become 30, NaN, NaN and finally 30, 90, 90.
        var timers = new float[Stages];
        var read = 0;
        if (ContentFile.ArrayOf(entry, "stageTimer") is { } list)
            foreach (var t in list.EnumerateArray())
            {
                if (read == Stages) break;
                // Set beforehand because TryGetSingle is not reached for a value that is not a
                // number.
                var s = float.NaN;
                var ok = t.ValueKind == JsonValueKind.Number && t.TryGetSingle(out s) && float.IsFinite(s);
                timers[read++] = ok ? s : float.NaN;
                // A blink of a stage or one nobody can wait out is a typo, not a design.
                if (ok && s is < MinStageSeconds or > MaxStageSeconds)
                {
                    // The counter has already moved on, so it is the stage number from 1, and the
                    // slot is one below it. Times of exactly 5 and 600 pass.
                    file.Warning(where, $"stage {read} time {t.GetRawText()} s is outside {MinStageSeconds} to {MaxStageSeconds} seconds; refused");
                    timers[read - 1] = float.NaN;
                }
            }
        var fixedAny = false;
        // Slots past the end of a short list still hold 0, not NaN, so the count has to be tested
        // too.
        for (var i = 0; i < Stages; i++)
            if (i >= read || float.IsNaN(timers[i]))
            {
                timers[i] = DefaultStageSeconds;
                fixedAny = true;
            }
        // One warning covers the level, however many slots were filled. Its 90 is typed out and
        // must follow DefaultStageSeconds.
        if (fixedAny) file.Warning(where, "\"stageTimer\" needs three numbers of seconds; missing or bad ones are 90");
        return timers;
    }
}
