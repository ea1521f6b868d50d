namespace Karpello.Server.Replies;

/// <summary>The stored cloud copy, as the JSON text it was written as.</summary>
public sealed record ProfileReply(string PrivateData);
