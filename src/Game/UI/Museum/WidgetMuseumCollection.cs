/*
 * Shows one fish-book page and keeps it in step with the player's progress. Create makes a card
 * from the template, and Init stores the collection and then draws fish, reward and rating from
 * it. While the card is enabled, game events drive it: a claim redraws reward and rating, a
 * redeemed reward throws its loot, and a fish sent to the museum updates the collection. Taps on
 * the fish arrive at ShowFishDetails with the index of their cell.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>The card of one fish-book page: its fish (a silhouette for a species not caught), the best rating
/// claimed, and the next reward with its claim button.</summary>
public sealed partial class WidgetMuseumCollection : Behaviour
{
    public const string TemplateName = "WidgetMuseumCollection";

    private LootSpawner? _lootSpawner;
    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _completed;
    private WidgetFishbookReward? _reward;
    /// <summary>
    /// Cell i shows species i of the page's list, and the tap listeners pass the same index. Empty
    /// until Build assigns the array.
    /// </summary>
    private WidgetFish?[] _fishIcons = [];
    private WidgetLocalizedText? _nextReward;
    private WidgetRating? _currentRating;
    private MuseumCollection? _museumCollection;

    public MuseumCollection? Collection => _museumCollection;

    public WidgetFishbookReward? Reward => _reward.OrNull();

    public static WidgetMuseumCollection Create(MuseumCollection collection)
    {
        var card = Templates.Instantiate<WidgetMuseumCollection>(TemplateName);
        card.Init(collection);
        return card;
    }

    public void Setup(MuseumCollection collection) => Init(collection);

    public void Init(MuseumCollection collection)
    {
        // Must be set first, because the three redraws below read the collection from this field.
        _museumCollection = collection;
        _title.OrNull()?.SetTextId(collection.FishbookConfig.Name ?? string.Empty);
        SetupFish();
        RefreshReward();
        RefreshCurrentRating();
    }

    /// <summary>The new fish of the collection takes its place and bounces, then the reward follows.</summary>
    public void AnimateNewFish()
    {
        // Does nothing without a new fish or when no live cell shows its species. The current
        // rating needs no redraw here, since it counts only claimed rewards.
        if (_museumCollection?.NewFish is { } fish && Icon(fish.Config.Id) is { } icon)
        {
            icon.Setup(fish);
            icon.Bounce();
            RefreshReward();
        }
    }

    public void BounceFish(FishConfig config) => Icon(config.Id)?.Bounce();

    /// <summary>A caught fish's details (or, in a museum scene, its fish swimming there); a species not caught
    /// shows as a species.</summary>
    public void ShowFishDetails(int index)
    {
        // An index past the array, an empty cell or a dead icon is ignored, so a tap on it does
        // nothing.
        if (index < 0 || index >= _fishIcons.Length || _fishIcons[index] is not { } icon || !icon.IsAlive())
        {
            return;
        }
        if (icon.Profile is { } profile)
        {
            // Without an aquarium manager there is no swimming fish to select, so the popup shows
            // the caught fish instead.
            if (AquariumManager.Instance is not { } manager)
            {
                PopupManager.Instance.Push(PopupFish.Create(profile), PopupPriority.immediate);
                return;
            }
            // With a manager but no entity for this fish, the tap ends without a popup or a
            // selection.
            if (manager.GetFishEntity(profile) is { } entity)
            {
                GameEvents.OnFishBookFishSelected(profile.Config);
                GameEvents.OnAquariumFishSelected(entity);
            }
            return;
        }
        // No profile means the species is not caught, so the popup is made from its config and any
        // aquarium selection is dropped.
        PopupManager.Instance.Push(PopupFish.Create(icon.Config), PopupPriority.immediate);
        GameEvents.OnAquariumFishUnselected();
    }

    protected override void OnEnable()
    {
        // Subscribed here and removed in OnDisable, so a disabled card misses these events and
        // relies on Init or a later refresh to catch up.
        GameEvents.FishBookEntryRewardClaimedEvent += OnClaimed;
        GameEvents.FishBookEntryRewardRedeemedEvent += OnRedeemed;
        GameEvents.FishSentToMuseumEvent += OnFishSentToMuseum;
    }

    protected override void OnDisable()
    {
        GameEvents.FishBookEntryRewardClaimedEvent -= OnClaimed;
        GameEvents.FishBookEntryRewardRedeemedEvent -= OnRedeemed;
        GameEvents.FishSentToMuseumEvent -= OnFishSentToMuseum;
    }

    private WidgetFish? Icon(string? fishId) => _fishIcons.FirstOrDefault(i => i.IsAlive() && i.Config.Id == fishId);

    private void SetupFish()
    {
        var fishes = _museumCollection!.FishbookConfig.Fishes ?? [];
        for (var i = 0; i < fishes.Count; i++)
        {
            // Species beyond the cells are not shown: with eight cells, a page of ten stops at i =
            // 8 with a single warning.
            if (i >= _fishIcons.Length)
            {
                Log.Warning("UI only supports " + _fishIcons.Length + " fishes!");
                return;
            }
            // A missing icon costs only its own cell. The loop goes on, so later species keep the
            // cell that matches their index.
            if (_fishIcons[i] is not { } icon || !icon.IsAlive())
            {
                Log.Warning("WidgetFish refenrence is missing!");
                continue;
            }
            icon.GameObject.SetActive(true);
            // A profile in the collection means caught and is shown unlocked; otherwise the cell
            // gets the bare species config and the lock.
            if (_museumCollection.GetFishProfile(fishes[i]) is { } caught)
            {
                icon.Setup(caught);
                icon.SetLock(false);
            }
            else
            {
                icon.Setup(Databases.FishDB.GetFishConfig(fishes[i]), false);
                icon.SetLock(true);
            }
        }
    }

    private void RefreshReward()
    {
        if (_museumCollection is not { } collection)
        {
            return;
        }
        var best = collection.GetCurrentBestClaimedRewardRating();
        // S is the last rating with a reward here, so nothing is left to offer. A card without a
        // reward widget takes the same path and shows the completed text.
        if (best == Rating.S || !_reward.IsAlive())
        {
            if (_completed.IsAlive())
            {
                _completed.GameObject.SetActive(true);
                _reward.OrNull()?.GameObject.SetActive(false);
                _nextReward.OrNull()?.GameObject.SetActive(false);
            }
            return;
        }
        _completed.OrNull()?.GameObject.SetActive(false);
        _nextReward.OrNull()?.GameObject.SetActive(true);
        _reward.GameObject.SetActive(true);
        // The next reward is one rating above the best claimed, so Rating values must rise by one
        // from None to S. From None this asks for the first rating; S has already returned above.
        _reward.Setup(collection.FishbookConfig, best + 1);
        _reward.Enabled = collection.CanClaimNextReward();
    }

    private void RefreshCurrentRating()
    {
        if (!_currentRating.IsAlive() || _museumCollection is null)
        {
            return;
        }
        var best = _museumCollection.GetCurrentBestClaimedRewardRating();
        // None means nothing has been claimed yet, so the badge is hidden.
        _currentRating.GameObject.SetActive(best != Rating.None);
        _currentRating.Setup(best);
    }

    /// <summary>
    /// The rating argument is not used: both redraws ask the collection for its best claimed
    /// rating. Claims on other pages are filtered out by id.
    /// </summary>
    private void OnClaimed(FishBookConfig page, Rating rating)
    {
        if (page.Id == _museumCollection?.FishbookConfig.Id)
        {
            RefreshReward();
            RefreshCurrentRating();
        }
    }

    private void OnRedeemed(FishBookConfig page, Rating rating, List<IReward> rewards)
    {
        if (page.Id != _museumCollection?.FishbookConfig.Id || !_lootSpawner.IsAlive())
        {
            return;
        }
        // Only loot rewards that carry an inventory make a burst, one Trigger per reward. A null
        // loot id keeps the id the spawner already has.
        foreach (var reward in rewards.OfType<LootReward>())
        {
            if (reward.Inventory is { } loot)
            {
                _lootSpawner.LootId = loot.LootId ?? _lootSpawner.LootId;
                _lootSpawner.Trigger(loot.Amount);
            }
        }
    }

    private void OnFishSentToMuseum(FishProfile fish)
    {
        // Compares the instance, not the species, so another fish of the same species does not
        // match. This handler redraws nothing itself; AnimateNewFish shows the fish.
        if (ReferenceEquals(fish, _museumCollection?.NewFish))
        {
            _museumCollection!.UpdateWithNewFish();
        }
    }
}
