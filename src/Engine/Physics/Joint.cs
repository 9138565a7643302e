using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Holds a point of its object's rigid body (<see cref="Anchor"/>, local) on a point of another
/// body (<see cref="ConnectedAnchor"/>, in that body's local space), as a shoulder holds an arm:
/// both bodies move and turn about their origins to close the gap, by their masses, and swing
/// freely about the shared point. Solved after each physics step's integration, in creation order.
/// </summary>
public sealed class Joint : Component
{
    /// <summary>The body held on to; without one the joint does nothing.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The held point, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Where it is held, in the connected body's local space.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>
    /// Joins the loop's contact solving; skipped there while disabled, inactive or without a
    /// connected body.
    /// </summary>
    protected internal override void OnCreate() => ContactSolver.Of(Loop).Add(this);

    /// <summary>Leaves the contact solving.</summary>
    protected internal override void OnDestroyed() => ContactSolver.Of(Loop).Remove(this);
}
