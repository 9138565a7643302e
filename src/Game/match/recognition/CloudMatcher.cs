using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamberlo;

/// <summary>
/// The greedy cloud distance, made fast without changing a single result bit: every squared
/// distance, weight, product and sum of a walk is the same float operation, in the same order,
/// as in the plain walk. The speed comes only from work that can be proven not to matter:
/// - a walk is given up once its partial sum reaches the distance it would have to beat (every
///   weight is positive, and a float sum of non-negative terms never decreases);
/// - a walk is not even started when a lower bound already reaches that distance: the same
///   weighted float sum over each point's nearest distance, matched or not, which no walk can
///   undercut because float products and sums are monotonic;
/// - the walks with the smallest bounds go first, so the distance to beat falls quickly;
/// - the 32 squared distances from one point to the other cloud are computed 8 at a time.
/// The order of the walks does not matter to the result: it is their minimum.
/// </summary>
internal static class CloudMatcher
{
    private const int N = PointCloud.SampleCount; // the bit masks and the index wrap rely on 32
    private const int Step = 5; // floor(sqrt(32))
    private const int Starts = (N + Step - 1) / Step; // 7 starts: 0, 5, ..., 30
    private const int Walks = 2 * Starts;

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
        if (!Vector256.IsHardwareAccelerated)
            return DistanceScalar(a, b, limit);

        Span<float> bounds = stackalloc float[Walks];
        LowerBounds(a, b, bounds);
        Span<int> order = stackalloc int[Walks];
        for (var w = 0; w < Walks; w++)
            order[w] = w;
        SortByBound(order, bounds);

