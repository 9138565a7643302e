namespace Morvesk.Controllers.CameraController;

/// <summary>The set of world axes along which a <see cref="CameraManager"/> follows its target.</summary>
public enum AvailableTrackAxis
{
    X = 0,
    Y = 1,
    Z = 2,
    XY = 3,
    XZ = 4,
    YZ = 5,
    XYZ = 6,
}
