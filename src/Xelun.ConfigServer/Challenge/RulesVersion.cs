using Xelun.Model;

namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// The version of the rules the server replays by: its career model's, which the game is built with
/// from the same version number, written as the game writes its own ("v1.0", "v1.2.3").
/// </summary>
public static class RulesVersion
{
    public static string Label { get; } = Of(typeof(CareerRun).Assembly.GetName().Version);

    public static string Of(Version? version) => version switch
    {
        null => "v0.0",
        { Build: > 0 } => $"v{version.Major}.{version.Minor}.{version.Build}",
        _ => $"v{version.Major}.{version.Minor}",
    };
}
