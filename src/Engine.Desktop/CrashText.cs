/*
 * Breaks the lines it is given into rows that fit the window and draws them downwards from a fifth
 * of its height, recomputing the layout from the window size on each call.
 */
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>Draws the crash message with the window's built-in font, wrapped to the window.</summary>
internal static class CrashText
{
    public static void Draw(IReadOnlyList<string> lines, int width, int height)
    {
        // A width of 560 gives size 20; 840 would give 30 and is held to 28.
        var size = Math.Clamp(width / 28, 14, 28);
        var margin = size;
        var y = Math.Max(margin, height / 5);
        var colour = new Raylib_cs.Color(250, 232, 236, 255);
        foreach (var line in lines)
        {
            foreach (var piece in Wrap(line, width - 2 * margin, size))
            {
                Raylib.DrawText(piece, margin, y, size, colour);
                y += size + size / 3;
            }
            // Wrap yields no row for an empty line, so its half-row gap is added here.
            if (line.Length == 0) y += size / 2;
        }
    }

    private static IEnumerable<string> Wrap(string line, int maxWidth, int size)
    {
        if (line.Length == 0) yield break;
        var current = "";
        foreach (var word in line.Split(' '))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            // A single word wider than the window stays whole on its own row.
            if (current.Length > 0 && Raylib.MeasureText(candidate, size) > maxWidth)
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
