/*
 * Create and CreateSmall instantiate a template and run Setup, which adds the "free" label to what
 * the base card sets. The template's button calls ShowPlacement in place of the usual buy action,
 * so a press asks the ad provider to show the product's placement.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Services;

namespace Karpello.Game.UI.Shop;

/// <summary>A card of a product earned by watching an ad: free, and shown only while the ad network offers it.</summary>
public sealed partial class WidgetPlacementProduct : WidgetShopProduct
{
    public new const string TemplateName = "WidgetPlacementProduct";
    public new const string SmallTemplateName = "WidgetPlacementProductSmall";

    private Label? _freePrice;

    /// <summary>
    /// The cast holds because Setup returns the same card it was called on.
    /// </summary>
    public static new WidgetPlacementProduct Create(ProductConfig product, Action? onSuccess, Action? onFailure) =>
        (WidgetPlacementProduct)Templates.Instantiate<WidgetPlacementProduct>(TemplateName).Setup(product, onSuccess, onFailure);

    public static new WidgetPlacementProduct CreateSmall(ProductConfig product, Action? onSuccess, Action? onFailure) =>
        (WidgetPlacementProduct)Templates.Instantiate<WidgetPlacementProduct>(SmallTemplateName).Setup(product, onSuccess, onFailure);

    public override WidgetShopProduct Setup(ProductConfig product, Action? onSuccess, Action? onFailure)
    {
        base.Setup(product, onSuccess, onFailure);
        if (_freePrice.IsAlive())
        {
            _freePrice.Text = "txt_free".Localize();
        }
        return this;
    }

    /// <summary>
    /// Only starts the ad: nothing is granted here and neither of the card's callbacks is called.
    /// </summary>
    public void ShowPlacement() => GameAdProvider.Instance.ShowPlacement(GetProductConfig().PlacementId);
}
