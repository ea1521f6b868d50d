/*
 * Keeps a horizontal row of cards in step with the current special offers. Add builds the scroll
 * view and binds it to the list base; RefreshRenderingQueue then fills a queue from the offer
 * manager, and CreateNextWidget turns its entries into cards one at a time. Cards are cached by
 * the offer's config id, so a reload can reuse them. While the row is enabled, offer events
 * trigger a reload or remove a card.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Services;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Shop;

/// <summary>The row of the active special offers, one small card each; the row shows only while an offer is
/// active. An ended or bought offer's card goes at once.</summary>
public sealed class WidgetShopSpecialOffers : WidgetProducts
{
    private readonly List<SpecialOffer> _renderingQueue = new();

    /// <summary>A horizontal scrolling row filling the parent.</summary>
    public static WidgetShopSpecialOffers Add(RectTransform parent)
    {
        var view = UiKit.Node(parent, "Offers");
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = UiKit.Node(view, "Content");
        // Pinned to the left edge at full height with the pivot at x = 0, so the content grows to
        // the right as the size fitter widens it.
        content.AnchorMin = new System.Numerics.Vector2(0, 0);
        content.AnchorMax = new System.Numerics.Vector2(0, 1);
        content.Pivot = new System.Numerics.Vector2(0, 0.5f);
        content.SizeDelta = System.Numerics.Vector2.Zero;
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.SetPadding(4, 4, 4, 4);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = content;
        var list = view.GameObject.AddComponent<WidgetShopSpecialOffers>();
        list.Bind(content, scroll);
        return list;
    }

    public override void RefreshRenderingQueue()
    {
        _renderingQueue.Clear();
        _renderingQueue.AddRange(SpecialOfferManager.Instance.GetCurrentSpecialOffers());
        GameObject.SetActive(_renderingQueue.Count > 0);
    }

    public override bool IsRenderingQueueEmpty() => _renderingQueue.Count == 0;

    /// <summary>
    /// Takes one entry off the front per call. Null can also mean that an entry gave no card, so
    /// only IsRenderingQueueEmpty tells when the queue is done.
    /// </summary>
    public override WidgetShopProduct? CreateNextWidget()
    {
        if (_renderingQueue.Count == 0)
        {
            return null;
        }
        var offer = _renderingQueue[0];
        // Removed before the validity check, so an invalid offer cannot block the entries behind
        // it.
        _renderingQueue.RemoveAt(0);
        if (!offer.IsValid())
        {
            return null;
        }
        // A cached card that has been destroyed fails the alive check and is made anew.
        if (Cache!.TryGetValue(offer.Config.Id, out var cached) && cached.IsAlive())
        {
            return cached;
        }
        var card = WidgetSpecialOfferProduct.CreateSmall(offer, null, null);
        Keep(offer.Config.Id, card);
        return card;
    }

    /// <summary>
    /// An offer without a cache entry is ignored and causes no reload.
    /// </summary>
    public void RemoveOffer(SpecialOffer offer)
    {
        if (Cache is null || !Cache.TryGetValue(offer.Config.Id, out var card))
        {
            return;
        }
        if (card.IsAlive())
        {
            Destroy(card.GameObject);
        }
        // The entry goes even if its card was already dead, and before the reload, so the reload
        // cannot find it.
        Cache.Remove(offer.Config.Id);
        LoadProducts();
    }

    protected override void OnEnable()
    {
        GameEvents.SpecialOfferActivatedEvent += OnActivated;
        GameEvents.SpecialOfferEndedEvent += RemoveOffer;
        GameEvents.SpecialOfferPurchasedEvent += RemoveOffer;
    }

    protected override void OnDisable()
    {
        GameEvents.SpecialOfferActivatedEvent -= OnActivated;
        GameEvents.SpecialOfferEndedEvent -= RemoveOffer;
        GameEvents.SpecialOfferPurchasedEvent -= RemoveOffer;
    }

    /// <summary>
    /// The queue is read again from the manager, so the offer passed in is not needed.
    /// </summary>
    private void OnActivated(SpecialOffer offer) => LoadProducts();
}
