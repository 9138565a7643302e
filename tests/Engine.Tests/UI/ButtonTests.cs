/*
 * Puts a button on an image, feeds it simulated mouse input and checks tint, click counts and
 * listener order. Mouse calls only set the input; the button reacts when the runner steps, so
 * press and release each get a step of their own. Each test owns its scene and disposes it through
 * a using declaration.
 */
namespace Tamberlo.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// A panel created without a position has its centre at this screen point, so presses here land
    /// on the button.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    private static (UiScene ui, Button button, Image image) OneButton(Action<Button>? configure = null)
    {
        var ui = new UiScene();
        var image = ui.Panel("Submit", size: new Vector2(300, 120));
        // The button joins the object that already carries the image, and that image becomes its
        // target graphic.
        var button = image.SceneObject.Add<Button>(configure);
        return (ui, button, image);
    }

    [Fact]
    public void The_target_graphic_is_tinted_normal_pressed_and_disabled_without_losing_its_own_colour()
    {
        var (ui, button, image) = OneButton();
        using var _ = ui;
        image.Color = Color.Green;
        Assert.Same(image, button.TargetGraphic);
        Assert.Equal(button.NormalColor, image.Tint);

        ui.Run.MoveMouse(Centre);
        ui.Run.PressMouse();
        ui.Run.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Run.ReleaseMouse();
        ui.Run.Step();
        Assert.Equal(button.NormalColor, image.Tint);

        button.Interactable = false;
        // No step lies between the change and this check: the button's own setter retints at once,
        // whereas a group's change is checked after a frame.
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(Color.Green, image.Color);
        // The drawn colour is the product of colour and tint, so tinting leaves the image's Color
        // as the caller set it.
        Assert.Equal(Color.Green * button.DisabledColor, image.DrawColor);
    }

    /// <summary>
    /// None is the control case. The next three block before the press, and the last one cuts in
    /// between press and release.
    /// </summary>
    public enum Block { None, NotInteractable, GroupNotInteractable, ComponentDisabled, BecameNotInteractableWhileHeld }

    [Theory]
    [InlineData(Block.None, 1)]
    [InlineData(Block.NotInteractable, 0)]
    [InlineData(Block.GroupNotInteractable, 0)]
    [InlineData(Block.ComponentDisabled, 0)]
    [InlineData(Block.BecameNotInteractableWhileHeld, 0)]
    public void A_click_needs_an_interactable_button_at_press_and_release(Block block, int clicks)
    {
        var (ui, button, image) = OneButton();
        using var _ = ui;
        var count = 0;
        button.OnClick.AddListener(() => count++);
        switch (block)
        {
            case Block.NotInteractable: button.Interactable = false; break;
            // The group sits on the root, so the button must look for it among its ancestors.
            case Block.GroupNotInteractable: ui.Root.SceneObject.Add<CanvasGroup>(g => g.Interactable = false); break;
            case Block.ComponentDisabled: button.Enabled = false; break;
        }
        ui.Run.MoveMouse(Centre);
        ui.Run.PressMouse();
        ui.Run.Step();
        // The press was accepted in the step above, so this case tests the check made at release.
        if (block == Block.BecameNotInteractableWhileHeld) button.Interactable = false;
        ui.Run.ReleaseMouse();
        ui.Run.Step();
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void A_non_interactable_group_shows_the_disabled_colour_from_the_next_frame()
    {
        var (ui, button, image) = OneButton();
        using var _ = ui;
        var group = ui.Root.SceneObject.Add<CanvasGroup>();
        ui.Run.Step();
        group.Interactable = false;
        ui.Run.Step();
        Assert.Equal(button.DisabledColor, image.Tint);
        group.Interactable = true;
        ui.Run.Step();
        Assert.Equal(button.NormalColor, image.Tint);
    }

    [Fact]
    public void Click_listeners_run_in_order_and_can_be_removed()
    {
        var (ui, button, _) = OneButton();
        using var __ = ui;
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => calls.Add("second"));
        // A listener added by a listener runs from the next click on.
        button.OnClick.AddListener(() => button.OnClick.AddListener(() => calls.Add("late")));
        // The closure that adds "late" counts as the third listener; no "late" listener exists
        // before the first click.
        Assert.Equal(3, button.OnClick.ListenerCount);

        ui.Run.Click(Centre);
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        Assert.True(button.OnClick.RemoveListener(first));
        Assert.False(button.OnClick.RemoveListener(first));
        ui.Run.Click(Centre);
        // One "late" runs, added by the first click. The second click adds another, which would
        // wait for a third.
        Assert.Equal(new[] { "second", "late" }, calls);

        button.OnClick.RemoveAllListeners();
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.Throws<ArgumentNullException>(() => button.OnClick.AddListener(null!));
    }
}
