using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Services;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>A card of a product sold for money: the store's price on its button and, for a pack with extra
/// content, the bonus ribbon.</summary>
public sealed partial class WidgetIAPProduct : WidgetShopProduct
{
    public new const string TemplateName = "WidgetIAPProduct";
    public new const string SmallTemplateName = "WidgetIAPProductSmall";

    private Label? _priceIAP;
    private GameObject? _bonus;
    private WidgetLocalizedText? _bonusValue;

    public string PriceText => _priceIAP?.Text ?? string.Empty;

    public GameObject? Bonus => _bonus;

    public WidgetLocalizedText? BonusValue => _bonusValue;

    public static new WidgetIAPProduct Create(ProductConfig product, Action? onSuccess, Action? onFailure) =>
        (WidgetIAPProduct)Templates.Instantiate<WidgetIAPProduct>(TemplateName).Setup(product, onSuccess, onFailure);

    public static new WidgetIAPProduct CreateSmall(ProductConfig product, Action? onSuccess, Action? onFailure) =>
        (WidgetIAPProduct)Templates.Instantiate<WidgetIAPProduct>(SmallTemplateName).Setup(product, onSuccess, onFailure);

    /// <summary>The bonus shown as a whole percent: the fraction times 100 in single precision, rounded to the
    /// nearest integer with halves to the even neighbour (0.125 shows 12).</summary>
    public static int BonusPercent(float bonus) => (int)MathF.Round(bonus * 100f, MidpointRounding.ToEven);

    public override WidgetShopProduct Setup(ProductConfig product, Action? onSuccess, Action? onFailure)
    {
        base.Setup(product, onSuccess, onFailure);
        if (_priceIAP.IsAlive())
        {
            _priceIAP.Text = IAPContext.Instance.IAPSystem.GetPriceString(product.Id);
        }
        _bonus.OrNull()?.SetActive(product.Bonus > 0f);
        if (product.Bonus > 0f && _bonusValue.IsAlive())
        {
            _bonusValue.SetTextId("txt_shopBonus", BonusPercent(product.Bonus));
        }
        return this;
    }
}
