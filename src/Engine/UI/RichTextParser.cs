/*
 * Turns a label's string into a flat list of text elements, so that nothing after it has to know
 * about tags. Parse walks the string once and offers each '<' to TryTag, which either consumes a
 * whole tag or declines it. Opening and closing tags emit nothing: they change the bold depth and
 * the colour and link stacks, which Parse owns and reads when it stamps each later character.
 * Because the three states are separate, tags of different kinds may overlap, and one left open
 * runs to the end of the text.
 */
using System.Globalization;
using System.Text;

namespace Tamberlo.Engine;

/// <summary>
/// Reads a label's text with its tags: &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB&gt; or #RRGGBBAA …&lt;/color&gt;,
/// &lt;link=ID&gt;…&lt;/link&gt; and &lt;sprite=N&gt;. A tag it does not know, a closing tag without its
/// opening, and a sprite index outside the sheet are shown as text.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Replaces the contents of the caller's list. With rich off, tags come out as plain
    /// characters.
    /// </summary>
    public static void Parse(string text, bool rich, int spriteCount, bool bold, List<TextElement> output)
    {
        output.Clear();
        var boldDepth = bold ? 1 : 0;
        var colors = new List<Color>();
        var links = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            // A declined tag falls through, so only its '<' is emitted and scanning resumes one
            // character later. In "<x <b>" the first '<' is text, yet the "<b>" inside still turns
            // bold on.
            if (rich && ch == '<' && TryTag(text, i, spriteCount, ref boldDepth, colors, links, output, out var next))
            {
                i = next;
                continue;
            }
            // Carriage returns are dropped, so "\r\n" gives one break.
            if (ch == '\r')
            {
                i++;
                continue;
            }
            if (ch == '\n')
            {
                output.Add(new TextElement(TextElementKind.Break, default, -1, false, false, default, null));
                i++;
                continue;
            }
            // An unpaired surrogate becomes the replacement character and uses up one char; a
            // valid pair uses two.
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }
            // The last entry of each stack is the innermost open tag, so it wins.
            output.Add(new TextElement(TextElementKind.Char, rune, -1, boldDepth > 0, colors.Count > 0, colors.Count > 0 ? colors[^1] : default, links.Count > 0 ? links[^1] : null));
            i += used;
        }
    }

    private static bool TryTag(string text, int start, int spriteCount, ref int boldDepth, List<Color> colors, List<string> links, List<TextElement> output, out int next)
    {
        next = start;
        // The first '>' ends the tag, even inside a quoted value.
        var close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var tag = text.AsSpan(start + 1, close - start - 1).Trim();
        next = close + 1;

        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return true;
        }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth <= 0) return false;
            boldDepth--;
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
        {
            if (links.Count == 0) return false;
            links.RemoveAt(links.Count - 1);
            return true;
        }
        if (TryValue(tag, "color", out var colorText))
        {
            if (colorText.Length == 0 || colorText[0] != '#' || !TryHex(colorText, out var color)) return false;
            colors.Add(color);
            return true;
        }
        if (TryValue(tag, "link", out var id))
        {
            if (id.Length == 0) return false;
            links.Add(id.ToString());
            return true;
        }
        if (TryValue(tag, "sprite", out var indexText))
        {
            // NumberStyles.None admits digits only, so a sign fails to parse and the index can't
            // be negative.
            if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= spriteCount) return false;
            output.Add(new TextElement(TextElementKind.Sprite, default, index, boldDepth > 0, false, default, links.Count > 0 ? links[^1] : null));
            return true;
        }
        return false;
    }

    // name=value or name="value"
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The '=' must follow the name directly, which rejects "color =#FF0000" and longer names
        // such as "colors=".
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=') return false;
        value = tag[(name.Length + 1)..].Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return true;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        var digits = hex[1..];
        // Length and digits are checked before FromHex, so malformed colours are declined here and
        // stay visible as text.
        if (digits.Length is not (6 or 8)) return false;
        foreach (var d in digits)
            if (!char.IsAsciiHexDigit(d)) return false;
        color = Color.FromHex(digits.ToString());
        return true;
    }
}
