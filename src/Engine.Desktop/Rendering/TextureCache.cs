using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// The GPU side of the engine's textures. A <see cref="Texture2D"/> is uploaded when first drawn and
/// again whenever its <see cref="Texture2D.Version"/> moved; a <see cref="RenderTexture"/> gets a
/// framebuffer of its size. Rows go up as they are, bottom row first, so texture coordinates keep
/// the engine's convention (v up) for pictures and render targets alike. Textures not drawn for a
/// while are released.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Texture2D, Uploaded> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private long _frame;

    /// <summary>Raylib's 1 × 1 white texture, for untextured drawing.</summary>
    public GpuTexture White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int UploadCount { get; private set; }

    /// <summary>The texture to sample for <paramref name="texture"/>; white for none.</summary>
    public GpuTexture Get(Texture? texture) => texture switch
    {
        { IsReleased: true } => White,
        Texture2D t => Get(t),
        RenderTexture r => GetTarget(r).Texture,
        _ => White,
    };

    public GpuTexture Get(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != texture.Version || entry.Gpu.Width != texture.Width || entry.Gpu.Height != texture.Height)
                Refresh(texture, entry);
            else if (entry.Wrap != texture.WrapMode)
                ApplyWrap(entry, texture.WrapMode);
            return entry.Gpu;
        }
        entry = new Uploaded { LastUsed = _frame };
        Refresh(texture, entry);
        _textures.Add(texture, entry);
        return entry.Gpu;
    }

    /// <summary>The framebuffer a camera draws <paramref name="texture"/> into.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry) && entry.Gpu.Texture.Width == texture.Width && entry.Gpu.Texture.Height == texture.Height)
        {
            entry.LastUsed = _frame;
            return entry.Gpu;
        }
        if (entry is not null) Raylib.UnloadRenderTexture(entry.Gpu);
        var gpu = RenderTargets.Make(texture.Width, texture.Height);
        if (!Raylib.IsRenderTextureValid(gpu)) throw new InvalidOperationException($"Could not make a {texture.Width}x{texture.Height} render target for {texture}.");
        _targets[texture] = new Target { Gpu = gpu, LastUsed = _frame };
        return gpu;
    }

    /// <summary>
    /// Called once a frame, after drawing: frees at once what the engine has released, and now and
    /// then what has not been drawn for a while.
    /// </summary>
    public void EndFrame()
    {
        _frame++;
        var sweep = _frame % 120 == 0;
        _stale.Clear();
        foreach (var (t, e) in _textures) if (t.IsReleased || (sweep && _frame - e.LastUsed > EvictAfterFrames)) _stale.Add(t);
        foreach (var (t, e) in _targets) if (t.IsReleased || (sweep && _frame - e.LastUsed > EvictAfterFrames)) _stale.Add(t);
        if (_stale.Count == 0) return;
        foreach (var t in _stale)
        {
            if (t is Texture2D texture && _textures.Remove(texture, out var uploaded)) Raylib.UnloadTexture(uploaded.Gpu);
            else if (t is RenderTexture target && _targets.Remove(target, out var fb)) Raylib.UnloadRenderTexture(fb.Gpu);
        }
    }

    private void Refresh(Texture2D texture, Uploaded entry)
    {
        var pixels = texture.PixelData;
        fixed (byte* data = pixels)
        {
            if (entry.Gpu.Id != 0 && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
            {
                Raylib.UpdateTexture(entry.Gpu, data);
            }
            else
            {
                if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
                var id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                if (id == 0) throw new InvalidOperationException($"Could not upload {texture}.");
                entry.Gpu = new GpuTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Wrap = null;
            }
        }
        // Mipmaps keep sprites smooth when drawn smaller than their pixels.
        var gpu = entry.Gpu;
        Raylib.GenTextureMipmaps(ref gpu);
        entry.Gpu = gpu;
        Raylib.SetTextureFilter(entry.Gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        ApplyWrap(entry, texture.WrapMode);
        entry.Version = texture.Version;
        UploadCount++;
    }

    private static void ApplyWrap(Uploaded entry, TextureWrapMode wrap)
    {
        Raylib.SetTextureWrap(entry.Gpu, wrap == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        entry.Wrap = wrap;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) Raylib.UnloadTexture(e.Gpu);
        foreach (var e in _targets.Values) Raylib.UnloadRenderTexture(e.Gpu);
        _textures.Clear();
        _targets.Clear();
    }

    private sealed class Uploaded
    {
        public GpuTexture Gpu;
        public int Version;
        public long LastUsed;
        public TextureWrapMode? Wrap;
    }

    private sealed class Target
    {
        public RenderTexture2D Gpu;
        public long LastUsed;
    }
}
