/*
 * Maps three HTTP routes onto ChallengeService and turns each result into a response. Map binds
 * every route to Answer, which picks the service call by route, reports the outcome through the
 * answered callback and then sends it with Write. A posted run first goes through Submit, which
 * reads the body under the service's size limit before the service sees it. Requests the rate
 * limiter rejects never reach Answer: ChallengeRateLimit calls Write for them directly, so the
 * callback is not told of them.
 */
using System.Buffers;
using System.Data.Common;
using System.Globalization;
using Microsoft.AspNetCore.Http.Features;

namespace Xelun.ConfigServer.Challenge;

/// <summary>The challenge's three routes. A storage that fails is answered 503 and logged; the request is not lost silently.</summary>
public static class ChallengeEndpoints
{
    public const string TodayRoute = "/challenge/today";
    public const string RunsRoute = "/challenge/runs";
    public const string BoardRoute = "/challenge/board";

    /// <param name="answered">Told each answer's status and refusal code, for the request log.</param>
    public static void Map(IEndpointRouteBuilder app, ChallengeService service, Action<HttpContext, ChallengeAnswer> answered, ILogger log)
    {
        // The policy named here has to be registered through ChallengeRateLimit.AddTo, or requests
        // to these routes fail.
        app.MapGet(TodayRoute, context => Answer(context, TodayRoute, service, answered, log)).RequireRateLimiting(ChallengeRateLimit.Policy);
        app.MapGet(BoardRoute, context => Answer(context, BoardRoute, service, answered, log)).RequireRateLimiting(ChallengeRateLimit.Policy);
        app.MapPost(RunsRoute, context => Answer(context, RunsRoute, service, answered, log)).RequireRateLimiting(ChallengeRateLimit.Policy);
    }

    public static async Task Write(HttpContext context, ChallengeAnswer answer)
    {
        // Status and headers go before the body, because they can no longer change once the
        // response has started.
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "application/json; charset=utf-8";
        if (answer.RetryAfterSeconds is { } retry)
        {
            context.Response.Headers.RetryAfter = retry.ToString(CultureInfo.InvariantCulture);
        }

        await context.Response.Body.WriteAsync(answer.Body).ConfigureAwait(false);
    }

    private static async Task Answer(HttpContext context, string route, ChallengeService service, Action<HttpContext, ChallengeAnswer> answered, ILogger log)
    {
        ChallengeAnswer answer;
        try
        {
            // The last arm takes any route not named above it, so a new route needs its own arm or
            // it is handled as a posted run.
            answer = route switch
            {
                TodayRoute => await service.Today().ConfigureAwait(false),
                BoardRoute => await service.Board(Single(context.Request.Query, "day"), Single(context.Request.Query, "top"), Single(context.Request.Query, "player")).ConfigureAwait(false),
                _ => await Submit(context, service).ConfigureAwait(false),
            };
        }
        catch (Exception e) when (e is DbException or TimeoutException or InvalidOperationException { InnerException: DbException })
        {
            // Reached also when a DbException arrives wrapped in an InvalidOperationException;
            // other exceptions pass through to the host.
            log.LogError("The challenge's storage failed: {Message}", e.Message);
            answer = ChallengeAnswer.Of(new ChallengeRefusal(StatusCodes.Status503ServiceUnavailable, "storage-unavailable",
                "the challenge's storage cannot be reached; try again later", RetryAfterSeconds: 30));
        }

        // Told before the write, so an answer is recorded even if sending it then fails.
        answered(context, answer);
        await Write(context, answer).ConfigureAwait(false);
    }

    private static async Task<ChallengeAnswer> Submit(HttpContext context, ChallengeService service)
    {
        var body = await ReadBody(context, service.Limits.MaxRequestBodyBytes).ConfigureAwait(false);
        if (body == null)
        {
            return ChallengeAnswer.Of(new ChallengeRefusal(StatusCodes.Status413PayloadTooLarge, "too-large",
                $"a run's body has at most {service.Limits.MaxRequestBodyBytes} bytes"));
        }

        // No key header, or several, gives null instead of choosing one.
        var keys = context.Request.Headers[PlayerCredentials.KeyHeader];
        return await service.Submit(keys.Count == 1 ? keys[0] : null, body).ConfigureAwait(false);
    }

    /// <summary>A query value given exactly once; a missing or repeated one is null.</summary>
    private static string? Single(IQueryCollection query, string name)
    {
        var values = query[name];
        // A repeated value gives an empty string, not null, so day=a&day=b is refused as
        // malformed, while a missing day falls back to today.
        return values.Count == 1 ? values[0] : values.Count == 0 ? null : "";
    }

    /// <summary>The whole body, or null when it is longer than <paramref name="limit"/> (told by its length or found while reading).</summary>
    private static async Task<byte[]?> ReadBody(HttpContext context, int limit)
    {
        // A body sent without a length compares as false here and is measured in the loop below.
        if (context.Request.ContentLength > limit)
        {
            return null;
        }

        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            // One byte above the limit lets the loop itself see the excess: with a limit of 262144
            // the server allows 262145.
            size.MaxRequestBodySize = limit + 1L;
        }

        var buffer = ArrayPool<byte>.Shared.Rent(Math.Min(limit + 1, 64 * 1024));
        try
        {
            using var body = new MemoryStream();
            int read;
            while ((read = await context.Request.Body.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                body.Write(buffer, 0, read);
                if (body.Length > limit)
                {
                    return null;
                }
            }

            return body.ToArray();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server's own size check can fire first; it ends in the same null.
            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
