using Xelun.Services.Io;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// A launcher that starts the game with this variable set holds the other end of the game's standard
/// input open and never writes to it; the end of that input means the launcher is gone, killed
/// included, and the game ends as if closed instead of staying behind.
/// </summary>
internal static class LauncherPipe
{
    public const string Variable = "XELUN_END_WITH_INPUT";

    public static void WhenClosed(Action ended) => StandardInputEnd.Then(ended, "launcher pipe");
}
