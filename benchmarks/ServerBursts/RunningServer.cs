/*
 * Runs the server as a child process, learns from its standard output where it listens and which
 * certificate it serves, and reads its memory from /proc, so it needs Linux. Start returns an
 * instance only once both address and fingerprint are known. The memory readings need the process
 * still running, so they come before Dispose.
 */
using System.Diagnostics;
using System.Globalization;

namespace ServerBursts;

/// <summary>The server under test, on a free loopback port and a certificate folder of its own.</summary>
internal sealed class RunningServer : IDisposable
{
    private readonly Process process;

    private RunningServer(Process process, string address, string fingerprint)
    {
        this.process = process;
        Address = address;
        Fingerprint = fingerprint;
    }

    public string Address { get; }

    /// <summary>The SHA-256 of the certificate the server serves, as it printed it: the one certificate a client accepts from it.</summary>
    public string Fingerprint { get; }

    public static RunningServer Start(string server, string folder, string? settings)
    {
        // A .dll needs the dotnet host, with its path ahead of the server's own options.
        var start = server.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet", [server]) : new ProcessStartInfo(server);
        // Port 0 has the system pick a free port, so the real address is known only from the
        // server's output.
        foreach (var argument in new[] { "--listen", "https://127.0.0.1:0", "--certificate-dir", Path.Combine(folder, "certificate") })
        {
            start.ArgumentList.Add(argument);
        }

        if (settings != null)
        {
            start.ArgumentList.Add("--settings");
            start.ArgumentList.Add(settings);
        }

        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        var process = Process.Start(start)!;
        string? address = null;
        string? fingerprint = null;
        // ReadLine gives null once the output closes, so a server that exits early also ends the
        // loop, and the checks below throw for what it did not print.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.IndexOf("; sha256: ", StringComparison.Ordinal) is var at and >= 0)
            {
                fingerprint = line[(at + "; sha256: ".Length)..];
            }
            else if (line.StartsWith("listening on ", StringComparison.Ordinal))
            {
                address = line["listening on ".Length..];
            }
            else if (line == "ready")
            {
                break;
            }
        }

        // The request log goes on being read, so that a full pipe never holds the server up.
        _ = Task.Run(async () =>
        {
            while (await process.StandardOutput.ReadLineAsync().ConfigureAwait(false) != null)
            {
            }
        });
        return new RunningServer(process, address ?? throw new InvalidOperationException("The server did not say where it listens."),
            fingerprint ?? throw new InvalidOperationException("The server did not say which certificate it serves."));
    }

    public double ResidentMegabytes() => Status("VmRSS:");

    public double PeakMegabytes() => Status("VmHWM:");

    public void Dispose()
    {
        // Waiting for the exit means the process is gone before the caller deletes the folder it
        // was given.
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private double Status(string field)
    {
        var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith(field, StringComparison.Ordinal));
        // The kernel reports kB: "VmRSS: 51200 kB" is cut down to "51200", which returns 50.0.
        return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    }
}
