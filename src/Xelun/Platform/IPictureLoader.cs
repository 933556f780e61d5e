namespace Xelun.Platform;

/// <summary>
/// Where the pictures a screen draws are made ready ahead of need. A host decodes a picture asked for away
/// from the frame and tells when it can be drawn whole; the game asks for what a scene or panel will show
/// before it shows it, and waits for what must not appear half made.
/// </summary>
public interface IPictureLoader
{
    /// <summary>
    /// Asks for a picture ("Sprites/main_bg") to be made ready to draw over about <paramref name="width"/> by
    /// <paramref name="height"/> canvas pixels (0 by 0: at its own size); returns at once. Asking again for a
    /// ready picture keeps it ready: a host lets go of pictures that nothing draws or asks for.
    /// </summary>
    void Request(string sprite, float width, float height);

    /// <summary>
    /// Whether the picture can be drawn whole now. One that cannot be read counts as ready, since nothing
    /// will ever be drawn for it; one never asked for is asked for at its own size.
    /// </summary>
    bool IsReady(string sprite);

    /// <summary>Called by the engine at the end of every frame step: a host takes its next small step of making pictures.</summary>
    void FramePassed();
}
