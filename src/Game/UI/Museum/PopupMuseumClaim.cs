/*
 * Shows the coins waiting in the museums and lets the player collect them or watch a video first.
 * Setup starts a routine that polls until there is a coin, then keeps that amount in
 * _lootInventory and shows it; returning from a pause or a changed value factor starts it again.
 * Claim collects from the museums but bursts the kept amount. A video locks both buttons, and the
 * ad events unlock them, so control passes through GameEvents between ShowVideo and the handlers.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>The museums' claim popup: the coins waiting in every museum, collected at once, or first doubled by
/// watching a video when one can be shown.</summary>
public sealed partial class PopupMuseumClaim : PopupContent
{
    /// <summary>How often the popup looks again while the museums still show no coin, in game seconds.</summary>
    public const float PollSeconds = 0.1f;

    private WidgetLoot? _loot;
    private LootSpawner? _lootSpawner;
    private WidgetButton? _btnDouble;
    private WidgetButton? _btnClaim;
    /// <summary>
    /// The amount last shown, taken by RefreshRoutine; null until the first coin is found.
    /// </summary>
    private Inventory? _lootInventory;

    public Inventory? Loot => _lootInventory;

    /// <summary>
    /// Reads the button's own active flag, which OnEnable and OnVideoViewed set.
    /// </summary>
    public bool OffersDouble => _btnDouble.IsAlive() && _btnDouble.GameObject.ActiveSelf;

    public bool CanClaim => _btnClaim.IsAlive() && _btnClaim.Button.Interactable;

    public static Popup Create()
    {
        var body = Create<PopupMuseumClaim>("txt_popupMuseumClaimTitle");
        body.Popup!.IsDismissable = true;
        return body.Setup();
    }

    public Popup Setup()
    {
        // The popup is returned at once; the amount appears when the routine finds one, on its
        // first check if coins are already waiting.
        StartRoutine(RefreshRoutine());
        return Popup!;
    }

    /// <summary>Whether a rewarded video of the museum's placement can be shown now; the double waits for one.</summary>
    public static bool IsVideoAvailable() =>
        GameAdProvider.IsCreated && GameAdProvider.Instance.Providers.Any(p => p.IsAdAvailable() && p.IsSupported(PlacementId.VideoMuseumClaim));

    /// <summary>Collects every museum and bursts what was shown.</summary>
    public void Claim()
    {
        // Locked before collecting, so a second tap cannot claim again or start a video while the
        // popup closes.
        SetButtonsInteractable(false);
        Player.Player.Current.Museums.CollectAll();
        // Without a shown amount the museums are still collected, only with no burst.
        if (_lootSpawner.IsAlive() && _lootInventory is { } loot)
        {
            // Loot without an id keeps the one the spawner already has.
            _lootSpawner.LootId = loot.LootId ?? _lootSpawner.LootId;
            _lootSpawner.Trigger(loot.Amount);
        }
    }

    /// <summary>Watches a video to double what the museums hold.</summary>
    public void ShowVideo()
    {
        // True means the placement was shown. Nothing is doubled here: the new amount arrives
        // through MuseumValueFactorChangedEvent, and the buttons stay locked until the video is
        // viewed or closed.
        if (GameAdProvider.Instance.ShowPlacement(PlacementId.VideoMuseumClaim))
        {
            SetButtonsInteractable(false);
            return;
        }
        // With no video to show, the buttons are left usable, so the coins can still be claimed
        // undoubled after the message.
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupNoAdsTitle", new LocalizedText("txt_popupNoAdsDescr")), PopupPriority.immediate);
    }

    protected override void OnEnable()
    {
        GameEvents.FullyViewedVideoEvent += OnVideoViewed;
        GameEvents.AdClosedEvent += OnAdClosed;
        GameEvents.MuseumValueFactorChangedEvent += OnValueFactorChanged;
        // Checked on each enable, so the offer follows the ads available at that moment and not
        // those at build time.
        _btnDouble.OrNull()?.GameObject.SetActive(IsVideoAvailable());
    }

    protected override void OnDisable()
    {
        GameEvents.FullyViewedVideoEvent -= OnVideoViewed;
        GameEvents.AdClosedEvent -= OnAdClosed;
        GameEvents.MuseumValueFactorChangedEvent -= OnValueFactorChanged;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Called for both pausing and resuming; only the return to the game reads the museums
        // again, as their coins may have grown meanwhile.
        if (!paused)
        {
            StartRoutine(RefreshRoutine());
        }
    }

    private IEnumerator RefreshRoutine()
    {
        var museums = Player.Player.Current.Museums;
        // Checks before it waits, so waiting coins show without delay. At 0 it looks again after
        // 0.1 seconds, and it ends after one successful read instead of following later growth.
        while (museums.GetCurrentLoot().Amount <= 0)
        {
            yield return new WaitForSeconds(PollSeconds);
        }
        _lootInventory = museums.GetCurrentLoot();
        _loot.OrNull()?.Setup(_lootInventory);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (_btnDouble.IsAlive())
        {
            _btnDouble.Button.Interactable = interactable;
        }
        if (_btnClaim.IsAlive())
        {
            _btnClaim.Button.Interactable = interactable;
        }
    }

    private void OnVideoViewed()
    {
        SetButtonsInteractable(true);
        // A watched video takes the offer away, leaving only the claim button; the next OnEnable
        // decides on it afresh.
        _btnDouble.OrNull()?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Also covers a video closed before its end, where OnVideoViewed would not unlock the buttons.
    /// </summary>
    private void OnAdClosed() => SetButtonsInteractable(true);

    private void OnValueFactorChanged()
    {
        if (_loot.IsAlive())
        {
            // Waits one poll interval before reading the museums; until then the old amount stays
            // on show and in _lootInventory.
            this.After(PollSeconds, () => StartRoutine(RefreshRoutine()));
        }
    }
}
