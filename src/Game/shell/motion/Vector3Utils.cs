namespace Tamberlo;

/// <summary>Per-axis helpers over 3-vectors.</summary>
public static class Vector3Utils
{
    /// <summary>True when x, y and z each differ by at most <paramref name="allowedDifference"/>.</summary>
    public static bool Approximately(Vector3 me, Vector3 other, float allowedDifference) =>
        MathF.Abs(me.X - other.X) <= allowedDifference
        && MathF.Abs(me.Y - other.Y) <= allowedDifference
        && MathF.Abs(me.Z - other.Z) <= allowedDifference;

    public static Vector3 Add(params Vector3[] vectors)
    {
        var sum = Vector3.Zero;
        foreach (var v in vectors) sum += v;
        return sum;
    }

    /// <summary>Starts from zero and subtracts every vector: the negated sum, not the first minus the rest.</summary>
    public static Vector3 Substract(params Vector3[] vectors)
    {
        var result = Vector3.Zero;
        foreach (var v in vectors) result -= v;
        return result;
    }

    public static Vector3 Multiply(params Vector3[] vectors)
    {
        var product = Vector3.One;
        foreach (var v in vectors) product *= v;
        return product;
    }
}
