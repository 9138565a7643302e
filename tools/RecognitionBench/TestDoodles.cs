using System.Xml;
using Tamberlo.Tools.Drawings;

namespace Tamberlo.Tools.RecognitionBench;

/// <summary>A test drawing as the game sees it, and the key of the real drawing it is (null for a synthetic one).</summary>
public sealed record Doodle(PointCloud Cloud, string? Key);

/// <summary>The candidates of the bench, per word: real drawings, made from the bench's sketches, or read from files.</summary>
public static class TestDoodles
{
    public const int CopiesPerSketch = 4;

    /// <summary>The real doodles of the game's words: the development part or the held-out part.</summary>
    public static Dictionary<string, List<Doodle>> FromRealSet(IEnumerable<RealDrawing> drawings, bool heldOut) =>
        FromRealSet(drawings.Where(d => d.HeldOut == heldOut));

    public static Dictionary<string, List<Doodle>> FromRealSet(IEnumerable<RealDrawing> drawings)
    {
        var doodles = new Dictionary<string, List<Doodle>>(StringComparer.Ordinal);
        foreach (var drawing in drawings)
        {
            if (!doodles.TryGetValue(drawing.Word, out var list))
                doodles[drawing.Word] = list = [];
            list.Add(new Doodle(new PointCloud("", drawing.Joined()), drawing.Key));
        }
        return doodles;
    }

    public static Dictionary<string, List<Doodle>> FromSketches(string folder)
    {
        var doodles = new Dictionary<string, List<Doodle>>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.sk").Order(StringComparer.Ordinal))
            foreach (var sketch in SketchParser.ParseFile(file))
            {
                if (!doodles.TryGetValue(sketch.Word, out var list))
                    doodles[sketch.Word] = list = [];
                for (var copy = 0; copy < CopiesPerSketch; copy++)
                {
                    var random = new SketchRandom(SketchRandom.SeedFrom("bench:" + sketch.Word + ":" + sketch.Way, 77 + 13 * copy));
                    list.Add(new Doodle(new PointCloud("", MouseDistortion.Draw(sketch, random)), null));
                }
            }
        return doodles;
    }

    /// <summary>
    /// One folder per word of files in the template layout, read as the game reads a drawing:
    /// every point in file order, all under one stroke id, whatever strokes the file has. A
    /// MANIFEST.csv beside the folders gives each file's key, so a template made from the same
    /// drawing is left out; without one, the drawings are taken to be other people's.
    /// </summary>
    public static Dictionary<string, List<Doodle>> FromFolder(string folder)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var d in File.Exists(Path.Combine(folder, "MANIFEST.csv")) ? DoodleSet.Load(folder, null) : [])
            keys[d.File] = d.Key;
        var doodles = new Dictionary<string, List<Doodle>>(StringComparer.Ordinal);
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        foreach (var wordDir in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            var list = new List<Doodle>();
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
                list.Add(new Doodle(new PointCloud("", points), keys.GetValueOrDefault(Path.GetFileName(wordDir) + "/" + Path.GetFileName(file))));
            }
            doodles[Path.GetFileName(wordDir)] = list;
        }
        return doodles;
    }
}
