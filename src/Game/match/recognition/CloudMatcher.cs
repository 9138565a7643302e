using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamberlo;

/// <summary>
/// The greedy cloud distance, made fast without changing a single result bit: every squared
/// distance, weight, product and sum is the same float operation, in the same order, as in the
/// plain walk. The speed comes from three things that leave the values alone:
/// - the 32 squared distances from one point to the other cloud are computed 8 at a time;
/// - a match is abandoned once its partial sum reaches the best distance it would have to beat
///   (every weight is positive, so a float sum of non-negative terms never falls again);
/// - the matched set is one 32-bit mask.
/// </summary>
internal static class CloudMatcher
{
    private const int N = PointCloud.SampleCount; // the bit mask and the index wrap rely on 32
    private const int Step = 5; // floor(sqrt(32))

    // weight of the k-th matched point of a walk: 1 - k / n, exact in float.
    private static readonly float[] Weights = BuildWeights();

    // For each byte of the matched mask, the 8 lanes that must never be chosen again are +infinity.
    private static readonly Vector256<float>[] Blocked = BuildBlocked();

    /// <summary>
    /// The minimum of the 14 cloud distances between a and b (both laid out as X values then Y
    /// values). Exact whenever it is below <paramref name="limit"/>; otherwise it is some value at
    /// or above the limit, which is all a caller looking for something better needs to know.
    /// </summary>
    internal static float Distance(float[] a, float[] b, float limit)
    {
        var best = float.MaxValue;
        for (var start = 0; start < N; start += Step)
        {
            best = MathF.Min(best, Walk(a, b, start, MathF.Min(best, limit)));
            best = MathF.Min(best, Walk(b, a, start, MathF.Min(best, limit)));
        }
        return best;
    }

    /// <summary>One greedy walk from A's point <paramref name="start"/>; stops early once the sum reaches the limit.</summary>
    internal static float Walk(float[] a, float[] b, int start, float limit) =>
        Vector256.IsHardwareAccelerated ? WalkVector(a, b, start, limit) : WalkScalar(a, b, start, limit);

    internal static float WalkScalar(float[] a, float[] b, int start, float limit)
    {
        uint matched = 0;
        var sum = 0f;
        for (var k = 0; k < N; k++)
        {
            var i = (start + k) & (N - 1);
            float ax = a[i], ay = a[N + i];
            var min = float.MaxValue;
            var index = 0;
            for (var j = 0; j < N; j++)
            {
                if ((matched & (1u << j)) != 0)
                    continue;
                float dx = ax - b[j], dy = ay - b[N + j];
                var d = dx * dx + dy * dy;
                if (d < min)
                {
                    min = d;
                    index = j;
                }
            }
            matched |= 1u << index;
            sum += Weights[k] * min;
            if (sum >= limit)
                break;
        }
        return sum;
    }

    internal static float WalkVector(float[] a, float[] b, int start, float limit)
    {
        ref var bRef = ref MemoryMarshal.GetArrayDataReference(b);
        var bx0 = Vector256.LoadUnsafe(ref bRef, 0);
        var bx1 = Vector256.LoadUnsafe(ref bRef, 8);
        var bx2 = Vector256.LoadUnsafe(ref bRef, 16);
        var bx3 = Vector256.LoadUnsafe(ref bRef, 24);
        var by0 = Vector256.LoadUnsafe(ref bRef, 32);
        var by1 = Vector256.LoadUnsafe(ref bRef, 40);
        var by2 = Vector256.LoadUnsafe(ref bRef, 48);
        var by3 = Vector256.LoadUnsafe(ref bRef, 56);
        var blocked = Blocked;
        var weights = Weights;

        uint matched = 0;
        var sum = 0f;
        for (var k = 0; k < N; k++)
        {
            var i = (start + k) & (N - 1);
            var ax = Vector256.Create(a[i]);
            var ay = Vector256.Create(a[N + i]);

            var d0 = Vector256.MaxNative(Squared(ax - bx0, ay - by0), blocked[(int)(matched & 0xFF)]);
            var d1 = Vector256.MaxNative(Squared(ax - bx1, ay - by1), blocked[(int)((matched >> 8) & 0xFF)]);
            var d2 = Vector256.MaxNative(Squared(ax - bx2, ay - by2), blocked[(int)((matched >> 16) & 0xFF)]);
            var d3 = Vector256.MaxNative(Squared(ax - bx3, ay - by3), blocked[(int)(matched >> 24)]);

            var m = Vector256.MinNative(Vector256.MinNative(d0, d1), Vector256.MinNative(d2, d3));
            var h = Vector128.MinNative(m.GetLower(), m.GetUpper());
            h = Vector128.MinNative(h, Vector128.Shuffle(h, Vector128.Create(2, 3, 0, 1)));
            h = Vector128.MinNative(h, Vector128.Shuffle(h, Vector128.Create(1, 0, 3, 2)));
            var min = h.ToScalar();

            // The lowest index holding the minimum, as the plain scan's strict "closer" test picks.
            var all = Vector256.Create(h, h);
            var hits = Vector256.Equals(d0, all).ExtractMostSignificantBits()
                | (Vector256.Equals(d1, all).ExtractMostSignificantBits() << 8)
                | (Vector256.Equals(d2, all).ExtractMostSignificantBits() << 16)
                | (Vector256.Equals(d3, all).ExtractMostSignificantBits() << 24);
            matched |= 1u << BitOperations.TrailingZeroCount(hits);

            sum += weights[k] * min;
            if (sum >= limit)
                break;
        }
        return sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Squared(Vector256<float> dx, Vector256<float> dy) => dx * dx + dy * dy;

    private static float[] BuildWeights()
    {
        var weights = new float[N];
        for (var k = 0; k < N; k++)
            weights[k] = 1f - (float)k / N;
        return weights;
    }

    private static Vector256<float>[] BuildBlocked()
    {
        var table = new Vector256<float>[256];
        Span<float> lanes = stackalloc float[8];
        for (var bits = 0; bits < 256; bits++)
        {
            for (var lane = 0; lane < 8; lane++)
                lanes[lane] = (bits & (1 << lane)) != 0 ? float.PositiveInfinity : 0f;
            table[bits] = Vector256.Create<float>(lanes);
        }
        return table;
    }
}
