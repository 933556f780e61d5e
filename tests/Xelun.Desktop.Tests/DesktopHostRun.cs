using System.Diagnostics;
using System.Reflection;

namespace Xelun.Desktop.Tests;

/// <summary>What one run of the built game printed and how it ended.</summary>
public sealed record RunResult(int ExitCode, string StandardOutput, string StandardError);

/// <summary>Runs the built desktop executable as a child process, under Xvfb when it needs a display.</summary>
public static class DesktopHostRun
{
    // The server must not reset when its last client leaves: the windowing library opens and closes the display
    // once before it opens it for the window, and a connection made during a reset is dropped.
    public const string XvfbScreen = "-screen 0 1280x1024x24 -noreset";
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>The folder the host was built into, next to this test build's own configuration.</summary>
    public static string OutputFolder { get; } = typeof(DesktopHostRun).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopHostOutput").Value!;

    public static string HostDll => Path.Combine(OutputFolder, "Xelun.Desktop.dll");

    /// <summary>Where the game writes a screenshot also drawn whole, in list order with nothing left out: NAME-uncut.png.</summary>
    public const string WholeSuffix = "-uncut";

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>The game's environment for drawing every screenshot a second time whole.</summary>
    public static IReadOnlyDictionary<string, string> DrawWhole { get; } = new Dictionary<string, string> { ["XELUN_SHOT_UNCUT"] = "1" };

    public static string SkipReasonWithoutXvfb =>
        "xvfb-run is not installed, so the game cannot open a window here (apt-get install xvfb xauth libgl1-mesa-dri).";

    /// <summary>Runs the game without a display: for what it decides before it opens a window.</summary>
    public static RunResult Direct(string hostDll, params string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost());
        start.ArgumentList.Add(hostDll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Run(start);
    }

    /// <summary>Runs another program, without a display.</summary>
    public static RunResult Command(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Run(start);
    }

    /// <summary>Runs the game in a window on a fresh virtual display.</summary>
    public static RunResult UnderXvfb(params string[] arguments) => UnderXvfb(new Dictionary<string, string>(), arguments);

    /// <summary>Runs the game in a window on a fresh virtual display with these environment variables set.</summary>
    public static RunResult UnderXvfb(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo(XvfbRun ?? throw new InvalidOperationException(SkipReasonWithoutXvfb));
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        start.ArgumentList.Add("-a");
        start.ArgumentList.Add("-s");
        start.ArgumentList.Add(XvfbScreen);
        start.ArgumentList.Add(DotnetHost());
        start.ArgumentList.Add(HostDll);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return Run(start);
    }

    /// <summary>The dotnet host this test run uses, to start the game's dll with.</summary>
    public static string Dotnet => DotnetHost();

    private static RunResult Run(ProcessStartInfo start)
    {
        using var process = GameProcess.Start(start);
        return process.WaitForExit(Patience);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
