/*
 * Checks the geometry an image reports for drawing: the filled part, the sweep of a radial fill,
 * the area kept by a sprite's aspect and the corner radius. The values are read straight from the
 * image without a frame step. Finite fill amounts are clamped, while NaN and other unusable
 * settings throw.
 */
using static Tamberlo.Engine.Tests.UI.UiScene;

namespace Tamberlo.Engine.Tests.UI;

public class ImageTests
{
    // A 200 × 100 image with its pivot at the centre: its own space runs from (-100, -50) to (100, 50).
    private static Image Filled(UiScene ui, FillMethod method, int origin, float amount)
    {
        var image = ui.Rect("Fill", size: new Vector2(200, 100)).SceneObject.Add<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100, -50, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50, -50, 50, 100)]
    [InlineData(FillMethod.Horizontal, 0, 0f, -100, -50, 0, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100, -50, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100, 0, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 1f, -100, -50, 200, 100)]
    public void Horizontal_and_vertical_fills_cut_the_rectangle_from_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var ui = new UiScene();
        // Origin 0 starts at the left or bottom, origin 1 at the right or top. A quarter of 200
        // from the right is 50 wide and starts at 100 - 50 = 50. Amount 0 gives a rectangle of
        // zero width at the origin's edge.
        Near(new Rect(x, y, w, h), Filled(ui, method, origin, amount).GetFilledRect());
    }

    [Theory]
    [InlineData(0, true, 0.25f, 270, 180)]   // from the bottom, clockwise: a quarter ends at the left
    [InlineData(0, false, 0.25f, 270, 360)]
    [InlineData(2, true, 0.5f, 90, -90)]
    [InlineData(1, true, 1f, 0, -360)]
    [InlineData(3, false, 0f, 180, 180)]
    public void Radial_fills_sweep_from_their_origin_by_the_amount(int origin, bool clockwise, float amount, float start, float end)
    {
        using var ui = new UiScene();
        var image = Filled(ui, FillMethod.Radial360, origin, amount);
        image.FillClockwise = clockwise;
        // Origins 0 to 3 start at 270, 0, 90 and 180 degrees. Clockwise subtracts 360 times the
        // amount and the other direction adds it. The end is not wrapped: from 90, half a turn
        // clockwise ends at -90.
        var fill = image.GetRadialFill();
        Assert.Equal(start, fill.StartAngle, 3);
        Assert.Equal(end, fill.EndAngle, 3);
        Near(Vector2.Zero, fill.Center);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void The_fill_amount_is_clamped(float set, float expected)
    {
        using var ui = new UiScene();
        var image = Filled(ui, FillMethod.Horizontal, 0, set);
        Assert.Equal(expected, image.FillAmount, 5);
        // The rectangle follows the clamped amount: 1.7 fills the full 200 and no more.
        Assert.Equal(200 * expected, image.GetFilledRect().Width, 3);
    }

    [Fact]
    public void Bad_fill_values_are_rejected()
    {
        using var ui = new UiScene();
        var image = Filled(ui, FillMethod.Horizontal, 0, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.FillAmount = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.FillOrigin = 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.CornerRadius = -1);
        // A refused value leaves the earlier amount of 1 in place.
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void Preserve_aspect_narrows_the_drawn_rectangle_by_the_pivot_and_the_fill_follows_it()
    {
        using var ui = new UiScene();
        var rt = ui.Rect("Icon", size: new Vector2(200, 100), pivot: new Vector2(0, 0.5f));
        var image = rt.SceneObject.Add<Image>(i =>
        {
            i.Sprite = BlankSprite(64, 64);
            i.PreserveAspect = true;
            i.Type = ImageType.Filled;
            i.FillAmount = 0.5f;
        });
        Near(new Rect(0, -50, 100, 100), image.GetDrawRect()); // square, kept at the left by the pivot
        // Half is taken of the narrowed width of 100, not of the element's 200.
        Near(new Rect(0, -50, 50, 100), image.GetFilledRect());
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot in the middle, the spare 100 units are split evenly between both sides.
        Near(new Rect(-50, -50, 100, 100), image.GetDrawRect());
    }

    [Fact]
    public void Corner_radius_is_drawn_at_most_half_the_shorter_side()
    {
        using var ui = new UiScene();
        var panel = ui.Panel("Pill", size: new Vector2(300, 60));
        panel.CornerRadius = 100;
        // Half of the shorter side is 60 / 2 = 30, so a radius of 100 is cut to that; 12 is below
        // the limit and is used as it is.
        Assert.Equal(30, panel.EffectiveCornerRadius, 4);
        panel.CornerRadius = 12;
        Assert.Equal(12, panel.EffectiveCornerRadius, 4);
    }
}
