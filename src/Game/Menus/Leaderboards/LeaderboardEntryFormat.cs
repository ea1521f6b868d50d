namespace Karpello.Game.Menus.Leaderboards;

/// <summary>How a row of a fish board shows its score: the scale as a number, the fish's mass or its length.</summary>
public enum LeaderboardEntryFormat
{
    normal = 0,
    mass = 1,
    length = 2,
}
