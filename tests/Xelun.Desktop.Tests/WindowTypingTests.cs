using Xelun.Desktop.Hosting;
using Xelun.Desktop.Hosting.Sdl;
using Xelun.Engine;

namespace Xelun.Desktop.Tests;

/// <summary>The game framework's text input, a character at a time, as the input queue takes it.</summary>
public sealed class WindowTypingTests
{
    [Theory]
    [InlineData("ab", "t:a | t:b")]
    [InlineData("\b\u007F", "e:Backspace | e:Delete")]
    [InlineData("a\r\t\u001Bb", "t:a | t:b")]
    [InlineData("\uD83D\uDC4D", "t:\uD83D\uDC4D")]
    [InlineData("<low half>x", "t:x")]
    public void Characters_become_typed_text_and_editing_keys(string characters, string frames)
    {
        var queue = new InputQueue();
        var typing = new WindowTyping(() => queue);
        // An attribute cannot carry a lone half of a pair; the row names one.
        foreach (var character in characters.Replace("<low half>", "\uDC4D", StringComparison.Ordinal))
        {
            typing.Take(character);
        }

        var taken = new List<string>();
        while (queue.HasPending)
        {
            var text = queue.Next().Text;
            taken.Add(text.Committed != null ? "t:" + text.Committed : "e:" + text.Edit);
        }

        Assert.Equal(frames, string.Join(" | ", taken));
    }

    [Fact]
    public void A_composition_is_read_to_its_first_zero_byte()
    {
        // As the library hands it out: type, time, window, then the text; the bytes after the zero are left over.
        var raw = new byte[52];
        System.Text.Encoding.UTF8.GetBytes("wán家\0xyz").CopyTo(raw, 12);
        var editing = System.Runtime.InteropServices.MemoryMarshal.Read<SdlTextEditingEvent>(raw);

        Assert.Equal("wán家", editing.Composition());
        Assert.Equal("", default(SdlTextEditingEvent).Composition());
    }
}
