/*
 * Lists the player's cloud identities as cards and passes the choice of one to the backend.
 * Refresh shows the wheel and asks Service; the answer arrives through a backend event, upon which
 * the old cards are cleared and ShowContent builds new ones. _widgets and _pairs are filled and
 * emptied together, and UseIdentity and DeleteIdentity find a card's identity in _pairs.
 * PopupCloudConflict overrides the virtual hooks, takes no events and hands ShowContent its own
 * list.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Backend;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The cloud identity chooser of the options: fetches the identities claiming the player and shows
/// one card each, the current first; Use plays with another identity's progress, Delete folds one into the
/// current account. It lists again after a transfer, a failed transfer and a social sign-in or sign-out.</summary>
public partial class PopupCloud : PopupContent
{
    private RectTransform? _content;
    private WidgetLoadingWheel? _loadingWheel;
    protected readonly List<WidgetCloudIdentity> _widgets = new();
    private readonly Dictionary<WidgetCloudIdentity, ProfileIdentity> _pairs = new();
    /// <summary>
    /// True while the retrieve event is subscribed, so that repeated Refresh calls add the handler
    /// once and one answer does not build the cards twice.
    /// </summary>
    private bool _listening;

    /// <summary>The backend the chooser speaks to (the game's backend manager unless a test gives a fake).</summary>
    public static ICloudIdentityService Service { get; set; } = new BackendCloudIdentities();

    static PopupCloud()
    {
        // Puts the real service back on a runtime reset, so a fake set by a test does not outlive
        // it.
        Karpello.Engine.Runtime.OnReset(() =>
        {
            Service = new BackendCloudIdentities();
        });
    }

    public IReadOnlyList<WidgetCloudIdentity> Cards => _widgets;

    public bool IsLoading => _loadingWheel.IsAlive() && _loadingWheel.GameObject.ActiveSelf;

    public static Popup Create()
    {
        var body = Create<PopupCloud>("txt_popupCloud");
        body.Setup();
        return body.Popup!;
    }

    public void Setup()
    {
        Clear();
        Refresh();
    }

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    protected virtual void RegisterEvents()
    {
        BackendEvents.CloudTransferLinksCompletedEvent += Refresh;
        BackendEvents.CloudTransferLinksErrorEvent += OnTransferError;
        SystemEvents.SocialLoginEvent += OnSocialChanged;
        SystemEvents.SocialLogoutEvent += OnSocialChanged;
    }

    protected virtual void UnregisterEvents()
    {
        BackendEvents.CloudTransferLinksCompletedEvent -= Refresh;
        BackendEvents.CloudTransferLinksErrorEvent -= OnTransferError;
        SystemEvents.SocialLoginEvent -= OnSocialChanged;
        SystemEvents.SocialLogoutEvent -= OnSocialChanged;
        // An answer still under way must not reach a popup that has been disabled.
        StopListening();
    }

    private void OnSocialChanged(SocialPlatformType platform, ISocialLogin login) => Refresh();

    /// <summary>A failed transfer is told to the player (the server's words shown as written) and the list
    /// comes back.</summary>
    private void OnTransferError(string error)
    {
        Log.Warning("Cloud link transfer failed: " + error);
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupCloud",
            new LocalizedText("txt_popupCloudTransferError", RichText.Escape(error))), PopupPriority.immediate);
        Refresh();
    }

    /// <summary>
    /// The old cards stay in place until the answer comes; only then does OnIdentitiesRetrieved
    /// clear them.
    /// </summary>
    public void Refresh()
    {
        _loadingWheel.OrNull()?.GameObject.SetActive(true);
        // Subscribed before the request goes out, so that even an answer given during the call is
        // heard.
        if (!_listening)
        {
            BackendEvents.CloudProfileIdentityRetrieveEvent += OnIdentitiesRetrieved;
            _listening = true;
        }
        Service.RetrieveCurrentProfileIdentities(true);
    }

    private void StopListening()
    {
        if (_listening)
        {
            BackendEvents.CloudProfileIdentityRetrieveEvent -= OnIdentitiesRetrieved;
            _listening = false;
        }
    }

    private void OnIdentitiesRetrieved(List<ProfileIdentity> list)
    {
        // One answer ends the listening: identities retrieved later are ignored until Refresh
        // subscribes again.
        StopListening();
        Clear();
        ShowContent(list);
    }

    public void Clear()
    {
        foreach (var card in _widgets)
        {
            if (card.IsAlive())
            {
                Destroy(card.GameObject);
            }
        }
        _widgets.Clear();
        // Once the pairs are gone, UseIdentity and DeleteIdentity do nothing for the old cards, so
        // either must run before Clear to have an effect.
        _pairs.Clear();
    }

    /// <summary>
    /// Adds cards without removing earlier ones, so callers run Clear first. The wheel is hidden
    /// even when the list is empty or the column is gone.
    /// </summary>
    public void ShowContent(IReadOnlyList<ProfileIdentity> list)
    {
        _loadingWheel.OrNull()?.GameObject.SetActive(false);
        if (!_content.IsAlive())
        {
            return;
        }
        WidgetCloudIdentity? current = null;
        foreach (var (pair, title, isCurrent) in CloudIdentityCard.Arrange(list, Service.CurrentPublicId))
        {
            var card = CreateWidget(CloudIdentityCard.From(pair, isCurrent), title);
            if (card is null)
            {
                // A card that was not made gets no pair and no handlers, and the rest of the list
                // still shows.
                continue;
            }
            card.Transform.SetParent(_content.Transform, keepWorld: false);
            _pairs[card] = pair;
            RegisterWidgetIdentityEvents(card);
            _widgets.Add(card);
            if (isCurrent)
            {
                current ??= card;
            }
        }
        // Only the display order changes: with A, B, C and B current, the column shows B, A, C
        // while Cards stays A, B, C. If several are marked current, the first one is moved.
        current?.Transform.SetAsFirstSibling();
    }

    protected virtual WidgetCloudIdentity? CreateWidget(CloudIdentityCard card, LocalizedText title)
        => WidgetCloudIdentity.Build().Setup(this, card, title, conflict: false);

    /// <summary>
    /// Deleting empties the list, which comes back when the transfer's completed or error event
    /// calls Refresh. Using another identity covers the screen with the loading popup and closes
    /// this one; using the current one only clears the cards.
    /// </summary>
    protected virtual void RegisterWidgetIdentityEvents(WidgetCloudIdentity card)
    {
        card.OnDelete += Clear;
        if (card.Card?.Rid != Service.CurrentRid)
        {
            card.OnUse += () =>
            {
                ShowLoading();
                Close();
            };
        }
        else
        {
            card.OnUse += Clear;
        }
    }

    public static void ShowLoading() => PopupManager.Instance.Push(PopupLoading.Create(), PopupPriority.normal);

    internal void UseIdentity(WidgetCloudIdentity card)
    {
        if (_pairs.TryGetValue(card, out var pair))
        {
            Service.SwitchIdentity(pair);
        }
    }

    internal void DeleteIdentity(WidgetCloudIdentity card)
    {
        if (_pairs.TryGetValue(card, out var pair))
        {
            Service.Delete(pair);
        }
    }
}
