using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Museum;

/// <summary>A fish-book page whose next reward can be claimed, shown as its collection card; it closes once
/// nothing more can be claimed. Left with "Later", the reward waits in the world's museum.</summary>
public sealed partial class PopupFishbookCollection : PopupContent
{
    private WidgetMuseumCollection? _widgetCollection;
    private MuseumCollection? _collection;

    public WidgetMuseumCollection? Card => _widgetCollection.OrNull();

    public static Popup Create(MuseumCollection collection)
    {
        var body = Create<PopupFishbookCollection>("txt_popupFishbookCollection");
        body.Popup!.IsDismissable = true;
        body.Setup(collection);
        return body.Popup!;
    }

    public void Setup(MuseumCollection collection)
    {
        _collection = collection;
        _widgetCollection.OrNull()?.Setup(collection);
    }

    protected override void OnEnable() => GameEvents.FishBookEntryRewardRedeemedEvent += OnRedeemed;

    protected override void OnDisable() => GameEvents.FishBookEntryRewardRedeemedEvent -= OnRedeemed;

    private void OnRedeemed(FishBookConfig page, Rating rating, List<IReward> rewards)
    {
        if (_collection is { } collection && !collection.CanClaimNextReward())
        {
            Close();
        }
    }
}
