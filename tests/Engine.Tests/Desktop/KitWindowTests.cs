/*
 * Starts the app with the kit scene on a virtual display, lets it run for 120 frames and judges
 * the screenshot it leaves. The checks go from cheap to specific: exit code, logged errors, image
 * size, then colour counts.
 */
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.Storage;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The kit playground opens in a real (virtual) window from the command line.</summary>
public class KitWindowTests
{
    [Fact]
    public void The_kit_playground_opens_landscape_and_draws_its_world_and_legend()
    {
        var display = WindowTestDisplay.Acquire();
        using var _ = display;
        using var temp = new TempFolder();
        var shot = temp.Combine("kit.png");

        var result = AppProcess.Run(
            ["--scene", "kit", "--frames", "120", "--screenshot", shot, "--data-dir", temp.Combine("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display!.Name },
            TimeSpan.FromMinutes(3));

        Assert.True(result.ExitCode == 0, $"The app failed: {result}");
        Assert.DoesNotContain("[error]", result.Output);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Counting distinct colours in two regions tells a drawn scene from a blank one without
        // comparing exact pixels: a flat fill would give 1, far below the 6 and 24 required.
        var legend = image.DistinctColours(30, 30, 400, 300);
        var world = image.DistinctColours(480, 150, 500, 400);
        Assert.True(legend >= 6 && world >= 24, $"The playground looks blank: {legend} colours in the legend, {world} in the world.");
    }
}
