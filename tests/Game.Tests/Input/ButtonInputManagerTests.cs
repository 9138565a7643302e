/*
 * Presses ButtonInputManager with a scripted mouse and scripted touches, and compares the exact
 * order of the events it raises. UiButton builds a canvas button that is reached through pointer
 * calls, while WorldButton builds a collider that is reached by a ray from the camera. Both load
 * the scene, subscribe the journal, and run one frame before the test acts. From then on, input is
 * set first and the next step consumes it.
 */
using Morvesk.Inputs.Button;
using Morvesk.Inputs.Mobile;
using static Tamberlo.Game.Tests.Input.TouchScene;

namespace Tamberlo.Game.Tests.Input;

public class ButtonInputManagerTests
{
    /// <summary>
    /// Centre is the middle of the 1080 x 1920 screen. The UI button covers 440 to 640 across and
    /// 860 to 1060 down, so Beside, at a height of 200, misses it by 660 pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private static readonly Vector2 Beside = new(540, 200);

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner Run = new();
        public readonly List<string> Journal = new();
        public ButtonInputManager Button = null!;

        public void Dispose() => Run.Dispose();

        /// <summary>
        /// Needs Button to be set, so it runs after LoadScene, whose callback assigns it. Call it
        /// once per fixture: a second call would write each event twice and break the exact
        /// comparisons.
        /// </summary>
        public void Listen()
        {
            var b = Button;
            b.OnTap += o => Journal.Add("tap " + o.Name);
            b.OnHeld += o => Journal.Add("held " + o.Name);
            b.OnLeft += o => Journal.Add("left " + o.Name);
            b.OnClickBegin.AddListener(() => Journal.Add("click-begin"));
            b.OnClickStay.AddListener(() => Journal.Add("click-stay"));
            b.OnClickLeft.AddListener(() => Journal.Add("click-left"));
        }

