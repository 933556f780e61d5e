using System.Collections.Concurrent;

namespace Xelun.Engine.Pictures;

/// <summary>
/// Tones read from the pictures' PNG files under an assets folder ("Sprites/ui/card" is
/// Sprites/ui/card.png), each once. In the background, a picture asked for is read off the frame and
/// unknown until then, so the check never holds a frame up; otherwise it is read at once.
/// </summary>
public sealed class PictureToneFiles(string assetsRoot, bool inBackground) : IPictureTones
{
    private readonly ConcurrentDictionary<string, Task<PictureTone?>> tones = new(StringComparer.Ordinal);

    public PictureTone? Find(string sprite)
    {
        if (!tones.TryGetValue(sprite, out var reading))
        {
            reading = tones.GetOrAdd(sprite, s => inBackground ? Task.Run(() => Read(s)) : Task.FromResult(Read(s)));
        }

        return reading.IsCompletedSuccessfully ? reading.Result : null;
    }

    private PictureTone? Read(string sprite)
    {
        try
        {
            return PictureTone.FromPng(File.ReadAllBytes(Path.Combine(assetsRoot, sprite + ".png")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }
}
