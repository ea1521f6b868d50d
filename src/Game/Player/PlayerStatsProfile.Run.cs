using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Museum;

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
    }

    private void UnregisterRewardEvents()
    {
        GameEvents.MuseumCollectedEvent -= OnMuseumCollected;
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
}
