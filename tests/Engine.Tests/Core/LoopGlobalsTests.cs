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
        var a = new[] { first.Random.NextUInt(), first.Random.NextUInt() };
        var b = new[] { second.Random.NextUInt(), second.Random.NextUInt() };
        var c = new[] { seeded.Random.NextUInt(), seeded.Random.NextUInt() };
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}
