namespace Morvesk.Inputs.Button;

/// <summary>What kind of object a <see cref="ButtonInputManager"/> turns into a button, and so its input path.</summary>
public enum AvailableObjectTypes
{
    /// <summary>A UI element: the UI's pointer down, up and click.</summary>
    UIObject = 0,

    /// <summary>A 2D collider on the object, hit-tested against the touches.</summary>
    Object2d = 1,

    /// <summary>A 3D collider on the object, hit-tested against the touches.</summary>
    Object3d = 2,
}
