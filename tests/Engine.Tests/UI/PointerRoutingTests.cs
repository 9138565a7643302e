/*
 * Checks which element hears a press, drag, release or click, and when in the frame it hears it.
 * TwoTargets puts two recorders in a scene with one shared journal; the tests feed mouse or touch
 * input, step the loop and compare the journal with the expected order. Input is set before the
 * step that should process it, so press, move and release fall in separate frames. The last test
 * uses PointerEvents and a counter instead, to check what a copied template calls.
 */
namespace Tamberlo.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The middle of the 1080 x 1920 screen; the other points are offsets from it, with y pointing
    /// up.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 OverA = Centre + new Vector2(-200, 0);
    /// <summary>
    /// The child reaches from A's centre to 60 right and 60 up, so this point is its middle. OverA
    /// lies on the child's corner, but the child has no listener, so A hears the press whichever of
    /// the two is hit.
    /// </summary>
    private static readonly Vector2 OverAChild = OverA + new Vector2(30, 30);
    private static readonly Vector2 OverB = Centre + new Vector2(200, 0);
    /// <summary>
    /// The panels reach 100 above and below the centre, so 600 up is well clear of both.
    /// </summary>
    private static readonly Vector2 OverNothing = Centre + new Vector2(0, 600);

    // Two recorders, A and B, side by side; A has a child image without listeners.
    private static (UiScene ui, List<string> journal) TwoTargets()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        var a = ui.Panel("A", size: new Vector2(200, 200), position: new Vector2(-200, 0));
        a.SceneObject.Add<PointerRecorder>(r => { r.Journal = journal; r.Tag = "a"; });
        ui.Panel("AChild", a.Transform, size: new Vector2(60, 60), position: new Vector2(30, 30));
        var b = ui.Panel("B", size: new Vector2(200, 200), position: new Vector2(200, 0));
        b.SceneObject.Add<PointerRecorder>(r => { r.Journal = journal; r.Tag = "b"; });
        return (ui, journal);
    }

    public static TheoryData<Vector2, Vector2, string[]> PressAndRelease => new()
    {
        { OverA, OverA, new[] { "a.down", "a.up", "a.click" } },
        { OverA, OverAChild, new[] { "a.down", "a.up", "a.click" } },   // a child of the pressed element
        { OverAChild, OverA, new[] { "a.down", "a.up", "a.click" } },   // the press finds the listener above the child
        { OverA, OverNothing, new[] { "a.down", "a.up" } },
        { OverA, OverB, new[] { "a.down", "a.up" } },                    // released over another element
        { OverNothing, OverA, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(PressAndRelease))]
    public void Down_goes_to_the_pressed_element_up_follows_it_and_click_needs_the_release_over_it(Vector2 press, Vector2 release, string[] expected)
    {
        var (ui, journal) = TwoTargets();
        using var _ = ui;
        // The position is set along with the press, so the step that sees the button go down
        // already has the pointer over the target.
        ui.Run.MoveMouse(press);
        ui.Run.PressMouse();
        ui.Run.Step();
        ui.Run.MoveMouse(release);
        ui.Run.Step();
        ui.Run.ReleaseMouse();
        ui.Run.Step();
        // Moving with the button held may add drag entries, which this test leaves out of the
        // comparison.
        Assert.Equal(expected, journal.Where(e => !e.EndsWith(".drag")));
    }

    [Fact]
    public void A_press_reaches_ui_listeners_before_the_per_frame_calls_of_the_same_frame()
    {
        var (ui, journal) = TwoTargets();
        using var _ = ui;
        // This recorder sits on a plain object outside the UI and logs frames, which gives the
        // press something to be ordered against.
        ui.Loop.Create("Game").Add<PointerRecorder>(r => { r.Journal = journal; r.Tag = "game"; r.LogFrames = true; });
        ui.Run.Step();
        // Drops the frame entry of the first step, so the journal holds just the frame with the
        // press.
        journal.Clear();
        ui.Run.MoveMouse(OverB);
        ui.Run.PressMouse();
        ui.Run.Step();
        Assert.Equal(new[] { "b.down", "game.frame" }, journal);
    }

    [Fact]
    public void Touch_zero_drives_the_pointer_when_the_frame_has_touches()
    {
        var (ui, journal) = TwoTargets();
        using var _ = ui;
        // The touch carries id 7, and id 8 below, so it is being the first touch in the frame that
        // matters, not an id of zero.
        ui.Run.SetTouches(new Touch(7, OverB, TouchPhase.Began));
        ui.Run.Step();
        ui.Run.SetTouches(new Touch(7, OverB + new Vector2(5, 0), TouchPhase.Moved));
        ui.Run.Step();
        // The touch ends 5 to the right of where it began, still over B, so the release also
        // counts as a click.
        ui.Run.SetTouches(new Touch(7, OverB + new Vector2(5, 0), TouchPhase.Ended));
        ui.Run.Step();
        Assert.Equal(new[] { "b.down", "b.drag", "b.up", "b.click" }, journal);

        journal.Clear();
        ui.Run.SetTouches(new Touch(8, OverA, TouchPhase.Began));
        ui.Run.Step();
        ui.Run.SetTouches(new Touch(8, OverA, TouchPhase.Canceled));
        ui.Run.Step();
        Assert.Equal(new[] { "a.down", "a.up" }, journal); // a cancelled touch never clicks
    }

    [Fact]
    public void A_press_target_switched_off_before_the_release_hears_nothing_more()
    {
        var (ui, journal) = TwoTargets();
        using var _ = ui;
        ui.Run.MoveMouse(OverA);
        ui.Run.PressMouse();
        ui.Run.Step();
        // A is switched off between press and release, so the release finds a remembered target
        // that is inactive: neither up nor click may arrive.
        ui.Loop.FindAll<PointerRecorder>().Single(r => r.Tag == "a").SceneObject.SetActive(false);
        ui.Run.ReleaseMouse();
        ui.Run.Step();
        Assert.Equal(new[] { "a.down" }, journal);
    }

    [Fact]
    public void Pointer_events_raise_their_editor_events_and_copies_are_bound_to_their_own_components()
    {
        using var ui = new UiScene();
        var template = ui.Loop.CreateTemplate("DrawArea", rect: true);
        var t = (RectTransform)template.Transform;
        t.SizeDelta = new Vector2(300, 300);
        template.Add<Image>();
        var counter = template.Add<ClickCounter>();
        var events = template.Add<PointerEvents>();
        // The listeners are bound to the template's own counter. Instantiate has to point them at
        // the copy's counter, or the click below would be counted on the template.
        events.Down.AddListener(counter.CountDown);
        events.Click.AddListener(counter.CountClick);

        var copy = ui.Loop.Instantiate(template, ui.Root);
        ui.Run.Click(new Vector2(540, 960));

        var copied = copy.Get<ClickCounter>()!;
        // One click is a press and a release over the same element, so it raises Down once and
        // Click once.
        Assert.Equal((1, 1), (copied.Downs, copied.Clicks));
        Assert.Equal((0, 0), (counter.Downs, counter.Clicks)); // the template's own component is untouched
        Assert.Equal(0, copy.Get<PointerEvents>()!.Up.ListenerCount);
    }

    /// <summary>
    /// Counts calls per instance, which shows whether the template's or the copy's component was
    /// reached.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Downs;
        public int Clicks;

        public void CountDown() => Downs++;

        public void CountClick() => Clicks++;
    }
}
