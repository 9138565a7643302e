/*
 * Checks the texts of GenericEndScreen and the timing of its win and lose animations. Screen lays
 * out a hidden end screen in its starting state, and ShowEndScreen sets it going. The two timing
 * tests describe their table as probes with start times and hand it to AssertStarts, which steps
 * the fixture and compares when each probe first turns true. They then check the state at rest and
 * the haptics played.
 */
namespace Tamberlo.Game.Tests.Presentation;

public class GenericEndScreenTests
{
    /// <summary>
    /// Shared by the layout and the slide probes, which take an X above this value as movement.
    /// </summary>
    private const float BannerStartX = -800f;

    private static GenericEndScreen Screen(UiFixture f, bool win)
    {
        var root = f.Obj(win ? "WinScreen" : "LoseScreen");
        // Starts opaque, so the 0 that the win test reads right after ShowEndScreen must have been
        // set by that call.
        var rootGroup = root.Add<CanvasGroup>(g => g.Alpha = 1f);
        var banner = f.Rect("Banner", root.Transform);
        banner.AnchoredPosition = new Vector2(BannerStartX, 300);
        var bannerGroup = banner.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0f);
        var scale = f.Rect("Pop", root.Transform);
        var glow = f.Image("Glow", scale);
        glow.SceneObject.SetActive(false);
        var shine = f.Obj("Shine", scale).Add<ScrollingUVs>(s => s.Enabled = false);
        var money = f.Rect("Money", root.Transform);
        var moneyGroup = money.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0f);
        var moneyText = f.Label("MoneyText", money);
        var button = f.Rect("Button", root.Transform);
        // Starting at zero scale lets the button probes take the first growth in X as the start of
        // its animation.
        button.LocalScale = Vector3.Zero;
        var confetti = f.Obj("Confetti", root.Transform);
        confetti.SetActive(false);
        var header = f.Label("Header", banner);
        var screen = root.Add<GenericEndScreen>(s =>
        {
            s._confetti = confetti;
            s.isWinScreen = win;
            s.headerText = header;
            s.interactionButton = button;
            s.moneyEarnedTransform = money;
            s.moneyEarnedText = moneyText;
            s._rootCanvasGroup = rootGroup;
            s._banner = banner;
            s._bannerCanvasGroup = bannerGroup;
            s._scaleContainer = scale;
            s._glow = glow;
            s._scrollingShine = shine;
            s._moneyEarnedCanvasGroup = moneyGroup;
        });
        // Hidden once the components are wired, so the active state asserted later comes from
        // ShowEndScreen.
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The win flag picks COMPLETED or FAILED after the line break. The rows also pin the coin
    /// format: 0 is still written as +0, and 1234567 gets neither group separators nor decimals.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 25.0, "LEVEL 7\nCOMPLETED", "+25 <sprite=0>")]
    [InlineData(false, 12, 0.0, "LEVEL 12\nFAILED", "+0 <sprite=0>")]
    [InlineData(true, 1, 1234567.0, "LEVEL 1\nCOMPLETED", "+1234567 <sprite=0>")]
    public void End_screen_shows_the_level_on_two_lines_and_the_coins_with_the_inline_sprite(
        bool win, int level, double coins, string header, string money)
    {
        using var f = new UiFixture();
        var screen = Screen(f, win);

        screen.ShowEndScreen(level, coins);

        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal(header, screen.headerText.Text);
        Assert.Equal(money, screen.moneyEarnedText.Text);
    }

    // Start of each step of the win table, seen as the first frame its property moves.
    [Fact]
    public void Win_screen_plays_its_table_to_the_tenth_of_a_second()
    {
        using var f = new UiFixture();
        var s = Screen(f, win: true);
        var t0 = f.Now;
        s.ShowEndScreen(3, 10);
        Assert.Equal(0f, s._rootCanvasGroup.Alpha);

        // Each probe compares a property with its resting value from Screen, so it turns true on
        // the first frame that changes it. The pop is measured against 1.0001 rather than 1, so
        // rounding at rest does not count as movement.
        var steps = new (string What, Func<bool> Moved, float Start)[]
        {
            ("root alpha", () => s._rootCanvasGroup.Alpha > 0f, 0f),
            ("banner slide", () => s._banner.AnchoredPosition.X > BannerStartX, 0.3f),
            ("pop up", () => s._scaleContainer.LocalScale.X > 1.0001f, 0.6f),
            ("success haptic", () => f.Played.Contains(HapticPreset.Success), 0.8f),
            ("glow fade", () => s._glow.SceneObject.ActiveSelf && s._glow.Color.A < 1f, 0.8f),
            ("banner alpha", () => s._bannerCanvasGroup.Alpha > 0f, 0.8f),
            ("shine", () => s._scrollingShine.Enabled, 1.15f),
            ("money alpha", () => s._moneyEarnedCanvasGroup.Alpha > 0f, 1.15f),
            ("button", () => s.interactionButton.LocalScale.X > 0f, 1.65f),
        };
        AssertStarts(f, t0, steps);

        f.StepTo(t0 + 2.1f);
        // AssertStarts has already carried the clock at least 2.2 s past t0, so the pop is back at
        // scale 1, the glow has faded out and the button has its full size.
        Assert.True(s._confetti.ActiveSelf);
        Assert.Equal(1f, s._scaleContainer.LocalScale.X, 4);
        Assert.Equal(0f, s._glow.Color.A);
        Assert.Equal(1f, s._moneyEarnedCanvasGroup.Alpha);
        Assert.Equal(Vector3.One, s.interactionButton.LocalScale);
        // Comparing the whole list also proves that the haptic played just once, which the probe
        // alone would not show.
        Assert.Equal(new[] { HapticPreset.Success }, f.Played);
    }

    /// <summary>
    /// The lose table brings the money in with the banner slide at 0.3 s, and the pop, the haptic
    /// and the banner alpha share 0.65 s. Confetti, glow and shine have no entry, so the test
    /// checks at the end that they stayed off.
    /// </summary>
    [Fact]
    public void Fail_screen_plays_its_table_to_the_tenth_of_a_second()
    {
        using var f = new UiFixture();
        var s = Screen(f, win: false);
        var t0 = f.Now;
        s.ShowEndScreen(3, 10);

        var steps = new (string What, Func<bool> Moved, float Start)[]
        {
            ("root alpha", () => s._rootCanvasGroup.Alpha > 0f, 0f),
            ("banner slide", () => s._banner.AnchoredPosition.X > BannerStartX, 0.3f),
            ("money alpha", () => s._moneyEarnedCanvasGroup.Alpha > 0f, 0.3f),
            ("pop", () => s._scaleContainer.LocalScale.X > 1.0001f, 0.65f),
            ("failure haptic", () => f.Played.Contains(HapticPreset.Failure), 0.65f),
            ("banner alpha", () => s._bannerCanvasGroup.Alpha > 0f, 0.65f),
            ("button", () => s.interactionButton.LocalScale.X > 0f, 1.5f),
        };
        AssertStarts(f, t0, steps);

        f.StepTo(t0 + 2f);
        Assert.False(s._confetti.ActiveSelf);
        Assert.False(s._glow.SceneObject.ActiveSelf);
        Assert.False(s._scrollingShine.Enabled);
        Assert.Equal(1f, s._scaleContainer.LocalScale.X, 4);
        Assert.Equal(Vector3.One, s.interactionButton.LocalScale);
        Assert.Equal(new[] { HapticPreset.Failure }, f.Played);
    }

    /// <summary>
    /// Stores the time at which each probe first turns true, then requires it to lie between its
    /// start and 0.1 s later, with 1 ms of slack at both ends. For a start of 0.65 s, a first
    /// sighting from 0.649 to 0.751 s passes. Probes run before the step, so the state at t0 is
    /// sampled too.
    /// </summary>
    private static void AssertStarts(UiFixture f, float t0, (string What, Func<bool> Moved, float Start)[] steps)
    {
        // Null means not seen yet, which keeps a probe that is true at time 0 apart from one that
        // never fired. Once set, an entry stays, so a property that returns to rest, like the pop,
        // keeps its first time.
        var seen = new float?[steps.Length];
        while (f.Now - t0 < 2.2f)
        {
            for (var i = 0; i < steps.Length; i++)
            {
                if (seen[i] == null && steps[i].Moved()) seen[i] = f.Now - t0;
                // Nothing may move before its start.
                if (seen[i] is { } at)
                    Assert.True(at >= steps[i].Start - 1e-3f, $"{steps[i].What} moved at {at:0.###} s, before {steps[i].Start} s");
            }
            f.Step();
        }
        for (var i = 0; i < steps.Length; i++)
        {
            // Has to come before the upper limit check, which reads Value and would throw on null.
            Assert.True(seen[i] != null, steps[i].What + " never moved");
            // The first frame after the start shows it (plus the frame a call between frames waits).
            Assert.True(seen[i]!.Value <= steps[i].Start + 0.1f + 1e-3f, $"{steps[i].What} moved at {seen[i]:0.###} s, expected {steps[i].Start} s");
        }
    }
}
