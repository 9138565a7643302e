using Tamberlo.Game.Tests.Content;
using Tamberlo.Game.Tests.Input;

namespace Tamberlo.Game.Tests.Playthrough;

/// <summary>Doodles placed on the draw board's screen rectangle, as mouse paths (one list a stroke).</summary>
internal static class BoardStrokes
{
    public static List<List<Vector2>> Circle(Rect board) =>
        [DoodleShapes.Circle(board.Center, 0.32f * MathF.Min(board.Width, board.Height), 48)];

    public static List<List<Vector2>> Square(Rect board) =>
        [DoodleShapes.Square(board.Center, 0.3f * MathF.Min(board.Width, board.Height), 12)];

    /// <summary>
    /// The strokes of one shipped template of the word (the number-th in name order), fitted into
    /// the middle of the board. A template stores screen points as (x, −y).
    /// </summary>
    public static List<List<Vector2>> FromTemplate(string word, int number, Rect board)
    {
        var file = Directory.GetFiles(Path.Combine(ContentFolder.Path, "templates", word), "*.xml").Order(StringComparer.Ordinal).ElementAt(number);
        Assert.True(GestureTemplateReader.TryReadRaw(File.ReadAllText(file), out _, out var points), file);
        var screen = points.Select(p => new Vector2(p.X, -p.Y)).ToList();
        var min = screen.Aggregate(Vector2.Min);
        var max = screen.Aggregate(Vector2.Max);
        var size = max - min;
        var scale = 0.6f * MathF.Min(board.Width, board.Height) / MathF.Max(size.X, size.Y);
        var centre = (min + max) / 2;
        return points
            .Select((p, i) => (p.StrokeId, At: board.Center + (screen[i] - centre) * scale))
            .GroupBy(p => p.StrokeId)
            .Select(g => g.Select(p => p.At).ToList())
            .ToList();
    }
}
