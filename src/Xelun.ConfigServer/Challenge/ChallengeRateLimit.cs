using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// Requests per address per minute on the challenge's routes, each address in a window of its own; past
/// the limit a request is answered 429 with the seconds until the window opens again. The configuration
/// answer is not counted: the game asks it once per start, and it costs nothing to answer.
/// </summary>
public static class ChallengeRateLimit
{
    public const string Policy = "challenge";

    public static void AddTo(IServiceCollection services, ChallengeLimits limits)
    {
        services.AddRateLimiter(options =>
        {
            options.AddPolicy(Policy, context =>
            {
                if (limits.RequestsPerAddressPerMinute == 0)
                {
                    return RateLimitPartition.GetNoLimiter("");
                }

                var address = (context.Connection.RemoteIpAddress ?? IPAddress.None).ToString();
                return RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = limits.RequestsPerAddressPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
            });
            options.OnRejected = async (rejected, cancel) =>
            {
                var retry = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)) : 60;
                var refusal = new ChallengeRefusal(StatusCodes.Status429TooManyRequests, "too-many-requests",
                    $"an address may make at most {limits.RequestsPerAddressPerMinute} challenge requests a minute", RetryAfterSeconds: retry);
                await ChallengeEndpoints.Write(rejected.HttpContext, ChallengeAnswer.Of(refusal)).ConfigureAwait(false);
            };
        });
    }
}
