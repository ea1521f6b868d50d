namespace Karpello.Game.Social.Leaderboards;

/// <summary>A friends board and when it arrived, in seconds of the monotonic clock.</summary>
public readonly record struct LeaderboardCache(Leaderboard Leaderboard, double TimeStamp);
