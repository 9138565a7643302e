/*
 * Renders sketches to one PNG for checking by eye. Save sizes the canvas from the longest row,
 * then for each sketch calls Draw twice, first with the clean strokes and then with a distorted
 * copy in the cell to its right.
 */
namespace Tamberlo.Tools.TemplateAuthor;

/// <summary>
/// Draws a sheet of sketches, one row per word: each way clean, then one hand-made copy of it.
/// Green dots mark stroke starts; dashed grey lines are the pen's jumps between strokes.
/// </summary>
public static class SketchPreview
{
    private const int Cell = 120;

    public static void Save(string path, IReadOnlyList<IReadOnlyList<Sketch>> rows)
    {
        // Each way takes two cells, so a longest row of 3 ways gives 6 columns, 720 pixels. Rows
        // may be empty, but the outer list may not, since Max throws on an empty sequence.
        var columns = Math.Max(1, rows.Max(r => r.Count) * 2);
        var canvas = new PngCanvas(columns * Cell, rows.Count * Cell);
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < rows[r].Count; c++)
            {
                var sketch = rows[r][c];
                var clean = sketch.Strokes.Select(s => s.Points.ToList()).ToList();
                Draw(canvas, clean, new Vector2(2 * c * Cell, r * Cell), sketch.Strokes.Select(s => s.Optional).ToList());
                // The seed depends on word and way alone, so a sketch gets the same random
                // sequence on each run.
                var copy = HandDistortion.Apply(sketch, new SketchRandom(SketchRandom.SeedFrom(sketch.Word + "/" + sketch.Way, 0)));
                Draw(canvas, copy, new Vector2((2 * c + 1) * Cell, r * Cell), null);
            }
        }
        canvas.Save(path);
    }

    private static void Draw(PngCanvas canvas, List<List<Vector2>> strokes, Vector2 corner, List<bool>? optional)
    {
        // One sketch unit is one pixel; the 10 pixel margin centres the 100-unit box in its 120
        // pixel cell.
        Vector2 Map(Vector2 p) => corner + new Vector2(10, 10) + p;
        canvas.Line(corner, corner + new Vector2(Cell - 1, 0), 0, (220, 220, 220));
        canvas.Line(corner, corner + new Vector2(0, Cell - 1), 0, (220, 220, 220));
        for (var s = 0; s < strokes.Count; s++)
        {
            var stroke = strokes[s];
            if (s > 0)
                canvas.Line(Map(strokes[s - 1][^1]), Map(stroke[0]), 0, (190, 190, 190), dashed: true);
            var colour = optional is not null && optional[s] ? ((byte)70, (byte)110, (byte)230) : ((byte)0, (byte)0, (byte)0);
            for (var i = 1; i < stroke.Count; i++)
                canvas.Line(Map(stroke[i - 1]), Map(stroke[i]), 1, colour);
            canvas.Dot(Map(stroke[0]).X, Map(stroke[0]).Y, 2, (0, 170, 0));
        }
    }
}
