using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Checks that an X display can be opened before the window library tries: its initialisation
/// crashes the process when there is none, where we want a readable message and exit code 1.
/// </summary>
/// <remarks>
/// The probe's connection stays open until the window is up. An X server that resets when its
/// last client leaves (Xvfb does by default) would otherwise be restarting just as the window
/// library connects.
/// </remarks>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly nint _library;
    private readonly nint _close;
    private nint _connection;

    private DisplayProbe(nint library, nint close, nint connection)
    {
        _library = library;
        _close = close;
        _connection = connection;
    }

    /// <summary>The default screen's size in pixels, or null where it is not known before the window opens.</summary>
    public (int Width, int Height)? ScreenSize
    {
        get
        {
            if (_connection == 0
                || !NativeLibrary.TryGetExport(_library, "XDefaultScreen", out var defaultScreen)
                || !NativeLibrary.TryGetExport(_library, "XDisplayWidth", out var displayWidth)
                || !NativeLibrary.TryGetExport(_library, "XDisplayHeight", out var displayHeight))
                return null;
            var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(_connection);
            var width = ((delegate* unmanaged<nint, int, int>)displayWidth)(_connection, screen);
            var height = ((delegate* unmanaged<nint, int, int>)displayHeight)(_connection, screen);
            return width > 0 && height > 0 ? (width, height) : null;
        }
    }

    /// <summary>
    /// An open connection to the display (dispose it once the window is open), or null with
    /// <paramref name="whyNot"/> set. On platforms without X it succeeds without connecting.
    /// </summary>
    public static DisplayProbe? Open(Func<string, string?> getEnvironmentVariable, out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0, 0, 0);
        var display = getEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            whyNot = "DISPLAY is not set; start an X server (for example Xvfb :99 &) and set DISPLAY=:99.";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            whyNot = "The X11 client library (libX11.so.6) is not installed.";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            whyNot = "The X11 client library (libX11.so.6) is not usable.";
            return null;
        }
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            whyNot = $"The X display \"{display}\" cannot be opened; is the X server running?";
            return null;
        }
        return new DisplayProbe(x11, close, connection);
    }

    public void Dispose()
    {
        if (_connection != 0) ((delegate* unmanaged<nint, int>)_close)(_connection);
        _connection = 0;
        if (_library != 0) NativeLibrary.Free(_library);
    }
}
