namespace Xelun.Tests.Challenge;

/// <summary>A clock the test sets: the challenge's day follows it.</summary>
internal sealed class SettableTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
