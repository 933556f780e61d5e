using Xelun.Engine;
using Xelun.Engine.Headless;
using Xelun.Tests.Support;

namespace Xelun.Tests.Engine;

/// <summary>What the engine says when asked for a scene it does not have: it logs through the process-wide log.</summary>
public sealed class SceneLoadErrorTests
{
    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_stays()
    {
        using var scope = new ServiceScope();
        var driver = new HeadlessDriver(new SceneCatalog().Scene("S", () => [new SceneObject("Canvas")]), scope.Services).Load("S");

        Assert.False(driver.Engine.LoadScene("Launcher"));
        driver.Step();

        Assert.Equal("S", driver.Engine.SceneName);
        Assert.NotNull(driver.TryObject("Canvas"));
        Assert.Contains(scope.Log.Errors, line => line.Contains("'Launcher'", StringComparison.Ordinal));
    }
}
