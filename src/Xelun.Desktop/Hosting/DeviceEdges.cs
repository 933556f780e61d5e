using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Turns what changed between two readings of the mouse and keyboard into the queue's presses, releases,
/// moves and key taps. Whatever is held at the first reading was pressed before anyone looked and is no tap.
/// </summary>
internal sealed class DeviceEdges(InputQueue queue)
{
    private static readonly KeyPresses[] TappableKeys = Enum.GetValues<KeyPresses>().Where(k => k != KeyPresses.None).ToArray();
    private DeviceState? last;

    /// <summary>Queues what changed since the last reading; true when the full-screen key went down.</summary>
    public bool Take(DeviceState now, PointerMapping map)
    {
        var before = last ?? now with { X = int.MinValue };
        last = now;
        if (now.X != before.X || now.Y != before.Y)
        {
            var (x, y) = map.PointAt(now.X, now.Y);
            queue.Move(x, y);
        }

        if (now.LeftDown && !before.LeftDown)
        {
            var (x, y) = map.PressAt(now.X, now.Y);
            queue.Press(x, y);
        }
        else if (!now.LeftDown && before.LeftDown)
        {
            var (x, y) = map.PointAt(now.X, now.Y);
            queue.Release(x, y);
        }

        var tapped = now.Keys & ~before.Keys;
        foreach (var key in TappableKeys)
        {
            if ((tapped & key) != 0)
            {
                queue.Key(key);
            }
        }

        return now.FullScreenKey && !before.FullScreenKey;
    }
}
