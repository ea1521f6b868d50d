/*
 * Lists counters whose names also act as data: StatsTypeExtensions lowercases a name and searches
 * it for loot text, so a rename can change how a counter is classed.
 */
namespace Karpello.Game.Player;

/// <summary>The lifetime counters of the statistics section, written by name.</summary>
public enum StatsType
{
    invalid = -1,
    fishCaught = 0,
    fishSold = 1,
    locationVisited = 2,
    /// <summary>
    /// The "loot" in the name is what makes IsLoot return true.
    /// </summary>
    lootCoinsCollected = 3,
    lootCoinsSpent = 4,
    lootCashCollected = 5,
    lootCashSpent = 6,
    lootXPCollected = 7,
    gameplayFishBite = 8,
    gameplayLineBreak = 9,
    gameplayLineCast = 10,
    gameplayMissionCompleted = 11,
    locationTimeSpent = 12,
    fishCaughtSpecial = 13,
    fishSeen = 14,
    fishCaughtS = 15,
    fishCaughtRegular = 16,
    lootCoinsMuseumCollected = 17,
    gameplayBountiesCompleted = 18,
    lootTournamentGoldCollected = 19,
    lootTournamentSilverCollected = 20,
    lootTournamentBronzeCollected = 21,
    lootTournamentMedalCollected = 22,
    gameplayFishScore = 23,
}
