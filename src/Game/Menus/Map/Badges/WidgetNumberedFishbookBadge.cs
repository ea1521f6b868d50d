/*
 * Shows how many fish-book rewards the current player can claim, using the count that takes no
 * world and so spans them all. A reward becoming available and a reward being claimed both lead to
 * a full recount; the page and rating that come with the events are not used.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>Fish-book pages of all worlds whose next reward can be claimed.</summary>
public sealed class WidgetNumberedFishbookBadge : WidgetNumberedBadge
{
    public override int GetNumberCaption() => GamePlayer.Current.FishBook.GetAvailableRewardCount();

    public override void RegisterEvents()
    {
        GameEvents.FishBookEntryRewardAvailableEvent += OnFishBookEntryRewardAvailable;
        GameEvents.FishBookEntryRewardClaimedEvent += OnFishBookEntryRewardClaimed;
    }

    public override void UnregisterEvents()
    {
        GameEvents.FishBookEntryRewardAvailableEvent -= OnFishBookEntryRewardAvailable;
        GameEvents.FishBookEntryRewardClaimedEvent -= OnFishBookEntryRewardClaimed;
    }

    private void OnFishBookEntryRewardAvailable(FishBookConfig c) => UpdateCaption();

    private void OnFishBookEntryRewardClaimed(FishBookConfig c, Rating r) => UpdateCaption();
}
