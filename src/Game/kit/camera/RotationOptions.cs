namespace Morvesk.Controllers.CameraController;

/// <summary>The set of rotation axes a <see cref="CameraManager"/> leaves free when it turns.</summary>
public enum RotationOptions
{
    X = 0,
    Y = 1,
    Z = 2,
    XY = 3,
    XZ = 4,
    YZ = 5,
    XYZ = 6,
}
