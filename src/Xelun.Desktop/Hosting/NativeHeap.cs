using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// How the C library hands out large blocks. Decoding a picture takes blocks of several megabytes that
/// are freed a moment later; by default the library keeps such blocks in its heap, which it cannot give
/// back to the system once smaller blocks sit above them, so every picture ever decoded would stay in
/// the game's memory. While pictures are decoded, large blocks are each mapped on their own and go back
/// to the system when freed; the rest of the time they come from the heap as usual, which the software
/// renderer's per-frame buffers need to stay fast.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int Apart = 256 * 1024;

    // The largest the library would raise the threshold to by itself, on a 64-bit system.
    private const int Together = 32 * 1024 * 1024;

    private static bool available = OperatingSystem.IsLinux();
    private static int apartAskers;

    /// <summary>
    /// From now on large blocks are mapped apart: call before decoding pictures. Calls nest: each is
    /// undone by one <see cref="KeepLargeBlocksTogether"/>, so a picture made while others are still being
    /// decoded in the background does not put their blocks back in the heap. Main thread only.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (apartAskers++ == 0)
        {
            SetThreshold(Apart);
        }
    }

    /// <summary>Large blocks come from the heap again once every caller of <see cref="KeepLargeBlocksApart"/> is done.</summary>
    public static void KeepLargeBlocksTogether()
    {
        if (apartAskers > 0 && --apartAskers == 0)
        {
            SetThreshold(Together);
        }
    }

    /// <summary>
    /// Gives the free memory of every heap back to the system: the pages of blocks freed by the threads
    /// that decoded pictures ahead of time, which their heaps would otherwise keep.
    /// </summary>
    public static void GiveBackFree()
    {
        if (!available)
        {
            return;
        }

        try
        {
            _ = Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    private static void SetThreshold(int bytes)
    {
        if (!available)
        {
            return;
        }

        try
        {
            // As the library itself pairs them: free memory above twice the threshold at the heap's top goes back.
            _ = SetOption(MmapThreshold, bytes);
            _ = SetOption(TrimThreshold, 2 * bytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such setting and no such heap; nothing to do.
            available = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
