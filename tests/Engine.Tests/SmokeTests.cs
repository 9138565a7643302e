/*
 * Checks that the engine's EngineInfo can be reached and named.
 */
namespace Tamberlo.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void Engine_assembly_loads() => Assert.Equal("Tamberlo engine", EngineInfo.Name);
}
