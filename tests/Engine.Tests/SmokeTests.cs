/*
 * Fails if the engine assembly cannot be loaded through its marker type.
 */
namespace Orvane.Engine.Tests;

public class SmokeTests
{
    [Fact]
    public void EngineAssemblyLoads() => Assert.NotNull(typeof(Orvane.Engine.AssemblyMarker).Assembly);
}
