/*
 * Each round starts the writer program on the same folder, kills it shortly after its first
 * confirmed write, and compares the last number it printed with the score on disk. The file is
 * read twice, first as plain JSON and then through the profile store, which must open it without a
 * log entry. The folder is kept between rounds, so a new writer starts from what the killed one
 * left behind.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>
/// Kills a separate process that keeps writing the profile, at random moments, and checks that the
/// file on disk is always whole and never behind what the writer had confirmed.
/// </summary>
public sealed class ProfileCrashTests : IDisposable
{
    private const int Rounds = 40;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWriterKilledAtAnyMomentLeavesTheLastConfirmedValueOrTheNext()
    {
        var writer = FindWriter();
        var random = new Random();
        var stopwatch = Stopwatch.StartNew();
        // The time check stops new rounds after 25 seconds, so a slow machine runs fewer than 40
        // and does not fail for it.
        for (var round = 1; round <= Rounds && stopwatch.Elapsed < TimeSpan.FromSeconds(25); round++)
        {
            // The upper bound is exclusive, so the writer runs for 0 to 14 ms more after its first
            // confirmation.
            var confirmed = RunAndKill(writer, random.Next(0, 15));

            var content = File.ReadAllText(folder.ProfilePath);
            using (var document = JsonDocument.Parse(content))
            {
                var score = document.RootElement.GetProperty("integers").GetProperty("score").GetInt32();
                // A kill between saving and printing leaves the file one ahead: after a confirmed
                // 7 it may hold 7 or 8. A 6 would mean a confirmed write was lost.
                Assert.True(
                    score == confirmed || score == confirmed + 1,
                    $"round {round}: the writer confirmed {confirmed} but the file holds {score}");
            }

            var log = new RecordingLog();
            var store = folder.OpenProfile(log);
            Assert.Empty(log.Entries);
            Assert.InRange(store.GetInt("score"), confirmed, confirmed + 1);
            // Checked after the store has been opened, so by then a temporary file from an
            // interrupted save has to be gone.
            Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
    }

    private static string FindWriter()
    {
        // The writer's folder is recorded in this assembly's metadata. Single throws if the entry
        // is missing or there twice.
        var directory = typeof(ProfileCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "ProfileWriterDirectory").Value!;
        var dll = Path.Combine(directory, "Xelun.ProfileWriter.dll");
        Assert.True(File.Exists(dll), $"the profile writer has not been built at {dll}");
        return dll;
    }

    /// <summary>Starts the writer, lets it write for a moment, kills it, and gives the last number it confirmed.</summary>
    private int RunAndKill(string writer, int runMilliseconds)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder.Path);

        using var process = Process.Start(start)!;
        var confirmed = 0;
        var firstWrite = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                // Output arrives on another thread, hence the volatile access. The number is
                // stored before the event is set, so the waiting thread finds at least one
                // confirmed value.
                Volatile.Write(ref confirmed, int.Parse(line, CultureInfo.InvariantCulture));
                firstWrite.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        // Both streams are read in the background, because a full pipe would block the writer.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(firstWrite.Wait(Patience), "the writer never confirmed a write");
            Thread.Sleep(runMilliseconds);
        }
        finally
        {
            // In the finally block, so the writer does not outlive a failed wait.
            process.Kill();
            Assert.True(process.WaitForExit(Patience), "the killed writer did not exit");
            // Waiting without a timeout drains what the writer printed before it died.
            process.WaitForExit();
        }

        // A killed process exits with a code other than 0. A 0 means it finished by itself and the
        // round tested no crash.
        Assert.True(process.ExitCode != 0, "the writer ended on its own instead of being killed");
        lock (errors)
        {
            // The end of the stream arrives as a null line, which adds just a line break; Trim
            // removes it.
            Assert.True(errors.ToString().Trim().Length == 0, $"the writer reported: {errors}");
        }

        return Volatile.Read(ref confirmed);
    }
}
