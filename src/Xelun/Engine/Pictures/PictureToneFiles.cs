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
    private readonly Lock queue = new();
    private Task last = Task.CompletedTask;

    public PictureTone? Find(string sprite)
    {
        if (!tones.TryGetValue(sprite, out var reading))
        {
            reading = tones.GetOrAdd(sprite, s => inBackground ? Queue(s) : Task.FromResult(Read(s)));
        }

        return reading.IsCompletedSuccessfully ? reading.Result : null;
    }

    // One picture at a time, one after the other: a scene asks for dozens at once, and reading them side by
    // side would hold all their files in memory together for no gain to a check that can wait.
    private Task<PictureTone?> Queue(string sprite)
    {
        lock (queue)
        {
            var next = last.ContinueWith(_ => Read(sprite), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            last = next;
            return next;
        }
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
