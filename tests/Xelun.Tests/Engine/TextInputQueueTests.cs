using Xelun.Engine;

namespace Xelun.Tests.Engine;

/// <summary>Typed text, editing keys and the input method's composition go through the window's queue frame by frame, in order, beside the presses.</summary>
public sealed class TextInputQueueTests
{
    // Events: "t TEXT" typed, "e KEY" editing key, "c TEXT" composition, "p" a click at (10, 10), "k" Enter.
    // Frames: what each took: "t:TEXT", "e:KEY", "P" the click, "K" the key, and "[COMPOSITION]" when one stands.
    [Theory]
    [InlineData("t a; t b", "t:a | t:b")]
    [InlineData("c w; c wo; t 我", "t:我[wo]")]
    [InlineData("c w; c wo; c; t 我", "t:我")]
    [InlineData("c ni; p", "P[ni] | [ni]")]
    [InlineData("t a; e Backspace; k; t b", "t:a | e:Backspace | K | t:b")]
    [InlineData("p; t x", "P | t:x")]
    public void Each_frame_takes_one_piece_of_text_or_one_editing_key_and_the_composition_stands_until_it_ends(string events, string frames)
    {
        var queue = new InputQueue();
        foreach (var input in events.Split(';', StringSplitOptions.TrimEntries))
        {
            var argument = input.Length > 2 ? input[2..] : "";
            switch (input[0])
            {
                case 't':
                    queue.Type(argument);
                    break;
                case 'e':
                    queue.Edit(Enum.Parse<TextEdit>(argument));
                    break;
                case 'c':
                    queue.Compose(argument);
                    break;
                case 'p':
                    queue.Press(10, 10);
                    queue.Release(10, 10);
                    break;
                default:
                    queue.Key(KeyPresses.Enter);
                    break;
            }
        }

        var taken = new List<string>();
        for (var i = 0; i < frames.Split('|').Length; i++)
        {
            var frame = queue.Next();
            var text = frame.Text;
            var what = text.Committed != null ? "t:" + text.Committed
                : text.Edit != TextEdit.None ? "e:" + text.Edit
                : frame.Pressed ? "P"
                : frame.Keys != KeyPresses.None ? "K"
                : "";
            taken.Add(what + (text.Composition.Length > 0 ? "[" + text.Composition + "]" : ""));
        }

        Assert.Equal(frames, string.Join(" | ", taken));
        Assert.False(queue.HasPending);
    }
}
