using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xelun.Services;
using Xelun.Services.Io;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>The rounds of one write path: start the writer, let it write for a random moment, SIGKILL it, read the file it left.</summary>
internal sealed class Soak(WritePath path, string slug, int rounds, int longestMs, int seed)
{
    private readonly Random random = new(seed);
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"xelun-soak-{Guid.NewGuid():N}");

    /// <summary>Prints the path's line; the number of faulty files.</summary>
    public int Run()
    {
        Directory.CreateDirectory(folder);
        var profile = Path.Combine(folder, FileProfileStore.FileName);
        int midWrite = 0, unreadable = 0, mixed = 0, behind = 0, torn = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            for (var round = 1; round <= rounds; round++)
            {
                if (!path.KeepsFileAcrossRounds)
                {
                    File.Delete(path.File(folder));
                }

                path.Prepare(folder);
                var confirmed = RunAndKill(random.Next(0, longestMs + 1));

                // A temporary file still there is a write the kill cut between its start and its rename (or swap).
                if (Directory.EnumerateFiles(folder, "*.tmp", SearchOption.AllDirectories).Any())
                {
                    midWrite++;
                }

                switch (path.Inspect(folder, confirmed))
                {
                    case Finding.Unreadable:
                        unreadable++;
                        Console.Error.WriteLine($"round {round}: unreadable file");
                        break;
                    case Finding.Mixed:
                        mixed++;
                        Console.Error.WriteLine($"round {round}: mixed file (confirmed {confirmed}), ending: {Ending(path.File(folder))}");
                        break;
                    case Finding.TornUnconfirmed:
                        torn++;
                        break;
                    case Finding.Behind:
                        behind++;
                        Console.Error.WriteLine($"round {round}: the file is behind write {confirmed}, which the writer had confirmed");
                        break;
                }

                // Opening the store as the game does clears what the killed writer left beside the file.
                var log = new CountingLog();
                FileProfileStore.InFolder(folder, log);
                if (log.Errors > 0)
                {
                    unreadable++;
                    Console.Error.WriteLine($"round {round}: the store could not read the file");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{path.Name,-18} seed {seed}: rounds {rounds}, kills mid-write {midWrite}, unreadable files {unreadable}, mixed files {mixed}, behind confirmed {behind}, torn unconfirmed lines {torn}, {clock.Elapsed.TotalSeconds:0.0} s"));
        return unreadable + mixed + behind;
    }

    /// <summary>Starts the writer, waits for its first confirmed round, lets it run a moment more, kills it; the last round it confirmed.</summary>
    private int RunAndKill(int runMilliseconds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Soak).Assembly.Location);
        }

        start.ArgumentList.Add("--write");
        start.ArgumentList.Add(slug);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var confirmed = 0;
        using var first = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                Volatile.Write(ref confirmed, value);
                first.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            // The log path's lines go to standard error too, and are the file's business, not the soak's.
            if (e.Data != null && path is not LogPath)
            {
                Console.Error.WriteLine($"writer: {e.Data}");
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!first.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            throw new TimeoutException("the writer confirmed no write within 30 s");
        }

        Thread.Sleep(runMilliseconds);
        process.Kill();
        process.WaitForExit();
        return Volatile.Read(ref confirmed);
    }

    private static string Ending(string file)
    {
        try
        {
            var text = File.ReadAllText(file);
            return System.Text.Json.JsonSerializer.Serialize(text.Length <= 300 ? text : text[^300..]);
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    private sealed class CountingLog : ILog
    {
        public int Errors { get; private set; }

        public void Info(string message)
        {
        }

        public void Warning(string message)
        {
        }

        public void Error(string message) => Errors++;
    }
}
