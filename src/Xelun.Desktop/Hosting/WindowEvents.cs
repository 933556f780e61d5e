using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Notes that the windowing library reported something about the window itself (shown, exposed, moved,
/// resized, focus gained or lost, minimised, restored): after any of these the window's picture may be
/// gone or stale, so a screen that is otherwise still is drawn again.
/// </summary>
internal static unsafe partial class WindowEvents
{
    private const uint WindowEvent = 0x200;
    private static volatile bool changed = true;
    private static bool watching;

    /// <summary>Starts listening; the window's events are seen as the windowing library queues them, on its thread.</summary>
    public static void Watch()
    {
        if (watching)
        {
            return;
        }

        watching = true;
        try
        {
            WindowState.EnsureLibrary();
            AddEventWatch(&OnEvent, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the watch every frame counts as changed: the screen is drawn as it always was.
            watching = false;
        }
    }

    /// <summary>True once for each stretch of time in which the window had an event (and always when nothing can be watched).</summary>
    public static bool TakeChanged()
    {
        if (!watching)
        {
            return true;
        }

        var was = changed;
        changed = false;
        return was;
    }

    /// <summary>
    /// Sleeps until the windowing library has an event queued (input or the window's own) or the time is
    /// up, leaving the event queued for the game loop to handle.
    /// </summary>
    public static void WaitForEvent(int milliseconds)
    {
        if (!watching)
        {
            return;
        }

        _ = WaitEventTimeout(IntPtr.Zero, milliseconds);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // Every event starts with its 32-bit type.
        if (*(uint*)sdlEvent == WindowEvent)
        {
            changed = true;
        }

        return 0;
    }

    [LibraryImport("SDL2", EntryPoint = "SDL_WaitEventTimeout")]
    private static partial int WaitEventTimeout(IntPtr sdlEvent, int timeout);

    [LibraryImport("SDL2", EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
