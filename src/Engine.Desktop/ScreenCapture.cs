using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>Reads the frame being drawn as a PNG file's bytes.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call after drawing and before the frame is shown.</summary>
    public static byte[] CapturePng()
    {
        // Whatever is still waiting in Raylib's batch belongs in the picture too.
        Rlgl.DrawRenderBatchActive();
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

    /// <summary>
    /// Writes the bytes through a fresh temporary file, so a failed save never leaves half a
    /// picture. Only a new or a regular file is written: renaming over a device, a pipe or a
    /// folder would replace it.
    /// </summary>
    /// <exception cref="IOException">The path is not a regular file, or the write failed.</exception>
    public static void Save(byte[] png, string path)
    {
        var full = Path.GetFullPath(path);
        if (!FileKind.IsMissingOrRegular(full, out var what))
            throw new IOException($"\"{full}\" is {what}; a screenshot is only written to a new or a regular file");
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // A name of our own, made new: a leftover or planted "x.png.tmp" is never opened.
        var temp = $"{full}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.Write(png);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            throw;
        }
    }
}
