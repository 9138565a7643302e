using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half of <see cref="Size"/> on each axis.</summary>
    public Vector3 Extents => Size * 0.5f;

    /// <summary>The corner with the smallest x, y and z.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The corner with the largest x, y and z.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>
    /// The box spanning two corners; <paramref name="min"/> should not exceed
    /// <paramref name="max"/> on any axis, or the size comes out negative.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the point lies inside or on the surface.</summary>
    public bool Contains(Vector3 p)
    {
        var min = Min;
        var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>True when the boxes overlap or only touch.</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 a0 = Min, a1 = Max, b0 = other.Min, b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }
}
