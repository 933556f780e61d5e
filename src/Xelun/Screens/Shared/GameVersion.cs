
namespace Xelun.Screens.Shared;

/// <summary>The game's version as players see it, taken from the build (Version in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>"v1.0", or "v1.2.3" when the version has a third number.</summary>
    public static string Label { get; } = Format(typeof(GameVersion).Assembly.GetName().Version);

    public static string Format(Version? version) => version switch
    {
        null => "v0.0",
        { Build: > 0 } => $"v{version.Major}.{version.Minor}.{version.Build}",
        _ => $"v{version.Major}.{version.Minor}",
    };
}
