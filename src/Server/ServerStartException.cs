namespace Karpello.Server;

/// <summary>Why the server could not start, in one line that names the cause and the setting to change.</summary>
public sealed class ServerStartException(string message, Exception? inner = null) : Exception(message, inner);
