namespace Karpello.Engine.Logging;

/// <summary>Receives every line the engine log writes.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
