/*
 * Checks the tween methods for UI elements, sliders, cameras and materials. Cases lists one entry
 * per tween, and two theories run the whole list: one lets the tween finish, the other kills it
 * midway through its target. Each test makes its own Kit, so no tween or value carries over, and
 * disposing the kit disposes the scene. The remaining tests cover long rotations, shared axes,
 * shaking and destroyed elements. Time moves on through Run.Step, where 60 steps make one second.
 */
namespace Tamberlo.Engine.Tests.UI;

public class TweenTargetTests
{
    /// <summary>One element of every tweenable kind.</summary>
    public sealed class Kit : IDisposable
    {
        public Kit()
        {
            Ui = new UiScene();
            Rect = Ui.Rect("Element", size: new Vector2(100, 100));
            // The image, group and slider share one element, so the kill test also shows that a
            // tween is registered under its own component.
            Image = Rect.SceneObject.Add<Image>(i => i.Type = ImageType.Filled);
            Group = Rect.SceneObject.Add<CanvasGroup>();
            // Leaves room for the slider case, whose end value of 30 must not be clamped.
            Slider = Rect.SceneObject.Add<Slider>(s => s.MaxValue = 100);
            Camera = Ui.Loop.Create("Camera").Add<Camera>();
            Material = new Material("Display");
        }

