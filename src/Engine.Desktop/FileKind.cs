using System.Runtime.InteropServices;

namespace Tamberlo.Engine.Desktop;

/// <summary>What a path names, asked without opening it: opening a pipe can block for ever.</summary>
public static partial class FileKind
{
    /// <summary>
    /// Whether <paramref name="path"/> is missing (a new file may be made there) or, following
    /// links, a regular file; false for a folder, a pipe, a device or a socket, with what it is in
    /// <paramref name="what"/>.
    /// </summary>
    public static bool IsMissingOrRegular(string path, out string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        what = "";
        if (Directory.Exists(path))
        {
            what = "a folder";
            return false;
        }
        if (!OperatingSystem.IsLinux()) return true;
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0) return true; // missing, or not ours to judge: the write reports it
        var type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        what = type switch
        {
            Regular => "",
            Fifo => "a named pipe",
            CharDevice or BlockDevice => "a device",
            Socket => "a socket",
            _ => "not a regular file",
        };
        return type == Regular;
    }

    // statx's layout is the same on every Linux architecture, unlike stat's.
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int Fifo = 0x1000;
    private const int CharDevice = 0x2000;
    private const int BlockDevice = 0x6000;
    private const int Socket = 0xC000;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
