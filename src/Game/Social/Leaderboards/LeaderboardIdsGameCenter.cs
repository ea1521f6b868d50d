namespace Karpello.Game.Social.Leaderboards;

/// <summary>Game Center ids of our boards: none is mapped.</summary>
public static class LeaderboardIdsGameCenter
{
    public static string GetId(string typeId) => string.Empty;
}
