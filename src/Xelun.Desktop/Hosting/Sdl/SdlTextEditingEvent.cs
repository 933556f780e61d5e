using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Xelun.Desktop.Hosting.Sdl;

/// <summary>
/// An input method's composition as it now stands: up to 31 bytes of UTF-8 in a 32-byte field, ended by a zero
/// byte; empty once it ends. The field is declared as eight words, which lay it out as the library does.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct SdlTextEditingEvent
{
    public const int TextOffset = 12;
    public const int TextBytes = 32;

    public uint Type;
    public uint Timestamp;
    public uint WindowId;
    public uint Text0;
    public uint Text1;
    public uint Text2;
    public uint Text3;
    public uint Text4;
    public uint Text5;
    public uint Text6;
    public uint Text7;
    public int Start;
    public int Length;

    /// <summary>The composition's text, cut at its first zero byte.</summary>
    public readonly string Composition()
    {
        var bytes = MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.AsRef(in this), 1)).Slice(TextOffset, TextBytes);
        var end = bytes.IndexOf((byte)0);
        return Encoding.UTF8.GetString(end < 0 ? bytes : bytes[..end]);
    }
}
