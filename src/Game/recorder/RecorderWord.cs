using System.Text;

namespace Tamberlo;

/// <summary>
/// Which words the recorder accepts and how a word is written into a template. A word is one of
/// the drawable words (matched without regard to case, spaces, '_' and '-'), or a new name of
/// letters, digits, spaces, '_', '-' and '~' starting with a letter or digit, so no name can
/// reach outside the folder it is saved in.
/// </summary>
public static class RecorderWord
{
    public const int MaxLength = 64;

    /// <summary>The word to record for <paramref name="input"/>, or false with a message saying why not.</summary>
    public static bool TryNormalize(string? input, out string word, out string error)
    {
        word = "";
        error = "";
        var text = input?.Trim() ?? "";
        if (text.Length == 0)
        {
            error = "Give the word to record, as in: record circle";
            return false;
        }
        if (FindDrawableWord(text) is { } known)
        {
            word = known;
            return true;
        }
        if (text.Length > MaxLength || !char.IsAsciiLetterOrDigit(text[0]) || !text.All(IsNameChar))
        {
            error = $"\"{input}\" is not one of the {Enum.GetValues<AvailableDataOptions>().Length} drawable words, and a new name may hold "
                + $"only letters, digits, spaces, '_', '-' and '~' (up to {MaxLength}), starting with a letter or digit.";
            return false;
        }
        word = text;
        return true;
    }

    /// <summary>
    /// The form a template's Name carries: a drawable word's capitals become '_' and lower case
    /// (<c>hotAirBalloon</c> gives <c>hot_air_balloon</c>), spaces of a new name become '_'. The
    /// reader turns '_' back into spaces and scoring drops them, so the name counts for its word.
    /// </summary>
    public static string ReadableName(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        if (!Enum.IsDefined(typeof(AvailableDataOptions), word))
            return word.Replace(' ', '_');
        var text = new StringBuilder(word.Length + 4);
        foreach (var c in word)
        {
            if (char.IsAsciiLetterUpper(c)) text.Append('_').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        return text.ToString();
    }

    private static string? FindDrawableWord(string text)
    {
        var key = Squash(text);
        foreach (var name in Enum.GetNames<AvailableDataOptions>())
            if (string.Equals(Squash(name), key, StringComparison.OrdinalIgnoreCase)) return name;
        return null;
    }

    private static string Squash(string text) => text.Replace(" ", "").Replace("_", "").Replace("-", "");

    private static bool IsNameChar(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '_' or '-' or '~';
}
