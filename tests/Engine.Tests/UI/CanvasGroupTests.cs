/*
 * Checks how the alphas of nested groups, the image's own colour and its tint multiply into one
 * effective alpha. The result is read straight after each change, with no frame step, and in the
 * theory also from the collected draw list.
 */
namespace Tamberlo.Engine.Tests.UI;

public class CanvasGroupTests
{
    // outer group (alpha 0.5) > middle group (alpha given) > leaf image (colour alpha 0.8)
    [Theory]
    [InlineData(1f, false, 0.5f * 0.8f)]
    [InlineData(0.5f, false, 0.5f * 0.5f * 0.8f)]
    [InlineData(0.5f, true, 0.5f * 0.8f)]     // the middle group starts afresh
    [InlineData(0f, false, 0f)]
    [InlineData(2f, false, 0.5f * 0.8f)]       // alphas are clamped to 1
    public void Group_alphas_multiply_down_the_tree(float middleAlpha, bool ignoreParents, float expected)
    {
        using var ui = new UiScene();
        var outer = ui.Rect("Outer");
        outer.SceneObject.Add<CanvasGroup>().Alpha = 0.5f;
        var middle = ui.Rect("Middle", outer);
        middle.SceneObject.Add<CanvasGroup>(g =>
        {
            g.Alpha = middleAlpha;
            g.IgnoreParentGroups = ignoreParents;
        });
        var leaf = ui.Panel("Leaf", middle);
        leaf.Color = new Color(1, 0, 0, 0.8f);

        Assert.Equal(expected, leaf.EffectiveAlpha, 5);
        var items = new List<UiDrawItem>();
        ui.Loop.Ui.CollectDrawList(items);
        // The row with alpha 0 expects an item too: a fully transparent image stays in the draw
        // list.
        var drawn = Assert.Single(items);
        Assert.Equal(expected, drawn.Color.A, 5);
        // Opacity goes into A alone; red is not multiplied by it.
        Assert.Equal(1f, drawn.Color.R);
    }

    [Fact]
    public void A_disabled_group_has_no_effect_and_a_button_tint_multiplies_in()
    {
        using var ui = new UiScene();
        var holder = ui.Rect("Holder");
        var group = holder.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0.25f);
        var image = ui.Panel("Image", holder);
        image.Tint = new Color(1, 1, 1, 0.5f);
        // Group alpha 0.25 times tint alpha 0.5 gives 0.125; with the group disabled just the
        // tint's 0.5 remains.
        Assert.Equal(0.125f, image.EffectiveAlpha, 5);
        group.Enabled = false;
        Assert.Equal(0.5f, image.EffectiveAlpha, 5);
    }
}
