using System.Numerics;

namespace Tamberlo;

/// <summary>
/// The game's icons, painted by code at start-up (no image files): each is a sprite of a square
/// texture drawn at <see cref="Size"/> pixels in a 100-unit design box.
/// </summary>
internal sealed class GameIcons
{
    public const int Size = 128;
    /// <summary>
    /// Pixels per design unit, 1.28 at the present Size. A length passed without this factor would
    /// keep its pixel size when Size changes, while the rest of the icon scales.
    /// </summary>
    private const float K = Size / 100f;

    /// <param name="painted">False leaves every icon blank at its size: painting is most of a scene build, and tests never look at the pixels.</param>
    public GameIcons(bool painted = true)
    {
        _painted = painted;
        Coin = Paint("coin", PaintCoin);
        Pencil = Paint("pencil", PaintPencil);
        Hand = Paint("hand", PaintHand);
        Gear = Paint("gear", PaintGear);
        HapticOn = Paint("haptic-on", p => PaintPhone(p, on: true));
        HapticOff = Paint("haptic-off", p => PaintPhone(p, on: false));
        Check = Paint("check", PaintCheck);
        Clock = Paint("clock", PaintClock);
        Crown = Paint("crown", PaintCrown);
        Close = Paint("close", PaintClose);
        Play = Paint("play", PaintPlay);
        Star = Paint("star", PaintStar);
        Person = Paint("person", PaintPerson);
        Circle = Paint("soft-circle", p => p.FillCircle(V(50, 50), 48 * K, Color.White));
        CoinSheet = new SpriteSheet("coins", new[] { Coin });
        CoinSpin = Enumerable.Range(0, CoinSpinFrames).Select(i => Paint($"coin-spin-{i}", p => PaintCoinTurned(p, i))).ToArray();
    }

    private const int CoinSpinFrames = 8;

    private readonly bool _painted;

    /// <summary>Frames of a coin turning about its vertical axis, for flip-books.</summary>
    public Sprite[] CoinSpin { get; }

    public Sprite Coin { get; }
    public Sprite Pencil { get; }
    public Sprite Hand { get; }
    public Sprite Gear { get; }
    public Sprite HapticOn { get; }
    public Sprite HapticOff { get; }
    public Sprite Check { get; }
    public Sprite Clock { get; }
    public Sprite Crown { get; }
    public Sprite Close { get; }
    public Sprite Play { get; }
    public Sprite Star { get; }
    public Sprite Person { get; }
    public Sprite Circle { get; }

    /// <summary>The sheet behind the inline sprite of the earned-coins line (sprite 0 is the coin).</summary>
    public SpriteSheet CoinSheet { get; }

    // The Sound switch's speaker: painted on first use, then shared by every load.
    private Sprite? _soundOn, _soundOff;
    public Sprite SoundOn => _soundOn ??= _painted ? SoundIcons.Paint(on: true) : Paint("sound-on", _ => { });
    public Sprite SoundOff => _soundOff ??= _painted ? SoundIcons.Paint(on: false) : Paint("sound-off", _ => { });

    /// <summary>
    /// Maps a design point to pixels: (50, 50) becomes (64, 64), the middle of the texture.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x * K, y * K);

