using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// The game framework's text input, a character at a time, into the input queue: committed text (a character
/// outside the basic plane arrives as its two halves, put together here), Backspace and Delete as editing keys,
/// and nothing of the other control characters (Enter, Escape and Tab reach the game as keys already).
/// </summary>
internal sealed class WindowTyping(Func<InputQueue> queue)
{
    private const char Backspace = '\b';
    private const char Delete = (char)127;

    private char? highHalf;

    public void Take(char character)
    {
        if (char.IsHighSurrogate(character))
        {
            highHalf = character;
            return;
        }

        var high = highHalf;
        highHalf = null;
        if (char.IsLowSurrogate(character))
        {
            if (high is { } first)
            {
                queue().Type(new string([first, character]));
            }

            return;
        }

        switch (character)
        {
            case Backspace:
                queue().Edit(TextEdit.Backspace);
                break;
            case Delete:
                queue().Edit(TextEdit.Delete);
                break;
            default:
                if (!char.IsControl(character))
                {
                    queue().Type(character.ToString());
                }

                break;
        }
    }
}
