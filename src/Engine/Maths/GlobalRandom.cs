namespace Tamberlo.Engine;

/// <summary>The complete state of a <see cref="GlobalRandom"/>; copy it to replay a sequence.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);

/// <summary>
/// The engine's one shared random generator (xorshift128). Its whole state can be saved and
/// restored, so a seeded draw can borrow it without disturbing the game's sequence.
/// </summary>
public sealed class GlobalRandom
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A generator seeded as by <see cref="InitState"/>; a loop seeds its own from its options.</summary>
    public GlobalRandom(int seed = 0x5EED) => InitState(seed);

    /// <summary>Re-seeds the generator; the same seed always gives the same sequence.</summary>
    public void InitState(int seed)
    {
        // Spread the seed with a Mersenne-style recurrence so nearby seeds diverge at once.
        var s = (uint)seed;
        _s0 = s;
        _s1 = _s0 * 1812433253u + 1;
        _s2 = _s1 * 1812433253u + 1;
        _s3 = _s2 * 1812433253u + 1;
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s3 = 1;
    }

    /// <summary>Save it before a borrowed seeded draw and set it back after; setting an all-zero state throws.</summary>
    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
                throw new ArgumentException("An all-zero state would make the generator stall.", nameof(value));
            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        var t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }

    /// <summary>A value in [0, 1], both ends possible.</summary>
    public float Value() => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="max"/>; equal bounds give min.</summary>
    public int Range(int min, int max)
    {
        if (max == min) return min;
        if (max < min)
        {
            // Mirrored bounds: a value in (max, min], as the half-open rule read from the other end.
            var span = (uint)((long)min - max);
            return min - (int)(NextUInt() % span);
        }
        var width = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() % width));
    }

    /// <summary>A float between the bounds, both included; bounds in either order.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return min + (max - min) * Value();
    }
}
