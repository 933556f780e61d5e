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
    private static readonly (Keys Key, KeyPresses Press)[] Read =
    [
        (Keys.Escape, KeyPresses.Escape), (Keys.Space, KeyPresses.Space), (Keys.F1, KeyPresses.F1),
        (Keys.Up, KeyPresses.Up), (Keys.Down, KeyPresses.Down), (Keys.Left, KeyPresses.Left), (Keys.Right, KeyPresses.Right),
        (Keys.PageUp, KeyPresses.PageUp), (Keys.PageDown, KeyPresses.PageDown),
    ];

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
        var shift = keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift);
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        var enter = keyboard.IsKeyDown(Keys.Enter);
        var keys = KeyPresses.None;
        foreach (var (key, press) in Read)
        {
            keys |= keyboard.IsKeyDown(key) ? press : KeyPresses.None;
        }

        keys |= enter && !alt ? KeyPresses.Enter : KeyPresses.None;
        keys |= keyboard.IsKeyDown(Keys.Tab) ? (shift ? KeyPresses.BackTab : KeyPresses.Tab) : KeyPresses.None;
        var now = new DeviceState(mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed, keys, keyboard.IsKeyDown(Keys.F11) || (alt && enter));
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
