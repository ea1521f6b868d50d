namespace Karpello.Server.Replies;

/// <summary>Another player's public profile, as JSON text ("" when he has none yet).</summary>
public sealed record PublicDataReply(string PublicProfileData);
