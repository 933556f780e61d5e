namespace Xelun.Desktop.Hosting;

/// <summary>
/// A launcher that starts the game with this variable set holds the other end of the game's standard
/// input open and never writes to it; the end of that input means the launcher is gone, killed
/// included, and the game ends as if closed instead of staying behind.
/// </summary>
internal static class LauncherPipe
{
    public const string Variable = "XELUN_END_WITH_INPUT";

    public static void WhenClosed(Action ended)
    {
        var watcher = new Thread(() =>
        {
            try
            {
                using var input = Console.OpenStandardInput();
                var buffer = new byte[64];
                while (input.Read(buffer, 0, buffer.Length) > 0)
                {
                }
            }
            catch (IOException)
            {
                // A broken input is a gone launcher too.
            }

            ended();
        })
        {
            IsBackground = true,
            Name = "launcher pipe",
        };
        watcher.Start();
    }
}
