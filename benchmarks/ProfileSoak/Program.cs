// Kills the game's writers with SIGKILL at random moments, round after round, and reads what each left, per file.
//   ProfileSoak [--rounds N] [--longest-ms M] [--seed S] [--path NAME]   the soak (1000 rounds of every path, kills within 40 ms of the first write)
//   ProfileSoak --write NAME DIR                                         the writer it starts and kills
using System.Globalization;
using Xelun.Benchmarks.ProfileSoak;

if (args is ["--write", var name, var folder])
{
    var output = Console.Out;
    WritePath.All.Single(p => Slug(p) == name).Write(folder, i =>
    {
        output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
        output.Flush();
    });
    return 0;
}

var rounds = 1000;
var longestMs = 40;
int? seed = null;
string? only = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--path")
    {
        only = args[i + 1];
        continue;
    }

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

var paths = WritePath.All.Where(p => only == null || Slug(p) == only).ToArray();
if (args.Length % 2 != 0 || rounds < 1 || longestMs < 0 || paths.Length == 0)
{
    Console.Error.WriteLine($"usage: ProfileSoak [--rounds N] [--longest-ms M] [--seed S] [--path {string.Join('|', WritePath.All.Select(Slug))}]");
    return 2;
}

var chosen = seed ?? Random.Shared.Next();
var faults = 0;
foreach (var path in paths)
{
    faults += new Soak(path, Slug(path), rounds, longestMs, chosen).Run();
}

return faults == 0 ? 0 : 1;

static string Slug(WritePath path) => path.Name.Replace(' ', '-');
