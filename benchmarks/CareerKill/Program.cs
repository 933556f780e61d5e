// Plays careers in the game's window and ends the game with SIGTERM or SIGKILL at random moments, then
// reopens the saved career through ContinueBtn and compares what the window shows with what the game last
// confirmed and with a headless replay of the file. Needs a display (run it under xvfb-run).
//   CareerKill --game DLL [--kills N] [--seed S] [--work DIR]
using System.Globalization;
using Xelun.Benchmarks.CareerKill;

string? game = null;
string? work = null;
var kills = 200;
int? seed = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--game":
            game = args[i + 1];
            break;
        case "--work":
            work = args[i + 1];
            break;
        case "--kills":
            kills = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--seed":
            seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

if (args.Length % 2 != 0 || game == null || kills < 1)
{
    Console.Error.WriteLine("usage: CareerKill --game Xelun.Desktop.dll [--kills N] [--seed S] [--work DIR]");
    return 2;
}

var folder = work ?? Path.Combine(Path.GetTempPath(), "xelun-career-kill-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
var run = new KillRun(Path.GetFullPath(game), Path.GetFullPath(folder), kills, seed ?? Random.Shared.Next());
var tally = run.Run();
Console.WriteLine(tally.Summary());
if (work == null && tally.Faults == 0)
{
    Directory.Delete(folder, recursive: true);
}

return tally.Faults == 0 ? 0 : 1;
