/*
 * Sends a Unix signal to a process through libc's kill, which returns 0 on success and -1 on
 * failure.
 */
using System.Runtime.InteropServices;

namespace Xelun.Benchmarks.CareerKill;

internal static partial class Signals
{
    public const int Terminate = 15;
    public const int Kill = 9;

    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Send(int pid, int signal);
}
