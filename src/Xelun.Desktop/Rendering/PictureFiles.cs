using StbImageSharp;

namespace Xelun.Desktop.Rendering;

/// <summary>
/// Reads sprite pictures ("Sprites/袜子" is assets/Sprites/袜子.png) off the main thread: a picture asked
/// for ahead of time is decoded, and shrunk to the size it is drawn at, on a worker. Pixels
/// live in native memory, freed as soon as the texture holds them, so decoding leaves the managed heap
/// as it found it and nothing waits for a collection to give the memory back.
/// </summary>
internal sealed class PictureFiles(string assetsRoot)
{
    private readonly Dictionary<string, Task<DecodedPicture>> pending = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts decoding a picture on a worker, shrunk there as far as drawing it over <paramref name="drawnWidth"/>
    /// by <paramref name="drawnHeight"/> canvas pixels allows (0 by 0: kept at its own size). Main thread only.
    /// </summary>
    public void Prefetch(string sprite, float drawnWidth = 0, float drawnHeight = 0)
    {
        if (!pending.ContainsKey(sprite))
        {
            pending.Add(sprite, Task.Run(() =>
            {
                var picture = Decode(sprite);
                if (picture.HasPixels)
                {
                    picture.Shrink(PictureShrink.Factor(picture.Width, picture.Height, drawnWidth, drawnHeight));
                }

                return picture;
            }));
        }
    }

    /// <summary>Whether a picture asked for ahead has been decoded, so taking it does not wait. Main thread only.</summary>
    public bool IsDecoded(string sprite) => pending.TryGetValue(sprite, out var task) && task.IsCompleted;

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for a picture asked for ahead to be decoded; true when it is (false
    /// when it was never asked for). Main thread only.
    /// </summary>
    public bool WaitDecoded(string sprite, TimeSpan timeout) => pending.TryGetValue(sprite, out var task) && task.Wait(timeout);

    /// <summary>The picture, waiting for its decoding if it was prefetched; the caller disposes of it. Main thread only.</summary>
    public DecodedPicture Take(string sprite)
    {
        if (pending.Remove(sprite, out var task))
        {
            return task.GetAwaiter().GetResult();
        }

        return Decode(sprite);
    }

    /// <summary>Whether a picture is being decoded ahead of time, to be taken whole.</summary>
    public bool IsPending(string sprite) => pending.ContainsKey(sprite);

    /// <summary>The picture row by row, when its file is a kind that can be read so; null otherwise or when it cannot be opened.</summary>
    public PngRows? OpenRows(string sprite)
    {
        FileStream? file = null;
        try
        {
            file = File.OpenRead(Path(sprite));
            var rows = PngRows.Open(file);
            if (rows != null)
            {
                file = null;
            }

            return rows;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>
    /// Whether the picture's file says, before decoding, that it has no see-through pixel: a picture
    /// stored without alpha and without a transparent colour. False when the file does not say so or
    /// cannot be read; decoding then decides.
    /// </summary>
    public bool OpaqueByFile(string sprite)
    {
        try
        {
            using var stream = File.OpenRead(Path(sprite));
            return PngHeader.Opaque(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Drops pictures decoded ahead that were never taken, so their pixels are freed.</summary>
    public void Forget()
    {
        foreach (var task in pending.Values)
        {
            task.Wait();
            task.Result.Dispose();
        }

        pending.Clear();
    }

    private string Path(string sprite) => System.IO.Path.Combine(assetsRoot, sprite + ".png");

    private unsafe DecodedPicture Decode(string sprite)
    {
        var path = Path(sprite);
        try
        {
            using var stream = File.OpenRead(path);
            int width, height, components;
            var context = new StbImage.stbi__context(stream);
            var pixels = StbImage.stbi__load_and_postprocess_8bit(context, &width, &height, &components, (int)ColorComponents.RedGreenBlueAlpha);
            if (pixels == null)
            {
                return DecodedPicture.Failed($"Picture {sprite} could not be read ({path}: {StbImage.stbi__g_failure_reason ?? "not a picture"}); nothing is drawn in its place.");
            }

            var decoded = new DecodedPicture(width, height, (IntPtr)pixels);
            decoded.Opaque = PremultipliedPixels.Apply(decoded.Pixels);
            return decoded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DecodedPicture.Failed($"Picture {sprite} is missing ({path}); nothing is drawn in its place.");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            return DecodedPicture.Failed($"Picture {sprite} could not be read ({path}: {e.Message}); nothing is drawn in its place.");
        }
    }
}
