using System.Buffers.Binary;
using Tamberlo.Engine.Desktop;

// Writes the game's painted icon as the files a release ships: PNGs at the usual sizes in the
// freedesktop layout, and a Windows .ico holding PNG images.
//   dotnet run --project tools/IconExport [-- OUTDIR]   (default: src/Tamberlo/desktop)
var outDir = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "src", "Tamberlo", "desktop");
int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
foreach (var size in pngSizes)
{
    var dir = Path.Combine(outDir, "icons", "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    var path = Path.Combine(dir, "tamberlo.png");
    File.WriteAllBytes(path, AppIcon.PaintPng(size));
    Console.WriteLine($"{path} ({new FileInfo(path).Length} bytes)");
}

int[] icoSizes = [16, 32, 48, 256];
var images = icoSizes.Select(AppIcon.PaintPng).ToArray();
using (var ico = File.Create(Path.Combine(outDir, "tamberlo.ico")))
{
    Span<byte> b = stackalloc byte[16];
    BinaryPrimitives.WriteUInt16LittleEndian(b, 0);
    BinaryPrimitives.WriteUInt16LittleEndian(b[2..], 1); // icon
    BinaryPrimitives.WriteUInt16LittleEndian(b[4..], (ushort)images.Length);
    ico.Write(b[..6]);
    var offset = 6 + 16 * images.Length;
    for (var i = 0; i < images.Length; i++)
    {
        b.Clear();
        b[0] = (byte)(icoSizes[i] >= 256 ? 0 : icoSizes[i]); // 0 stands for 256
        b[1] = b[0];
        BinaryPrimitives.WriteUInt16LittleEndian(b[4..], 1); // planes
        BinaryPrimitives.WriteUInt16LittleEndian(b[6..], 32); // bits per pixel
        BinaryPrimitives.WriteInt32LittleEndian(b[8..], images[i].Length);
        BinaryPrimitives.WriteInt32LittleEndian(b[12..], offset);
        ico.Write(b);
        offset += images[i].Length;
    }
    foreach (var image in images) ico.Write(image);
}
Console.WriteLine(Path.Combine(outDir, "tamberlo.ico"));

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tamberlo.slnx"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the source tree, or name the output folder.");
}
