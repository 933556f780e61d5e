using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Xelun.Desktop.Hosting.Sdl;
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
internal sealed unsafe partial class WindowEvents : IInputSource
{
    private GCHandle self;
    private PointerMapping mapping = PointerMapping.None;
    private int fullScreenRequests;
    private int windowChanged = 1;

    static WindowEvents()
    {
        SdlLibrary.Register();
    }

    public InputQueue Queue { get; } = new();

    /// <summary>Whether the event stream is being watched.</summary>
    public bool IsWatching => self.IsAllocated;

    /// <summary>
    /// Starts watching; false (and a reason) where the windowing library cannot be reached or its events
    /// are not laid out as declared here.
    /// </summary>
    public bool Start(out string? reason)
    {
        reason = null;
        if (self.IsAllocated)
        {
            return true;
        }

        if (!SdlLayouts.Match(out reason))
        {
            return false;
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

    public void Map(PointerMapping current) => Volatile.Write(ref mapping, current);

    public void Poll()
    {
        // Everything arrives through the watch as it happens.
    }

    public bool TakeFullScreenRequest() => Interlocked.Exchange(ref fullScreenRequests, 0) != 0;

    public bool TakeWindowChanged() => !IsWatching || Interlocked.Exchange(ref windowChanged, 0) != 0;

    /// <summary>Sleeps until the windowing library has an event queued, leaving it queued for the game loop to handle.</summary>
    public void WaitForEvent(int milliseconds)
    {
        if (IsWatching)
        {
            _ = WaitEventTimeout(null, milliseconds);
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
    private static int OnEvent(IntPtr userdata, SdlEvent* sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userdata).Target is WindowEvents events)
            {
                events.Take(in *sdlEvent);
            }
        }
        catch (Exception)
        {
            // Nothing may cross back into the windowing library; a lost event is better than a torn process.
        }

        return 0;
    }

    private void Take(in SdlEvent e)
    {
        var map = Volatile.Read(ref mapping);
        switch (e.Type)
        {
            case SdlEventType.Window:
                Interlocked.Exchange(ref windowChanged, 1);
                break;

            case SdlEventType.MouseMotion:
            {
                var (x, y) = map.PointAt(e.Motion.X, e.Motion.Y);
                Queue.Move(x, y);
                break;
            }

            case SdlEventType.MouseButtonDown when e.Button.Button == SdlMouseButtonEvent.LeftButton:
            {
                var (x, y) = map.PressAt(e.Button.X, e.Button.Y);
                Queue.Press(x, y);
                break;
            }

            case SdlEventType.MouseButtonUp when e.Button.Button == SdlMouseButtonEvent.LeftButton:
            {
                var (x, y) = map.PointAt(e.Button.X, e.Button.Y);
                Queue.Release(x, y);
                break;
            }

            case SdlEventType.KeyDown when e.Key.Repeat == 0:
                TakeKey(e.Key.Keysym.Sym);
                TakeCaretKey(e.Key.Keysym.Sym);
                break;

            // A held caret key repeats, as it does in any text field.
            case SdlEventType.KeyDown:
                TakeCaretKey(e.Key.Keysym.Sym);
                break;

            case SdlEventType.TextEditing:
                Queue.Compose(e.Editing.Composition());
                break;
        }
    }

    private void TakeKey(int key)
    {
        switch (key)
        {
            case SdlKeyCode.Escape:
                Queue.Key(KeyPresses.Escape);
                break;
            case SdlKeyCode.Return or SdlKeyCode.KeypadEnter:
                Queue.Key(KeyPresses.Enter);
                break;
            case SdlKeyCode.Space:
                Queue.Key(KeyPresses.Space);
                break;
            case SdlKeyCode.F1:
                Queue.Key(KeyPresses.F1);
                break;
            case SdlKeyCode.F11:
                Interlocked.Exchange(ref fullScreenRequests, 1);
                break;
        }
    }

    /// <summary>
    /// The keys that move a text field's caret: the game framework's text input gives Backspace and Delete as
    /// characters of their own (see <see cref="WindowTyping"/>), but not these.
    /// </summary>
    private void TakeCaretKey(int key)
    {
        var edit = key switch
        {
            SdlKeyCode.Left => TextEdit.Left,
            SdlKeyCode.Right => TextEdit.Right,
            SdlKeyCode.Home => TextEdit.Home,
            SdlKeyCode.End => TextEdit.End,
            _ => TextEdit.None,
        };
        if (edit != TextEdit.None)
        {
            Queue.Edit(edit);
        }
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_WaitEventTimeout")]
    private static partial int WaitEventTimeout(SdlEvent* sdlEvent, int timeout);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, SdlEvent*, int> filter, IntPtr userdata);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_DelEventWatch")]
    private static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, SdlEvent*, int> filter, IntPtr userdata);
}
