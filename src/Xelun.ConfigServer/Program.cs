/*
 * Turns the process's arguments into a running server and its result into the exit code. Main
 * fixes the culture and starts the background work before parsing, because the parsed command's
 * action blocks until the server stops. ServerCommandLine only maps options to a ServerOptions
 * record and hands it to the delegate it was given; checking the values is left to ServerRun.Run.
 */
using System.CommandLine;
using System.Globalization;

namespace Xelun.ConfigServer;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Dates in messages depend on this: under th-TH, yyyy would print 2030 as 2573.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        IdleTrim.FewArenas();
        // Not awaited, so it overlaps parsing and the settings and certificate checks.
        ServerCertificate.WarmUpInBackground();
        return ServerCommandLine.Create(options => ServerRun.Run(options, Console.Out, Console.Error)).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null }).Invoke();
    }
}

/// <summary>What the command line asked for; null keeps what the settings file says.</summary>
internal sealed record ServerOptions(string? SettingsFile, string[]? Listen, string? CertificateDir, bool AllowNonLoopback, bool StopWhenInputEnds = false, bool NoRequestLog = false, string? DataDir = null);

internal static class ServerCommandLine
{
    public static RootCommand Create(Func<ServerOptions, int> run)
    {
        // Left out, a missing default file just gives the defaults; a file named here must exist,
        // or the run ends with SettingsError.
        var settings = new Option<string?>("--settings")
        {
            Description = $"Settings file to use instead of the {ServerSettings.FileName} beside the executable.",
            HelpName = "FILE",
        };
        // Null and an empty array both leave the settings' Listen in force.
        var listen = new Option<string[]?>("--listen")
        {
            Description = "Address to serve, e.g. https://127.0.0.1:7000 (port 0 picks a free one); repeat for more. Replaces Listen in the settings.",
            HelpName = "URL",
        };
        var certificateDir = new Option<string?>("--certificate-dir")
        {
            Description = "Folder of the server's certificate (default: CertificateDir in the settings, else configserver in the user's data folder).",
            HelpName = "DIR",
        };
        // ORed with the setting, so leaving it out cannot turn off an AllowNonLoopback set in the
        // file.
        var allowNonLoopback = new Option<bool>("--allow-non-loopback")
        {
            Description = "Also serve other machines (HTTPS only); without it, or AllowNonLoopback in the settings, only loopback addresses are accepted.",
        };
        var stopWhenInputEnds = new Option<bool>("--stop-when-input-ends")
        {
            Description = "Stop when standard input reaches its end: a launcher that holds it open is gone, even killed.",
        };
        var noRequestLog = new Option<bool>("--no-request-log")
        {
            Description = "Log no request (RequestLogLinesPerSecond 0), as a launcher that keeps the output in a temporary file wants.",
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder of the daily challenge's SQLite file (default: DataDir in the settings, else the certificate's folder); unused with PostgresConnection.",
            HelpName = "DIR",
        };
        var root = new RootCommand("Xelun game server: answers GET /xelun.php?bundleid=PACKAGE&build=N with the switch for that package, and the daily challenge under /challenge.")
        {
            settings,
            listen,
            certificateDir,
            allowNonLoopback,
            stopWhenInputEnds,
            noRequestLog,
            dataDir,
        };
        // Arguments are positional: swapping two of the adjacent bools would still compile.
        root.SetAction(parsed => run(new ServerOptions(
            parsed.GetValue(settings),
            parsed.GetValue(listen),
            parsed.GetValue(certificateDir),
            parsed.GetValue(allowNonLoopback),
            parsed.GetValue(stopWhenInputEnds),
            parsed.GetValue(noRequestLog),
            parsed.GetValue(dataDir))));
        return root;
    }
}
