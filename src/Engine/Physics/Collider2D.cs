using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// A flat shape in its object's XY plane (through the object's position, spanned by its local x
/// and y axes), offset by <see cref="Offset"/> and scaled by the lossy scale. Found by
/// <see cref="PhysicsWorld2D.GetRayIntersection"/>.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;

    /// <summary>A trigger is skipped by queries that ignore triggers.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local XY plane.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            MathUtil.RequireFinite(value, nameof(Offset));
            _offset = value;
        }
    }

    /// <summary>Whether a point of the object's plane, given in its rotated, unscaled frame, lies in the shape.</summary>
    internal abstract bool ContainsPlanePoint(Vector2 point, Vector2 scale);

    /// <summary>Makes the shape visible to the loop's 2D ray queries (while active and enabled).</summary>
    protected internal sealed override void OnCreate() => Loop.Physics2D.Add(this);

    /// <summary>Takes the shape out of the 2D ray queries.</summary>
    protected internal sealed override void OnDestroyed() => Loop.Physics2D.Remove(this);
}
