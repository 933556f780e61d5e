using StbImageSharp;

namespace Xelun.Desktop.Rendering;

/// <summary>A decoded picture with premultiplied RGBA pixels, or why there is none.</summary>
/// <param name="Opaque">Whether every pixel is fully opaque, so the picture hides all that lies beneath it.</param>
internal sealed record DecodedPicture(int Width, int Height, byte[]? Pixels, string? Problem, bool Opaque = false);

/// <summary>
/// Reads sprite pictures ("Sprites/袜子" is assets/Sprites/袜子.png) off the main thread: a picture asked
/// for ahead of time is decoded in the background while the window is still being made.
/// </summary>
internal sealed class PictureFiles(string assetsRoot)
{
    private readonly Dictionary<string, Task<DecodedPicture>> pending = new(StringComparer.Ordinal);

    /// <summary>Starts decoding a picture that the first frame will show. Main thread only.</summary>
    public void Prefetch(string sprite)
    {
        if (!pending.ContainsKey(sprite))
        {
            pending.Add(sprite, Task.Run(() => Decode(sprite)));
        }
    }

    /// <summary>The picture, waiting for its decoding if it was prefetched. Main thread only.</summary>
    public DecodedPicture Take(string sprite)
    {
        if (pending.Remove(sprite, out var task))
        {
            return task.GetAwaiter().GetResult();
        }

        return Decode(sprite);
    }

    /// <summary>Drops prefetched pictures that were never asked for, so their pixels can be collected.</summary>
    public void Forget()
    {
        foreach (var task in pending.Values)
        {
            task.Wait();
        }

        pending.Clear();
    }

    private DecodedPicture Decode(string sprite)
    {
        var path = Path.Combine(assetsRoot, sprite + ".png");
        try
        {
            using var stream = File.OpenRead(path);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            var opaque = Premultiplied.Apply(image.Data);
            return new DecodedPicture(image.Width, image.Height, image.Data, null, opaque);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DecodedPicture(0, 0, null, $"Picture {sprite} is missing ({path}); nothing is drawn in its place.");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return new DecodedPicture(0, 0, null, $"Picture {sprite} could not be read ({path}: {e.Message}); nothing is drawn in its place.");
        }
    }
}
