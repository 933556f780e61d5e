namespace Xelun.Desktop.Tests;

/// <summary>Docks and task bars match a window to its launcher by the window's class: it must be the one the desktop entry names.</summary>
public sealed class WindowClassTests
{
    [SkippableFact]
    public void The_windows_class_is_the_one_the_desktop_entry_names()
    {
        var missing = VirtualScreen.Missing ?? VirtualScreen.MissingFor("xprop");
        Skip.If(missing != null, missing);
        var entry = File.ReadAllLines(Path.Combine(ReleaseArchives.RepositoryRoot, "packaging", "xelun.desktop"));
        var named = entry.Single(l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        var data = Directory.CreateTempSubdirectory("xelun-class-");
        try
        {
            using var screen = new VirtualScreen();
            screen.StartGame("--mute", "--data-dir", data.FullName);
            var window = screen.Xdo("search", "--name", "^Xelun$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            var classes = screen.Xprop("-id", window, "WM_CLASS");

            Assert.Equal($"WM_CLASS(STRING) = \"{named}\", \"{named}\"", classes.Trim());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
