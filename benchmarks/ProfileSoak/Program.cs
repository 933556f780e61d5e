// Kills a profile writer with SIGKILL at random moments, round after round, and reads what it left.
//   ProfileSoak [--rounds N] [--longest-ms M] [--seed S]   the soak (1000 rounds, kills within 40 ms of the first write)
//   ProfileSoak --write DIR                                 the writer it starts and kills
using System.Globalization;
using Xelun.Benchmarks.ProfileSoak;

if (args is ["--write", var folder])
{
    return ProfileWriterLoop.Run(folder);
}

var rounds = 1000;
var longestMs = 40;
int? seed = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--rounds":
            rounds = value;
            break;
        case "--longest-ms":
            longestMs = value;
            break;
        case "--seed":
            seed = value;
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

if (args.Length % 2 != 0 || rounds < 1 || longestMs < 0)
{
    Console.Error.WriteLine("usage: ProfileSoak [--rounds N] [--longest-ms M] [--seed S]");
    return 2;
}

return new Soak(rounds, longestMs, seed ?? Random.Shared.Next()).Run();
