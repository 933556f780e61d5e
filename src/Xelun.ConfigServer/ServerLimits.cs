namespace Xelun.ConfigServer;

/// <summary>What the server lets its clients take of it: connections at once, idle time, request log lines a second.</summary>
internal sealed record ServerLimits(int MaxConnections, int IdleSeconds, int RequestLogLinesPerSecond)
{
    public static ServerLimits Default { get; } = new(4000, 10, 20);
}
