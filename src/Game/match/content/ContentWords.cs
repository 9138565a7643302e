namespace Tamberlo;

/// <summary>
/// Word names in content files: exactly the names of <see cref="AvailableDataOptions"/>, case and
/// all. A name that misses is reported with the closest real word when one is near.
/// </summary>
internal static class ContentWords
{
    private static readonly Dictionary<string, AvailableDataOptions> ByName =
        Enum.GetValues<AvailableDataOptions>().ToDictionary(w => w.ToString(), StringComparer.Ordinal);

    public static bool TryParse(string? text, out AvailableDataOptions word)
    {
        word = default;
        return text is not null && ByName.TryGetValue(text, out word);
    }

    /// <summary>The problem text for a name that is not a word: <c>unknown word "x"</c>, with a suggestion when one is near.</summary>
    public static string Unknown(string text)
    {
        var near = NearestWord(text);
        return near is null ? $"unknown word \"{text}\"" : $"unknown word \"{text}\" (did you mean \"{near}\"?)";
    }

    /// <summary>
    /// The word this name most likely means: the same letters in another case or with spaces,
    /// hyphens or underscores, else the closest name within two edits; null when none is close.
    /// </summary>
    public static string? NearestWord(string text)
    {
        var key = Squash(text);
        foreach (var name in ByName.Keys)
            if (Squash(name) == key) return name;
        string? best = null;
        var bestDistance = 3;
        foreach (var name in ByName.Keys)
        {
            var d = EditDistance(key, Squash(name), bestDistance);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = name;
            }
        }
        return best;
    }

    private static string Squash(string text) =>
        new([.. text.Where(c => c is not (' ' or '-' or '_')).Select(char.ToLowerInvariant)]);

    // Levenshtein distance, giving up (returning the limit) once it cannot come under it.
    private static int EditDistance(string a, string b, int limit)
    {
        if (Math.Abs(a.Length - b.Length) >= limit) return limit;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            var rowBest = current[0];
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + cost);
                rowBest = Math.Min(rowBest, current[j]);
            }
            if (rowBest >= limit) return limit;
            (previous, current) = (current, previous);
        }
        return Math.Min(previous[b.Length], limit);
    }
}
