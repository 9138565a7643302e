namespace Tamberlo.Engine;

/// <summary>
/// A render target made by code: a camera whose <see cref="Camera.TargetTexture"/> is set draws
/// into it, and UI images can show it. The host owns the GPU side.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A target of <paramref name="width"/> × <paramref name="height"/> pixels; <paramref name="depthBits"/> 0 (no depth buffer), 16, 24 or 32.</summary>
    public RenderTexture(int width, int height, int depthBits = 0, string name = "") : base(width, height)
    {
        if (depthBits is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "Depth buffers have 0, 16, 24 or 32 bits.");
        DepthBits = depthBits;
        Name = name;
    }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int DepthBits { get; }
}
