using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>The host's own render textures: filtered, clamped at the edges, remade only when their size changes.</summary>
internal static class RenderTargets
{
    /// <summary>A new render texture of the size; one that is not valid (Id 0 or incomplete) is returned as made, for the caller to judge.</summary>
    public static RenderTexture2D Make(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (Raylib.IsRenderTextureValid(target))
        {
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        return target;
    }

    /// <summary>
    /// Makes <paramref name="target"/> the given size, remaking it only when it is missing or another
    /// size; false (and no target) when the driver could not make one.
    /// </summary>
    public static bool Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return true;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Make(width, height);
        if (Raylib.IsRenderTextureValid(target)) return true;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        return false;
    }
}
