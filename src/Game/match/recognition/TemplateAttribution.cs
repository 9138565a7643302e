namespace Tamberlo;

/// <summary>
/// The credit the shipped templates need: many are made from real doodles released under CC BY 4.0,
/// whose licence asks for this line wherever they are shipped or shown.
/// </summary>
public static class TemplateAttribution
{
    public const string Text = "Contains drawings from a public doodle dataset, CC BY 4.0";

    public const string Details =
        "Templates whose file names carry a \"d\" and a number (for example apple-d12j.xml) were made from\n" +
        "real drawings of a public doodle dataset, released under the Creative Commons Attribution 4.0\n" +
        "licence (https://creativecommons.org/licenses/by/4.0/). SOURCES.csv names, for every such\n" +
        "template, the drawing, its key id and the public repository it was taken from. The drawings were\n" +
        "rescaled, resampled and, for some templates, re-ordered, reversed or mirrored.";
}
