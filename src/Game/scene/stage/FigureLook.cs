/*
 * Describes a figure as an immutable record of colours, hair style and two size factors, next to
 * the colour tables that Contestants picks from by index. FigureBuilder multiplies its
 * measurements by Height and Build, so 1 is the standard figure and a height of 1.03 lifts the
 * hips from 0.9 to 0.927.
 */
namespace Tamberlo;

/// <summary>How one figure looks: colours and a few proportions.</summary>
internal sealed record FigureLook(
    string Name,
    bool IsFemale,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    HairStyle Style = HairStyle.Short,
    float Height = 1f,
    float Build = 1f)
{
    public static readonly Color[] SkinTones =
    {
        Color.FromHex("#F8D5B8"), Color.FromHex("#E8B48E"), Color.FromHex("#C68E63"),
        Color.FromHex("#9A6440"), Color.FromHex("#6B4228"),
    };

    public static readonly Color[] HairColors =
    {
        Color.FromHex("#2B1B10"), Color.FromHex("#5A3620"), Color.FromHex("#A8672F"),
        Color.FromHex("#E3B565"), Color.FromHex("#1B1B1F"), Color.FromHex("#8E3B2E"),
    };

    /// <summary>
    /// Ten shirts for twelve spectators, so spectators 10 and 11 repeat the first two.
    /// </summary>
    public static readonly Color[] ShirtColors =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#4D96FF"), Color.FromHex("#6BCB77"), Color.FromHex("#FFD93D"),
        Color.FromHex("#9B5DE5"), Color.FromHex("#F15BB5"), Color.FromHex("#00BBF9"), Color.FromHex("#FF9F1C"),
        Color.FromHex("#2EC4B6"), Color.FromHex("#E76F51"),
    };

    public static readonly Color[] TrouserColors =
    {
        Color.FromHex("#2B2D42"), Color.FromHex("#3D405B"), Color.FromHex("#264653"), Color.FromHex("#5C4B51"),
        Color.FromHex("#1D3557"),
    };
}

/// <summary>Hair shapes of the figures.</summary>
internal enum HairStyle
{
    /// <summary>
    /// Contestants.Crowd casts 0, 3 and 4 to this enum, so keep the order.
    /// </summary>
    Short,
    Long,
    Bun,
    Bald,
    Cap,
}
