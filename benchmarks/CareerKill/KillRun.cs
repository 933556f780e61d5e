using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Xelun.Benchmarks.CareerKill;

/// <summary>
/// Round after round: checks the saved career against what the last run confirmed, starts the game with a
/// script that reopens it (or, once it has played five years, starts a new career over it), ends the game
/// at a random moment by SIGTERM or SIGKILL and checks what the window had shown of the reopened career.
/// </summary>
public sealed class KillRun(string game, string folder, int kills, int seed)
{
    /// <summary>The game's exit code when another copy holds its data folder's lock.</summary>
    private const int InUseExitCode = 5;

    /// <summary>Years a career plays before a round starts a new one over it.</summary>
    private const int YearsPerCareer = 5;

    /// <summary>The start age: the first year move makes a career 20.</summary>
    private const int FirstAge = 20;

    private const int ShortestRunMs = 300;
    private const int LongestRunMs = 6000;

    private readonly Random random = new(seed);
    private readonly Tally tally = new();
    private string DataDir => Path.Combine(folder, "data");
    private string SavePath => Path.Combine(DataDir, "career.json");
    private string StartDump => Path.Combine(folder, "start.json");
    private string CareerDump => Path.Combine(folder, "career.json");
    private string QuestionDump => Path.Combine(folder, "question.json");

