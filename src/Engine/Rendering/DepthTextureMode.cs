namespace Tamberlo.Engine;

/// <summary>Whether a camera also renders a depth texture (costly on weak hardware).</summary>
public enum DepthTextureMode
{
    None,
    Depth,
}
