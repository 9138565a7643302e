/*
 * Exercises the small UI behaviours: button press feedback, sprite flip books, delayed activation
 * and clickable links. Helper methods build the scene for the button and flip book tests and hand
 * back the parts to look at; the test then invokes a click or steps frames and checks state at
 * chosen moments. Times are picked just before and just after an expected change, and setting
 * TimeScale to 0 separates behaviour that runs in real time from behaviour that waits with the
 * game.
 */
namespace Tamberlo.Game.Tests.Shell;

public class UiHelperTests
{
    private static HeadlessRunner Run() =>
        new(new EngineLoopOptions { RethrowExceptions = true, RandomSeed = 5 }) { FrameDelta = 0.01f };

    /// <summary>
    /// Raised is a function, not a number, because the listener keeps counting after this method
    /// returns; a plain int would be fixed at 0 in the tuple.
    /// </summary>
    private static (ButtonAnimator Animator, Button Button, Func<int> Raised) PressScene(HeadlessRunner run, bool canBeClicked)
    {
        ButtonAnimator animator = null!;
        Button button = null!;
        var raised = 0;
        run.LoadScene(s =>
        {
            var canvas = s.CreateRect("Canvas");
            canvas.Add<Canvas>();
            var go = run.Loop.CreateRect("Button", canvas.Transform);
            go.Add<Image>();
            button = go.Add<Button>();
            animator = go.Add<ButtonAnimator>(a => a.canBeClicked = canBeClicked);
        });
        animator._onClickEvents.AddListener(() => raised++);
        return (animator, button, () => raised);
    }

    [Fact]
    public void A_press_squashes_the_button_then_raises_its_events_after_a_tenth_of_a_second()
    {
        using var run = Run();
        var (animator, button, raised) = PressScene(run, true);
        button.OnClick.Invoke();
        // Half of the tenth of a second: the button is visibly smaller but the events are still
        // held back. The next step reaches 0.12 s, where they have been raised once.
        run.StepSeconds(0.05f);
        Assert.True(animator.Transform.LocalScale.X < 0.95f);
        Assert.Equal(0, raised());
        run.StepSeconds(0.07f);
        Assert.Equal(1, raised());
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
    }

    [Fact]
    public void A_refused_press_wobbles_raises_nothing_and_ends_upright()
    {
        using var run = Run();
        var (animator, button, raised) = PressScene(run, false);
        button.OnClick.Invoke();
        // Caught mid-wobble; at 0.27 s in total it is over and the angle must be back at zero.
        run.StepSeconds(0.07f);
        Assert.NotEqual(0f, animator.Transform.LocalEulerAngles.Z);
        run.StepSeconds(0.2f);
        Assert.Equal(0f, animator.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0, raised());
    }

    [Fact]
    public void A_press_cut_into_a_wobble_or_a_squash_leaves_the_button_upright_at_scale_1()
    {
        using var run = Run();
        var (animator, button, raised) = PressScene(run, false);
        button.OnClick.Invoke();
        run.StepSeconds(0.07f);
        // Allows the next press while the button is still tilted from the refused one, so that
        // press has to clear the tilt before it squashes.
        animator.canBeClicked = true;
        button.OnClick.Invoke();
        run.StepSeconds(0.03f);
        button.OnClick.Invoke(); // cut into the squash
        run.StepSeconds(0.3f);
        Assert.Equal(0f, animator.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale);
        // Two presses were accepted, but the second came 0.03 s into the first, before its events
        // were due. The restart drops the pending ones, so they are raised once.
        Assert.Equal(1, raised());
    }

    [Fact]
    public void The_press_feedback_plays_while_the_game_is_paused()
    {
        using var run = Run();
        var (_, button, raised) = PressScene(run, true);
        // At a time scale of 0 game time stands still, so the events can arrive only if the
        // feedback runs on unscaled time.
        run.Loop.Time.TimeScale = 0f;
        button.OnClick.Invoke();
        run.StepSeconds(0.2f);
        Assert.Equal(1, raised());
    }

    private static (SpriteAnimator Animator, Image Image, Sprite[] Sprites) FlipBook(HeadlessRunner run, float speed, float delay)
    {
        var texture = new Texture2D(4, 1);
        // Four separate one-pixel sprites, so that a shown sprite can be traced back to its index.
        var sprites = Enumerable.Range(0, 4).Select(i => new Sprite(texture, new Rect(i, 0, 1, 1))).ToArray();
        SpriteAnimator animator = null!;
        Image image = null!;
        run.LoadScene(s =>
        {
            var canvas = s.CreateRect("Canvas");
            canvas.Add<Canvas>();
            var go = run.Loop.CreateRect("Coin", canvas.Transform);
            image = go.Add<Image>();
            animator = go.Add<SpriteAnimator>(a =>
            {
                a._targetImage = image;
                a._sprites = sprites;
                a._speed = speed;
                a._delay = delay;
            });
        });
        return (animator, image, sprites);
    }

