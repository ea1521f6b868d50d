/*
 * Presents a special offer through the ordinary product card. CreateSmall instantiates the
 * template and calls Setup, which keeps the offer, looks up its product and hands that to the base
 * Setup. The base then calls the Layout and Refresh overrides here, which add the offer's title,
 * countdown and store price.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Services;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>The card of an active special offer: the offer's title, its product's picture and price, and the
/// time left in its window.</summary>
public sealed partial class WidgetSpecialOfferProduct : WidgetShopProduct
{
    public new const string SmallTemplateName = "WidgetSpecialOfferProductSmall";

    private Label? _priceIAP;
    private WidgetTimerSchedule? _time;
    private SpecialOffer? _offer;

    public SpecialOffer? Offer => _offer;

    public WidgetTimerSchedule? Time => _time;

    public static WidgetSpecialOfferProduct CreateSmall(SpecialOffer offer, Action? onSuccess, Action? onFailure) =>
        Templates.Instantiate<WidgetSpecialOfferProduct>(SmallTemplateName).Setup(offer, onSuccess, onFailure);

    public WidgetSpecialOfferProduct Setup(SpecialOffer offer, Action? onSuccess, Action? onFailure)
    {
        // Must come before the base Setup, which calls Layout, and Layout does nothing while the
        // offer is null.
        _offer = offer;
        Setup(Databases.ProductDB.GetConfig(offer.Config.ProductId), onSuccess, onFailure);
        return this;
    }

    /// <summary>
    /// Replaces the base layout without calling it, so the title comes from the offer and no
    /// description is placed.
    /// </summary>
    public override void Layout()
    {
        if (_offer is null)
        {
            return;
        }
        Title.OrNull()?.SetText(_offer.Config.GetTitle());
        if (Visual is { } holder && GetProductConfig().GetVisual() is { } visual)
        {
            Place(visual, holder);
            // Reuses the holder's layout group if it has one, so a repeated Layout adds no second.
            var column = holder.GameObject.GetComponent<VerticalLayoutGroup>() ?? holder.GameObject.AddComponent<VerticalLayoutGroup>();
            column.ChildForceExpandWidth = false;
            column.ChildAlignment = TextAnchor.MiddleCenter;
        }
        _time.OrNull()?.Setup(_offer.Schedule, 0, true);
    }

    public override void Refresh()
    {
        // Runs first because it turns the game currency price on for a product that is not full;
        // the money branch below then hides it.
        base.Refresh();
        if (!_priceIAP.IsAlive())
        {
            return;
        }
        var product = GetProductConfig();
        if (product.IsIAP())
        {
            _priceIAP.Text = IAPContext.Instance.IAPSystem.GetPriceString(product.Id);
            _priceIAP.GameObject.SetActive(true);
            PriceWidget.OrNull()?.GameObject.SetActive(false);
        }
        else
        {
            _priceIAP.GameObject.SetActive(false);
        }
    }
}
