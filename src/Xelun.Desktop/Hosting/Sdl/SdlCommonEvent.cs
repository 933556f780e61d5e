using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>What every event of the stream starts with.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlCommonEvent
{
    public uint Type;
    public uint Timestamp;
}
