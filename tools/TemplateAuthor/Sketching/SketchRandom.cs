namespace Tamberlo.Tools.Sketching;

/// <summary>
/// A small seeded generator (SplitMix64). Ours rather than System.Random so generated content
/// stays byte-identical across runtime versions.
/// </summary>
public sealed class SketchRandom
{
    private ulong _state;

    public SketchRandom(ulong seed) => _state = seed;

    /// <summary>A seed from text, stable across runs (string.GetHashCode is not).</summary>
    public static ulong SeedFrom(string text, int salt)
    {
        var hash = 14695981039346656037UL ^ (ulong)(uint)salt;
        foreach (var c in text)
            hash = (hash ^ c) * 1099511628211UL;
        return hash;
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next01() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(float probability) => Next01() < probability;

    /// <summary>A value in [-1, 1] that leans towards 0: the sum of two uniforms, halved.</summary>
    public float Centered() => Next01() + Next01() - 1f;
}
