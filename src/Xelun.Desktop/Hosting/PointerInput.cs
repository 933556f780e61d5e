using Microsoft.Xna.Framework.Input;
using Xelun.Desktop.Rendering;
using Xelun.Platform;

namespace Xelun.Desktop.Hosting;

/// <summary>Turns the mouse and keyboard of one frame into the engine's input snapshot, edges included.</summary>
internal sealed class PointerInput
{
    private bool wasDown;
    private KeyboardState lastKeys;

    /// <summary>True in the frame in which F11 went down.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <param name="active">Whether the window has the focus; presses on other windows are not the game's.</param>
    /// <param name="clientWidth">Window size in the units the mouse reports, to reach back-buffer pixels on scaled displays.</param>
    public InputSnapshot Read(bool active, Letterbox letterbox, int clientWidth, int clientHeight, int bufferWidth, int bufferHeight)
    {
        var mouse = Mouse.GetState();
        var keys = active ? Keyboard.GetState() : default;
        var down = active && mouse.LeftButton == ButtonState.Pressed;
        var pressed = down && !wasDown;
        var released = !down && wasDown;
        wasDown = down;

        var scaleX = clientWidth > 0 ? bufferWidth / (float)clientWidth : 1;
        var scaleY = clientHeight > 0 ? bufferHeight / (float)clientHeight : 1;
        float x = -1, y = -1;
        if (active)
        {
            letterbox.ToCanvas(mouse.X * scaleX, mouse.Y * scaleY, out x, out y);
        }

        var presses = KeyPresses.None;
        if (WentDown(keys, Keys.Escape))
        {
            presses |= KeyPresses.Escape;
        }

        if (WentDown(keys, Keys.Enter))
        {
            presses |= KeyPresses.Enter;
        }

        if (WentDown(keys, Keys.Space))
        {
            presses |= KeyPresses.Space;
        }

        FullScreenToggled = WentDown(keys, Keys.F11);
        lastKeys = keys;
        return new InputSnapshot(x, y, down, pressed, released, presses);
    }

    private bool WentDown(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !lastKeys.IsKeyDown(key);
}
