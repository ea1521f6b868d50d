namespace Karpello.Server.Storage;

/// <summary>A player's account as stored. The password is never stored: it is derived from the id.</summary>
public sealed record AccountRow(string Id, string PublicId, string DisplayName, string Language, long CreatedMs, long LastLoginMs,
    string FacebookId, string GameCenterId, string GoogleId, string AppleId);

public sealed record ProfileRow(string ETag, string Data);

public sealed record FriendRow(string FriendId, bool Blocked);

public sealed record ScoreRow(string AccountId, int Score, string Metadata);

public sealed record RankRow(string AccountId, int Score, string Metadata, string DisplayName, long UpdatedMs);

public sealed record MessageRow(long Id, string Json);
