using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Turns readings of a gamepad, one a frame, into the queue's button presses: a button acts once each time it
/// goes down; a held direction acts at once, again after <see cref="RepeatAfter"/> and then every
/// <see cref="RepeatEvery"/>, so the focus runs down a long list.
/// </summary>
internal sealed class PadEdges(InputQueue queue)
{
    public static readonly TimeSpan RepeatAfter = TimeSpan.FromSeconds(0.4);

    public static readonly TimeSpan RepeatEvery = TimeSpan.FromSeconds(0.12);

    // Read once: a frame that asked for the list again would allocate it again.
    private static readonly KeyPresses[] Keys = [.. Enum.GetValues<KeyPresses>().Where(k => k != KeyPresses.None)];

    private KeyPresses held = KeyPresses.None;
    private KeyPresses direction = KeyPresses.None;
    private TimeSpan heldFor;
    private TimeSpan nextRepeat;

    /// <summary>Queues what changed since the last reading: <paramref name="buttons"/> held now and the direction leant to, <paramref name="elapsed"/> after it.</summary>
    public void Take(KeyPresses buttons, KeyPresses way, TimeSpan elapsed)
    {
        var pressed = buttons & ~held;
        held = buttons;
        foreach (var key in Keys)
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
}
