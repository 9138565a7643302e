/*
 * Checks the contract of GlobalRandom: sequences repeat from a seed or a restored State, integer
 * ranges leave out the maximum, and float ranges accept their bounds in either order. Each test
 * builds its own seeded generator, so results do not depend on test order.
 */
namespace Tamberlo.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Restoring_the_state_replays_the_same_sequence()
    {
        var rng = new GlobalRandom(42);
        // One draw first, so the saved state is a mid-sequence one and not just the state the seed
        // gives.
        rng.Range(0, 100);
        var saved = rng.State;
        // ToArray forces the draws now; a lazy query would run only at the assertion, after the
        // state had been restored.
        var first = Enumerable.Range(0, 20).Select(_ => rng.Range(0, 1000)).ToArray();
        rng.State = saved;
        var second = Enumerable.Range(0, 20).Select(_ => rng.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_nearby_seeds_differ()
    {
        int[] Draw(int seed)
        {
            var r = new GlobalRandom(seed);
            return Enumerable.Range(0, 8).Select(_ => r.Range(0, 1_000_000)).ToArray();
        }
        Assert.Equal(Draw(1121997), Draw(1121997));
        Assert.NotEqual(Draw(1121997), Draw(1121998));
    }

    [Theory]
    [InlineData(3, 6)]
    [InlineData(-5, 5)]
    [InlineData(0, 1)]
    public void Integer_draws_stay_in_the_half_open_range_and_reach_both_ends(int min, int max)
    {
        var rng = new GlobalRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = rng.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Every integer must turn up: for 3 and 6 these are 3, 4 and 5, so the count is 6 - 3 = 3.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Equal_bounds_give_the_minimum()
    {
        var rng = new GlobalRandom(1);
        Assert.Equal(4, rng.Range(4, 4));
        Assert.Equal(2.5f, rng.Range(2.5f, 2.5f));
    }

    [Fact]
    public void Float_draws_include_both_bounds_in_either_order()
    {
        var rng = new GlobalRandom(9);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(rng.Range(3f, 5f), 3f, 5f);
            Assert.InRange(rng.Range(5f, 3f), 3f, 5f);
        }
        Assert.InRange(rng.Value(), 0f, 1f);
    }
}
