/*
 * Checks how a slider limits its value, moves its fill, announces changes and follows the pointer.
 * ScoreSlider builds the scene with the slider and its fill, and each test disposes that scene.
 * Values are set directly in the first two tests and through pointer input in the last.
 */
namespace Tamberlo.Engine.Tests.UI;

public class SliderTests
{
    // A slider 400 wide at the canvas centre with a fill area child stretched over it and a fill inside.
    private static (UiScene ui, Slider slider, RectTransform fill) ScoreSlider(Action<Slider>? configure = null)
    {
        var ui = new UiScene();
        var root = ui.Rect("Slider", size: new Vector2(400, 40));
        root.SceneObject.Add<Image>();
        var area = ui.Rect("FillArea", root, anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero);
        // With no size of its own, the fill is as wide as the gap between its anchors. It starts
        // at zero width, and moving AnchorMax.X to 0.3 makes it 0.3 × 400 = 120 wide.
        var fill = ui.Rect("Fill", area, anchorMin: Vector2.Zero, anchorMax: new Vector2(0, 1), size: Vector2.Zero);
        var slider = root.SceneObject.Add<Slider>(s =>
        {
            s.FillRect = fill;
            configure?.Invoke(s);
        });
        return (ui, slider, fill);
    }

    /// <summary>
    /// 130 and -5 are clamped to the ends of 0..100. 2.4 rounds to 2, which is 0.2 of 0..10, and 15
    /// lies halfway between 10 and 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false, 30f, 30f, 0.3f)]
    [InlineData(0f, 100f, false, 130f, 100f, 1f)]
    [InlineData(0f, 100f, false, -5f, 0f, 0f)]
    [InlineData(0f, 10f, true, 2.4f, 2f, 0.2f)]
    [InlineData(10f, 20f, false, 15f, 15f, 0.5f)]
    public void The_value_is_clamped_rounded_and_drives_the_fill_anchor(float min, float max, bool whole, float set, float value, float normalized)
    {
        var (ui, slider, fill) = ScoreSlider(s =>
        {
            // The maximum goes in first, so when MinValue becomes 10 the upper limit is already
            // 20.
            s.MaxValue = max;
            s.MinValue = min;
            s.WholeNumbers = whole;
        });
        using var _ = ui;
        slider.Value = set;
        Assert.Equal(value, slider.Value, 4);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
        Assert.Equal(normalized, fill.AnchorMax.X, 4);
        Assert.Equal(0f, fill.AnchorMin.X);
        Assert.Equal(400 * normalized, fill.Rect.Width, 3);
    }

    [Fact]
    public void Value_changes_are_announced_once_and_silent_sets_are_not()
    {
        var (ui, slider, _) = ScoreSlider(s => s.MaxValue = 100);
        using var __ = ui;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 40;
        slider.Value = 40;
        slider.SetValueWithoutNotify(10);
        slider.MaxValue = 5; // clamps 10 down to 5
        // The repeated 40 and the silent 10 leave no entry, but the clamp caused by lowering
        // MaxValue does.
        Assert.Equal(new[] { 40f, 5f }, seen);
        // NaN is rejected with an exception rather than clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = float.NaN);
    }

    [Fact]
    public void Pressing_and_dragging_sets_the_value_unless_the_slider_is_display_only()
    {
        var (ui, slider, _) = ScoreSlider(s => s.MaxValue = 10);
        using var __ = ui;
        // The slider spans x 340..740 on the 1080 x 1920 screen.
        ui.Run.Drag(new[] { new Vector2(440, 960), new Vector2(640, 960), new Vector2(900, 960) });
        // The drag ends at x 900, past the right edge at 740, and the value stays at the maximum.
        Assert.Equal(10f, slider.Value, 3);

        slider.Value = 0;
        slider.Interactable = false;
        // On an interactable slider this point would give (640 - 340) / 400 × 10 = 7.5.
        ui.Run.Click(new Vector2(640, 960));
        Assert.Equal(0f, slider.Value);

        slider.Interactable = true;
        ui.Run.Click(new Vector2(440, 960));
        // (440 - 340) / 400 × 10 = 2.5.
        Assert.Equal(2.5f, slider.Value, 3);
    }
}
