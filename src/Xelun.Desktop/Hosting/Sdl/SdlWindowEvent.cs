using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>Something that happened to a window: shown, exposed, moved, resized, focused, minimised and so on.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlWindowEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public byte Event;
    public byte Padding1;
    public byte Padding2;
    public byte Padding3;
    public int Data1;
    public int Data2;
}
