/*
 * Feeds the statistics from play itself: messages about hooks, lines and fish, leaving a location,
 * museum income and tournament medals. Counts from play go to the world of _currentLocation and
 * are dropped while none is chosen, whereas museum and tournament counts name their world
 * themselves. The small register and unregister pairs are called from RegisterEvents and
 * UnregisterEvents in the other half of the class.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Scene.World;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Player;

/// <summary>The statistics counted from a run's messages and from the rewards of the museum and tournaments.</summary>
public sealed partial class PlayerStatsProfile
{
    private void RegisterRunEvents() => GameEvents.GameplayLocationLeftEvent += OnGameplayLocationLeft;

    private void UnregisterRunEvents() => GameEvents.GameplayLocationLeftEvent -= OnGameplayLocationLeft;

    private void RegisterMessageBus() => GameEvents.MessageEvent += OnMessage;

    private void UnregisterMessageBus() => GameEvents.MessageEvent -= OnMessage;

    private void OnGameplayLocationLeft(GameplayLocation location)
    {
        // Brings the time up to date and then clears the location, after which
        // RecordCurrentWorldStat ignores counts until another location is selected.
        UpdateTimeSpent();
        _currentLocation = LocationConfig.Invalid;
    }

    // A message can count under more than one case; they are tested in this order.
    private void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity && message.To is FishEntity { Profile: { } caught })
        {
            // Recorded for the world only; the general figure comes from GetGeneralStat, which
            // adds up the worlds when it has no value of its own.
            RecordCurrentWorldStat(StatsType.fishCaught, 1);
            OfferBestFish(caught);
            var kind = caught.Config.IsSpecial() ? StatsType.fishCaughtSpecial : StatsType.fishCaughtRegular;
            RecordCurrentWorldStat(kind, 1);
            // The special and regular counts are kept in general too, so they rise even when no
            // location is chosen.
            RecordGeneralStat(kind, 1);
            if (caught.GetRating() == Rating.S)
            {
                RecordCurrentWorldStat(StatsType.fishCaughtS, 1);
                // The S-rated count has its own board.
                GameEvents.OnStatsFishUpdated(caught, StatsType.fishCaughtS, GetGeneralStat(StatsType.fishCaughtS));
            }
            // A landed fish counts as a bite here, and a fish lost with a broken line counts as
            // one below, so both endings add one.
            RecordCurrentWorldStat(StatsType.gameplayFishBite, 1);
        }
        if (message is MessageHookShot)
        {
            RecordCurrentWorldStat(StatsType.gameplayLineCast, 1);
        }
        if (message is MessageLineBreak)
        {
            RecordCurrentWorldStat(StatsType.gameplayLineBreak, 1);
            // A line can break with something other than a fish, or nothing, on the hook; that is
            // a break without a bite.
            if (message.To is HookEntity hook && hook.GetHookedEntity() is FishEntity)
            {
                RecordCurrentWorldStat(StatsType.gameplayFishBite, 1);
            }
        }
        if (message is MessageFishSpawned && message.To is FishEntity)
        {
            RecordCurrentWorldStat(StatsType.fishSeen, 1);
        }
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
                // Uses the museum's own world, since the income can be collected while the player
                // is elsewhere or at no location.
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
            // Rewards that are not loot, and loot with no amount, leave the counters alone.
            if (reward is not LootReward { Inventory: { Amount: > 0 } loot })
            {
                continue;
            }
            // Other loot, such as coins given as a prize, maps to invalid and is not counted here.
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
