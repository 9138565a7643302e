using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The one OpenGL call Raylib does not offer: clearing the depth buffer alone, for cameras that
/// draw over what earlier cameras drew. Falls back to nothing when the library is not found.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint DepthBufferBit = 0x00000100;
    private static readonly delegate* unmanaged<uint, void> Clear = Load();

    /// <summary>Clears depth of the bound framebuffer; false when it could not.</summary>
    public static bool ClearDepth()
    {
        if (Clear == null) return false;
        Clear(DepthBufferBit);
        return true;
    }

    private static delegate* unmanaged<uint, void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }
}
