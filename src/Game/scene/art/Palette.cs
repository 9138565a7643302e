/*
 * Fixed colours built once, when the type initialises, and read-only afterwards, so a change here
 * reaches every reader of that name. Hex entries give red, green and blue; the float ones also
 * state alpha.
 */
namespace Tamberlo;

/// <summary>The game's colours, in one place so screens agree.</summary>
internal static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color InkSoft = Color.FromHex("#5C6178");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color Cream = Color.FromHex("#FFF6E5");

    /// <summary>The HUD's score panels and wallet pill: opaque, the deep purple they showed over the stage.</summary>
    public static readonly Color HudPanel = new(0.12f, 0.08f, 0.27f, 1f);
    public static readonly Color PlayerBlue = Color.FromHex("#3A86FF");
    /// <summary>
    /// Darker partner of the blue above, lower in all three channels (red 3A to 1F); retune both
    /// together to keep the contrast.
    /// </summary>
    public static readonly Color PlayerBlueDark = Color.FromHex("#1F5FCC");
    public static readonly Color EnemyRed = Color.FromHex("#FF4D6D");
    public static readonly Color EnemyRedDark = Color.FromHex("#C9184A");
    public static readonly Color Go = Color.FromHex("#2EC27E");
    public static readonly Color GoDark = Color.FromHex("#1A8F5A");
    public static readonly Color Gold = Color.FromHex("#FFC53D");
    public static readonly Color GoldDark = Color.FromHex("#D48806");
    public static readonly Color Sky = Color.FromHex("#7FC8F8");
    public static readonly Color SkyDeep = Color.FromHex("#5A4FCF");
    public static readonly Color Purple = Color.FromHex("#7B2CBF");
    /// <summary>
    /// Black at a quarter opacity: with ordinary alpha blending, what lies beneath keeps 75% of its
    /// brightness.
    /// </summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.25f);
}
