/*
 * Shows the claimable fish-book rewards of the one world handed to Setup. Reward events are not
 * filtered by world: one from elsewhere also leads to a recount, which still covers only the
 * stored world.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>One world's fish-book pages whose next reward can be claimed; 0 until a world is given.</summary>
public sealed class WidgetNumberedFishbookCollectionsBadge : WidgetNumberedBadge
{
    private WorldConfig _world = WorldConfig.Invalid;

    public void Setup(WorldConfig world)
    {
        _world = world;
        // Refreshes at once, so a badge already on screen takes the new world's number without
        // waiting for a reward event.
        UpdateCaption();
    }

    public override int GetNumberCaption() => _world.IsValid() ? GamePlayer.Current.FishBook.GetAvailableRewardCount(_world) : 0;

    public override void RegisterEvents()
    {
        GameEvents.FishBookEntryRewardAvailableEvent += OnRewardAvailable;
        GameEvents.FishBookEntryRewardClaimedEvent += OnRewardClaimed;
    }

    public override void UnregisterEvents()
    {
        GameEvents.FishBookEntryRewardAvailableEvent -= OnRewardAvailable;
        GameEvents.FishBookEntryRewardClaimedEvent -= OnRewardClaimed;
    }

    private void OnRewardAvailable(FishBookConfig page) => UpdateCaption();

    private void OnRewardClaimed(FishBookConfig page, Rating rating) => UpdateCaption();
}
