namespace Karpello.Game.Backend.Http;

/// <summary>Raised by an answer handler to make the transport count the answer as a failed attempt.</summary>
public sealed class RetryException(string message) : Exception(message);
