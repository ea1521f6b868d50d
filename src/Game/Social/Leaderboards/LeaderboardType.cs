namespace Karpello.Game.Social.Leaderboards;

/// <summary>The fixed boards; each value's name is the board's id (two are spelled without the o).</summary>
public enum LeaderboardType
{
    ratedSFishCaught = 0,
    leaderbardTournamentMedals = 1,
    leaderbardRating = 2,
    progression = 3,
    leaderboardTournamentTrophies = 4,
}
