namespace Tamberlo.Engine;

/// <summary>Whether a camera also renders a depth texture (costly on weak hardware).</summary>
public enum DepthTextureMode
{
    /// <summary>No depth texture (the default).</summary>
    None,
    /// <summary>A depth texture beside the colour.</summary>
    Depth,
}
