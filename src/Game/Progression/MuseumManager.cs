/*
 * Compares the coins waiting in the player's museums with a threshold and pushes the claim popup,
 * and watches the fish book's count of available rewards for a rise. Start, a cloud load and going
 * to the background arm a one-shot flag; the next main menu display or return from the background
 * spends it. The reward count is read at start and on cloud load, then kept current by the
 * fish-book events, whose subscriptions follow enable and disable.
 */
using System.Collections;
using Karpello.Engine.Routines;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.UI;
using Karpello.Game.UI.Museum;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Progression;

/// <summary>Offers the museum claim popup once enough coins wait, and tells the game when a fish-book page gets a
/// new reward to claim. Made at start-up and kept across scene loads.</summary>
public sealed class MuseumManager : AutoSingleton<MuseumManager>
{
    private int _popupAmountThreshold = 50;
    /// <summary>
    /// Spent by the next MaybeShowClaimPopup call even when no popup results, so later menu
    /// displays stay quiet until the flag is armed again.
    /// </summary>
    private bool _canShowClaimPopup;
    private bool _claimPopupShown;
    private int _museumClaimableRewardsCount;
    private bool _listening;

    public bool IsClaimPopupShown => _claimPopupShown;

    protected override void OnAwake() =>
        _popupAmountThreshold = Databases.KeyValueDB.GetInt(MUSEUM.LAUNCH_POPUP_THRESHOLD, 50);

    protected override void OnStart()
    {
        KeepAcrossScenes();
        Refresh();
    }

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _canShowClaimPopup = true;
            return;
        }
        StartRoutine(ShowAfterReturn());
    }

    /// <summary>Shows the claim popup when the museums' loot together reaches the threshold per museum; runs once
    /// after each start, return from the background or cloud load, whatever the loot.</summary>
    public void MaybeShowClaimPopup()
    {
        var museums = Player.Player.Current.Museums;
        if (!_claimPopupShown && _canShowClaimPopup && museums.GetMuseumCount() > 0)
        {
            var total = museums.GetMuseums().Sum(m => m.GetCurrentLoot().Amount);
            // The threshold scales with the number of museums: with 50 and three museums, a total
            // of 150 is enough even if one museum holds all of it.
            if (total >= museums.GetMuseumCount() * _popupAmountThreshold && PopupMuseumClaim.Create() is { } popup)
            {
                _claimPopupShown = true;
                popup.OnDismiss.AddListener(() => _claimPopupShown = false);
                PopupManager.Instance.Push(popup, PopupPriority.normal);
            }
        }
        _canShowClaimPopup = false;
    }

    private void Refresh()
    {
        _canShowClaimPopup = true;
        _museumClaimableRewardsCount = Player.Player.Current.FishBook.GetAvailableRewardCount();
    }

    private IEnumerator ShowAfterReturn()
    {
        yield return new WaitForSeconds(0.1f);
        // With neither object created the check is skipped and the flag stays armed for the next
        // main menu display.
        if (MenuContainer.IsCreated || GameManager.IsCreated)
        {
            MaybeShowClaimPopup();
        }
    }

    private void RegisterEvents()
    {
        // OnEnable and a cloud load both come here; without this guard a second += would run each
        // handler twice per event.
        if (_listening)
        {
            return;
        }
        _listening = true;
        GameEvents.MainMenuShownEvent += MaybeShowClaimPopup;
        GameEvents.FishBookFishUpdatedEvent += OnFishBookFishUpdated;
        GameEvents.FishBookEntryRewardRedeemedEvent += OnFishBookEntryRewardRedeemed;
        BackendEvents.CloudProfileLoadedEvent += OnCloudProfileLoaded;
    }

    private void UnregisterEvents()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        GameEvents.MainMenuShownEvent -= MaybeShowClaimPopup;
        GameEvents.FishBookFishUpdatedEvent -= OnFishBookFishUpdated;
        GameEvents.FishBookEntryRewardRedeemedEvent -= OnFishBookEntryRewardRedeemed;
        BackendEvents.CloudProfileLoadedEvent -= OnCloudProfileLoaded;
    }

    private void OnFishBookFishUpdated(FishProfile newFish, FishProfile? oldFish)
    {
        var count = Player.Player.Current.FishBook.GetAvailableRewardCount();
        if (_museumClaimableRewardsCount >= count)
        {
            return;
        }
        // Stored before the event is raised, so a further update with the same count announces
        // nothing: 2 to 3 gets here, 3 to 3 returns above.
        _museumClaimableRewardsCount = count;
        var page = Databases.FishBookDB.GetFishBookConfigForFish(newFish.Config);
        if (page.IsValid())
        {
            GameEvents.OnFishBookEntryRewardClaimable(page);
        }
    }

    private void OnFishBookEntryRewardRedeemed(FishBookConfig page, Rating rating, List<Karpello.Game.Progression.Rewards.IReward> rewards) =>
        _museumClaimableRewardsCount = Player.Player.Current.FishBook.GetAvailableRewardCount();

    private void OnCloudProfileLoaded(bool loaded)
    {
        UnregisterEvents();
        RegisterEvents();
        // Rereads the reward count after the load, so rewards already waiting at that point are
        // not announced as new by the next fish update.
        Refresh();
    }
}
