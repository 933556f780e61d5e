using System.Security.Cryptography.X509Certificates;
using Xelun.ConfigServer;

namespace Xelun.Tests.ConfigServer;

/// <summary>The real configuration server, in this process, over HTTPS on 127.0.0.1 with a free port.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    private readonly ConfigServerHost host;
    private readonly StringWriter output;
    private readonly TextWriter synchronizedOutput;

    private RunningServer(ConfigServerHost host, StringWriter output, TextWriter synchronizedOutput, X509Certificate2 certificate)
    {
        this.host = host;
        this.output = output;
        this.synchronizedOutput = synchronizedOutput;
        Certificate = certificate;
        Port = new Uri(host.Addresses.Single()).Port;
    }

    public X509Certificate2 Certificate { get; }

    public int Port { get; }

    /// <summary>What the server wrote on its output: one line per request.</summary>
    public string[] OutputLines
    {
        get
        {
            // The synchronized writer locks on itself for each write.
            lock (synchronizedOutput)
            {
                return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            }
        }
    }

    public static async Task<RunningServer> StartAsync(X509Certificate2 certificate, Dictionary<string, PackageAnswer>? packages = null, TimeProvider? time = null)
    {
        var output = new StringWriter { NewLine = "\n" };
        var listen = ListenAddress.Check(["https://127.0.0.1:0"], allowNonLoopback: false);
        var synchronizedOutput = TextWriter.Synchronized(output);
        var host = await ConfigServerHost.StartAsync(packages ?? new ServerSettings().Packages, listen, certificate, synchronizedOutput, time);
        return new RunningServer(host, output, synchronizedOutput, certificate);
    }

    /// <summary>The address of <paramref name="pathAndQuery"/> on this server, by IP address or by name.</summary>
    public string Url(string pathAndQuery, string host = "127.0.0.1") => $"https://{host}:{Port}{pathAndQuery}";

    public async ValueTask DisposeAsync()
    {
        await host.DisposeAsync();
        Certificate.Dispose();
    }
}
