using System.Globalization;
using Xelun.Services.Io;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>The game's log file, a line a call, as the game logs; its standard error goes nowhere here.</summary>
internal sealed class LogPath : AppendedLinesPath
{
    private const string Marker = " I soak round ";

    public override string Name => "log";

    public override string File(string folder) => Path.Combine(folder, "xelun.log");

    public override void Write(string folder, Action<int> confirmed)
    {
        using var log = new StandardErrorLog(File(folder));
        for (var i = 1; i < int.MaxValue; i++)
        {
            log.Info("soak round " + i.ToString(CultureInfo.InvariantCulture));
            confirmed(i);
        }
    }

    protected override int? RoundOf(string line)
    {
        var at = line.IndexOf(Marker, StringComparison.Ordinal);
        return at == 23 ? Number(line[(at + Marker.Length)..].TrimEnd('\r')) : null;
    }
}
