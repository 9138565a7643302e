using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Moves its object under gravity, forces and impulses in the physics steps (semi-implicit Euler).
/// There are no contacts: bodies pass through colliders. A kinematic body is left to code.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;

    /// <summary>
    /// Positive; 1 by default. Divides forces and impulses, and shares a joint's correction between
    /// two bodies.
    /// </summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
        }
    }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            MathUtil.RequireFinite(value, nameof(Velocity));
            _velocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            MathUtil.RequireFinite(value, nameof(AngularVelocity));
            _angularVelocity = value;
        }
    }

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> accelerates the body (true by default).</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Not moved by the physics steps; forces and impulses are ignored.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = RequireDamping(value);
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = RequireDamping(value);
    }

    /// <summary>Pushes the body; see <see cref="ForceMode"/> for when each mode acts.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        MathUtil.RequireFinite(force, nameof(force));
        if (IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        var acceleration = _pendingForce / _mass;
        if (UseGravity) acceleration += gravity;
        _pendingForce = Vector3.Zero;
        _velocity = (_velocity + acceleration * dt) / (1f + _drag * dt);
        _angularVelocity /= 1f + _angularDrag * dt;

        var t = Transform;
        t.Position += _velocity * dt;
        var spin = _angularVelocity.Length();
        if (spin > 1e-9f)
            t.Rotation = Quaternion.CreateFromAxisAngle(_angularVelocity / spin, spin * dt) * t.Rotation;
    }

    /// <summary>
    /// Joins the loop's physics steps: integrated after each fixed step while active, enabled and
    /// not kinematic.
    /// </summary>
    protected internal override void OnCreate() => Loop.Physics.Add(this);

    /// <summary>Leaves the physics steps.</summary>
    protected internal override void OnDestroyed() => Loop.Physics.Remove(this);

    private static float RequireDamping(float value)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be a finite number of 0 or more.");
        return value;
    }
}
