using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>Draws the crash message wrapped to the window: in the game's font when it was loaded, else the built-in one.</summary>
internal static class CrashText
{
    public static void Draw(IReadOnlyList<string> lines, int width, int height, Font? gameFont)
    {
        var font = gameFont ?? Raylib.GetFontDefault();
        var size = (float)Math.Clamp(width / 24, 16, 30);
        var spacing = gameFont is null ? size / 10f : 0f;
        var margin = size * 1.2f;
        var y = MathF.Max(margin, height / 5f);
        var colour = new Raylib_cs.Color(250, 232, 236, 255);
        var dim = new Raylib_cs.Color(214, 180, 190, 255);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // The first line is the headline; the log path and type are quieter.
            var lineSize = i == 0 ? size * 1.25f : size;
            foreach (var piece in Wrap(font, line, width - 2 * margin, lineSize, spacing))
            {
                Raylib.DrawTextEx(font, piece, new Vector2(margin, y), lineSize, spacing, i == 0 || i == 2 ? colour : dim);
                y += lineSize * 1.3f;
            }
            if (line.Length == 0) y += size * 0.4f;
        }
    }

    private static IEnumerable<string> Wrap(Font font, string line, float maxWidth, float size, float spacing)
    {
        if (line.Length == 0) yield break;
        var current = "";
        foreach (var word in line.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > maxWidth)
            {
                yield return current;
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        if (current.Length > 0) yield return current;
    }
}
