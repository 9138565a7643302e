using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Xml;

namespace Tamberlo;

/// <summary>
/// Reads a gesture template text into a point cloud. Only the start tags of "Gesture" (its
/// "Name"), "Stroke" (the next stroke) and "Point" (its "X" and "Y") matter; everything else is
/// ignored. No DTD, no entity declarations, no resolver, and a bounded size, because template
/// texts are content and must not be able to reach the file system or exhaust memory.
/// </summary>
public static class GestureTemplateReader
{
    /// <summary>Texts longer than this are refused before any parsing. Real templates are a few KB.</summary>
    public const int MaxTextLength = 1 << 20;

    private const NumberStyles PlainDecimal =
        NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxTextLength,
        // No entity can be declared without a DTD; the bound is there in case that ever changes.
        MaxCharactersFromEntities = 4096,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = true,
    };

    /// <summary>
    /// The template in <paramref name="text"/>, normalised, or false for a text that is too long,
    /// is not well-formed XML, declares a DTD, has a "Gesture" without "Name", a "Point" without
    /// "X" or "Y", or a coordinate that is not a finite plain decimal number. Never throws. A text
    /// that reads but holds too few points gives a cloud that is not usable.
    /// </summary>
    public static bool TryRead(string text, [NotNullWhen(true)] out PointCloud? cloud)
    {
        cloud = null;
        if (!TryReadRaw(text, out var name, out var points))
            return false;
        cloud = new PointCloud(name, points);
        return true;
    }

    /// <summary>
    /// The template name a "Name" attribute stands for: everything from the last "~" on is a save
    /// count and is cut off, then underscores become spaces.
    /// </summary>
    public static string NameFromAttribute(string gestureName)
    {
        ArgumentNullException.ThrowIfNull(gestureName);
        var tilde = gestureName.LastIndexOf('~');
        var name = tilde >= 0 ? gestureName[..tilde] : gestureName;
        return name.Replace('_', ' ');
    }

    /// <summary>The name and the raw points of a template, before normalisation.</summary>
    internal static bool TryReadRaw(string? text, out string name, out List<RecognizerPoint> points)
    {
        name = "";
        points = [];
        if (text is null || text.Length > MaxTextLength)
            return false;

        var stroke = -1;
        try
        {
            using var xml = XmlReader.Create(new StringReader(text), Settings);
            while (xml.Read())
            {
                if (xml.NodeType != XmlNodeType.Element)
                    continue;
                switch (xml.Name)
                {
                    case "Gesture":
                        var attribute = xml.GetAttribute("Name");
                        if (attribute is null)
                            return false;
                        name = NameFromAttribute(attribute);
                        break;
                    case "Stroke":
                        stroke++;
                        break;
                    case "Point":
                        if (!TryParseCoordinate(xml.GetAttribute("X"), out var x)
                            || !TryParseCoordinate(xml.GetAttribute("Y"), out var y))
                            return false;
                        points.Add(new RecognizerPoint(x, y, stroke));
                        break;
                }
            }
        }
        catch (XmlException)
        {
            return false;
        }
        return true;
    }

    private static bool TryParseCoordinate(string? text, out float value)
    {
        if (text is null)
        {
            value = 0f;
            return false;
        }
        if (TryParseSmallInteger(text, out value))
            return true;
        // Overflow parses as infinity and "NaN" or "Infinity" parse as themselves; none is a coordinate.
        if (float.TryParse(text, PlainDecimal, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        value = 0f;
        return false;
    }

    /// <summary>
    /// Recorded coordinates are mostly whole pixels. Up to 7 digits an integer is exactly a float,
    /// so this gives the very value the general parse would, only without its cost.
    /// </summary>
    private static bool TryParseSmallInteger(string text, out float value)
    {
        value = 0f;
        var negative = text.Length > 0 && text[0] == '-';
        var first = negative ? 1 : 0;
        if (text.Length - first is < 1 or > 7)
            return false;
        var number = 0;
        for (var i = first; i < text.Length; i++)
        {
            var digit = text[i] - '0';
            if ((uint)digit > 9)
                return false;
            number = number * 10 + digit;
        }
        value = negative ? -(float)number : number; // "-0" stays negative zero, as the general parse gives
        return true;
    }
}
