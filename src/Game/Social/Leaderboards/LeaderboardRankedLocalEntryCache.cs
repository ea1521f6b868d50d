namespace Karpello.Game.Social.Leaderboards;

/// <summary>The player's own ranked row and when it arrived, in seconds of the monotonic clock.</summary>
public readonly record struct LeaderboardRankedLocalEntryCache(LeaderboardRankedEntry Entry, double TimeStamp);
