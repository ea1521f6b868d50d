namespace Karpello.Game.Services;

/// <summary>The place in the game that a notification leads to.</summary>
public enum LocationNotificationTarget
{
    none = 0,
    aquarium = 1,
    friendScore = 2,
    friendCatch = 3,
    achievement = 4,
    mission = 5,
    bounty = 6,
    museums = 7,
    tournamentScore = 8,
    tournamentEnded = 9,
    fishingCrewTournamentEnded = 10,
}
