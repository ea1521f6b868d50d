using Karpello.Game.Content;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Shop;

namespace Karpello.Game.UI.Fish;

/// <summary>The coin doubler's offer from the catch popup: its store card, which closes the offer once bought.</summary>
public sealed partial class PopupCoinDoubler : PopupContent
{
    public const string TemplateName = nameof(PopupCoinDoubler);

    private WidgetIAPProduct? _product;

    public PopupCoinDoubler() => ShowBackground = true;

    /// <summary>The store card of the offer, set up with the coin doubler.</summary>
    public WidgetIAPProduct? Product => _product;

    /// <summary>Whether the coin doubler can be bought in this build, so a catch may offer it.</summary>
    public static bool IsOnSale() => Databases.ProductDB.GetProductConfig(PopupCatch.CoinDoublerProductId).IsValid();

    public static Popup Create()
    {
        var body = Create<PopupCoinDoubler>("txt_productCoinDoublerTitle");
        body.Setup();
        return body.Popup!;
    }

    public void Setup() => _product?.Setup(Databases.ProductDB.GetProductConfig(PopupCatch.CoinDoublerProductId), Close, null);
}
