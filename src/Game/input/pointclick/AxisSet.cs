namespace Morvesk.Controllers.PointClick;

/// <summary>Which of x, y and z an axis choice takes in, as a 0-or-1 mask per component.</summary>
internal static class AxisSet
{
    public static Vector3 Mask(AvailableTrackAaxis axes) => Mask((int)axes);

    public static Vector3 Mask(RotationOptions axes) => Mask((int)axes);

    // Both enumerations share their values: X, Y, Z, XY, XZ, YZ, XYZ.
    public static Vector3 Mask(int axes) => axes switch
    {
        0 => new Vector3(1, 0, 0),
        1 => new Vector3(0, 1, 0),
        2 => new Vector3(0, 0, 1),
        3 => new Vector3(1, 1, 0),
        4 => new Vector3(1, 0, 1),
        5 => new Vector3(0, 1, 1),
        6 => Vector3.One,
        _ => throw new ArgumentOutOfRangeException(nameof(axes), axes, "Not an axis choice."),
    };
}
