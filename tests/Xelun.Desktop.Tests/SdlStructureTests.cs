/*
 * Checks the memory layout of the SDL structures through the marshaller, first their total sizes
 * and then the offsets of single fields, some of them nested several structures deep. The expected
 * numbers are written out by hand in the rows, so a changed, added or reordered field shows up as
 * a failed row. Both tests skip in a 32-bit process, where pointers are narrower and the numbers
 * differ.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Xelun.Desktop.Hosting.Sdl;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The windowing library's structures as the host declares them, against where version 2 of the library
/// puts each field on a 64-bit machine: a field one byte off reads another field's value as a key or a place.
/// </summary>
public sealed class SdlStructureTests
{
    /// <summary>
    /// Sizes include padding: `SdlSysWMInfo` starts with a 3-byte version, but its next field sits
    /// at 4. A size that is too small would let native code write past the end of the structure.
    /// </summary>
    [SkippableTheory]
    [InlineData(typeof(SdlEvent), 56)]
    [InlineData(typeof(SdlCommonEvent), 8)]
    [InlineData(typeof(SdlWindowEvent), 24)]
    [InlineData(typeof(SdlKeyboardEvent), 32)]
    [InlineData(typeof(SdlKeysym), 16)]
    [InlineData(typeof(SdlTextEditingEvent), 52)]
    [InlineData(typeof(SdlMouseMotionEvent), 36)]
    [InlineData(typeof(SdlMouseButtonEvent), 28)]
    [InlineData(typeof(SdlVersion), 3)]
    [InlineData(typeof(SdlSysWMInfo), 72)]
    [InlineData(typeof(SdlRect), 16)]
    public void Structures_have_the_libraries_sizes(Type structure, int bytes)
    {
        Skip.IfNot(Environment.Is64BitProcess, "The sizes are those of a 64-bit machine.");
        // `Marshal.SizeOf` gives the unmanaged size, the one native code sees, which can differ
        // from the managed one.
        Assert.Equal(bytes, Marshal.SizeOf(structure));
    }

    /// <summary>
    /// A dotted path names a field inside nested structures, with its offset counted from the start
    /// of the outermost one. Different event kinds share the same bytes of `SdlEvent`:
    /// `Window.Data1`, `Motion.ButtonState` and `Button.Button` are all expected at 16.
    /// </summary>
    [SkippableTheory]
    [InlineData(typeof(SdlEvent), "Type", 0)]
    [InlineData(typeof(SdlEvent), "Common.Timestamp", 4)]
    [InlineData(typeof(SdlEvent), "Window.Event", 12)]
    [InlineData(typeof(SdlEvent), "Window.Data1", 16)]
    [InlineData(typeof(SdlEvent), "Window.Data2", 20)]
    [InlineData(typeof(SdlEvent), "Key.State", 12)]
    [InlineData(typeof(SdlEvent), "Key.Repeat", 13)]
    [InlineData(typeof(SdlEvent), "Key.Keysym.Scancode", 16)]
    [InlineData(typeof(SdlEvent), "Key.Keysym.Sym", 20)]
    [InlineData(typeof(SdlEvent), "Key.Keysym.Modifiers", 24)]
    [InlineData(typeof(SdlEvent), "Editing.WindowId", 8)]
    [InlineData(typeof(SdlEvent), "Editing.Text0", 12)]
    [InlineData(typeof(SdlEvent), "Editing.Start", 44)]
    [InlineData(typeof(SdlEvent), "Editing.Length", 48)]
    [InlineData(typeof(SdlEvent), "Motion.ButtonState", 16)]
    [InlineData(typeof(SdlEvent), "Motion.X", 20)]
    [InlineData(typeof(SdlEvent), "Motion.Y", 24)]
    [InlineData(typeof(SdlEvent), "Motion.RelativeY", 32)]
    [InlineData(typeof(SdlEvent), "Button.Button", 16)]
    [InlineData(typeof(SdlEvent), "Button.State", 17)]
    [InlineData(typeof(SdlEvent), "Button.Clicks", 18)]
    [InlineData(typeof(SdlEvent), "Button.X", 20)]
    [InlineData(typeof(SdlEvent), "Button.Y", 24)]
    [InlineData(typeof(SdlSysWMInfo), "Version.Major", 0)]
    [InlineData(typeof(SdlSysWMInfo), "Version.Patch", 2)]
    [InlineData(typeof(SdlSysWMInfo), "Subsystem", 4)]
    [InlineData(typeof(SdlSysWMInfo), "X11.Display", 8)]
    [InlineData(typeof(SdlSysWMInfo), "X11.Window", 16)]
    [InlineData(typeof(SdlRect), "H", 12)]
    public void Fields_sit_where_the_library_writes_them(Type structure, string path, int offset)
    {
        Skip.IfNot(Environment.Is64BitProcess, "The offsets are those of a 64-bit machine.");
        // Sums the offsets along the path. For `Key.Keysym.Sym` that is 0 for `Key`, 16 for
        // `Keysym` and 4 for `Sym`, giving 20.
        var at = 0;
        foreach (var name in path.Split('.'))
        {
            // `OffsetOf` counts from the structure that directly holds the field, hence the sum; a
            // name that structure lacks throws and fails the row.
            at += (int)Marshal.OffsetOf(structure, name);
            // Must come after the offset is taken, since it replaces the containing type with the
            // field's own type, in which the next name is looked up.
            structure = structure.GetField(name, BindingFlags.Public | BindingFlags.Instance)!.FieldType;
        }

        Assert.Equal(offset, at);
    }
}
