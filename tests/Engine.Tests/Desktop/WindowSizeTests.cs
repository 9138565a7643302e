/*
 * Checks the size limit twice: as plain arithmetic through WindowFit.Fit, and end to end by asking
 * the app for a window far larger than the display. The second test reads the size that was really
 * used from the screenshot.
 */
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.Storage;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>--size is bounded by the display and the graphics driver, keeping the shape asked for.</summary>
public class WindowSizeTests
{
    /// <summary>
    /// The smaller of the two ratios scales both sides: 4000x1000 within 1920x1200 gives 0.48 and
    /// 1.2, so 0.48 yields 1920x480. Sizes that already fit come back unchanged, never enlarged.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(16384, 16384, 1280, 1024, 1024, 1024)]
    [InlineData(4000, 1000, 1920, 1200, 1920, 480)]
    [InlineData(1080, 1920, 8192, 8192, 1080, 1920)]
    [InlineData(1080, 1920, 1080, 1920, 1080, 1920)]
    public void A_size_that_does_not_fit_becomes_the_largest_of_its_shape_that_does(int w, int h, int maxW, int maxH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), WindowFit.Fit(w, h, maxW, maxH));

    [Fact]
    public void A_window_larger_than_the_display_opens_at_the_largest_size_of_its_shape_with_a_warning()
    {
        using var display = WindowTestDisplay.Acquire();
        using var temp = new TempFolder();
        var shot = temp.Combine("big.png");

        var result = AppProcess.Run(["--demo", "--size", "16384x16384", "--frames", "3", "--screenshot", shot, "--data-dir", temp.Combine("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, TimeSpan.FromMinutes(2));

        Assert.True(result.ExitCode == 0, $"The app failed: {result}");
        Assert.Contains("[warning] The window size 16384x16384 is larger than the display (", result.Output);
        var image = PngImage.Read(shot);
        // The display's size is not known here, so the test relies on the square request: equal
        // sides show that the shape was kept.
        Assert.Equal(image.Width, image.Height);
        Assert.InRange(image.Width, 64, 8192);
    }
}
