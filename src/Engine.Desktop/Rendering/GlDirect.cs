using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The OpenGL calls Raylib does not offer (or binds wrongly): clearing the depth buffer alone, for
/// cameras that draw over what earlier cameras drew, and copying one framebuffer's pixels into
/// another. Each does nothing and says so when the library or the entry point is not found.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint ColorBufferBit = 0x00004000;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Nearest = 0x2600;
    private static readonly nint Library = LoadLibrary();
    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Export("glReadPixels");
    private static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)Export("glGetError");
    private static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Export("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Export("glBlitFramebuffer");

    /// <summary>True when <see cref="CopyPicture"/> can copy framebuffers.</summary>
    public static bool CanCopy => BindFramebuffer != null && BlitFramebuffer != null;

    /// <summary>
    /// Copies colour and depth of framebuffer <paramref name="source"/> into <paramref name="destination"/>,
    /// pixel for pixel at the same place; both must be render textures made alike (same size and
    /// formats). False when it could not. A software renderer does this as a memory copy, far
    /// cheaper than drawing what the picture holds.
    /// </summary>
    public static bool CopyPicture(uint source, uint destination, int width, int height) =>
        CopyPicture(source, destination, 0, 0, width, height);

    /// <summary>
    /// <see cref="CopyPicture(uint, uint, int, int)"/> for the rectangle from (<paramref name="x0"/>,
    /// <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>), in framebuffer
    /// pixels from the bottom-left. Copying a rectangle, not clipping a whole copy, keeps it a memory
    /// copy for a software renderer (a clipped one is drawn).
    /// </summary>
    public static bool CopyPicture(uint source, uint destination, int x0, int y0, int x1, int y1) =>
        Blit(source, destination, x0, y0, x1, y1, ColorBufferBit | DepthBufferBit);

    /// <summary>
    /// Copies the colour of framebuffer <paramref name="source"/> onto the window's, pixel for pixel;
    /// false when it could not.
    /// </summary>
    public static bool CopyToWindow(uint source, int width, int height) => Blit(source, 0, 0, 0, width, height, ColorBufferBit);

    private static bool Blit(uint source, uint destination, int x0, int y0, int x1, int y1, uint mask)
    {
        if (!CanCopy) return false;
        ClearErrors();
        BindFramebuffer(ReadFramebuffer, source);
        BindFramebuffer(DrawFramebuffer, destination);
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, mask, Nearest);
        // Raylib binds one framebuffer for both reading and drawing; leave both as it expects.
        BindFramebuffer(ReadFramebuffer, destination);
        // A driver that refuses the copy (framebuffers it does not find alike) says so here.
        return GetError == null || GetError() == 0;
    }

    // Errors left by earlier calls are not this call's.
    private static void ClearErrors()
    {
        if (GetError != null)
            for (var i = 0; i < 8 && GetError() != 0; i++) { }
    }

    /// <summary>
    /// The window's back buffer pixel at (<paramref name="x"/>, <paramref name="y"/>) from the
    /// bottom-left, as red, green, blue, alpha bytes from the lowest; null when it could not be read.
    /// </summary>
    public static uint? WindowPixel(int x, int y)
    {
        if (ReadPixels == null || BindFramebuffer == null) return null;
        ClearErrors();
        BindFramebuffer(ReadFramebuffer, 0);
        uint pixel = 0;
        ReadPixels(x, y, 1, 1, 0x1908 /* RGBA */, 0x1401 /* unsigned byte */, &pixel);
        return GetError == null || GetError() == 0 ? pixel : null;
    }

    /// <summary>Clears depth of the bound framebuffer; false when it could not.</summary>
    public static bool ClearDepth()
    {
        if (Clear == null) return false;
        Clear(DepthBufferBit);
        return true;
    }

    private static nint LoadLibrary()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)) return lib;
        return 0;
    }

    private static nint Export(string name)
    {
        if (Library == 0) return 0;
        if (NativeLibrary.TryGetExport(Library, name, out var f)) return f;
        // Windows' library exports only the oldest calls; the rest come from the driver by name.
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(Library, "wglGetProcAddress", out var lookup))
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                var address = ((delegate* unmanaged<byte*, nint>)lookup)(p);
                // The lookup answers small numbers for "not found" on some drivers.
                if (address is > 3 and not -1) return address;
            }
        }
        return 0;
    }
}
