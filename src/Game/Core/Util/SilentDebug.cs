/*
 * The three verbose methods have empty bodies, so their arguments are still evaluated but nothing
 * is written, while warnings and errors go through WithContext to the engine log.
 */
namespace Karpello.Game.Core.Util;

/// <summary>The game's logger: verbose lines are dropped, warnings and errors reach the engine log.</summary>
public static class SilentDebug
{
    public static void Log(object? message, object? context = null)
    {
    }

    public static void LogFormat(string format, params object?[] args)
    {
    }

    public static void LogObject(object? value)
    {
    }

    /// <summary>
    /// The log class is written with its namespace because plain Log here means this class's own
    /// method.
    /// </summary>
    public static void LogWarning(object? message, object? context = null)
        => Engine.Logging.Log.Warning(WithContext(message, context));

    public static void LogError(object? message, object? context = null)
        => Engine.Logging.Log.Error(WithContext(message, context));

    private static string WithContext(object? message, object? context)
        => context is null ? message?.ToString() ?? string.Empty : $"{message} ({context})";
}
