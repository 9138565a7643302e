using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Checks that an X display can be opened before the window library tries: its initialisation
/// crashes the process when there is none, where we want a readable message and exit code 1.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened (or when this platform needs no check), else why not.</summary>
    public static string? WhyNoDisplay(Func<string, string?> getEnvironmentVariable)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = getEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set; start an X server (for example Xvfb :99 &) and set DISPLAY=:99.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 client library (libX11.so.6) is not installed.";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return "The X11 client library (libX11.so.6) is not usable.";
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return $"The X display \"{display}\" cannot be opened; is the X server running?";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
