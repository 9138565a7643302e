using System.Reflection;

namespace Tamberlo.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void The_game_assembly_loads_and_depends_on_the_engine_alone()
    {
        var game = typeof(GameManager).Assembly;
        Assert.Equal("Tamberlo.Game", game.GetName().Name);
        var ours = game.GetReferencedAssemblies().Select(a => a.Name!).Where(n => !n.StartsWith("System") && n != "netstandard").ToList();
        // No window, no native library: the game runs headless wherever the engine does.
        Assert.Equal(["Tamberlo.Engine"], ours);
    }
}

public class SharedStateTests
{
    [Fact]
    public void The_game_keeps_no_writable_static_field_so_loops_side_by_side_never_share_state()
    {
        // A writable static is shared by every loop of the process (tests run in parallel); state
        // the game shares through a static name lives in a LoopLocal instead.
        var writable = typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral) // auto-properties' backing fields count too
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}")
            .ToList();
        Assert.Empty(writable);
    }
}
