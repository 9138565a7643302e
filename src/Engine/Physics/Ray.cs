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
        if (!(length > 1e-12f)) throw new ArgumentException("A ray needs a direction of non-zero length.", nameof(direction));
        Origin = origin;
        Direction = direction / length;
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is Ray r && Equals(r);

    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Ray({Origin} -> {Direction})");
}
