using System.Numerics;

namespace Tamberlo.Engine;

/// <summary>Small numeric helpers shared by the engine.</summary>
public static class MathUtil
{
    /// <summary>Clamps to [0, 1]; NaN passes through unchanged.</summary>
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>From <paramref name="a"/> to <paramref name="b"/> by <paramref name="t"/>, beyond both ends when t is outside [0, 1].</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="v"/> lies from <paramref name="a"/> (0) to <paramref name="b"/> (1), clamped; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>True when the two differ by at most <paramref name="epsilon"/> (an absolute tolerance).</summary>
    public static bool Approximately(float a, float b, float epsilon = 1e-5f) => MathF.Abs(a - b) <= epsilon;

    /// <summary>False when any component is NaN or infinite.</summary>
    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <inheritdoc cref="IsFinite(Vector2)"/>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>False when any component is NaN or infinite; a finite quaternion need not be normalised.</summary>
    public static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Rounds to the nearest integer, halves to the even neighbour.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// The name becomes the exception's parameter name; setters pass their property's name.
    /// </summary>
    internal static void RequireFinite(float v, string name)
    {
        if (!float.IsFinite(v)) throw new ArgumentOutOfRangeException(name, v, "Value must be a finite number.");
    }

    internal static void RequireFinite(Vector2 v, string name)
    {
        if (!IsFinite(v)) throw new ArgumentOutOfRangeException(name, v, "Vector must be finite.");
    }

    internal static void RequireFinite(Vector3 v, string name)
    {
        if (!IsFinite(v)) throw new ArgumentOutOfRangeException(name, v, "Vector must be finite.");
    }

    internal static void RequireFinite(Quaternion q, string name)
    {
        if (!IsFinite(q)) throw new ArgumentOutOfRangeException(name, q, "Rotation must be finite.");
    }
}
