using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// The first connected gamepad, read once a frame through the game framework's game-controller support, its
/// buttons queued as the keys they stand for (<see cref="PadButtons"/>); the d-pad and the left stick alike give the directions.
/// </summary>
internal sealed class PadInput(InputQueue queue)
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickLean = 0.5f;

    private static readonly (Buttons Button, KeyPresses Key)[] Presses =
        [.. PadButtons.Presses.Select(p => (Enum.Parse<Buttons>(p.Name), p.Key))];

    private readonly PadEdges edges = new(queue);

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

        edges.Take(now, way, elapsed);
    }

    private static KeyPresses Direction(GamePadDPad pad, Vector2 stick) =>
        pad.Up == ButtonState.Pressed || stick.Y > StickLean ? KeyPresses.Up
        : pad.Down == ButtonState.Pressed || stick.Y < -StickLean ? KeyPresses.Down
        : pad.Left == ButtonState.Pressed || stick.X < -StickLean ? KeyPresses.Left
        : pad.Right == ButtonState.Pressed || stick.X > StickLean ? KeyPresses.Right
        : KeyPresses.None;
}