    /// <summary>
    /// Reads the numbers as x, y pairs, so the count should be even; 8 numbers give 4 points.
    /// </summary>
    private static Vector2[] Pts(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = V(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    private Sprite Paint(string name, Action<TexturePainter> paint)
    {
        var p = new TexturePainter(Size, Size);
        if (_painted) paint(p);
        return Sprite.FromTexture(p.ToTexture(name), name);
    }

    private static void PaintCoin(TexturePainter p)
    {
        p.FillCircle(V(50, 53), 44 * K, Palette.GoldDark);
        // Same radius as the dark disc but 4 units higher, so a dark crescent shows along the
        // lower edge as the coin's thickness.
        p.FillCircle(V(50, 49), 44 * K, Palette.Gold);
        p.StrokeCircle(V(50, 49), 33 * K, 5 * K, Palette.GoldDark.WithAlpha(0.55f));
        p.FillPolygon(StarPoints(50, 49, 20, 9), Color.FromHex("#FFF1B8"));
        p.FillEllipse(V(36, 30), new Vector2(10 * K, 5 * K), new Color(1, 1, 1, 0.45f));
    }

    // The coin seen turned by i/8 of a half turn: its face narrows to an edge and widens again.
    private static void PaintCoinTurned(TexturePainter p, int i)
    {
        var turn = MathF.Cos(i * MathF.PI / CoinSpinFrames);
        var w = MathF.Max(0.14f, MathF.Abs(turn));
        p.FillEllipse(V(50 + 3 * (1 - w), 50), new Vector2(44 * K * w + 2 * K, 44 * K), Palette.GoldDark);
        p.FillEllipse(V(50, 50), new Vector2(44 * K * w, 44 * K), Palette.Gold);
        if (w > 0.4f)
        {
            p.FillEllipse(V(50, 50), new Vector2(30 * K * w, 30 * K), Color.FromHex("#FFE27A"));
            p.FillEllipse(V(50 - 14 * w, 34), new Vector2(8 * K * w, 4 * K), new Color(1, 1, 1, 0.5f));
        }
    }

    private static void PaintPencil(TexturePainter p)
    {
        // A pencil lying from bottom-left to top-right.
        var body = Pts(22, 88, 12, 78, 66, 24, 76, 34);
        p.FillPolygon(body, Palette.Gold);
        p.FillPolygon(Pts(66, 24, 76, 34, 84, 26, 74, 16), Color.FromHex("#F4A7B9"));
        // The band covers the first part of the pink end and sticks out 2 units in x and y on
        // either side of the shaft, hiding the seam between them, so it has to be painted after
        // both.
        p.FillPolygon(Pts(64, 22, 78, 36, 81, 33, 67, 19), Color.FromHex("#B0B7C3"));
        p.FillPolygon(Pts(22, 88, 12, 78, 8, 92), Color.FromHex("#F5D6A7"));
        // Shares the point (8, 92) with the wood triangle beneath it, so the dark lead sits
        // exactly on the tip.
        p.FillPolygon(Pts(11.5f, 85.5f, 14.5f, 88.5f, 8, 92), Palette.Ink);
        // Runs between the midpoints of the shaft's two short ends: (22, 88) and (12, 78) give
        // (17, 83).
        p.StrokeLine(V(17, 83), V(71, 29), 2 * K, Palette.GoldDark);
    }

    private static void PaintHand(TexturePainter p)
    {
        var skin = Color.FromHex("#FFD6B0");
        var edge = Color.FromHex("#D9A07A");
        const float o = 2; // outline width in design units
        // A right hand pointing up: the index finger straight, middle, ring and little fingers curled
        // into the palm beside it, the thumb folded against the side of the fist.
        void Part(float x, float y, float w, float h, float r)
        {
            p.FillRoundedRect((x - o) * K, (y - o) * K, (w + 2 * o) * K, (h + 2 * o) * K, (r + o) * K, edge);
            p.FillRoundedRect(x * K, y * K, w * K, h * K, r * K, skin);
        }
        // Curled fingers: three knuckles stepping down toward the little finger.
        Part(53, 40, 13, 26, 6.5f);
        Part(65, 43, 11.5f, 24, 5.75f);
        Part(75.5f, 48, 9.5f, 20, 4.75f);
        // Fist.
        Part(36, 54, 49, 38, 15);
        // Index finger, joined to the fist without a seam.
        Part(38, 7, 16, 60, 8);
        p.FillRoundedRect(39 * K, 50 * K, 14 * K, 22 * K, 0, skin);
        // The curled fingertips' edge inside the fist.
        p.StrokeLine(V(56, 68), V(81, 68), 1.8f * K, edge);
        foreach (var x in new[] { 65.5f, 76f })
            p.StrokeLine(V(x, 58), V(x, 68), 1.8f * K, edge);
        // Thumb folded along the fist's side, its tip against the index finger.
        p.StrokeLine(V(33, 84), V(36, 62), 17 * K, edge);
        p.StrokeLine(V(33, 84), V(36, 62), 13 * K, skin);
    }

    private static void PaintGear(TexturePainter p)
    {
        var c = Color.White;
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth at steps of 45 degrees; n is dir turned by a quarter, so it spans the
            // tooth's width.
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-dir.Y, dir.X);
            var center = V(50, 50);
            var tip = center + dir * 44 * K;
            var root = center + dir * 28 * K;
            // Each tooth narrows from a half-width of 9 at radius 28 to 6 at radius 44. Its base
            // lies inside the disc of radius 32 painted next, which leaves no gap between tooth
            // and disc.
            p.FillPolygon(new[] { root + n * 9 * K, tip + n * 6 * K, tip - n * 6 * K, root - n * 9 * K }, c);
        }
        p.FillCircle(V(50, 50), 32 * K, c);
        // The hole has to come last, or the disc would fill it again.
        p.EraseCircle(V(50, 50), 13 * K);
    }

