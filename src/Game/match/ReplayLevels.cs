namespace Tamberlo;

/// <summary>
/// The stored level counter once every level has been played. It then holds a replay counter from
/// <see cref="FirstCounter"/> up, which no level file comes near, so it keeps meaning "past the last
/// level" when levels are added or removed. Each replay's level is a seeded draw from the counter,
/// so a relaunch replays the same level and the next replay draws afresh.
/// </summary>
public static class ReplayLevels
{
    /// <summary>The counter of the first replay.</summary>
    public const int FirstCounter = 1_000_000;

    // Added to the counter to seed the draw.
    private const int Seed = 1121997;

    /// <summary>Whether a stored counter is past the last of <paramref name="count"/> levels.</summary>
    public static bool IsReplay(int stored, int count) => stored >= count;

    /// <summary>
    /// The replay counter for a stored value past the last level: itself when it is one, else the
    /// first (a value from before replays were counted, or just past the last level).
    /// </summary>
    public static int Counter(int stored) => stored >= FirstCounter ? stored : FirstCounter;

    /// <summary>The counter after a replay was played; wraps to the first rather than overflow.</summary>
    public static int Next(int counter) => counter >= FirstCounter && counter < int.MaxValue ? counter + 1 : FirstCounter;

    /// <summary>
    /// The level index a replay counter plays: a seeded draw from 1 to <paramref name="count"/> - 1
    /// (the first level teaches and never comes back), or 0 when there is only one level. The
    /// global generator's sequence is left as it was.
    /// </summary>
    public static int Level(GlobalRandom random, int counter, int count)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (count <= 1) return 0;
        // Unchecked: a counter near int.MaxValue still seeds.
        return Utils.GetRandomNumberWithSeed(random, unchecked(counter + Seed), 1, count);
    }
}
