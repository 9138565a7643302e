/*
 * Produces the opponent's tuning and name lists, complete whatever state the file is in. Read
 * collects the tiers that ReadTier accepts and the names from ReadNames, then fills each gap from
 * the defaults at the end of the class. Within a tier, Int and Seconds check one field each; only
 * afterwards are minimum and maximum compared, since that needs both final values. Problems here
 * are logged and replaced by a usable value, so Read returns exactly three tiers and two non-empty
 * name lists.
 */
using System.Text.Json;

namespace Tamberlo;

/// <summary>
/// Reads content/opponents.json: the opponent's three tuning tiers (fields named as on
/// <see cref="EnemyAISCO"/>) and the names the opponent can be given. Values out of range are
/// brought into range, missing tiers and empty name lists fall back to built-in ones.
/// </summary>
internal static class OpponentFileReader
{
    public const string Path = "opponents.json";
    /// <summary>
    /// DefaultTiers must offer at least this many, as the filling loop in Read indexes it up to
    /// here.
    /// </summary>
    public const int TierCount = 3;

    public static (EnemyAISCO[] Tiers, string[] MaleNames, string[] FemaleNames) Read(Resources resources, EngineLog log, ContentRefusals? refusals = null)
    {
        var tiers = new List<EnemyAISCO>();
        // Null means no usable names. They stay null when the file does not open, which leads to
        // the same defaults.
        string[]? male = null, female = null;
        if (ContentFile.Open(resources, log, Path, out var file, refusals) is { } root)
        {
            file.CheckProperties(root, "", "tiers", "maleNames", "femaleNames");
            if (ContentFile.ArrayOf(root, "tiers") is { } list)
            {
                // Numbers follow the file, while a tier's final place depends on how many before
                // it were accepted.
                var number = 0;
                foreach (var entry in list.EnumerateArray())
                    if (ReadTier(file, entry, $"tier {++number}") is { } tier) tiers.Add(tier);
            }
            male = ReadNames(file, root, "maleNames");
            female = ReadNames(file, root, "femaleNames");
        }
        if (tiers.Count > TierCount) file.Warning("", $"only the first {TierCount} tiers are used");
        if (tiers.Count < TierCount)
        {
            file.Warning("", $"{TierCount} tiers are needed ({tiers.Count} usable); the missing ones use the built-in tuning");
            // Gaps are filled by position. With one usable tier, the built-in medium and hard
            // follow it; if the file's first of three is rejected, the other two move up and the
            // built-in hard comes last.
            var builtIn = DefaultTiers();
            while (tiers.Count < TierCount) tiers.Add(builtIn[tiers.Count]);
        }
        // The default name arrays are handed out as they are, not copied, so writing to the result
        // would change them for later reads.
        return ([.. tiers.Take(TierCount)], male ?? DefaultMaleNames, female ?? DefaultFemaleNames);
    }

