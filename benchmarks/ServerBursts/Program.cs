using System.Diagnostics;
using System.Globalization;
using ServerBursts;

// The configuration server's resident memory under repeated bursts of connections: each burst opens
// CONNECTIONS connections at once, each asking once over TLS, closes them, and the server's resident
// memory is read a moment later.
//   dotnet run --project benchmarks/ServerBursts -c Release -- SERVER [BURSTS] [CONNECTIONS] [SETTINGS]
// SERVER is the server's executable or .dll; SETTINGS an optional settings file for it.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: ServerBursts SERVER [BURSTS] [CONNECTIONS] [SETTINGS]");
    return 2;
}

var bursts = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
var connections = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2000;
var folder = Directory.CreateTempSubdirectory("xelun-bursts-");
try
{
    using var server = RunningServer.Start(args[0], folder.FullName, args.Length > 3 ? args[3] : null);
    Console.WriteLine($"server {server.Address}, resident at start {server.ResidentMegabytes():F1} MB");
    var url = $"{server.Address}/xelun.php?bundleid=com.qk.xelun&build=1";
    var resident = new List<double>();
    for (var burst = 1; burst <= bursts; burst++)
    {
        var watch = Stopwatch.StartNew();
        var (answered, refused) = await Burst.Run(url, connections, server.Fingerprint);
        await Task.Delay(TimeSpan.FromSeconds(2));
        var megabytes = server.ResidentMegabytes();
        resident.Add(megabytes);
        Console.WriteLine($"burst {burst}: {answered} answered, {refused} refused or failed, {watch.Elapsed.TotalSeconds:F1} s, resident {megabytes:F1} MB");
    }

    var lastFive = resident.TakeLast(Math.Min(5, resident.Count)).ToList();
    var spread = (lastFive.Max() - lastFive.Min()) / lastFive.Min() * 100;
    Console.WriteLine($"peak resident {server.PeakMegabytes():F1} MB; last {lastFive.Count} bursts {lastFive.Min():F1}-{lastFive.Max():F1} MB, spread {spread:F1} %");
    return 0;
}
finally
{
    folder.Delete(recursive: true);
}
