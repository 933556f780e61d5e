using System.Runtime.InteropServices;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>A key: where it sits on the keyboard, what the layout makes of it, and the modifiers held.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlKeysym
{
    public int Scancode;
    public int Sym;
    public ushort Modifiers;
    public uint Unused;
}
