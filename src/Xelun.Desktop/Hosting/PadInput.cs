using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// The first connected gamepad, read once a frame through the game framework's game-controller support, its
/// buttons queued as the keys they stand for. A held direction (d-pad or left stick) repeats, so the focus
/// runs down a long list; the other buttons act once per press.
/// </summary>
internal sealed class PadInput(InputQueue queue)
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickLean = 0.5f;

    public static readonly TimeSpan RepeatAfter = TimeSpan.FromSeconds(0.4);

    public static readonly TimeSpan RepeatEvery = TimeSpan.FromSeconds(0.12);

    private static readonly (Buttons Button, KeyPresses Key)[] Presses =
        [.. PadButtons.Presses.Select(p => (Enum.Parse<Buttons>(p.Name), p.Key))];

    private KeyPresses held = KeyPresses.None;
    private KeyPresses direction = KeyPresses.None;
    private TimeSpan heldFor;
    private TimeSpan nextRepeat;

    public void Poll(TimeSpan elapsed)
    {
        var now = KeyPresses.None;
        var way = KeyPresses.None;
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var state = GamePad.GetState(i);
            if (!state.IsConnected)
            {
                continue;
            }

            foreach (var (button, key) in Presses)
            {
                now |= state.IsButtonDown(button) ? key : KeyPresses.None;
            }

            way = Direction(state.DPad, state.ThumbSticks.Left);
            break;
        }

        Take(now, way, elapsed);
    }

    /// <summary>Queues what changed since the last reading: buttons that went down, and a direction's first press and repeats.</summary>
    internal void Take(KeyPresses buttons, KeyPresses way, TimeSpan elapsed)
    {
        var pressed = buttons & ~held;
        held = buttons;
        foreach (var (_, key) in Presses)
        {
            if ((pressed & key) != 0)
            {
                queue.PadButton(key);
            }
        }

        if (way != direction)
        {
            direction = way;
            (heldFor, nextRepeat) = (TimeSpan.Zero, RepeatAfter);
            if (way != KeyPresses.None)
            {
                queue.PadButton(way);
            }

            return;
        }

        if (way == KeyPresses.None)
        {
            return;
        }

        heldFor += elapsed;
        if (heldFor >= nextRepeat)
        {
            nextRepeat += RepeatEvery;
            queue.PadButton(way);
        }
    }

    private static KeyPresses Direction(GamePadDPad pad, Vector2 stick) =>
        pad.Up == ButtonState.Pressed || stick.Y > StickLean ? KeyPresses.Up
        : pad.Down == ButtonState.Pressed || stick.Y < -StickLean ? KeyPresses.Down
        : pad.Left == ButtonState.Pressed || stick.X < -StickLean ? KeyPresses.Left
        : pad.Right == ButtonState.Pressed || stick.X > StickLean ? KeyPresses.Right
        : KeyPresses.None;
}
