using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Takes presses, releases, moves and key taps from the window's event stream as the windowing library
/// receives them, into an <see cref="InputQueue"/>. Polling the mouse and keyboard once a frame loses
/// every press that goes down and up between two frames: a touchpad tap, an instant click, any press
/// on a slow frame. Also notes that the windowing library said something about the window itself
/// (shown, exposed, moved, resized, focus gained or lost, minimised, restored): after any of these a
/// still screen, which is not drawn again, must be, since the window's picture may be gone or stale.
/// </summary>
internal sealed unsafe partial class WindowEvents : IDisposable
{
    // Event types and key codes of the windowing library's event stream.
    private const uint WindowEvent = 0x200;
    private const uint KeyDown = 0x300;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const int KeyEscape = 27;
    private const int KeyReturn = 13;
    private const int KeySpace = 32;
    private const int KeyKeypadEnter = 0x40000058;
    private const int KeyF11 = 0x40000044;

    private GCHandle self;
    private PointerMapping mapping = PointerMapping.None;
    private int fullScreenRequests;
    private int windowChanged = 1;

    static WindowEvents()
    {
        SdlLibrary.Register();
    }

    public InputQueue Queue { get; } = new();

    /// <summary>Whether the event stream could be watched; without it the window takes no input.</summary>
    public bool IsWatching => self.IsAllocated;

    /// <summary>Starts watching; false (and a reason) where the windowing library cannot be reached.</summary>
    public bool Start(out string? reason)
    {
        reason = null;
        if (self.IsAllocated)
        {
            return true;
        }

        self = GCHandle.Alloc(this);
        try
        {
            AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            self.Free();
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Where the canvas sits in the window now; set whenever the window or the back buffer changes.</summary>
    public void Map(PointerMapping current) => Volatile.Write(ref mapping, current);

    /// <summary>Whether F11 went down since the last call.</summary>
    public bool TakeFullScreenRequest() => Interlocked.Exchange(ref fullScreenRequests, 0) != 0;

    /// <summary>Whether the window had an event since the last call (always true where the stream cannot be watched).</summary>
    public bool TakeWindowChanged() => !IsWatching || Interlocked.Exchange(ref windowChanged, 0) != 0;

    /// <summary>
    /// Sleeps until the windowing library has an event queued (input or the window's own) or the time is
    /// up, leaving the event queued for the game loop to handle.
    /// </summary>
    public void WaitForEvent(int milliseconds)
    {
        if (IsWatching)
        {
            _ = WaitEventTimeout(IntPtr.Zero, milliseconds);
        }
    }

    public void Dispose()
    {
        if (self.IsAllocated)
        {
            DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
            self.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is WindowEvents events)
            {
                events.Take((byte*)sdlEvent);
            }
        }
        catch (Exception)
        {
            // Nothing may cross back into the windowing library; a lost event is better than a torn process.
        }

        return 0;
    }

    private void Take(byte* e)
    {
        var type = *(uint*)e;
        var map = Volatile.Read(ref mapping);
        switch (type)
        {
            case WindowEvent:
                Interlocked.Exchange(ref windowChanged, 1);
                break;

            case MouseMotion:
            {
                var (x, y) = map.PointAt(*(int*)(e + 20), *(int*)(e + 24));
                Queue.Move(x, y);
                break;
            }

            case MouseButtonDown or MouseButtonUp when e[16] == LeftButton:
            {
                var windowX = *(int*)(e + 20);
                var windowY = *(int*)(e + 24);
                if (type == MouseButtonDown)
                {
                    var (x, y) = map.PressAt(windowX, windowY);
                    Queue.Press(x, y);
                }
                else
                {
                    var (x, y) = map.PointAt(windowX, windowY);
                    Queue.Release(x, y);
                }

                break;
            }

            case KeyDown when e[13] == 0:
                TakeKey(*(int*)(e + 20));
                break;
        }
    }

    private void TakeKey(int key)
    {
        switch (key)
        {
            case KeyEscape:
                Queue.Key(KeyPresses.Escape);
                break;
            case KeyReturn or KeyKeypadEnter:
                Queue.Key(KeyPresses.Enter);
                break;
            case KeySpace:
                Queue.Key(KeyPresses.Space);
                break;
            case KeyF11:
                Interlocked.Exchange(ref fullScreenRequests, 1);
                break;
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_WaitEventTimeout")]
    private static partial int WaitEventTimeout(IntPtr sdlEvent, int timeout);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_DelEventWatch")]
    private static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);
}
