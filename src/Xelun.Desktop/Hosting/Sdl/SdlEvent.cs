using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>
/// One event of the windowing library's stream: a union whose first field says which of its members
/// holds. Only the members the host reads are declared; the size is the whole union's, as the library
/// hands out and copies it.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = ByteSize)]
internal struct SdlEvent
{
    public const int ByteSize = 56;

    [FieldOffset(0)]
    public uint Type;

    [FieldOffset(0)]
    public SdlCommonEvent Common;

    [FieldOffset(0)]
    public SdlWindowEvent Window;

    [FieldOffset(0)]
    public SdlKeyboardEvent Key;

    [FieldOffset(0)]
    public SdlTextEditingEvent Editing;

    [FieldOffset(0)]
    public SdlMouseMotionEvent Motion;

    [FieldOffset(0)]
    public SdlMouseButtonEvent Button;
}
