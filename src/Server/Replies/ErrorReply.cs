namespace Karpello.Server.Replies;

/// <summary>A refusal with a short explanation for the player's log.</summary>
public sealed record ErrorReply(string Message);
