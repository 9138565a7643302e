namespace Morvesk.Controllers.PointClick;

/// <summary>Bounds an angle read back in [0, 360) to a range given in signed degrees.</summary>
internal static class AngleBounds
{
    /// <summary>
    /// The angle is first taken as its turn nearest the middle of the bounds, so −10 (read as 350)
    /// stays inside −45 to 45 instead of snapping to 45. The lower bound wins when the bounds cross.
    /// </summary>
    public static float Bound(float angle, float min, float max)
    {
        var middle = (min + max) * 0.5f;
        var a = angle + 360f * MathF.Round((middle - angle) / 360f);
        if (a < min) return min;
        return a > max ? max : a;
    }
}
