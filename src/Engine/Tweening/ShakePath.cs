using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>
/// The path of a shake: offsets from the start value at evenly spaced nodes, beginning and ending at
/// zero. It is drawn once when the shake starts, so the shake's value is a function of its time.
/// </summary>
internal static class ShakePath
{
    /// <summary>Caps the nodes of very long or very fast shakes.</summary>
    public const int MaxSegments = 4096;

    public static void Build(List<Vector3> nodes, float duration, Vector3 strength, int vibrato, float randomness,
        bool fadeOut, GlobalRandom random)
    {
        nodes.Clear();
        var segments = (int)Math.Clamp(MathF.Round(vibrato * duration), 2f, MaxSegments);
        var maxTurn = Math.Clamp(randomness, 0f, 180f) * (MathF.PI / 180f);
        var axes = (strength.X != 0f ? 1 : 0) + (strength.Y != 0f ? 1 : 0) + (strength.Z != 0f ? 1 : 0);
        // With one axis held still the shake stays in the plane of the other two, at full amplitude.
        var normal = strength.X == 0f ? Vector3.UnitX : strength.Y == 0f ? Vector3.UnitY : Vector3.UnitZ;

        nodes.Add(Vector3.Zero);
        var dir = Vector3.Zero;
        for (var i = 1; i < segments; i++)
        {
            dir = axes switch
            {
                0 => Vector3.Zero,
                1 => i == 1 ? FirstOnLine(strength, random) : -dir,
                2 => i == 1 ? FirstInPlane(normal, random) : Turn(-dir, normal, random.Range(-maxTurn, maxTurn)),
                _ => i == 1 ? FirstInSpace(random) : Turn(-dir, Perpendicular(-dir, random), random.Range(0f, maxTurn)),
            };
            var fade = fadeOut ? (segments - i) / (float)segments : 1f;
            nodes.Add(dir * strength * fade);
        }
        nodes.Add(Vector3.Zero);
    }

    /// <summary>The offset at normalised time <paramref name="f"/>, straight lines between nodes.</summary>
    public static Vector3 Sample(List<Vector3> nodes, float f)
    {
        var segments = nodes.Count - 1;
        if (segments < 1) return Vector3.Zero;
        var x = Math.Clamp(f, 0f, 1f) * segments;
        var i = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(nodes[i], nodes[i + 1], x - i);
    }

    private static Vector3 FirstOnLine(Vector3 strength, GlobalRandom random)
    {
        var axis = strength.X != 0f ? Vector3.UnitX : strength.Y != 0f ? Vector3.UnitY : Vector3.UnitZ;
        return random.Value() < 0.5f ? -axis : axis;
    }

    private static Vector3 FirstInPlane(Vector3 normal, GlobalRandom random)
    {
        var angle = random.Range(0f, MathF.PI * 2f);
        var (u, v) = PlaneBasis(normal);
        return u * MathF.Cos(angle) + v * MathF.Sin(angle);
    }

    private static Vector3 FirstInSpace(GlobalRandom random)
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static (Vector3, Vector3) PlaneBasis(Vector3 normal) =>
        normal == Vector3.UnitX ? (Vector3.UnitY, Vector3.UnitZ)
        : normal == Vector3.UnitY ? (Vector3.UnitZ, Vector3.UnitX)
        : (Vector3.UnitX, Vector3.UnitY);

    private static Vector3 Perpendicular(Vector3 dir, GlobalRandom random)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var axis = Vector3.Cross(dir, FirstInSpace(random));
            if (axis.LengthSquared() > 1e-6f) return Vector3.Normalize(axis);
        }
        // Four unlucky draws in a row: any fixed perpendicular will do.
        var fallback = Vector3.Cross(dir, MathF.Abs(dir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        return Vector3.Normalize(fallback);
    }

    private static Vector3 Turn(Vector3 dir, Vector3 axis, float radians)
    {
        var turned = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, radians));
        // Renormalise so rounding never lets a long shake drift past its strength.
        var length = turned.Length();
        return length > 0f ? turned / length : dir;
    }
}
