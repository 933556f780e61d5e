using Xelun.Platform;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Benchmarks;

/// <summary>The services of a timed game: the machine's own, a profile in a folder of its own, and a log that keeps nothing.</summary>
public static class BenchmarkServices
{
    public static GameServices Create(string profileFolder, IRandomSource random) => new()
    {
        Profile = FileProfileStore.InFolder(profileFolder, DiscardLog.Instance),
        Random = random,
        Clock = new SystemClock(),
        Log = DiscardLog.Instance,
        Web = HttpWebClient.Shared,
        Json = new SystemTextJsonReader(),
    };
}
