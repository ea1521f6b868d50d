namespace Karpello.Server.Replies;

/// <summary>Whether this version may be played; the texts only when it must be updated.</summary>
public sealed record VersionStatusReply(string Status, string? Title = null, string? Message = null, string? ActionText = null, string? Url = null);