    [Fact]
    public void A_flip_book_shows_each_sprite_for_one_frame_time_and_pauses_between_cycles()
    {
        using var run = Run();
        // 1/64 is exact in binary, so frame times add up without rounding error. At 8 sprites a
        // second, each one lasts exactly 8 frames.
        run.FrameDelta = 1f / 64f;
        var (_, image, sprites) = FlipBook(run, 8f, 1f);
        var first = Array.IndexOf(sprites, image.Sprite);
        Assert.InRange(first, 0, 3);
        // Sample the sprite shown in each 1/64 s frame over three seconds.
        var shown = new List<int>();
        // One cycle takes 3 × 8 + 72 = 96 frames, so 192 frames leave room for a complete one
        // after a start in mid-cycle.
        for (var i = 0; i < 192; i++)
        {
            run.Step();
            shown.Add(Array.IndexOf(sprites, image.Sprite));
        }
        // Squeezes the samples into runs of equal sprites. The run still open when sampling ends
        // is not added, so a cut-off length can't enter the comparison.
        var runs = new List<(int Sprite, int Frames)>();
        var current = first;
        var count = 1;
        foreach (var s in shown)
        {
            if (s == current) { count++; continue; }
            runs.Add((current, count));
            current = s;
            count = 1;
        }
        // After the first (random) cycle: 0, 1, 2 for 8 frames each, then 3 held 8 frames plus the 1 s pause.
        var full = runs.SkipWhile(r => r.Sprite != 0).Take(4).ToList();
        Assert.Equal(new[] { (0, 8), (1, 8), (2, 8), (3, 72) }, full);
    }

    /// <summary>
    /// NaN needs its own row because it makes every ordering comparison false: a check for speed
    /// &lt;= 0 would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_flip_book_without_a_positive_speed_shows_one_sprite_and_stops(float speed)
    {
        using var run = Run();
        run.Loop.Log.StartCapture();
        var (animator, image, _) = FlipBook(run, speed, 0f);
        run.StepSeconds(0.5f);
        Assert.NotNull(image.Sprite);
        // The routine must end, not idle, after putting up its one sprite.
        Assert.False(animator._animationRoutine!.IsRunning);
        Assert.Single(run.Loop.Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Delayed_objects_appear_after_the_game_time_and_wait_while_the_game_is_paused()
    {
        using var run = Run();
        SceneObject target = null!;
        run.LoadScene(s =>
        {
            target = s.Create("Continue");
            target.SetActive(false);
            // No delay is set here, so the component's own default applies; the steps below place
            // it between 1.95 and 2.05 s of game time.
            s.Create("Delay").Add<ActiveObjectWithDelay>(d => d._obj = new[] { target });
        });
        run.StepSeconds(1.95f);
        Assert.False(target.ActiveSelf);
        run.Loop.Time.TimeScale = 0f;
        // A paused second adds nothing to the 1.95 s. If it did count, the object would already be
        // showing.
        run.StepSeconds(1f);
        Assert.False(target.ActiveSelf);
        run.Loop.Time.TimeScale = 1f;
        run.StepSeconds(0.1f);
        Assert.True(target.ActiveSelf);
    }

    /// <summary>
    /// Only the http and https rows open; another scheme or a bare path must never reach the
    /// platform.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/licence", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void A_click_on_a_link_opens_only_web_addresses(string link, bool opened)
    {
        using var run = Run();
        TextLabel label = null!;
        run.LoadScene(s =>
        {
            var canvas = s.CreateRect("Canvas");
            canvas.Add<Canvas>();
            var go = run.Loop.CreateRect("About", canvas.Transform);
            var rt = (RectTransform)go.Transform;
            rt.SizeDelta = new Vector2(800f, 100f);
            label = go.Add<TextLabel>(t =>
            {
                t.RichText = true;
                t.FontSize = 40f;
                t.Text = $"<link=\"{link}\">licence</link>";
            });
            go.Add<OpenHyperlink>();
        });
        run.Step();
        // The headless platform records requested addresses, so the count can be checked without a
        // browser.
        var urls = (RecordingUrlOpener)run.Loop.Platform.Url;
        var at = FindLinkPoint(label);
        run.Click(at);
        run.Step();
        Assert.Equal(opened ? 1 : 0, urls.Requested.Count);
        // A click beside the link opens nothing more.
        run.Click(new Vector2(5f, 5f));
        run.Step();
        Assert.Equal(opened ? 1 : 0, urls.Requested.Count);
    }

    private static Vector2 FindLinkPoint(TextLabel label)
    {
        var rect = label.RectTransform.GetScreenRect();
        // Scans the label's rectangle in steps of 4 for a point that hits the link. Failing loudly
        // matters: with no link drawn, the refused rows would expect zero openings and pass
        // without testing anything.
        for (var x = rect.X; x < rect.XMax; x += 4f)
        for (var y = rect.Y; y < rect.YMax; y += 4f)
            if (label.FindLinkAt(new Vector2(x, y)) != null) return new Vector2(x, y);
        throw new InvalidOperationException("No link drawn.");
    }
}
