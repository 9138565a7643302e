using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Walks its object on the ground plane (x-z; the height is left alone) in a straight line to
/// <see cref="Destination"/>. Each frame, in its per-frame call, it accelerates toward
/// <see cref="Speed"/>, brakes so as to come to rest within <see cref="StoppingDistance"/>, never
/// passes the destination, and turns its yaw toward the way it moves at
/// <see cref="AngularSpeed"/>.
/// </summary>
public sealed class NavigationAgent : Component
{
    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private Vector3 _destination;
    private Vector3 _velocity;
    private bool _hasPath;

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>Units per second squared, for speeding up and for braking.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, nameof(Acceleration));
    }

    /// <summary>The agent comes to rest once this close to the destination (on the ground plane).</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance));
    }

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Ground-plane distance left to the destination; 0 without a path.</summary>
    public float RemainingDistance => _hasPath ? Flat(_destination - Transform.Position).Length() : 0f;

    /// <summary>The agent's current velocity (y is always 0).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Set by <see cref="SetDestination"/>, cleared by <see cref="ResetPath"/> and <see cref="Warp"/>; arriving keeps it, so test <see cref="RemainingDistance"/> for arrival.</summary>
    public bool HasPath => _hasPath;

    /// <summary>True: the agent brakes to a halt and stays, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent turns its object toward the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Starts a straight path to the point; returns true (every point of the plane is reachable).</summary>
    public bool SetDestination(Vector3 target)
    {
        MathUtil.RequireFinite(target, nameof(target));
        _destination = target;
        _hasPath = true;
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a halt.</summary>
    public void ResetPath() => _hasPath = false;

    /// <summary>Moves the agent to a point at once, dropping its path and velocity.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        _velocity = Vector3.Zero;
        _hasPath = false;
    }

    /// <summary>Moves by scaled game time, so the agent stands still while the time scale is 0.</summary>
    protected internal override void OnFrame() => Move(Time.DeltaTime);

    /// <summary>Drops the velocity but keeps the path: enabled again, the agent sets off from rest.</summary>
    protected internal override void OnDisabled() => _velocity = Vector3.Zero;

    internal void Move(float dt)
    {
        if (dt <= 0f) return;
        var position = Transform.Position;
        var toGoal = _hasPath ? Flat(_destination - position) : Vector3.Zero;
        var distance = toGoal.Length();
        var desired = Vector3.Zero;
        if (_hasPath && !IsStopped && distance > _stoppingDistance)
        {
            // The fastest speed from which braking at Acceleration still stops at the stopping distance.
            var brake = MathF.Sqrt(2f * _acceleration * (distance - _stoppingDistance));
            desired = toGoal / distance * MathF.Min(_speed, brake);
        }
        _velocity = MoveTowards(_velocity, desired, _acceleration * dt);

        var step = _velocity * dt;
        if (_hasPath && distance > 0f && Vector3.Dot(step, toGoal) > 0f && step.Length() > distance)
        {
            step = toGoal; // land on the destination rather than pass it
            _velocity = Vector3.Zero;
        }
        if (step != Vector3.Zero) Transform.Position = position + step;

        if (UpdateRotation) Turn(dt, desired != Vector3.Zero ? desired : _velocity);
    }

    private void Turn(float dt, Vector3 heading)
    {
        if (heading.LengthSquared() < 1e-8f) return;
        var target = RotationMath.LookRotation(heading, Vector3.UnitY);
        var current = Transform.Rotation;
        var angle = RotationMath.Angle(current, target);
        var maxTurn = _angularSpeed * dt;
        Transform.Rotation = angle <= maxTurn ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var length = d.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + d / length * maxDelta;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, "The value must be a finite number of 0 or more.");
        return value;
    }
}
