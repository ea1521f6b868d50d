using Microsoft.Extensions.Logging;
using GameLog = Karpello.Engine.Logging.Log;

namespace Karpello.App;

/// <summary>The embedded server's log lines, written to the game's own log (the console logger would keep a
/// thread and a queue of its own for the few lines the server writes beside the game).</summary>
internal sealed class EmbeddedBackendLogs : ILoggerProvider
{
    private static readonly ILogger Lines = new Logger();

    public ILogger CreateLogger(string categoryName) => Lines;

    public void Dispose()
    {
    }

    /// <summary>The game's log line for one of the server's.</summary>
    internal static string Line(string message, Exception? exception)
        => "Embedded backend: " + message + (exception is null ? string.Empty : $" ({exception.GetType().Name}: {exception.Message})");

    private sealed class Logger : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
            {
                return;
            }
            var line = Line(formatter(state, exception), exception);
            switch (logLevel)
            {
                case LogLevel.Error or LogLevel.Critical:
                    GameLog.Error(line);
                    break;
                case LogLevel.Warning:
                    GameLog.Warning(line);
                    break;
                default:
                    GameLog.Info(line);
                    break;
            }
        }
    }
}
