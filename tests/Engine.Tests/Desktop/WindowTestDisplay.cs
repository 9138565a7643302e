using System.Diagnostics.CodeAnalysis;
using Tamberlo.Engine.Desktop;

namespace Tamberlo.Engine.Tests.Desktop;

/// <summary>
/// The display a test that opens a real window runs on. Without one the test is skipped, except
/// under CI, where every window test must run and a missing display fails it.
/// </summary>
internal static class WindowTestDisplay
{
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>A virtual display for the test (dispose it), or the test ends here as skipped or failed.</summary>
    public static VirtualDisplay Acquire(string what = "window")
    {
        var display = VirtualDisplay.Acquire(out var whyNot);
        if (display is not null) return display;
        Unavailable(whyNot, what);
        return null;
    }

    /// <summary>Ends the test for want of a display: skipped, or failed under CI.</summary>
    [DoesNotReturn]
    public static void Unavailable(string? whyNot, string what = "window")
    {
        if (OnCi) Assert.Fail($"CI=true, so the {what} test must run, but no display could be had: {whyNot}");
        Assert.Skip($"No display for the {what} test: {whyNot}");
        throw new InvalidOperationException("unreachable");
    }
}