        public UiScene Ui { get; }
        public RectTransform Rect { get; }
        public Image Image { get; }
        public CanvasGroup Group { get; }
        public Slider Slider { get; }
        public Camera Camera { get; }
        public Material Material { get; }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Start, Read and Target take the kit as an argument because the cases are listed before any
    /// kit exists. Read returns a single number, such as one axis or colour channel, that can be
    /// compared with End.
    /// </summary>
    public sealed record Case(string Name, Func<Kit, Tween> Start, Func<Kit, float> Read, float End, Func<Kit, object> Target)
    {
        /// <summary>
        /// Gives the case a short name in the test results instead of a printout of its delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The end values have to differ from the kit's starting values, or the kill test could not
    /// tell a stopped tween from a finished one. The material tween is handed the loop's Tweens,
    /// unlike the others, which start from a component in the scene.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("position", k => k.Rect.TweenPosition(new Vector3(100, 200, 0), 1), k => k.Rect.Position.Y, 200, k => k.Rect),
        new Case("local position", k => k.Rect.TweenLocalPosition(new Vector3(0, -50, 0), 1), k => k.Rect.LocalPosition.Y, -50, k => k.Rect),
        new Case("move y", k => k.Rect.TweenMoveY(300, 1), k => k.Rect.Position.Y, 300, k => k.Rect),
        new Case("local move y", k => k.Rect.TweenLocalMoveY(40, 1), k => k.Rect.LocalPosition.Y, 40, k => k.Rect),
        new Case("rotation", k => k.Rect.TweenRotation(new Vector3(0, 0, 90), 1), k => k.Rect.EulerAngles.Z, 90, k => k.Rect),
        new Case("local rotation", k => k.Rect.TweenLocalRotation(new Vector3(0, 0, 45), 1), k => k.Rect.LocalEulerAngles.Z, 45, k => k.Rect),
        new Case("local euler", k => k.Rect.TweenLocalEuler(new Vector3(0, 0, 30), 1), k => k.Rect.LocalEulerAngles.Z, 30, k => k.Rect),
        new Case("uniform scale", k => k.Rect.TweenScale(1.3f, 1), k => k.Rect.LocalScale.Z, 1.3f, k => k.Rect),
        new Case("vector scale", k => k.Rect.TweenScale(new Vector3(2, 3, 1), 1), k => k.Rect.LocalScale.Y, 3, k => k.Rect),
        new Case("anchored position", k => k.Rect.TweenAnchoredPosition(new Vector2(10, 600), 1), k => k.Rect.AnchoredPosition.Y, 600, k => k.Rect),
        new Case("anchored x", k => k.Rect.TweenAnchoredX(-80, 1), k => k.Rect.AnchoredPosition.X, -80, k => k.Rect),
        new Case("anchored y", k => k.Rect.TweenAnchoredY(600, 1), k => k.Rect.AnchoredPosition.Y, 600, k => k.Rect),
        new Case("graphic colour", k => k.Image.TweenColor(Color.Red, 1), k => k.Image.Color.G, 0, k => k.Image),
        new Case("graphic alpha", k => k.Image.TweenAlpha(0.25f, 1), k => k.Image.Color.A, 0.25f, k => k.Image),
        new Case("image fill", k => k.Image.TweenFill(0.4f, 1), k => k.Image.FillAmount, 0.4f, k => k.Image),
        new Case("group alpha", k => k.Group.TweenAlpha(0, 1), k => k.Group.Alpha, 0, k => k.Group),
        new Case("slider value", k => k.Slider.TweenValue(30, 1), k => k.Slider.Value, 30, k => k.Slider),
        new Case("field of view", k => k.Camera.TweenFieldOfView(30, 1), k => k.Camera.FieldOfView, 30, k => k.Camera),
        new Case("material colour", k => k.Material.TweenColor(k.Ui.Loop.Tweens, Color.Green, 1), k => k.Material.Color.R, 0, k => k.Material),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_target_tween_reaches_its_end_value(Case c)
    {
        using var kit = new Kit();
        c.Start(kit);
        // The tweens last one second, so 70 steps cover the start-up pass and 60 frames with some
        // to spare.
        kit.Ui.Run.Step(70);
        Assert.Equal(c.End, c.Read(kit), 3);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_target_tween_is_found_by_killing_its_target(Case c)
    {
        using var kit = new Kit();
        var tween = c.Start(kit);
        kit.Ui.Run.Step(20);
        var midway = c.Read(kit);
        // Kill returns how many tweens it stopped; exactly one must be registered under this
        // target.
        Assert.Equal(1, kit.Ui.Loop.Tweens.Kill(c.Target(kit)));
        Assert.False(tween.IsActive);
        kit.Ui.Run.Step(60);
        // The further 60 steps would have carried a live tween to its end, so an unchanged value
        // shows that it really stopped.
        Assert.Equal(midway, c.Read(kit), 5);
        Assert.NotEqual(c.End, midway, 3);
    }

    [Fact]
    public void Local_euler_angles_go_the_long_way_numerically()
    {
        using var kit = new Kit();
        // Linear easing makes half the time half the angle, which the check midway depends on.
        kit.Rect.TweenLocalEuler(new Vector3(0, 0, -359.5f), 1).SetEase(Ease.Linear);
        kit.Ui.Run.Step(1); // start-up pass
        kit.Ui.Run.Step(30);
        // Halfway is -179.75, read back as 180.25. A tween taking the short way would turn just
        // 0.5 degrees and be near 0.25 here.
        Assert.Equal(360 - 179.75f, kit.Rect.LocalEulerAngles.Z, 1);
        kit.Ui.Run.Step(40);
        // -359.5 degrees reads back as 0.5.
        Assert.Equal(0.5f, kit.Rect.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_vertical_move_leaves_the_other_axes_to_whoever_moves_them()
    {
        using var kit = new Kit();
        var t = kit.Rect;
        t.TweenMoveY(1000, 1);
        kit.Ui.Run.Step(30);
        // Changes x while the tween is running and keeps its current y. A tween that wrote the
        // whole position would put the old x back on the next step.
        t.Position = new Vector3(123, t.Position.Y, 0);
        kit.Ui.Run.Step(40);
        Assert.Equal(new Vector3(123, 1000, 0), t.Position);
    }

    [Fact]
    public void An_anchored_shake_stays_in_the_ui_plane_within_its_strength_and_ends_where_it_began()
    {
        using var kit = new Kit();
        var rt = kit.Rect;
        rt.AnchoredPosition = new Vector2(30, 40);
        var z = rt.LocalPosition.Z;
        rt.ShakeAnchoredPosition(0.5f, 8f);
        var furthest = 0f;
        // The shake lasts 0.5 seconds, or 30 frames, so 40 steps also cover its return to the
        // start.
        for (var i = 0; i < 40; i++)
        {
            kit.Ui.Run.Step();
            furthest = MathF.Max(furthest, Vector2.Distance(new Vector2(30, 40), rt.AnchoredPosition));
            Assert.Equal(z, rt.LocalPosition.Z);
        }
        // The lower bound proves that the element moved at all; the small extra on the upper bound
        // allows for float rounding.
        Assert.InRange(furthest, 0.5f, 8f + 1e-3f);
        UiScene.Near(new Vector2(30, 40), rt.AnchoredPosition);
    }

    [Fact]
    public void Tweens_of_a_destroyed_element_stop_without_complaint()
    {
        using var kit = new Kit();
        var fill = kit.Image.TweenFill(0, 1);
        var completed = false;
        fill.OnComplete(() => completed = true);
        kit.Ui.Run.Step(10);
        // The element goes after about a sixth of the tween, and the 80 steps that follow would be
        // enough to finish it. It must end as inactive without reporting completion.
        kit.Rect.SceneObject.Destroy();
        kit.Ui.Run.Step(80);
        Assert.False(fill.IsActive);
        Assert.False(completed);
    }
}
