using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Holds a point of its object (<see cref="Anchor"/>, local) on a point of another body
/// (<see cref="ConnectedAnchor"/>, in that body's local space), as a shoulder holds an arm: the
/// object turns about its own origin to point its anchor at the connected point, then moves onto
/// it. The connected body is moved by <see cref="ConnectedShare"/> of the remaining gap. Solved
/// after each physics step's integration, in creation order.
/// </summary>
public sealed class Joint : Component
{
    private float _connectedShare = 0.3f;

    public Rigidbody? ConnectedBody { get; set; }

    public Vector3 Anchor { get; set; }

    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>How much of each correction the connected body takes, 0 (none) to 1 (all).</summary>
    public float ConnectedShare
    {
        get => _connectedShare;
        set => _connectedShare = BodyContacts.RequireUnit(value, nameof(ConnectedShare));
    }

    protected internal override void OnCreate() => ContactSolver.Of(Loop).Add(this);

    protected internal override void OnDestroyed() => ContactSolver.Of(Loop).Remove(this);
}
