using Xelun.Engine;

namespace Xelun.Desktop.Hosting;

/// <summary>
/// Where the window's presses, releases, moves and key taps come from, queued for the engine; and what
/// the host learns from the same place about F11 and about the window itself.
/// </summary>
internal interface IInputSource : IDisposable
{
    InputQueue Queue { get; }

    /// <summary>Where the canvas sits in the window now; set whenever the window or the back buffer changes.</summary>
    void Map(PointerMapping current);

    /// <summary>Called once a frame, before the frame's input is taken from <see cref="Queue"/>.</summary>
    void Poll();

    /// <summary>Whether F11 went down since the last call.</summary>
    bool TakeFullScreenRequest();

    /// <summary>Whether the window may have lost or changed its picture since the last call (always, where the source cannot tell).</summary>
    bool TakeWindowChanged();

    /// <summary>Sleeps until input or a window event may be waiting or the time is up; returns at once where the source cannot tell.</summary>
    void WaitForEvent(int milliseconds);
}