        var best = float.MaxValue;
        foreach (var w in order)
        {
            var threshold = MathF.Min(best, limit);
            if (bounds[w] >= threshold)
                break; // the rest are bounded even higher
            var start = (w >> 1) * Step;
            var sum = (w & 1) == 0 ? WalkVector(a, b, start, threshold) : WalkVector(b, a, start, threshold);
            best = MathF.Min(best, sum);
        }
        return best;
    }

    /// <summary>The same minimum without vector hardware: every walk in turn, each given up at the best so far.</summary>
    internal static float DistanceScalar(float[] a, float[] b, float limit)
    {
        var best = float.MaxValue;
        for (var start = 0; start < N; start += Step)
        {
            best = MathF.Min(best, WalkScalar(a, b, start, MathF.Min(best, limit)));
            best = MathF.Min(best, WalkScalar(b, a, start, MathF.Min(best, limit)));
        }
        return best;
    }

    /// <summary>One greedy walk from A's point <paramref name="start"/>; stops early once the sum reaches the limit.</summary>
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

    /// <summary>The walk of <see cref="WalkScalar"/>, 8 candidates at a time.</summary>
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
        ref var aRef = ref MemoryMarshal.GetArrayDataReference(a);
        ref var wRef = ref MemoryMarshal.GetArrayDataReference(Weights);
        var infinity = Vector256.Create(float.PositiveInfinity);

        // Matched points of B: +infinity in their lanes, so no minimum can pick them again.
        Vector256<float> p0 = default, p1 = default, p2 = default, p3 = default;
        uint matched = 0;
        var sum = 0f;
        for (var k = 0; k < N; k++)
        {
            var i = (start + k) & (N - 1);
            var ax = Vector256.Create(Unsafe.Add(ref aRef, i));
            var ay = Vector256.Create(Unsafe.Add(ref aRef, N + i));

            var d0 = Vector256.MaxNative(Squared(ax - bx0, ay - by0), p0);
            var d1 = Vector256.MaxNative(Squared(ax - bx1, ay - by1), p1);
            var d2 = Vector256.MaxNative(Squared(ax - bx2, ay - by2), p2);
            var d3 = Vector256.MaxNative(Squared(ax - bx3, ay - by3), p3);
            var min = HorizontalMin(Vector256.MinNative(Vector256.MinNative(d0, d1), Vector256.MinNative(d2, d3)));

            var e0 = Vector256.Equals(d0, min);
            var e1 = Vector256.Equals(d1, min);
            var e2 = Vector256.Equals(d2, min);
            var e3 = Vector256.Equals(d3, min);
            var hits = e0.ExtractMostSignificantBits()
                | (e1.ExtractMostSignificantBits() << 8)
                | (e2.ExtractMostSignificantBits() << 16)
                | (e3.ExtractMostSignificantBits() << 24);
            if ((hits & (hits - 1)) == 0)
            {
                // One nearest point, by far the usual case: block it straight from the comparison.
                matched |= hits;
                p0 |= e0 & infinity;
                p1 |= e1 & infinity;
                p2 |= e2 & infinity;
                p3 |= e3 & infinity;
            }
            else
            {
                // A tie: the lowest index wins, as in a scan that only moves on to a strictly closer point.
                matched |= 1u << BitOperations.TrailingZeroCount(hits);
                var blocked = Blocked;
                p0 = blocked[(int)(matched & 0xFF)];
                p1 = blocked[(int)((matched >> 8) & 0xFF)];
                p2 = blocked[(int)((matched >> 16) & 0xFF)];
                p3 = blocked[(int)(matched >> 24)];
            }

            sum += Unsafe.Add(ref wRef, k) * min.ToScalar();
            if (sum >= limit)
                break;
        }
        return sum;
    }

    /// <summary>
    /// For each of the 14 walks (even: a to b, odd: b to a, start = index / 2 × 5), the weighted
    /// float sum, in walk order, of each walking point's distance to its nearest point on the
    /// other side. A walk picks from fewer points, never a nearer one, so it never sums lower.
    /// </summary>
    private static void LowerBounds(float[] a, float[] b, Span<float> bounds)
    {
        // Doubled, so the rotated reads below never wrap.
        Span<float> nearA = stackalloc float[2 * N];
        Span<float> nearB = stackalloc float[2 * N];

        ref var bRef = ref MemoryMarshal.GetArrayDataReference(b);
        var bx0 = Vector256.LoadUnsafe(ref bRef, 0);
        var bx1 = Vector256.LoadUnsafe(ref bRef, 8);
        var bx2 = Vector256.LoadUnsafe(ref bRef, 16);
        var bx3 = Vector256.LoadUnsafe(ref bRef, 24);
        var by0 = Vector256.LoadUnsafe(ref bRef, 32);
        var by1 = Vector256.LoadUnsafe(ref bRef, 40);
        var by2 = Vector256.LoadUnsafe(ref bRef, 48);
        var by3 = Vector256.LoadUnsafe(ref bRef, 56);
        var c0 = Vector256.Create(float.PositiveInfinity);
        Vector256<float> c1 = c0, c2 = c0, c3 = c0;
        ref var aRef = ref MemoryMarshal.GetArrayDataReference(a);
        for (var i = 0; i < N; i++)
        {
            var ax = Vector256.Create(Unsafe.Add(ref aRef, i));
            var ay = Vector256.Create(Unsafe.Add(ref aRef, N + i));
            var d0 = Squared(ax - bx0, ay - by0);
            var d1 = Squared(ax - bx1, ay - by1);
            var d2 = Squared(ax - bx2, ay - by2);
            var d3 = Squared(ax - bx3, ay - by3);
            c0 = Vector256.MinNative(c0, d0);
            c1 = Vector256.MinNative(c1, d1);
            c2 = Vector256.MinNative(c2, d2);
            c3 = Vector256.MinNative(c3, d3);
            nearA[i] = nearA[N + i] = HorizontalMin(Vector256.MinNative(Vector256.MinNative(d0, d1), Vector256.MinNative(d2, d3))).ToScalar();
        }
        c0.CopyTo(nearB);
        c1.CopyTo(nearB[8..]);
        c2.CopyTo(nearB[16..]);
        c3.CopyTo(nearB[24..]);
        nearB[..N].CopyTo(nearB[N..]);

        WeightedSums(nearA, bounds, 0);
        WeightedSums(nearB, bounds, 1);
    }

    /// <summary>The seven rotated weighted sums of one side, into every other slot from <paramref name="first"/>.</summary>
    private static void WeightedSums(ReadOnlySpan<float> near, Span<float> bounds, int first)
    {
        float s0 = 0f, s1 = 0f, s2 = 0f, s3 = 0f, s4 = 0f, s5 = 0f, s6 = 0f;
        var weights = Weights;
        for (var k = 0; k < N; k++)
        {
            var w = weights[k];
            s0 += w * near[k];
            s1 += w * near[k + 5];
            s2 += w * near[k + 10];
            s3 += w * near[k + 15];
            s4 += w * near[k + 20];
            s5 += w * near[k + 25];
            s6 += w * near[k + 30];
        }
        bounds[first] = s0;
        bounds[first + 2] = s1;
        bounds[first + 4] = s2;
        bounds[first + 6] = s3;
        bounds[first + 8] = s4;
        bounds[first + 10] = s5;
        bounds[first + 12] = s6;
    }

    private static void SortByBound(Span<int> order, ReadOnlySpan<float> bounds)
    {
        for (var i = 1; i < order.Length; i++)
        {
            var item = order[i];
            var j = i - 1;
            while (j >= 0 && bounds[order[j]] > bounds[item])
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }

    /// <summary>The smallest lane, in every lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> HorizontalMin(Vector256<float> v)
    {
        v = Vector256.MinNative(v, Vector256.Shuffle(v, Vector256.Create(4, 5, 6, 7, 0, 1, 2, 3)));
        v = Vector256.MinNative(v, Vector256.Shuffle(v, Vector256.Create(2, 3, 0, 1, 6, 7, 4, 5)));
        return Vector256.MinNative(v, Vector256.Shuffle(v, Vector256.Create(1, 0, 3, 2, 5, 4, 7, 6)));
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