    private static void PaintPhone(TexturePainter p, bool on)
    {
        p.FillRoundedRect(32 * K, 12 * K, 36 * K, 76 * K, 8 * K, Color.White);
        p.FillRoundedRect(37 * K, 20 * K, 26 * K, 56 * K, 3 * K, new Color(1, 1, 1, 0.35f));
        p.FillCircle(V(50, 82), 3 * K, new Color(1, 1, 1, 0.6f));
        if (on)
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The sign mirrors the zigzag: it swings between x 22 and 17 on the left, and
                // between 78 and 83 on the right.
                var x0 = 50 + s * 28;
                p.StrokePolyline(Pts(x0, 30, x0 + s * 5, 38, x0, 46, x0 + s * 5, 54, x0, 62, x0 + s * 5, 70), 4 * K, Color.White);
            }
        }
        else
        {
            // Cuts a wider path before the slash is drawn along it. With 13 erased and 7 painted,
            // a gap of 3 units remains on each side and separates the white slash from the white
            // phone.
            p.EraseLine(V(16, 86), V(84, 14), 13 * K);
            p.StrokeLine(V(16, 86), V(84, 14), 7 * K, Color.White);
        }
    }

    private static void PaintCheck(TexturePainter p) =>
        p.StrokePolyline(Pts(18, 52, 40, 74, 82, 28), 14 * K, Color.White);

    private static void PaintClock(TexturePainter p)
    {
        p.FillCircle(V(50, 50), 46 * K, Color.White);
        p.StrokeCircle(V(50, 50), 40 * K, 5 * K, new Color(0, 0, 0, 0.15f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tick is a short radial line from radius 31 to 35, one every 30 degrees.
            p.StrokeLine(V(50, 50) + d * 31 * K, V(50, 50) + d * 35 * K, 3 * K, new Color(0, 0, 0, 0.25f));
        }
    }

    private static void PaintCrown(TexturePainter p)
    {
        p.FillPolygon(Pts(12, 78, 8, 30, 32, 50, 50, 18, 68, 50, 92, 30, 88, 78), Palette.Gold);
        p.FillRoundedRect(12 * K, 72 * K, 76 * K, 14 * K, 4 * K, Palette.GoldDark);
        // These centres repeat the three peaks of the polygon above, so moving a peak means moving
        // its ball too.
        foreach (var (x, y) in new[] { (8f, 30f), (50f, 18f), (92f, 30f) }) p.FillCircle(V(x, y), 6 * K, Palette.Gold);
        p.FillCircle(V(50, 58), 7 * K, Palette.EnemyRed);
    }

    private static void PaintClose(TexturePainter p)
    {
        p.StrokeLine(V(25, 25), V(75, 75), 12 * K, Color.White);
        p.StrokeLine(V(75, 25), V(25, 75), 12 * K, Color.White);
    }

    /// <summary>
    /// The box around the triangle is centred at x 57, but its centre of area is at (30 + 30 + 84)
    /// / 3 = 48, close to the middle of the icon.
    /// </summary>
    private static void PaintPlay(TexturePainter p) => p.FillPolygon(Pts(30, 18, 84, 50, 30, 82), Color.White);

    private static void PaintStar(TexturePainter p) => p.FillPolygon(StarPoints(50, 52, 46, 20), Color.White);

    private static void PaintPerson(TexturePainter p)
    {
        p.FillCircle(V(50, 32), 20 * K, Color.White);
        // The body reaches 58 + 50 = 108, so its lowest 8 units fall outside the texture.
        p.FillRoundedRect(16 * K, 58 * K, 68 * K, 50 * K, 30 * K, Color.White);
    }

    /// <summary>
    /// Takes design units and returns pixels, since V does the scaling; callers must not multiply
    /// by K themselves.
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts straight up, as y grows downward, and moves 36 degrees per point, switching
            // between outer and inner radius. For the coin's star, point 0 is (50, 29) in design
            // units, or (64, 37.12) in pixels.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = V(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }
}
