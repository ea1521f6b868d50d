namespace Karpello.Game.Social.Leaderboards;

/// <summary>The player's own friends row and when it arrived, in seconds of the monotonic clock.</summary>
public readonly record struct LeaderboardLocalEntryCache(LeaderboardEntry Entry, double TimeStamp);
