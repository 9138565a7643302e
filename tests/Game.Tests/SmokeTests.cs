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