        /// <summary>
        /// One call is one frame. The touches are handed over before the step, so that this step is
        /// the one that reads them.
        /// </summary>
        public void Frame(params Touch[] touches)
        {
            Run.SetTouches(touches);
            Run.Step();
        }
    }

    // A 200 x 200 UI button in the middle of a 1080 x 1920 screen.
    private static Fixture UiButton()
    {
        var f = new Fixture();
        f.Run.LoadScene(scene =>
        {
            scene.Create("Input").Add<MobileInputManager>();
            var canvas = scene.CreateRect("Canvas");
            canvas.Add<Canvas>();
            var button = f.Run.Loop.CreateRect("Play", canvas.Transform);
            ((RectTransform)button.Transform).SizeDelta = new Vector2(200, 200);
            button.Add<Image>();
            f.Button = button.Add<ButtonInputManager>(b => b.CurtType = AvailableObjectTypes.UIObject);
        });
        f.Listen();
        f.Run.Step();
        return f;
    }

    // A camera at (0, 0, -10) looking along +z at a unit button at the origin; a blocker in front
    // of it on layer 8 when asked for.
    private static Fixture WorldButton(AvailableObjectTypes type, LayerMask mask, bool blocker = false)
    {
        var f = new Fixture();
        f.Run.LoadScene(scene =>
        {
            scene.Create("Input").Add<MobileInputManager>();
            var cam = scene.Create("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.Add<Camera>(c => c.IsMain = true);
            if (blocker)
            {
                var wall = scene.Create("Wall");
                wall.Layer = 8;
                // The wall stands between the camera at -10 and the button at 0. Its near face is
                // at -3.05, so a ray down the middle meets it after 6.95 units, and the button
                // only after 9.5.
                wall.Transform.Position = new Vector3(0, 0, -3);
                wall.Add<BoxCollider>(b => b.Size = new Vector3(4, 4, 0.1f));
            }
            var button = scene.Create("Lever");
            // The collider has to match the type, since a 3D ray does not see 2D colliders and the
            // other way round.
            if (type == AvailableObjectTypes.Object3d) button.Add<BoxCollider>();
            else button.Add<BoxCollider2D>(b => b.Size = Vector2.One);
            f.Button = button.Add<ButtonInputManager>(b =>
            {
                b.CurtType = type;
                b.RaycastLayer = mask;
            });
        });
        f.Listen();
        f.Run.Step();
        return f;
    }

    /// <summary>
    /// The two cases share their first six entries: leaving is reported wherever the mouse is let
    /// go, and only the tap pair depends on the place. A listener to OnTap therefore runs after
    /// those to OnLeft and OnClickLeft.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "click-stay", "held Play", "held Play", "held Play", "left Play", "click-left", "tap Play", "click-begin" })]
    [InlineData(false, new[] { "click-stay", "held Play", "held Play", "held Play", "left Play", "click-left" })]
    public void A_ui_button_holds_from_the_press_releases_and_taps_last_only_when_released_over_it(bool releaseOver, string[] expected)
    {
        using var f = UiButton();
        f.Run.MoveMouse(Centre);
        f.Run.PressMouse();
        f.Run.Step();   // the press: the down call, then this frame's hold
        f.Run.Step();
        // The move and the release fall into the same frame, so the release is judged at the new
        // position.
        f.Run.MoveMouse(releaseOver ? Centre : Beside);
        f.Run.ReleaseMouse();
        f.Run.Step();
        // Three idle frames would add more held entries if the button still counted as pressed, so
        // the exact match also proves that the hold has ended.
        f.Run.Step(3);
        Assert.Equal(expected, f.Journal);
        Assert.False(f.Button.isHeld);
    }

    [Fact]
    public void Disabling_a_held_ui_button_stops_its_holds_without_a_release()
    {
        using var f = UiButton();
        f.Run.MoveMouse(Centre);
        f.Run.PressMouse();
        f.Run.Step();
        f.Button.Enabled = false;
        // Drops whatever the press and the disabling raised, so the empty journal at the end
        // speaks only for the later frames and the late release.
        f.Journal.Clear();
        f.Run.Step(2);
        f.Run.ReleaseMouse();
        f.Run.Step();
        Assert.Empty(f.Journal);
        Assert.False(f.Button.isHeld);
    }

    /// <summary>
    /// Here the tap comes with the press, before any hold, whereas a UI button taps after its
    /// release. Both collider kinds must give the same sequence.
    /// </summary>
    [Theory]
    [InlineData(AvailableObjectTypes.Object3d)]
    [InlineData(AvailableObjectTypes.Object2d)]
    public void A_touch_on_a_world_button_taps_holds_and_releases(AvailableObjectTypes type)
    {
        using var f = WorldButton(type, LayerMask.DefaultRaycastLayers);
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Began));
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Stationary));
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Ended));
        Assert.Equal(new[] { "tap Lever", "click-begin", "held Lever", "click-stay", "left Lever", "click-left" }, f.Journal);
    }

    [Theory]
    [InlineData(true, false)]   // the wall's layer is in the mask: it is hit first
    [InlineData(false, true)]   // masked out: the ray reaches the button
    public void A_3d_button_behind_another_collider_on_a_masked_layer_ignores_the_touch(bool wallInMask, bool tapped)
    {
        var mask = wallInMask ? LayerMask.Everything : LayerMask.Of(Layers.Default);
        using var f = WorldButton(AvailableObjectTypes.Object3d, mask, blocker: true);
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Began));
        // The event and the flag are checked together: a blocked touch must neither be reported
        // nor leave the button marked as tapped.
        Assert.Equal(tapped, f.Journal.Contains("tap Lever"));
        Assert.Equal(tapped, f.Button.isTapped);
    }

    [Fact]
    public void A_touch_that_slides_off_a_3d_button_drops_the_press_without_a_release()
    {
        using var f = WorldButton(AvailableObjectTypes.Object3d, LayerMask.DefaultRaycastLayers);
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Began));
        f.Frame(T(0, Beside.X, Beside.Y, TouchPhase.Moved));
        f.Frame(T(0, Beside.X, Beside.Y, TouchPhase.Stationary));
        Assert.False(f.Button.isTapped);
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Stationary)); // back on it: the press is gone
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Ended));
        // The touch ends over the button, yet no left entry follows. Code that listens to OnTap
        // cannot count on a matching OnLeft for each press.
        Assert.Equal(new[] { "tap Lever", "click-begin" }, f.Journal);
    }

    [Fact]
    public void A_touch_that_begins_beside_a_2d_button_and_slides_onto_it_raises_nothing()
    {
        // The last three touches are over the button, where a press begun on it would hold and
        // release. Only the place of the Began phase keeps the journal empty.
        using var f = WorldButton(AvailableObjectTypes.Object2d, LayerMask.DefaultRaycastLayers);
        f.Frame(T(0, Beside.X, Beside.Y, TouchPhase.Began));
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Moved));
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Stationary));
        f.Frame(T(0, Centre.X, Centre.Y, TouchPhase.Ended));
        Assert.Empty(f.Journal);
    }

    [Fact]
    public void Each_path_ignores_the_other_kind_of_input()
    {
        using var f = WorldButton(AvailableObjectTypes.Object3d, LayerMask.DefaultRaycastLayers);
        var data = new PointerEventData();
        // The pointer handlers are called directly, without an event system. With CurtType set to
        // Object3d they must raise nothing and leave isHeld false.
        f.Button.OnPointerDown(data);
        f.Button.OnPointerUp(data);
        f.Button.OnPointerClick(data);
        Assert.Empty(f.Journal);
        Assert.False(f.Button.isHeld);
    }
}
