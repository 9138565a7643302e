using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Catches X protocol errors that would otherwise end the process: Xlib's own handler prints the
/// error and exits with 1. Another program destroying the window is the usual cause, and the game
/// should end then as if the window had been closed: settings flushed, exit code 0.
/// </summary>
internal static unsafe class XErrorTrap
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static int _lost;
    private static int _otherErrors;

    /// <summary>An X error named the window or its drawable: it is gone.</summary>
    public static bool WindowLost => Volatile.Read(ref _lost) != 0;

    /// <summary>Other X errors seen, which are survived.</summary>
    public static int OtherErrors => Volatile.Read(ref _otherErrors);

    /// <summary>Installs the handler (once the window library has its connection); false where there is no X.</summary>
    public static bool Install()
    {
        Volatile.Write(ref _lost, 0);
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set)) return false;
        // The window library swaps in its own handler around calls it expects to fail and puts ours back.
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, nint, int>, nint>)set)(&OnError);
        return true;
    }

    // XErrorEvent on LP64: int type, Display*, XID resourceid, unsigned long serial, then the codes.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint errorEvent)
    {
        var code = ((byte*)errorEvent)[4 * sizeof(nint)];
        if (code is BadWindow or BadDrawable) Volatile.Write(ref _lost, 1);
        else Interlocked.Increment(ref _otherErrors);
        return 0;
    }
}
