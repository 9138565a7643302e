using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>Keeps the window within what the display shows and the graphics driver can draw into.</summary>
internal static unsafe class WindowFit
{
    private const int GlMaxTextureSize = 0x0D33;

    /// <summary>The largest size of the same shape within the limits; the size itself when it fits.</summary>
    public static (int Width, int Height) Fit(int width, int height, int maxWidth, int maxHeight)
    {
        if (width <= maxWidth && height <= maxHeight) return (width, height);
        var scale = Math.Min((double)maxWidth / width, (double)maxHeight / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>The driver's largest texture side, asked of the current GL context; 0 when it cannot be asked.</summary>
    public static int MaxTextureSize()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl)) return 0;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var get)) return 0;
            var value = 0;
            ((delegate* unmanaged<int, int*, void>)get)(GlMaxTextureSize, &value);
            return Math.Max(value, 0);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}
