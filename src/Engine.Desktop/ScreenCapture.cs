using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>Reads the frame being drawn as a PNG file's bytes.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call after drawing and before the frame is shown.</summary>
    public static byte[] CapturePng()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                throw new IOException("The frame could not be read back from the window.");
            var size = 0;
            byte* data;
            fixed (byte* fileType = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data == null || size <= 0) throw new IOException("The frame could not be encoded as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the bytes through a temporary file, so a failed save never leaves half a picture.</summary>
    public static void Save(byte[] png, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = full + ".tmp";
        File.WriteAllBytes(temp, png);
        File.Move(temp, full, overwrite: true);
    }
}
