namespace Tamberlo;

/// <summary>
/// Scrolls a texture of the image or renderer on its own object at a constant rate, after all
/// per-frame work, so the offset follows the frame's final time.
/// </summary>
public sealed class ScrollingUVs : Component
{
    /// <summary>Offset per second.</summary>
    internal Vector2 _uvAnimationRate;

    /// <summary>The material's texture property that scrolls.</summary>
    internal string _textureName = Material.MainTextureProperty;

    internal Vector2 _uvOffset;
    internal Image? _imageRenderer;
    internal Renderer? _meshRenderer;

    protected override void OnFirstFrame()
    {
        _imageRenderer = Get<Image>();
        _meshRenderer = Get<Renderer>();
    }

    protected override void OnAfterFrame()
    {
        _uvOffset += _uvAnimationRate * Time.DeltaTime;
        // An image drawn without a material has no texture to scroll.
        _imageRenderer?.Material?.SetTextureOffset(_textureName, _uvOffset);
        _meshRenderer?.Material.SetTextureOffset(_textureName, _uvOffset);
    }
}
