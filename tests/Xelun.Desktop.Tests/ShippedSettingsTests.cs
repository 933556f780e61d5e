using Xelun.Services.Settings;

namespace Xelun.Desktop.Tests;

public sealed class ShippedSettingsTests
{
    [Fact]
    public void Settings_file_beside_the_executable_holds_the_defaults()
    {
        // The shipped file wins over the code's defaults, so a default changed in code alone would never take effect.
        var shipped = GameSettings.Load(Path.Combine(DesktopHostRun.OutputFolder, GameSettings.FileName));

        Assert.Equal(new GameSettings().ToJson(), shipped.ToJson());
    }
}
