/*
 * Checks what loops side by side keep apart: layer names, random numbers and LoopLocal values. A
 * LoopLocal reads and writes the value of the calling thread's current loop. Building a loop,
 * stepping it or creating a component on it makes it current, so the tests pick a loop by one of
 * these calls before they touch Shared.Value. The thread tests join their thread before they check
 * what it recorded.
 */
namespace Tamberlo.Engine.Tests.Core;

/// <summary>Layer names and the random seed belong to each loop, so loops side by side never see each other's.</summary>
public class LoopGlobalsTests
{
    [Fact]
    public void Layer_names_are_the_loops_own()
    {
        using var first = new EngineLoop();
        using var second = new EngineLoop();
        first.LayerNames.Define(9, "Strokes");
        first.LayerNames.Define(9, "Strokes"); // naming again the same way is harmless

        Assert.Equal(9, first.LayerNames.NameToLayer("Strokes"));
        // An unknown name gives -1 and an unnamed layer an empty string, so lookups report a miss
        // without throwing.
        Assert.Equal(-1, second.LayerNames.NameToLayer("Strokes"));
        Assert.Equal("", second.LayerNames.LayerToName(9));
        Assert.Equal(Layers.UI, second.LayerNames.NameToLayer("UI"));
        Assert.Equal("Ignore Raycast", second.LayerNames.LayerToName(Layers.IgnoreRaycast));
        Assert.Equal("", second.LayerNames.LayerToName(32));
    }

    [Fact]
    public void A_layer_cannot_be_renamed_nor_a_name_given_twice_nor_a_built_in_layer_named()
    {
        var names = new LayerNames();
        names.Define(8, "Coins");
        // A clash with a name or layer already taken throws InvalidOperationException; a layer
        // number that may not be named, built in or past the range, throws
        // ArgumentOutOfRangeException.
        Assert.Throws<InvalidOperationException>(() => names.Define(8, "Versus"));
        Assert.Throws<InvalidOperationException>(() => names.Define(10, "Coins"));
        Assert.Throws<InvalidOperationException>(() => names.Define(11, "UI"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Define(Layers.Water, "Sea"));
        Assert.Throws<ArgumentOutOfRangeException>(() => names.Define(32, "Sea"));
    }

    [Fact]
    public void Without_a_seed_every_loop_draws_the_same_numbers()
    {
        using var first = new EngineLoop();
        using var second = new EngineLoop();
        using var seeded = new EngineLoop(new EngineLoopOptions { RandomSeed = EngineLoopOptions.DefaultRandomSeed + 1 });
        // Both numbers are drawn from the first loop before the second is touched. With a shared
        // generator, b would continue the sequence of a and differ from it.
        var a = new[] { first.Random.NextUInt(), first.Random.NextUInt() };
        var b = new[] { second.Random.NextUInt(), second.Random.NextUInt() };
        var c = new[] { seeded.Random.NextUInt(), seeded.Random.NextUInt() };
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}

public class LoopLocalTests
{
    /// <summary>
    /// One static instance serves all tests here, so only the current loop tells the values apart.
    /// </summary>
    private static readonly LoopLocal<string> Shared = new();

    [Fact]
    public void Each_loop_keeps_its_own_value_and_a_new_loop_starts_without_one()
    {
        using var first = new EngineLoop();
        Shared.Value = "first";
        using var second = new EngineLoop(); // now the current loop
        Assert.Null(Shared.Value);
        Shared.Value = "second";
        // The loop stays current after Step returns, which the read on the next line depends on.
        first.Step(0.02f);
        Assert.Equal("first", Shared.Value);
        second.Step(0.02f);
        Assert.Equal("second", Shared.Value);
    }

    [Fact]
    public void Loops_on_other_threads_do_not_see_or_move_this_threads_loop()
    {
        using var mine = new EngineLoop();
        Shared.Value = "mine";
        // Starts as text rather than null, so the null check later proves that the thread really
        // read the value.
        string? seenThere = "unset";
        EngineLoop? currentThere = null;
        var thread = new Thread(() =>
        {
            using var theirs = new EngineLoop();
            seenThere = Shared.Value;
            Shared.Value = "theirs";
            theirs.Step(0.02f);
            currentThere = EngineLoop.Current;
        });
        thread.Start();
        thread.Join();

        Assert.Null(seenThere);
        Assert.NotNull(currentThere);
        Assert.NotSame(mine, currentThere);
        Assert.Same(mine, EngineLoop.Current);
        Assert.Equal("mine", Shared.Value);
    }

    [Fact]
    public void Without_a_loop_on_the_thread_there_is_no_value_and_setting_one_fails()
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // An exception that escapes a plain thread ends the process, so a failed assertion is
            // carried over to the test's own thread.
            try
            {
                Assert.Null(EngineLoop.Current);
                Assert.Null(Shared.Value);
                Shared.Value = null; // clearing is harmless
                Assert.Throws<InvalidOperationException>(() => Shared.Value = "lost");
            }
            catch (Exception ex) { failure = ex; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }

    [Fact]
    public void A_component_created_on_an_older_loop_makes_that_loop_current()
    {
        using var old = new EngineLoop();
        using var newer = new EngineLoop();
        Assert.Same(newer, EngineLoop.Current);
        old.Create("Probe").Add<Probe>();
        Assert.Same(old, EngineLoop.Current);
    }
}