    public Tally Run()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "profile.json"), "{\"integers\": {\"chushiCoin\": 1000000, \"version\": 1}, \"texts\": {}}");
        Console.Error.WriteLine($"career kill run: {kills} kills, seed {seed}, folder {folder}");
        var confirmed = Confirmed.Nothing;
        for (var round = 0; round < kills; round++)
        {
            // A kill between a write's temporary file and its rename leaves the temporary file; the game tidies it at its next start.
            if (Directory.EnumerateFiles(DataDir, ".career.json.*.tmp").Any())
            {
                tally.KillsMidWrite++;
            }

            var disk = OnDisk.Read(SavePath);
            if (round > 0)
            {
                CheckFile(round, confirmed, disk);
            }

            var plan = Plan(disk);
            var lines = PlayRound(plan, out var signal);
            tally.Kills++;
            if (signal == Signals.Terminate)
            {
                tally.Terminated++;
            }
            else
            {
                tally.Killed++;
            }

            var after = confirmed.After(lines);
            if (lines.Any(l => l.Contains("Career saved:", StringComparison.Ordinal)))
            {
                tally.KillsInPlay++;
            }

            CheckWindow(round, plan, disk);
            confirmed = after;
            if ((round + 1) % 20 == 0)
            {
                Console.Error.WriteLine($"  {round + 1} kills: " + tally.Summary().Split('\n')[0]);
            }
        }

        CheckFile(kills, confirmed, OnDisk.Read(SavePath));
        CheckProfile();
        return tally;
    }

    private RoundPlan Plan(OnDisk disk)
    {
        if (!disk.Present || disk.Unreadable != null)
        {
            return RoundPlan.Begin;
        }

        if (disk.Age >= FirstAge + YearsPerCareer)
        {
            return RoundPlan.GiveUp;
        }

        return random.Next(4) == 0 ? RoundPlan.CancelThenContinue : RoundPlan.Continue;
    }

    /// <summary>The file must hold what the last run confirmed, or the one save after it whose line the kill cut off.</summary>
    private void CheckFile(int round, Confirmed confirmed, OnDisk disk)
    {
        if (disk.Unreadable != null)
        {
            tally.Unreadable++;
            tally.Fault($"round {round}: the saved career cannot be read: {disk.Unreadable}");
            return;
        }

        tally.FilesChecked++;
        tally.LongestMoves = Math.Max(tally.LongestMoves, disk.Moves);
        switch (confirmed.Kind)
        {
            case ConfirmedKind.Nothing:
                // A new career's first save may be on disk before its line.
                if (disk.Present && disk.Moves > 1)
                {
                    tally.Mixed++;
                    tally.Fault($"round {round}: no career was confirmed, but the file holds {disk.Moves} moves");
                }
                else if (disk.Present)
                {
                    tally.OneAhead++;
                }

                return;
            case ConfirmedKind.Leaving when !disk.Present:
                return;
        }

        if (!disk.Present || disk.Moves < confirmed.Moves)
        {
            tally.Lost++;
            tally.Fault($"round {round}: {confirmed.Moves} moves were confirmed, the file holds {(disk.Present ? disk.Moves + " moves" : "nothing")}");
        }
        else if (disk.Moves == confirmed.Moves + 1)
        {
            tally.OneAhead++;
        }
        else if (disk.Moves != confirmed.Moves || (disk.Age, disk.Cash, disk.Total) != (confirmed.Age, confirmed.Cash, confirmed.Total))
        {
            tally.Mixed++;
            tally.Fault($"round {round}: confirmed {confirmed}, the file's replay reaches moves {disk.Moves}, age {disk.Age}, cash {disk.Cash}, total {disk.Total}");
        }
    }

    /// <summary>What the window showed of the saved career before the round's first press: the continue button's figures and, once reopened, the top bar's.</summary>
    private void CheckWindow(int round, RoundPlan plan, OnDisk disk)
    {
        if (plan == RoundPlan.Begin)
        {
            return;
        }

        if (Texts(StartDump) is { } start)
        {
            tally.ContinueButtonsChecked++;
            var figures = start.GetValueOrDefault("Canvas/StartRoot/ContinueBtn/Figures");
            var expected = disk.Age.ToString(CultureInfo.InvariantCulture) + "岁 · 总资产" + disk.Total.ToString("N0", CultureInfo.InvariantCulture);
            if (figures != expected)
            {
                tally.Mixed++;
                tally.Fault($"round {round}: ContinueBtn says '{figures}', the replay '{expected}'");
            }
        }

        if (plan != RoundPlan.GiveUp && Texts(CareerDump) is { } career)
        {
            tally.WindowsChecked++;
            var shown = (career.GetValueOrDefault("Canvas/TopBar/AgeInfo/Image/CurrentAge"), career.GetValueOrDefault("Canvas/TopBar/Cash/Value"), career.GetValueOrDefault("Canvas/TopBar/Assets/Value"));
            var expected = (disk.Age.ToString("D2", CultureInfo.InvariantCulture), disk.Cash.ToString("N0", CultureInfo.InvariantCulture), disk.Total.ToString("N0", CultureInfo.InvariantCulture));
            if (shown != expected)
            {
                tally.Mixed++;
                tally.Fault($"round {round}: the reopened career shows {shown}, the replay {expected}");
            }
        }

        if (plan == RoundPlan.GiveUp && Texts(QuestionDump) is { } question)
        {
            var text = question.GetValueOrDefault("Canvas/StartRoot/GiveUpInfo/Panel/Text") ?? question.GetValueOrDefault("Canvas/StartRoot/GiveUpInfo/Text");
            var expected = "开始新的创业将放弃当前进度（" + disk.Age.ToString(CultureInfo.InvariantCulture) + "岁，总资产" + disk.Total.ToString("N0", CultureInfo.InvariantCulture) + "）";
            if (text != expected)
            {
                tally.Mixed++;
                tally.Fault($"round {round}: the question says '{text}', expected '{expected}'");
            }
        }
    }

    private void CheckProfile()
    {
        try
        {
            using var profile = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "profile.json")));
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            tally.Unreadable++;
            tally.Fault("the profile cannot be read after the run: " + e.Message);
        }
    }

    private static IReadOnlyDictionary<string, string>? Texts(string dump)
    {
        try
        {
            return File.Exists(dump) ? WindowFigures.Texts(dump) : null;
        }
        catch (JsonException)
        {
            // Cut off while it was written: this round checks nothing of the window.
            return null;
        }
    }

    private static int Saves(List<string> lines)
    {
        lock (lines)
        {
            return lines.Count(l => l.Contains("Career saved:", StringComparison.Ordinal));
        }
    }

    /// <summary>Starts the game on the round's script and ends it by a signal at a random moment; returns its log lines.</summary>
    private List<string> PlayRound(RoundPlan plan, out int signal)
    {
        foreach (var dump in new[] { StartDump, CareerDump, QuestionDump })
        {
            File.Delete(dump);
        }

        var script = Path.Combine(folder, "round.script");
        File.WriteAllLines(script, RoundScript.Lines(plan, StartDump, CareerDump, QuestionDump));
        switch (plan)
        {
            case RoundPlan.GiveUp:
                tally.NewCareers++;
                break;
            case RoundPlan.CancelThenContinue:
                tally.Cancelled++;
                break;
        }

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { game, "--data-dir", DataDir, "--scene", "Launcher", "--script", script, "--mute" })
        {
            start.ArgumentList.Add(argument);
        }

        // Each round's copy must find the lock of the copy killed before it released, as the system releases it.
        start.Environment.Remove("XELUN_ALLOW_SECOND_COPY");

        var lines = new List<string>();
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (tally.Kills % 4 >= 2)
        {
            // Aimed: a few milliseconds after one of the round's saves, when the next press's write may be under way.
            tally.Aimed++;
            var target = random.Next(1, 12);
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < LongestRunMs && Saves(lines) < target && !process.HasExited)
            {
                Thread.Sleep(1);
            }

            Thread.Sleep(random.Next(0, 120));
        }
        else
        {
            Thread.Sleep(random.Next(ShortestRunMs, LongestRunMs));
        }

        if (process.HasExited && process.ExitCode == InUseExitCode)
        {
            tally.LockedOut++;
            tally.Fault($"kill {tally.Kills}: the game found its data folder locked, by a copy killed before it");
        }

        // Half the rounds each, so that neither signal's share depends on the draws.
        signal = tally.Kills % 2 == 0 ? Signals.Terminate : Signals.Kill;
        _ = Signals.Send(process.Id, signal);
        if (!process.WaitForExit(10_000))
        {
            tally.Notes.Add("a game ignored SIGTERM for 10 s and was killed");
            _ = Signals.Send(process.Id, Signals.Kill);
            process.WaitForExit();
        }

        process.WaitForExit();
        lock (lines)
        {
            return [.. lines];
        }
    }
}
