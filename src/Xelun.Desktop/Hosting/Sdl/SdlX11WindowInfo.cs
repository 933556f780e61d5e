using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>The X display connection and the X window behind a window of the windowing library.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlX11WindowInfo
{
    public IntPtr Display;
    public nuint Window;
}
