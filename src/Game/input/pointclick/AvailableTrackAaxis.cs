namespace Morvesk.Controllers.PointClick;

/// <summary>The set of world axes along which a <see cref="PointClickManager"/> moves its object.</summary>
public enum AvailableTrackAaxis
{
    X = 0,
    Y = 1,
    Z = 2,
    XY = 3,
    XZ = 4,
    YZ = 5,
    XYZ = 6,
}
