using System.Net;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Xelun.ConfigServer.Challenge;

namespace Xelun.ConfigServer;

/// <summary>
/// The running service: Kestrel on the checked addresses, the configuration answer and, with a challenge, its routes. It is built from the empty
/// application builder, so that no environment variable or stray appsettings file can add an address
/// or a behaviour, and so that it starts in a fraction of a second.
/// </summary>
internal sealed class ConfigServerHost : IAsyncDisposable
{
    public const string Route = "/xelun.php";

    private readonly WebApplication app;
    private readonly IdleTrim trim;

    private ConfigServerHost(WebApplication app, IdleTrim trim)
    {
        this.app = app;
        this.trim = trim;
    }

    /// <summary>The bound addresses, with the real port where port 0 asked for a free one.</summary>
    public IReadOnlyList<string> Addresses =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.ToList() ?? [];

    /// <exception cref="IOException">An address cannot be bound, e.g. because it is in use.</exception>
    public static async Task<ConfigServerHost> StartAsync(
        IReadOnlyDictionary<string, PackageAnswer> packages,
        IReadOnlyList<ListenAddress> listen,
        X509Certificate2 certificate,
        TextWriter requestOutput,
        TimeProvider? time = null,
        ServerLimits? limits = null,
        ChallengeService? challenge = null,
        IReadOnlyList<IPAddress>? trustedProxies = null)
    {
        limits ??= ServerLimits.Default;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;

            // What a flood of connections may hold: past the cap a new connection is closed at once, and
            // an idle or slow one is let go soon, so the memory they take levels off.
            kestrel.Limits.MaxConcurrentConnections = limits.MaxConnections;
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(limits.IdleSeconds);
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(limits.IdleSeconds);
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestBodySize = 0;
            foreach (var address in listen)
            {
                Bind(kestrel, address, certificate);
            }
        });
        builder.Services.AddRoutingCore();
        if (challenge != null)
        {
            ChallengeRateLimit.AddTo(builder.Services, challenge.Limits);
        }
        builder.Logging.AddProvider(new StandardErrorLoggerProvider());

        // A failed start is reported once, in words, by the caller; the host's own report is a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);

        // A connection refused past the cap, or a malformed TLS opening, is a line each: a flood of them
        // would be a flood of lines. The request log counts what matters, within its rate.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.Error);

        var app = builder.Build();
        var log = new RequestLog(requestOutput, time ?? TimeProvider.System, limits.RequestLogLinesPerSecond);
        var trim = new IdleTrim();
        if (trustedProxies is { Count: > 0 })
        {
            // Behind a load balancer every connection comes from it: the client is the address it names,
            // believed only from the balancers listed, never from any peer that sends the header.
            var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (var proxy in trustedProxies)
            {
                forwarded.KnownProxies.Add(proxy);
            }

            app.UseForwardedHeaders(forwarded);
        }

        app.UseRouting();
        if (challenge != null)
        {
            app.UseRateLimiter();
            ChallengeEndpoints.Map(app, challenge, (context, answer) =>
            {
                trim.Requested();
                log.Challenge(context.Connection.RemoteIpAddress?.ToString(), context.Request.Method, context.Request.Path.Value ?? "", answer.Status, answer.Code);
            }, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Xelun.ConfigServer.Challenge"));
        }

        app.MapGet(Route, context =>
        {
            trim.Requested();
            var answer = ConfigAnswer.For(context.Request.Query, packages);
            log.Answered(context.Connection.RemoteIpAddress?.ToString(), answer);
            context.Response.ContentType = "application/json; charset=utf-8";
            return context.Response.Body.WriteAsync(answer.ToJson()).AsTask();
        });
        app.MapFallback("{**path}", context =>
        {
            trim.Requested();
            log.NotFound(context.Connection.RemoteIpAddress?.ToString(), context.Request.Method, context.Request.Path.Value ?? "");
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return Task.CompletedTask;
        });

        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            trim.Dispose();
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        return new ConfigServerHost(app, trim);
    }

    /// <summary>Asks the server to stop, as Ctrl+C does.</summary>
    public void Stop() => app.Lifetime.StopApplication();

    /// <summary>Completes when the process is asked to stop (Ctrl+C, SIGTERM).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        trim.Dispose();
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private static void Bind(KestrelServerOptions kestrel, ListenAddress address, X509Certificate2 certificate)
    {
        Action<ListenOptions> configure = options =>
        {
            // The game speaks HTTP/1.1; a second protocol would only be more to start and to get wrong.
            options.Protocols = HttpProtocols.Http1;
            if (address.IsHttps)
            {
                options.UseHttps(https =>
                {
                    https.ServerCertificate = certificate;
                    https.HandshakeTimeout = TimeSpan.FromSeconds(5);
                });
            }
        };
        switch (address.Host)
        {
            case ListenHost.Localhost:
                kestrel.ListenLocalhost(address.Port, configure);
                break;
            case ListenHost.Any:
                kestrel.ListenAnyIP(address.Port, configure);
                break;
            default:
                kestrel.Listen(address.Ip ?? IPAddress.Loopback, address.Port, configure);
                break;
        }
    }
}
