namespace Karpello.Server.Storage;

/// <summary>A player's account as stored. The password is never stored: it is derived from the id.</summary>
public sealed record AccountRow(string Id, string PublicId, string DisplayName, string Language, long CreatedMs, long LastLoginMs,
    string FacebookId, string GameCenterId, string GoogleId, string AppleId);
