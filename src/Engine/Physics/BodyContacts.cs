using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// Lets a rigid body with a <see cref="SphereCollider"/> on its object rest on, bounce off and slide
/// along the static box colliders of the scene (those without a rigid body). Solved after each
/// physics step's integration, together with the <see cref="Joint"/>s.
/// </summary>
public sealed class BodyContacts : Component
{
    private float _bounciness = 0.2f;
    private float _friction = 0.5f;

    /// <summary>Share of the speed into a surface that comes back out of it, 0 to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = RequireUnit(value, nameof(Bounciness));
    }

    /// <summary>Share of the speed along a surface lost in each step of contact, 0 to 1.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = RequireUnit(value, nameof(Friction));
    }

    /// <summary>Joins the loop's contact solving; while disabled or inactive it is skipped there.</summary>
    protected internal override void OnCreate() => ContactSolver.Of(Loop).Add(this);

    /// <summary>Leaves the contact solving.</summary>
    protected internal override void OnDestroyed() => ContactSolver.Of(Loop).Remove(this);

    internal static float RequireUnit(float value, string name)
    {
        if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(name, value, "Must lie between 0 and 1.");
        return value;
    }
}
