namespace Orvane.Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void PlatformAssemblyLoads() => Assert.NotNull(typeof(Orvane.Platform.Logging.Log).Assembly);
}
