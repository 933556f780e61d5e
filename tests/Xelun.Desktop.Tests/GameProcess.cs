using System.Diagnostics;
using System.Text;

namespace Xelun.Desktop.Tests;

/// <summary>A child process whose standard output and error are gathered while it runs, readable at any moment.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    private GameProcess(ProcessStartInfo start)
    {
        Command = $"{start.FileName} {string.Join(' ', start.ArgumentList)}";
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Command { get; }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public string StandardOutput => Read(output);

    public string StandardError => Read(error);

    public static GameProcess Start(ProcessStartInfo start) => new(start);

    /// <summary>Waits for the process to end by itself; one that outlasts <paramref name="patience"/> is killed and reported.</summary>
    public RunResult WaitForExit(TimeSpan patience)
    {
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{Command} did not finish within {patience.TotalSeconds} s.\nstderr:\n{StandardError}");
        }

        // Once more without a limit: only then has the last line of its output been gathered.
        process.WaitForExit();
        return new RunResult(process.ExitCode, StandardOutput, StandardError);
    }

    /// <summary>Asks the process to end with SIGTERM, as a desktop's logout does.</summary>
    public void Terminate()
    {
        if (!process.HasExited)
        {
            using var kill = Process.Start(new ProcessStartInfo("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
            kill.WaitForExit();
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It had already ended.
        }

        process.Dispose();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line != null)
        {
            lock (text)
            {
                text.AppendLine(line);
            }
        }
    }

    private static string Read(StringBuilder text)
    {
        lock (text)
        {
            return text.ToString();
        }
    }
}