    private static EnemyAISCO? ReadTier(ContentFile file, JsonElement entry, string where)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            file.Error(where, "not an object; the tier is left out");
            return null;
        }
        // The order matters: the calls below pick their field by index.
        var fields = new[] { "_minIncorrectAnswer", "_maxIncorrectAnswer", "minGuessDuration", "maxGuessDuration",
            "incorrectGuessProbability", "minPopularityGuess", "maxPopularityGuess" };
        file.CheckProperties(entry, where, fields);
        // A new object's own values serve as the fallbacks, so a field left out of the file keeps
        // them without a warning.
        var tier = new EnemyAISCO();
        tier._minIncorrectAnswer = Int(file, entry, where, fields[0], tier._minIncorrectAnswer, 0, 100);
        tier._maxIncorrectAnswer = Int(file, entry, where, fields[1], tier._maxIncorrectAnswer, 0, 100);
        tier.minGuessDuration = Seconds(file, entry, where, fields[2], tier.minGuessDuration);
        tier.maxGuessDuration = Seconds(file, entry, where, fields[3], tier.maxGuessDuration);
        // The top is 99, so a file value of 100 becomes 99.
        tier.incorrectGuessProbability = Int(file, entry, where, fields[4], tier.incorrectGuessProbability, 0, 99);
        // The full int range means no clamping: any whole number that fits is taken.
        tier.minPopularityGuess = Int(file, entry, where, fields[5], tier.minPopularityGuess, int.MinValue, int.MaxValue);
        tier.maxPopularityGuess = Int(file, entry, where, fields[6], tier.maxPopularityGuess, int.MinValue, int.MaxValue);
        if (tier._maxIncorrectAnswer < tier._minIncorrectAnswer)
        {
            // The minimum wins: 5 and 3 become 5 and 5.
            file.Warning(where, "\"_maxIncorrectAnswer\" is below \"_minIncorrectAnswer\"; both are the minimum");
            tier._maxIncorrectAnswer = tier._minIncorrectAnswer;
        }
        // Delays are drawn in whole seconds from the minimum up to, not including, the maximum.
        if ((int)tier.maxGuessDuration <= (int)tier.minGuessDuration)
        {
            // Both are cut to whole seconds first, so 4.2 and 4.9 count as 4 and 4, and the
            // maximum becomes 5. A minimum of 600 gives 601, past the limit for values from the
            // file.
            file.Warning(where, "\"maxGuessDuration\" must be at least one whole second above \"minGuessDuration\"; it is set so");
            tier.maxGuessDuration = (int)tier.minGuessDuration + 1;
        }
        return tier;
    }

    /// <summary>
    /// An absent field gives the fallback silently, a wrong kind gives it with a warning, and a
    /// number out of range is clamped.
    /// </summary>
    private static int Int(ContentFile file, JsonElement entry, string where, string name, int fallback, int min, int max)
    {
        if (!entry.TryGetProperty(name, out var value)) return fallback;
        // Fractions such as 2.5 and numbers too large for an int fail here, so they get the
        // fallback and not the nearest limit.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
        {
            file.Warning(where, $"\"{name}\" must be a whole number; using {fallback}");
            return fallback;
        }
        if (n >= min && n <= max) return n;
        var clamped = Math.Clamp(n, min, max);
        file.Warning(where, $"\"{name}\" {n} is outside {min} to {max}; using {clamped}");
        return clamped;
    }

    /// <summary>
    /// Unlike Int, this does not clamp: 700 gives the fallback, not 600.
    /// </summary>
    private static float Seconds(ContentFile file, JsonElement entry, string where, string name, float fallback)
    {
        if (!entry.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var s) && float.IsFinite(s) && s is >= 0f and <= 600f)
            return s;
        file.Warning(where, $"\"{name}\" must be a number of seconds from 0 to 600; using {fallback}");
        return fallback;
    }

    /// <summary>
    /// Returns null instead of an empty array, so the caller can choose the defaults with ??. A
    /// list with even one good name is used alone, without the built-in ones.
    /// </summary>
    private static string[]? ReadNames(ContentFile file, JsonElement root, string list)
    {
        var names = new List<string>();
        if (ContentFile.ArrayOf(root, list) is { } array)
            foreach (var n in array.EnumerateArray())
            {
                // Names are trimmed, and repeated ones are kept.
                if (n.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(n.GetString())) names.Add(n.GetString()!.Trim());
                else file.Warning($"\"{list}\"", $"{n.GetRawText()} is not a name; left out");
            }
        if (names.Count > 0) return [.. names];
        file.Warning($"\"{list}\"", "no names; using the built-in ones");
        return null;
    }

    /// <summary>Easy, medium and hard: the easy one answers later and wrongly more often.</summary>
    public static EnemyAISCO[] DefaultTiers() =>
    [
        new() { _minIncorrectAnswer = 1, _maxIncorrectAnswer = 2, minGuessDuration = 6, maxGuessDuration = 9, incorrectGuessProbability = 40 },
        new() { _minIncorrectAnswer = 1, _maxIncorrectAnswer = 1, minGuessDuration = 5, maxGuessDuration = 8, incorrectGuessProbability = 25 },
        new() { _minIncorrectAnswer = 0, _maxIncorrectAnswer = 1, minGuessDuration = 4, maxGuessDuration = 7, incorrectGuessProbability = 12 },
    ];

    /// <summary>
    /// Shared by all reads, unlike the tiers, which DefaultTiers creates anew on each call. Neither
    /// list may be empty, since nothing stands behind them.
    /// </summary>
    public static readonly string[] DefaultMaleNames = ["Arlo", "Benny", "Milo", "Otto"];
    public static readonly string[] DefaultFemaleNames = ["Ada", "Clara", "Ivy", "Nell"];
}
