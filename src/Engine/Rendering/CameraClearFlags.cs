namespace Tamberlo.Engine;

/// <summary>What a camera clears its target to before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>
    /// The sky: <see cref="Camera.ClearColor"/> deepening upward from a hazy horizon; depth is
    /// cleared too.
    /// </summary>
    Skybox,
    /// <summary><see cref="Camera.ClearColor"/> and depth.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth,
    /// <summary>
    /// Clears neither colour nor depth: draws over what earlier cameras left, their depth included.
    /// </summary>
    Nothing,
}
