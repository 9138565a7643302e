using System.Xml;

namespace Tamberlo.Tools.RecognitionBench;

/// <summary>The candidates of the bench, per word: made from the bench's sketches, or read from files.</summary>
public static class TestDoodles
{
    public const int CopiesPerSketch = 4;

    public static Dictionary<string, List<PointCloud>> FromSketches(string folder)
    {
        var doodles = new Dictionary<string, List<PointCloud>>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.sk").Order(StringComparer.Ordinal))
            foreach (var sketch in SketchParser.ParseFile(file))
            {
                if (!doodles.TryGetValue(sketch.Word, out var list))
                    doodles[sketch.Word] = list = [];
                for (var copy = 0; copy < CopiesPerSketch; copy++)
                {
                    var random = new SketchRandom(SketchRandom.SeedFrom("bench:" + sketch.Word + ":" + sketch.Way, 77 + 13 * copy));
                    list.Add(new PointCloud("", MouseDistortion.Draw(sketch, random)));
                }
            }
        return doodles;
    }

    /// <summary>
    /// One folder per word of files in the template layout, read as the game reads a drawing:
    /// every point in file order, all under one stroke id, whatever strokes the file has.
    /// </summary>
    public static Dictionary<string, List<PointCloud>> FromFolder(string folder)
    {
        var doodles = new Dictionary<string, List<PointCloud>>(StringComparer.Ordinal);
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        foreach (var wordDir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            var list = new List<PointCloud>();
            foreach (var file in Directory.GetFiles(wordDir, "*.xml").Order(StringComparer.Ordinal))
            {
                var points = new List<RecognizerPoint>();
                using var xml = XmlReader.Create(file, settings);
                while (xml.Read())
                {
                    if (xml.NodeType == XmlNodeType.Element && xml.Name == "Point"
                        && float.TryParse(xml.GetAttribute("X"), System.Globalization.CultureInfo.InvariantCulture, out var x)
                        && float.TryParse(xml.GetAttribute("Y"), System.Globalization.CultureInfo.InvariantCulture, out var y))
                        points.Add(new RecognizerPoint(x, y, 0));
                }
                list.Add(new PointCloud("", points));
            }
            doodles[Path.GetFileName(wordDir)] = list;
        }
        return doodles;
    }
}
