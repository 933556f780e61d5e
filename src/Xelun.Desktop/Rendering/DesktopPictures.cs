using Xelun.Platform;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// The game's picture loader in the window: pictures asked for are decoded on a worker at once, and go to
/// textures a few rows a frame once the graphics device exists (<see cref="Attach"/>), which is after the
/// first scene was made and asked for its pictures.
/// </summary>
internal sealed class DesktopPictures(PictureFiles files) : IPictureLoader
{
    private readonly List<(string Sprite, float Width, float Height)> early = [];
    private TextureCache? textures;

    /// <summary>
    /// Window pixels per canvas pixel across, as the window draws now: the game asks for pictures by the
    /// canvas pixels they cover, and they are made no larger than the window shows them.
    /// </summary>
    public float ScaleX { get; set; } = 1;

    /// <summary>Window pixels per canvas pixel down (see <see cref="ScaleX"/>).</summary>
    public float ScaleY { get; set; } = 1;

    /// <summary>Hands the pictures asked for so far to the textures, which make every later one.</summary>
    public void Attach(TextureCache cache)
    {
        textures = cache;
        var now = Now();
        foreach (var (sprite, width, height) in early)
        {
            cache.Request(sprite, width, height, now);
        }

        early.Clear();
    }

    public void Request(string sprite, float width, float height)
    {
        width *= ScaleX;
        height *= ScaleY;
        if (textures is { } cache)
        {
            cache.Request(sprite, width, height, Now());
            return;
        }

        files.Prefetch(sprite, width, height);
        early.Add((sprite, width, height));
    }

    public bool IsReady(string sprite)
    {
        if (textures is not { } cache)
        {
            Request(sprite, 0, 0);
            return false;
        }

        if (cache.IsReady(sprite))
        {
            return true;
        }

        cache.Request(sprite, 0, 0, Now());
        return false;
    }

    public void FramePassed() => textures?.Pump(Now());

    private static long Now() => Environment.TickCount64 * TimeSpan.TicksPerMillisecond;
}
