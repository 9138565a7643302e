namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The UI's two faces (regular and bold) from the bundled fonts, and the metrics the engine lays
/// text out with. Missing or broken font files are logged and the built-in font stands in.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    public const string RegularFile = "fonts/Quicksand-Regular.ttf";
    public const string BoldFile = "fonts/Quicksand-Bold.ttf";

    // Printable ASCII, Latin-1 and the typographic marks game texts use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
    ];

    private UiFonts(FontFace regular, FontFace bold, IFontMetrics metrics, FontVerticalMetrics vertical)
    {
        Regular = regular;
        Bold = bold;
        Metrics = metrics;
        Vertical = vertical;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public IFontMetrics Metrics { get; }

    public FontVerticalMetrics Vertical { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    public static UiFonts Load(string contentRoot, EngineLog log)
    {
        var regularPath = Path.Combine(contentRoot, RegularFile);
        var boldPath = Path.Combine(contentRoot, BoldFile);
        FontFace? regular = null;
        try
        {
            var vertical = FontVerticalMetrics.Read(File.ReadAllBytes(regularPath));
            regular = FontFace.Load(regularPath, Codepoints);
            var bold = FontFace.Load(boldPath, Codepoints);
            var metrics = new GlyphMetricsFont(regular.Advances(), bold.Advances(), FontFace.LoadedSize, vertical);
            return new UiFonts(regular, bold, metrics, vertical);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            regular?.Dispose();
            log.Warning($"The UI font could not be loaded ({ex.Message}); using the built-in font.");
            var builtIn = FontFace.BuiltIn();
            // The built-in font fills its whole cell: no descender to speak of.
            var vertical = new FontVerticalMetrics((int)builtIn.BaseSize, 0, (int)builtIn.BaseSize / 4);
            var metrics = new GlyphMetricsFont(builtIn.Advances(), builtIn.Advances(), builtIn.BaseSize, vertical);
            return new UiFonts(builtIn, builtIn, metrics, vertical);
        }
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
