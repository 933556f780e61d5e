using System.Diagnostics;
using System.Globalization;

namespace Xelun.Desktop.Tests;

/// <summary>
/// Where the threads of a game that stopped getting on are waiting, from the debugger where one is
/// installed: a game that never opened its window says in which call it sits.
/// </summary>
public static class NativeStacks
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static string Of(int processId, bool hasExited)
    {
        if (hasExited || VirtualScreen.MissingFor("gdb") != null)
        {
            return "";
        }

        var start = new ProcessStartInfo("gdb", ["-p", processId.ToString(CultureInfo.InvariantCulture), "-batch", "-ex", "thread apply all bt 20"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var gdb = Process.Start(start)!;
        var output = gdb.StandardOutput.ReadToEndAsync();
        if (!gdb.WaitForExit(Patience))
        {
            gdb.Kill();
            return "\n(the debugger did not finish)";
        }

        return "\nthreads of the game:\n" + output.Result;
    }
}
