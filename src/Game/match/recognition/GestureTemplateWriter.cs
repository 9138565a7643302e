using System.Globalization;
using System.Text;

namespace Tamberlo;

/// <summary>
/// Writes templates in the layout the recording tool has always produced, line for line, so the
/// files look the same whether recorded here or before. Coordinates are written in the shortest
/// text that reads back as the very same float.
/// </summary>
public static class GestureTemplateWriter
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The template text. A new stroke starts at the first point and wherever the stroke id
    /// changes; an empty point list gives a gesture with no stroke. Throws
    /// <see cref="ArgumentException"/> for a non-finite coordinate or a name holding characters
    /// XML cannot carry, since neither could be read back.
    /// </summary>
    public static string Write(string templateName, IReadOnlyList<RecognizerPoint> points)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        ArgumentNullException.ThrowIfNull(points);

        var text = new StringBuilder(128 + 64 * points.Count);
        text.Append("<?xml version=\"1.0\" encoding=\"utf-8\" standalone=\"yes\"?>\n");
        text.Append("<Gesture Name = \"");
        AppendEscaped(text, templateName, nameof(templateName));
        text.Append("\">\n");

        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
                throw new ArgumentException($"Point {i} is not finite ({p.X}, {p.Y}) and could never be read back.", nameof(points));
            if (i == 0 || p.StrokeId != points[i - 1].StrokeId)
            {
                if (i > 0)
                    text.Append("\t</Stroke>\n");
                text.Append("\t<Stroke>\n");
            }
            text.Append("\t\t<Point X = \"")
                .Append(p.X.ToString(CultureInfo.InvariantCulture))
                .Append("\" Y = \"")
                .Append(p.Y.ToString(CultureInfo.InvariantCulture))
                .Append("\" T = \"0\" Pressure = \"0\" />\n");
        }
        if (points.Count > 0)
            text.Append("\t</Stroke>\n");
        text.Append("</Gesture>\n");
        return text.ToString();
    }

    /// <summary>Writes <see cref="Write"/>'s text to <paramref name="path"/> in UTF-8 without a byte-order mark, replacing any file there.</summary>
    public static void WriteFile(string path, string templateName, IReadOnlyList<RecognizerPoint> points)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.WriteAllText(path, Write(templateName, points), Utf8NoBom);
    }

    private static void AppendEscaped(StringBuilder text, string value, string paramName)
    {
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '&': text.Append("&amp;"); break;
                case '<': text.Append("&lt;"); break;
                case '>': text.Append("&gt;"); break;
                case '"': text.Append("&quot;"); break;
                // A reader turns raw tabs and line breaks in attributes into spaces; references survive.
                case '\t': text.Append("&#x9;"); break;
                case '\n': text.Append("&#xA;"); break;
                case '\r': text.Append("&#xD;"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                    {
                        text.Append(c).Append(value[++i]);
                    }
                    else if (c < ' ' || char.IsSurrogate(c) || c == '\uFFFE' || c == '\uFFFF')
                    {
                        throw new ArgumentException(
                            $"The template name holds the character U+{(int)c:X4} at {i}, which XML cannot carry.",
                            paramName);
                    }
                    else
                    {
                        text.Append(c);
                    }
                    break;
            }
        }
    }
}
