using System.Globalization;
using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>A half-line: an origin and a unit direction (normalised on construction).</summary>
public readonly struct Ray : IEquatable<Ray>
{
    /// <summary>A ray from <paramref name="origin"/>; <paramref name="direction"/> is normalised and must not be zero.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        MathUtil.RequireFinite(origin, nameof(origin));
        MathUtil.RequireFinite(direction, nameof(direction));
        var length = direction.Length();
        // Checked before the division below, which would otherwise turn a zero direction into NaN
        // components.
        if (!(length > 1e-12f)) throw new ArgumentException("A ray needs a direction of non-zero length.", nameof(direction));
        Origin = origin;
        // A direction of (0, 0, 5) is stored as (0, 0, 1), so GetPoint(2) lies 2 units from the
        // origin, not 10.
        Direction = direction / length;
    }

    /// <summary>World-space start of the ray.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit length.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Exact equality of origin and direction, with no tolerance.</summary>
    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    /// <inheritdoc cref="Equals(Ray)"/>
    public override bool Equals(object? obj) => obj is Ray r && Equals(r);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    /// <inheritdoc cref="Equals(Ray)"/>
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    /// <summary>True when <see cref="Equals(Ray)"/> is false.</summary>
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    /// <summary>For logs: origin and direction, invariant culture.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Ray({Origin} -> {Direction})");
}
