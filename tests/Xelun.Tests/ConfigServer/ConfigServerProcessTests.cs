/*
 * Starts the built server with dotnet and judges it from outside, by its output lines, error
 * lines, exit code and answers over HTTPS. The nested ServerProcess launches it, gathers both
 * streams in the background and offers waits with a time limit. A test usually waits for the ready
 * line, reads the chosen port from the "listening on" line and connects with the pin from the
 * certificate folder; refused starts are waited for until they exit. Every path lies in one
 * temporary folder, deleted after each test.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Xelun.ConfigServer;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.ConfigServer;

/// <summary>The built server executable as a child process, with a temporary certificate folder and settings.</summary>
public sealed class ConfigServerProcessTests : IDisposable
{
    /// <summary>
    /// An upper limit, not a delay: the waits return as soon as the line, answer or exit arrives.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string CertificateDir => Path.Combine(folder.Path, "certificates");

    /// <summary>The user's data folder as the server process sees it, so that no run reaches the real one.</summary>
    private string DataHome => Path.Combine(folder.Path, "data-home");

    [Fact]
    public async Task TheServerMakesItsCertificateSaysWhereItListensAndAnswersThereThroughThePin()
    {
        // Port 0 lets the system choose a free port, so tests running side by side do not collide;
        // the real port has to be read from the output.
        var settings = WriteSettings("""
            { "Listen": ["https://127.0.0.1:0"], "Packages": { "com.qk.test": { "isReal": 1, "count": 4, "url": "u", "productId": "p" } } }
            """);
        using var server = ServerProcess.Start(DataHome, "--settings", settings, "--certificate-dir", CertificateDir);

        Assert.True(server.WaitForLine(ServerRun.ReadyLine, Patience), server.Describe());
        var listening = Assert.Single(server.Lines, l => l.StartsWith("listening on ", StringComparison.Ordinal));
        var address = new Uri(listening["listening on ".Length..]);
        Assert.Equal("127.0.0.1", address.Host);

        // A launcher's game takes any other line before the address as why the server did not start.
        Assert.Equal(2, server.Lines.ToList().IndexOf(listening));
        Assert.StartsWith("certificate directory: ", server.Lines[1], StringComparison.Ordinal);
        Assert.Contains("storage: sqlite " + Path.Combine(CertificateDir, ServerRun.SqliteFileName), server.Lines);
        var pin = File.ReadAllText(Path.Combine(CertificateDir, ServerCertificate.FingerprintFileName)).Trim();
        Assert.Contains(server.Lines, l => l.EndsWith("sha256: " + pin, StringComparison.Ordinal));

        using var client = HttpWebClient.ForPin(pin);
        var request = await client.Get($"https://127.0.0.1:{address.Port}/xelun.php?bundleid=com.qk.test&build=1").CompletedWithin(Patience);

        Assert.Null(request.Error);
        Assert.Equal("{\"errorCode\":0,\"isReal\":1,\"count\":4,\"url\":\"u\",\"productId\":\"p\"}", request.Text);
        // Waited for and not just looked up, because the log line travels through the child's
        // output and may arrive after the answer does.
        Assert.True(server.WaitForLine(l => l.EndsWith("bundleid=com.qk.test build=1 errorCode=0", StringComparison.Ordinal), Patience), server.Describe());
    }

    /// <summary>
    /// The second column is the settings file's JSON, empty for none, or the marker "spoil the
    /// certificate". {file}, {empty} and {blank} stand for values known only at run time or lost
    /// when the arguments are split at spaces.
    /// </summary>
    [Theory]
    [InlineData("--listen https://0.0.0.0:0", "", ServerRun.SettingsError, "not on loopback")]
    [InlineData("--listen https://192.168.1.20:7000", "", ServerRun.SettingsError, "not on loopback")]
    [InlineData("", "{ \"Listen\": [\"https://[::]:0\"] }", ServerRun.SettingsError, "not on loopback")]
    [InlineData("--allow-non-loopback --listen http://0.0.0.0:0", "", ServerRun.SettingsError, "must be https")]
    [InlineData("", "{ \"Packages\": { \"com.qk.xelun\": { \"isReal\": true } } }", ServerRun.SettingsError, "is not valid")]
    [InlineData("--settings absent.json", "", ServerRun.SettingsError, "does not exist")]
    [InlineData("--listen https://127.0.0.1:0", "spoil the certificate", ServerRun.CertificateError, "delete both")]
    [InlineData("--listen https://127.0.0.1:0 --certificate-dir {empty}", "", ServerRun.SettingsError, "--certificate-dir needs a folder name")]
    [InlineData("--listen https://127.0.0.1:0 --certificate-dir {blank}", "", ServerRun.SettingsError, "--certificate-dir needs a folder name")]
    [InlineData("--listen https://127.0.0.1:0 --certificate-dir {file}", "", ServerRun.SettingsError, "--certificate-dir {file} is a file, not a folder")]
    [InlineData("--listen https://127.0.0.1:0", "{ \"CertificateDir\": \"{file}\" }", ServerRun.SettingsError, "\"CertificateDir\" {file} is a file, not a folder")]
    public void AStartThatCannotGoAsConfiguredStopsBeforeBindingWithTheReason(string arguments, string settings, int exitCode, string reason)
    {
        var file = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(file, "");
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal);

        var args = new List<string>();
        // Cases that do not set a certificate folder themselves get the temporary one, so that
        // they fail for their own reason and the data folder stays untouched.
        if (!arguments.Contains("--certificate-dir", StringComparison.Ordinal) && !settings.Contains("CertificateDir", StringComparison.Ordinal))
        {
            args.AddRange(["--certificate-dir", CertificateDir]);
        }

        if (settings == "spoil the certificate")
        {
            // Both files exist but hold no certificate or key, so the server must refuse to start
            // and not replace them.
            Directory.CreateDirectory(CertificateDir);
            File.WriteAllText(Path.Combine(CertificateDir, ServerCertificate.CertificateFileName), "spoiled");
            File.WriteAllText(Path.Combine(CertificateDir, ServerCertificate.KeyFileName), "spoiled");
        }
        else if (settings.Length > 0)
        {
            args.AddRange(["--settings", WriteSettings(Fill(settings))]);
        }

        // Splitting drops empty entries, so an empty or blank argument can only come in through
        // its placeholder.
        args.AddRange(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a switch
        {
            "absent.json" => Path.Combine(folder.Path, a),
            "{empty}" => "",
            "{blank}" => "  ",
            _ => Fill(a),
        }));
        using var server = ServerProcess.Start(DataHome, [.. args]);

        Assert.True(server.Exited(Patience), server.Describe());
        Assert.Equal(exitCode, server.ExitCode);
        // Exactly one error line is allowed, so a stack trace or a second message fails the test
        // as well.
        Assert.Contains(Fill(reason), Assert.Single(server.Errors.Split('\n')));
        Assert.DoesNotContain(ServerRun.ReadyLine, server.Lines);
        // DataHome is never created by the test, so its existence would mean that the server wrote
        // there before it refused.
        Assert.False(Directory.Exists(DataHome), "a refused start wrote into the user's data folder");
    }

    [Theory]
    [InlineData(true, ServerRun.AlreadyServed, "already served by a Xelun configuration server")]
    [InlineData(false, ServerRun.AddressInUse, "in use by another program")]
    public async Task ABusyPortIsReportedAsThisServerOrAsAnotherProgram(bool sameCertificate, int exitCode, string reason)
    {
        // The running server uses the certificate kept in CertificateDir. A second one started on
        // that folder holds the same certificate and can recognise its twin; one started on the
        // other folder holds a different certificate and must report another program.
        var (certificate, _) = ServerCertificate.LoadOrCreate(CertificateDir, DateTimeOffset.UtcNow);
        await using var running = await RunningServer.StartAsync(certificate);
        var otherDir = Path.Combine(folder.Path, "other");

        using var server = ServerProcess.Start(DataHome, "--listen", $"https://127.0.0.1:{running.Port}", "--certificate-dir", sameCertificate ? CertificateDir : otherDir);

        Assert.True(server.Exited(Patience), server.Describe());
        Assert.Equal(exitCode, server.ExitCode);
        Assert.Contains(reason, server.Errors);
    }

    private string WriteSettings(string json)
    {
        // A fresh name for each call, so settings files cannot overwrite one another.
        var path = Path.Combine(folder.Path, $"{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public async Task WithoutARequestLogTheServerAnswersAndWritesNothingPastReady()
    {
        using var server = ServerProcess.Start(DataHome, "--listen", "https://127.0.0.1:0", "--certificate-dir", CertificateDir, "--no-request-log");
        Assert.True(server.WaitForLine(ServerRun.ReadyLine, Patience), server.Describe());
        var address = new Uri(server.Lines.Single(l => l.StartsWith("listening on ", StringComparison.Ordinal))["listening on ".Length..]);
        using var client = HttpWebClient.ForPin(File.ReadAllText(Path.Combine(CertificateDir, ServerCertificate.FingerprintFileName)).Trim());

        var request = await client.Get($"https://127.0.0.1:{address.Port}/xelun.php?bundleid=com.qk.xelun&build=1").CompletedWithin(Patience);
        // A line that must not come cannot be waited for, so a late log line gets a moment to
        // appear before the last line is checked.
        await Task.Delay(300);

        Assert.Null(request.Error);
        Assert.Equal(ServerRun.ReadyLine, server.Lines[^1]);
    }

    [Fact]
    public void AServerToldToStopWhenItsInputEndsStopsWhenItsLauncherIsGone()
    {
        using var server = ServerProcess.Start(DataHome, "--listen", "https://127.0.0.1:0", "--certificate-dir", CertificateDir, "--stop-when-input-ends");
        Assert.True(server.WaitForLine(ServerRun.ReadyLine, Patience), server.Describe());

        // Stands in for the launcher's death: the server's standard input reaches its end, and the
        // server must then exit by itself with code 0.
        server.CloseInput();

        Assert.True(server.Exited(Patience), "the server still runs after its input ended");
        Assert.Equal(0, server.ExitCode);
    }

    [Fact]
    public void ServersStartedAtOnceOnAFirstRunAllServeTheOneCertificateTheFolderKeeps()
    {
        // ToList starts all four at once and keeps them. Without it the query would run again, and
        // start new servers, each time it is enumerated.
        var servers = Enumerable.Range(0, 4)
            .Select(_ => ServerProcess.Start(DataHome, "--listen", "https://127.0.0.1:0", "--certificate-dir", CertificateDir))
            .ToList();
        try
        {
            foreach (var server in servers)
            {
                Assert.True(server.WaitForLine(ServerRun.ReadyLine, Patience), server.Describe());
            }

            var kept = File.ReadAllText(Path.Combine(CertificateDir, ServerCertificate.FingerprintFileName)).Trim();
            // Each server reports the fingerprint it serves. Distinct must leave one value, equal
            // to the file's, so a server that kept a certificate of its own making after losing
            // the race would show here.
            var reported = servers.Select(s => s.Lines.Single(l => l.Contains("sha256: ", StringComparison.Ordinal)).Split("sha256: ")[1]).Distinct();
            Assert.Equal([kept], reported);
            // One server made the certificate; the other three must have loaded it.
            Assert.Single(servers, s => s.Lines.Any(l => l.StartsWith("certificate made", StringComparison.Ordinal)));
        }
        finally
        {
            servers.ForEach(s => s.Dispose());
        }
    }

    private sealed class ServerProcess : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the process's reader callbacks on other threads while the test reads, hence
        /// concurrent queues.
        /// </summary>
        private readonly ConcurrentQueue<string> lines = new();
        private readonly ConcurrentQueue<string> errors = new();

        private ServerProcess(Process process)
        {
            this.process = process;
        }

        /// <summary>
        /// A copy taken at each call: two reads may differ while the server is still writing.
        /// </summary>
        public IReadOnlyList<string> Lines => [.. lines];

        public string Errors => string.Join("\n", errors);

        /// <summary>
        /// Throws while the process is running, so call Exited first and check that it returned
        /// true.
        /// </summary>
        public int ExitCode => process.ExitCode;

        public static ServerProcess Start(string dataHome, params string[] arguments)
        {
            // The build records the server's output folder as metadata in the test assembly, so
            // the path does not depend on the working directory.
            var directory = typeof(ConfigServerProcessTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "ConfigServerDirectory").Value!;
            var dll = Path.Combine(directory, "Xelun.ConfigServer.dll");
            Assert.True(File.Exists(dll), $"the configuration server has not been built at {dll}");

            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
            // Moves the child's user data folder into the temporary one; tests can then tell
            // whether a start wrote there.
            start.Environment["XDG_DATA_HOME"] = dataHome;
            start.ArgumentList.Add(dll);
            foreach (var argument in arguments)
            {
                // Added one by one, not joined into a command line, so that empty arguments and
                // those with spaces arrive as they are.
                start.ArgumentList.Add(argument);
            }

            var process = new Process { StartInfo = start };
            var server = new ServerProcess(process);
            process.OutputDataReceived += (_, e) =>
            {
                // Null marks the end of the stream and is not a line.
                if (e.Data != null)
                {
                    server.lines.Enqueue(e.Data);
                }
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    server.errors.Enqueue(e.Data);
                }
            };
            // The handlers are attached before reading begins, so the first lines are not lost.
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return server;
        }

        public bool WaitForLine(string line, TimeSpan within) => WaitForLine(l => l == line, within);

        public bool WaitForLine(Func<string, bool> match, TimeSpan within)
        {
            var clock = Stopwatch.StartNew();
            while (!lines.Any(match))
            {
                // Stops early once the process has ended, since waiting longer would only delay
                // the failure.
                if (clock.Elapsed > within || process.HasExited)
                {
                    // Looks once more, because the line may have come in between the loop's check
                    // and this one.
                    return lines.Any(match);
                }

                Thread.Sleep(10);
            }

            return true;
        }

        /// <summary>Ends the server's input, as a launcher that holds it does when it is gone.</summary>
        public void CloseInput() => process.StandardInput.Close();

        public bool Exited(TimeSpan within)
        {
            if (!process.WaitForExit(within))
            {
                return false;
            }

            // The wait with a time limit can return before the redirected output has been read to
            // its end; this one also waits for that, so Errors and Lines are complete afterwards.
            process.WaitForExit();
            return true;
        }

        public string Describe() =>
            $"output:\n{string.Join("\n", lines)}\nerrors:\n{Errors}";

        public void Dispose()
        {
            if (!process.HasExited)
            {
                // Ends a server that is still running, as after a failed assertion, and waits for
                // it to be gone, so that it no longer holds files when the test's folder is
                // deleted.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.Dispose();
        }
    }
}
