/*
 * Starts a PointerSampler on a test display, then moves the pointer along a known path through its
 * own Xlib connection and compares what was heard with that path. The sampler must be running
 * before the first move, and the sleeps give it time to read each place. TakeHeard then hands over
 * the samples in one go.
 */
using System.Runtime.InteropServices;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>The sampler hears every place the X pointer was moved to between two reads, in order.</summary>
[Collection(nameof(AloneOnTheDisplay))]
public class PointerSamplerTests
{
    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XWarpPointer(nint display, nuint src, nuint dest, int srcX, int srcY, uint srcW, uint srcH, int x, int y);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    [Fact]
    public void Every_pointer_position_held_for_a_few_sampling_intervals_is_heard_in_order()
    {
        using var display = WindowTestDisplay.Acquire("pointer");
        using var sampler = PointerSampler.TryStart(TimeSpan.FromMilliseconds(2), display.Name);
        Assert.NotNull(sampler);
        var x = XOpenDisplay(display.Name);
        Assert.NotEqual(0, x);
        try
        {
            var root = XDefaultRootWindow(x);
            var path = new[] { (10, 20), (60, 20), (110, 70), (110, 140), (30, 140) };
            foreach (var (px, py) in path)
            {
                // With the root window as destination, px and py are absolute positions there.
                // Xlib buffers requests, so without the flush the moves could arrive late or
                // together.
                XWarpPointer(x, 0, root, 0, 0, 0, 0, px, py);
                XFlush(x);
                // 40 ms is twenty sampling intervals of 2 ms, which leaves room for a late thread.
                Thread.Sleep(40);
            }
            var heard = new List<PointerSample>();
            sampler.TakeHeard(heard);
            // Distinct folds repeated reads of one place. The path must not return to a point, or
            // its second visit would be lost here.
            var positions = heard.Select(s => ((int)s.Position.X, (int)s.Position.Y)).Distinct().ToList();
            // Each place once, in the order the pointer went there (a place it was at before may lead).
            var at = positions.IndexOf(path[0]);
            Assert.True(at >= 0, string.Join(" ", positions));
            Assert.Equal(path, positions.Skip(at).ToArray());
            Assert.All(heard, s => Assert.False(s.Held));
        }
        finally
        {
            XCloseDisplay(x);
        }
    }
}
