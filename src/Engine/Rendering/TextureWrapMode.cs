namespace Tamberlo.Engine;

/// <summary>Sampling outside the 0 to 1 range of a texture.</summary>
public enum TextureWrapMode
{
    /// <summary>The image tiles, so texture offsets scroll it (the default).</summary>
    Repeat,
    /// <summary>The edge pixels stretch outward.</summary>
    Clamp,
}
