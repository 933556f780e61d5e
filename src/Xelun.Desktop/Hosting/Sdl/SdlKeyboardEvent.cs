using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>A key going down or up; a key held down repeats with <see cref="Repeat"/> set.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlKeyboardEvent
{
    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public byte State;
    public byte Repeat;
    public byte Padding2;
    public byte Padding3;
    public SdlKeysym Keysym;
}
