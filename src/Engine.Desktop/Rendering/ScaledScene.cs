using Raylib_cs;

namespace Tamberlo.Engine.Desktop;

/// <summary>The 3D scene drawn into a smaller texture, then stretched over the frame before the UI is drawn on top.</summary>
internal sealed class ScaledScene : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Starts drawing into the texture (made or remade to the size).</summary>
    public void Begin(int width, int height)
    {
        RenderTargets.Fit(ref _target, width, height);
        Raylib.BeginTextureMode(_target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Stretches the picture over the current target, <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void DrawStretched(int width, int height)
    {
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        // A render target's rows run bottom-up; the negative height turns it the right way.
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        RenderCounters.FullScreenPass();
    }

    /// <summary>The framebuffer drawn into between Begin and End.</summary>
    public uint Framebuffer => _target.Id;

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
