/*
 * Fails with a load exception if the assembly holding EngineInfo cannot be loaded.
 */
namespace Tamberlo.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void Game_assembly_loads() => Assert.NotNull(typeof(Tamberlo.Engine.EngineInfo).Assembly);
}
