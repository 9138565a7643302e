/*
 * Starts the app as its own process with a frame limit, a screenshot path and a temporary data
 * folder, then judges it by exit code, output and files. Pictures are not compared with a stored
 * image; counting distinct colours in regions is enough to tell a drawn frame from a blank one.
 * The last test takes the display away and expects a clean refusal.
 */
using Tamberlo.Engine.Desktop;
using Tamberlo.Engine.Tests.Storage;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The real app in a real (virtual) window: it runs, quits on its own and draws something.</summary>
public class WindowSmokeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    [Fact]
    public void The_demo_runs_in_a_window_and_its_last_frame_shows_the_stage_and_the_ui()
    {
        using var display = WindowTestDisplay.Acquire();
        using var temp = new TempFolder();
        var shot = temp.Combine("demo.png");
        var data = temp.Combine("data");

        var result = AppProcess.Run(
            ["--demo", "--frames", "120", "--screenshot", shot, "--data-dir", data],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            Timeout);

        // The exit code is checked first because its message carries the app's output, which
        // explains a missing screenshot better than the later checks could.
        Assert.True(result.ExitCode == 0, $"The app failed: {result}");
        Assert.True(File.Exists(shot), $"No screenshot was written.\n{result}");
        Assert.True(File.Exists(Path.Combine(data, DataFolder.LogFileName)), "The log file was not written in the data folder.");

        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The demo's layout: title card at the top, the lit stage in the middle, the panel at the bottom.
        var title = image.DistinctColours(40, 30, 460, 100);
        // The arguments are left, top, width and height, so the stage is the full-width band from
        // row 330 to row 610, and the panel starts below it at row 660.
        var stage = image.DistinctColours(0, 330, 540, 280);
        var panel = image.DistinctColours(40, 660, 460, 260);
        Assert.True(title >= 6 && stage >= 24 && panel >= 6,
            $"The frame looks blank: {title} colours in the title card, {stage} on the stage, {panel} in the panel.");
    }

    /// <summary>
    /// Leaving out --demo is what selects the game. The picture is split into halves by its own
    /// size, so this test does not depend on a particular window size.
    /// </summary>
    [Fact]
    public void The_game_opens_by_default_and_draws_its_first_screen()
    {
        using var display = WindowTestDisplay.Acquire();
        using var temp = new TempFolder();
        var shot = temp.Combine("game.png");

        var result = AppProcess.Run(
            ["--frames", "90", "--screenshot", shot, "--data-dir", temp.Combine("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
            Timeout);

        Assert.True(result.ExitCode == 0, $"The app failed: {result}");
        Assert.DoesNotContain("[error]", result.Output);
        var image = PngImage.Read(shot);
        var top = image.DistinctColours(0, 0, image.Width, image.Height / 2);
        var bottom = image.DistinctColours(0, image.Height / 2, image.Width, image.Height / 2);
        Assert.True(top >= 24 && bottom >= 6, $"The game's first screen looks blank: {top} colours above, {bottom} below.");
    }

    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_1()
    {
        using var temp = new TempFolder();
        var result = AppProcess.Run(
            ["--frames", "5", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            Timeout);

        Assert.True(result.ExitCode == 1, $"Expected exit code 1: {result}");
        Assert.Contains("Could not open a window: DISPLAY is not set", result.Output);
        // The reason must reach the log file as well as the output, so the log has to work even
        // when no window ever opens.
        Assert.Contains("Could not open a window", File.ReadAllText(Path.Combine(temp.Path, DataFolder.LogFileName)));
    }
}
