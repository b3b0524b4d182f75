/*
 * Turns Orleans log entries of warning level and above into strings and hands them to one write
 * delegate, which the category loggers reach through their shared provider.
 */
using Microsoft.Extensions.Logging;

namespace Vantorel.RoomServer.Hosting;

/// <summary>Orleans' warnings and errors go to the server's bounded log, one line each.</summary>
internal sealed class OrleansLog : ILoggerProvider
{
    private readonly Action<string> _write;

    public OrleansLog(Action<string> write)
    {
        _write = write;
    }

    public ILogger CreateLogger(string categoryName) => new CategoryLogger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class CategoryLogger(OrleansLog log, string category) : ILogger
    {
        public IDisposable BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception exception, Func<TState, Exception, string> formatter)
        {
            // Callers may log without asking IsEnabled first, so the level is checked before any
            // formatting.
            if (!IsEnabled(logLevel)) return;
            string line = $"Orleans {logLevel} {category}: {formatter(state, exception)}";
            // An exception adds its type and message only; stack trace and inner exceptions are
            // left out.
            log._write(exception == null ? line : $"{line} ({exception.GetType().Name}: {exception.Message})");
        }
    }
}
