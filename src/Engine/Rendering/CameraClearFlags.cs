namespace Tamberlo.Engine;

/// <summary>What a camera clears its target to before drawing.</summary>
public enum CameraClearFlags
{
    Skybox,
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth,
    Nothing,
}
