using System.Runtime.InteropServices;

namespace Xelun.ConfigServer;

/// <summary>
/// Gives memory back once a burst of requests is over. A flood of TLS connections leaves the managed heap
/// and the C library's heaps (one per thread that handled a handshake) holding what those connections
/// took, which neither gives back by itself soon; after <see cref="QuietFor"/> without a request the
/// server compacts its heap and asks the C library to return its free pages, so the resident memory
/// comes back down after each burst instead of rising with every one.
/// </summary>
internal sealed partial class IdleTrim : IDisposable
{
    public static readonly TimeSpan QuietFor = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(250);

    private const int ArenaMax = -8;
    private const int ArenasAtMost = 2;

    private readonly Timer timer;
    private long lastRequest;
    private long trimmedAfter;
    private static bool nativeAvailable = OperatingSystem.IsLinux();

    public IdleTrim()
    {
        timer = new Timer(_ => TrimIfQuiet(), null, LookEvery, LookEvery);
    }

    /// <summary>
    /// Called before the first thread pool thread runs: the C library's heaps per thread are few, so that
    /// a burst's many threads share them rather than each keeping one of its own.
    /// </summary>
    public static void FewArenas()
    {
        if (!nativeAvailable)
        {
            return;
        }

        try
        {
            _ = SetOption(ArenaMax, ArenasAtMost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) keeps no such heaps.
            nativeAvailable = false;
        }
    }

    public void Requested() => Interlocked.Exchange(ref lastRequest, Environment.TickCount64);

    public void Dispose() => timer.Dispose();

    private void TrimIfQuiet()
    {
        var last = Interlocked.Read(ref lastRequest);
        if (last == 0 || last == Interlocked.Read(ref trimmedAfter) || Environment.TickCount64 - last < QuietFor.TotalMilliseconds)
        {
            return;
        }

        Interlocked.Exchange(ref trimmedAfter, last);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (nativeAvailable)
        {
            try
            {
                _ = Trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeAvailable = false;
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
