using Karpello.Game.Content;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Player;

/// <summary>The statistics counted from a run's messages and from the rewards of the museum and tournaments.</summary>
public sealed partial class PlayerStatsProfile
{
    private void RegisterRunEvents()
    {
    }

    private void UnregisterRunEvents()
    {
    }

    private void RegisterMessageBus()
    {
    }

    private void UnregisterMessageBus()
    {
    }

    private void RegisterRewardEvents()
    {
        GameEvents.MuseumCollectedEvent += OnMuseumCollected;
        GameEvents.TournamentRedeemedEvent += OnTournamentRedeemed;
    }

    private void UnregisterRewardEvents()
    {
        GameEvents.MuseumCollectedEvent -= OnMuseumCollected;
        GameEvents.TournamentRedeemedEvent -= OnTournamentRedeemed;
    }

    private void OnMuseumCollected(Dictionary<MuseumProfile, Inventory> collected)
    {
        foreach (var (museum, loot) in collected)
        {
            if (loot.LootId == LootDatabase.LOOT_COIN_ID)
            {
                RecordWorldStat(museum.WorldId, StatsType.lootCoinsMuseumCollected, loot.Amount);
                RecordGeneralStat(StatsType.lootCoinsMuseumCollected, loot.Amount);
            }
        }
    }

    // Medals count in general and in the world of the tournament's location.
    private void OnTournamentRedeemed(Tournament tournament, List<IReward> rewards)
    {
        var worldId = Databases.LocationDB.GetLocationConfig(tournament.Mode?.LocationId).WorldId;
        foreach (var reward in rewards)
        {
            if (reward is not LootReward { Inventory: { Amount: > 0 } loot })
            {
                continue;
            }
            var counter = loot.LootId switch
            {
                LootDatabase.LOOT_TOURNAMENT_BRONZE_ID => StatsType.lootTournamentBronzeCollected,
                LootDatabase.LOOT_TOURNAMENT_SILVER_ID => StatsType.lootTournamentSilverCollected,
                LootDatabase.LOOT_TOURNAMENT_GOLD_ID => StatsType.lootTournamentGoldCollected,
                LootDatabase.LOOT_TOURNAMENT_MEDAL_ID => StatsType.lootTournamentMedalCollected,
                _ => StatsType.invalid,
            };
            if (counter != StatsType.invalid)
            {
                RecordGeneralStat(counter, loot.Amount);
                RecordWorldStat(worldId, counter, loot.Amount);
            }
        }
    }
}
