using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>The pointer moved; the place is in the window's units, from its top-left corner.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlMouseMotionEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Which;
    public uint ButtonState;
    public int X;
    public int Y;
    public int RelativeX;
    public int RelativeY;
}
