/*
 * Writes a point list as gesture XML, starting a new Stroke element whenever StrokeId differs from
 * the previous point's. Points of one stroke must therefore be adjacent; an empty list gives a
 * Gesture with no strokes.
 */
using System.Globalization;
using System.Text;

namespace Tamberlo;

// Temporary stand-in until the recogniser branch lands.
public static class GestureTemplateWriter
{
    public static void WriteFile(string path, string templateName, IReadOnlyList<RecognizerPoint> points)
    {
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n");
        text.Append($"<Gesture Name = \"{templateName}\">\n");
        for (var i = 0; i < points.Count; i++)
        {
            if (i == 0 || points[i].StrokeId != points[i - 1].StrokeId)
            {
                if (i > 0) text.Append("\t</Stroke>\n");
                text.Append("\t<Stroke>\n");
            }
            // The invariant culture keeps decimal points in the coordinates on any machine.
            text.Append(CultureInfo.InvariantCulture, $"\t\t<Point X = \"{points[i].X}\" Y = \"{points[i].Y}\" T = \"0\" Pressure = \"0\" />\n");
        }
        if (points.Count > 0) text.Append("\t</Stroke>\n");
        text.Append("</Gesture>\n");
        // Passing false leaves out the byte order mark.
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }
}
