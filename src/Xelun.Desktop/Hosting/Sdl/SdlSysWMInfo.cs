using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>
/// What the windowing library tells about the window system under a window: which one it is, and for
/// an X display the connection and the window. The caller fills in <see cref="Version"/> with the
/// layout it reads; the rest of the union (other window systems) is reserved space.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = ByteSize)]
internal struct SdlSysWMInfo
{
    public const int SubsystemX11 = 2;
    public const int InfoOffset = 8;
    public const int ByteSize = InfoOffset + 64;

    [FieldOffset(0)]
    public SdlVersion Version;

    [FieldOffset(4)]
    public int Subsystem;

    [FieldOffset(InfoOffset)]
    public SdlX11WindowInfo X11;
}
