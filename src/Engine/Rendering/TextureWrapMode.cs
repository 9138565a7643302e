namespace Tamberlo.Engine;

/// <summary>Sampling outside the 0 to 1 range of a texture.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
