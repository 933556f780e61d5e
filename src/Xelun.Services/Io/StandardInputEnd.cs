namespace Xelun.Services.Io;

/// <summary>
/// Watches standard input for its end. A launcher that starts a program with its input on a pipe it holds
/// and never writes to is gone when that pipe ends, however it ended, a kill included.
/// </summary>
public static class StandardInputEnd
{
    public static void Then(Action ended, string threadName)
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
            Name = threadName,
        };
        watcher.Start();
    }
}
