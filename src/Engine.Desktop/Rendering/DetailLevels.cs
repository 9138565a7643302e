using System.Numerics;

namespace Tamberlo.Engine.Desktop;

/// <summary>
/// Which level of detail a round mesh is drawn at. The choice follows how round the shape must look
/// at its distance, measured in the pixels of the window's rows counted up to
/// <see cref="ReferenceHeight"/>, so a bigger window draws the same meshes, only larger (a software
/// renderer pays for every vertex on one thread; pixel work is what grows with the window). The girth sets the need, not the length:
/// a long thin limb needs as few sides as a short one. Pure, for the draw plan and its tests.
/// </summary>
internal static class DetailLevels
{
    public const int ReferenceHeight = 960;

    /// <summary>Least girth radius, in reference pixels, for levels 0 to 3; below the last, level 4.</summary>
    private static readonly float[] Thresholds = [16f, 13f, 7f, 3.5f];

    /// <summary>The level for a girth of <paramref name="pixelRadius"/> reference pixels.</summary>
    public static int ForPixels(float pixelRadius)
    {
        for (var level = 0; level < Thresholds.Length; level++)
            if (pixelRadius >= Thresholds[level]) return level;
        return Thresholds.Length;
    }

    /// <summary>
    /// Pixels per world unit at distance 1 for a camera drawing <paramref name="rows"/> rows: a
    /// perspective camera's field of view, an orthographic camera's size, over the rows counted no
    /// higher than <see cref="ReferenceHeight"/> (a bigger window shows the same meshes larger, a
    /// smaller one needs no more than its pixels); <paramref name="detail"/> scales it (below 1 draws
    /// coarser, for lower quality levels).
    /// </summary>
    public static float PixelsPerUnit(bool orthographic, float fieldOfView, float orthographicSize, float detail, int rows = ReferenceHeight)
    {
        var counted = Math.Clamp(rows, 1, ReferenceHeight);
        return detail * (orthographic
            ? counted * 0.5f / MathF.Max(orthographicSize, 1e-6f)
            : counted * 0.5f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f));
    }

    /// <summary>Radius around the axis of a round mesh scaled by <paramref name="scale"/> (its local axes).</summary>
    public static float Girth(PrimitiveMesh mesh, Vector3 scale)
    {
        var x = MathF.Abs(scale.X);
        var y = MathF.Abs(scale.Y);
        var z = MathF.Abs(scale.Z);
        // Capsules and cylinders run along their y axis; a sphere is as round as its widest axis.
        return 0.5f * (mesh == PrimitiveMesh.Sphere ? MathF.Max(x, MathF.Max(y, z)) : MathF.Max(x, z));
    }

    /// <summary>The level for a mesh of <paramref name="girth"/> at <paramref name="distance"/> (ignored when orthographic).</summary>
    public static int For(PrimitiveMesh mesh, float girth, float distance, float pixelsPerUnit, bool orthographic)
    {
        if (!GpuMeshes.IsRound(mesh)) return 0;
        var pixels = orthographic ? girth * pixelsPerUnit : girth * pixelsPerUnit / MathF.Max(distance, 1e-3f);
        return ForPixels(pixels);
    }
}
