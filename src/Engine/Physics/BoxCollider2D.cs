using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A rectangle of <see cref="Size"/> in the object's XY plane.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>
    /// Full width and height in local units, (1, 1) by default, around
    /// <see cref="Collider2D.Offset"/>; a negative length is stored positive.
    /// </summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            MathUtil.RequireFinite(value, nameof(Size));
            _size = Vector2.Abs(value);
        }
    }

    internal override bool ContainsPlanePoint(Vector2 point, Vector2 scale)
    {
        // Avoids dividing by zero; a flattened rectangle contains nothing.
        if (ColliderPose.HasZero(scale.X, scale.Y)) return false;
        var local = point / scale - Offset;
        return MathF.Abs(local.X) <= _size.X * 0.5f && MathF.Abs(local.Y) <= _size.Y * 0.5f;
    }
}
