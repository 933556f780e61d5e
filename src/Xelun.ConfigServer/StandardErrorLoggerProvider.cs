namespace Xelun.ConfigServer;

/// <summary>
/// Warnings and errors of the web stack (a failed handler, a refused binding) on standard error, so
/// they do not mix with the request lines on standard output.
/// </summary>
internal sealed class StandardErrorLoggerProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                var line = $"{logLevel}: {category}: {formatter(state, exception)}";
                Console.Error.WriteLine(exception == null ? line : line + Environment.NewLine + exception);
            }
        }
    }
}
