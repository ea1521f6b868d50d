namespace Karpello.Game.Social.Leaderboards;

/// <summary>A ranked page and when it arrived, in seconds of the monotonic clock.</summary>
public readonly record struct LeaderboardRankedCache(LeaderboardRanked Leaderboard, double TimeStamp);
