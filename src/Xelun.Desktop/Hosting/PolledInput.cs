using Microsoft.Xna.Framework.Input;
using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Input where the window's event stream cannot be watched: the game framework's mouse and keyboard,
/// read once a frame. A press that goes down and up between two readings is lost, and nothing tells
/// when the window's picture needs drawing again, so a still screen is drawn every frame.
/// </summary>
internal sealed class PolledInput : IInputSource
{
    private readonly DeviceEdges edges;
    private PointerMapping mapping = PointerMapping.None;
    private bool fullScreenRequest;

    public PolledInput()
    {
        edges = new DeviceEdges(Queue);
    }

    public InputQueue Queue { get; } = new();

    public void Map(PointerMapping current) => mapping = current;

    public void Poll()
    {
        var mouse = Mouse.GetState();
        var keyboard = Keyboard.GetState();
        var keys = (keyboard.IsKeyDown(Keys.Escape) ? KeyPresses.Escape : KeyPresses.None)
            | (keyboard.IsKeyDown(Keys.Enter) ? KeyPresses.Enter : KeyPresses.None)
            | (keyboard.IsKeyDown(Keys.Space) ? KeyPresses.Space : KeyPresses.None)
            | (keyboard.IsKeyDown(Keys.F1) ? KeyPresses.F1 : KeyPresses.None);
        var now = new DeviceState(mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, keys, keyboard.IsKeyDown(Keys.F11));
        fullScreenRequest |= edges.Take(now, mapping);
    }

    public bool TakeFullScreenRequest()
    {
        var asked = fullScreenRequest;
        fullScreenRequest = false;
        return asked;
    }

    public bool TakeWindowChanged() => true;

    public void WaitForEvent(int milliseconds)
    {
        // Nothing to wait on; a still screen is drawn every frame instead.
    }

    public void Dispose()
    {
        // Holds nothing of the windowing library's.
    }
}
