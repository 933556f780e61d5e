using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// How the C library hands out large blocks. Decoding a picture takes blocks of several megabytes that
/// are freed a moment later; by default the library then keeps such blocks in its heap, which it cannot
/// give back to the system once smaller blocks sit above them, so every picture ever decoded stays in
/// the game's memory. Large blocks kept apart (each mapped on its own) go back to the system when freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 256 * 1024;

    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such setting and no such heap; nothing to do.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
