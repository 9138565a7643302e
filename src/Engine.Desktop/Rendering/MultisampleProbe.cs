using System.Numerics;
using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Finds out whether the window's multisampling really smooths edges. Some setups (a virtual X
/// server with a software renderer) report sample buffers yet draw hard edges, so asking is not
/// enough: we draw a slanted edge once, read it back and look for blended pixels along it.
/// </summary>
internal static unsafe class MultisampleProbe
{
    public static bool EdgesAreSmooth()
    {
        Raylib.BeginDrawing();
        var smooth = false;
        try
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawTriangle(new Vector2(8, 8), new Vector2(8, 72), new Vector2(72, 24), Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                smooth = CountBlended(image, 80) >= 8;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
        return smooth;
    }

    private static int CountBlended(Raylib_cs.Image image, int size)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return 0;
        var pixels = (byte*)image.Data;
        var count = 0;
        for (var y = 0; y < Math.Min(size, image.Height); y++)
            for (var x = 0; x < Math.Min(size, image.Width); x++)
            {
                var r = pixels[(y * image.Width + x) * 4];
                if (r is > 24 and < 232) count++;
            }
        return count;
    }
}
