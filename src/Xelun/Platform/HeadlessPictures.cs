namespace Xelun.Platform;

/// <summary>
/// The pictures of a run without a window: each is ready a set number of frames after it is first asked
/// for (none: at once), so a test can watch what the game does while a picture is still being made.
/// </summary>
public sealed class HeadlessPictures(int framesToReady = 0) : IPictureLoader
{
    private readonly Dictionary<string, long> askedAt = new(StringComparer.Ordinal);
    private long frame;

    /// <summary>Every picture asked for so far, in no order.</summary>
    public IReadOnlyCollection<string> Requested => askedAt.Keys;

    public void Request(string sprite, float width, float height) => askedAt.TryAdd(sprite, frame);

    public bool IsReady(string sprite)
    {
        if (!askedAt.TryGetValue(sprite, out var asked))
        {
            askedAt.Add(sprite, frame);
            return framesToReady == 0;
        }

        return frame - asked >= framesToReady;
    }

    public void FramePassed() => frame++;
}
