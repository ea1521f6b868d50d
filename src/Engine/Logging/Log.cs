namespace Karpello.Engine.Logging;

/// <summary>The engine log: info, warning and error lines go to the current sink.</summary>
public static class Log
{
    private static ILogSink _sink = new ConsoleLogSink();

    /// <summary>The sink that receives every line; tests swap in a <see cref="CapturingLogSink"/>.</summary>
    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? new ConsoleLogSink();
    }

    /// <summary>Back to the console sink (part of <see cref="Runtime.Reset"/>).</summary>
    internal static void ResetSink() => _sink = new ConsoleLogSink();

    public static void Info(string message) => _sink.Write(LogLevel.Info, message);

    public static void Warning(string message) => _sink.Write(LogLevel.Warning, message);

    public static void Error(string message) => _sink.Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error with its type, message and stack.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        var head = context is null ? string.Empty : context + ": ";
        _sink.Write(LogLevel.Error, head + exception);
        ExceptionLogged?.Invoke(exception);
    }

    /// <summary>Runs <paramref name="call"/>; an exception it throws is logged under <paramref name="context"/>
    /// ("context of subject" when a subject is given) instead of escaping. False when the call threw.</summary>
    public static bool Guard(Action call, string context, object? subject = null)
        => Guard(call, static c => c(), context, subject);

    /// <summary>Like <see cref="Guard(Action, string, object?)"/>, passing <paramref name="state"/> to the call, so
    /// that a static lambda allocates nothing on paths that run every frame.</summary>
    public static bool Guard<T>(T state, Action<T> call, string context, object? subject = null)
    {
        try
        {
            call(state);
            return true;
        }
        catch (Exception e)
        {
            Exception(e, subject is null ? context : $"{context} of {subject}");
            return false;
        }
    }

    /// <summary>Raised for every exception logged, including those the frame loop caught from a callback
    /// or a routine; crash reporting listens here.</summary>
    public static event Action<Exception>? ExceptionLogged;
}
