namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>The readable form of a word in template names: hotAirBalloon becomes hot_air_balloon.</summary>
public static class TemplateNames
{
    public static string Readable(string word)
    {
        var text = new System.Text.StringBuilder();
        foreach (var c in word)
        {
            if (char.IsUpper(c))
                text.Append('_').Append(char.ToLowerInvariant(c));
            else
                text.Append(c);
        }
        return text.ToString();
    }
}
