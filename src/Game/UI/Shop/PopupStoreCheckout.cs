using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Services.Store;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>The desktop store's checkout card: the product, its price from the content, and plainly that this
/// build charges no money. Buy places the order; Cancel, the back key or a tap beside the card cancels.</summary>
public sealed partial class PopupStoreCheckout : PopupContent
{
    public const string TitleId = "txt_checkoutTitle";

    private RectTransform? _visual;
    private WidgetLocalizedText? _product;
    private Label? _price;
    private WidgetButton? _buy;
    private WidgetButton? _cancel;
    private Action? _onBuy;
    private Action? _onCancel;
    private bool _answered;

    public WidgetButton? BuyButton => _buy.OrNull();

    public WidgetButton? CancelButton => _cancel.OrNull();

    public string PriceText => _price?.Text ?? string.Empty;

    public static Popup Create(StoreProduct product, Action buy, Action cancel)
    {
        var body = Create<PopupStoreCheckout>(TitleId);
        body.Setup(product, buy, cancel);
        body.Popup!.OnDismiss.AddListener(body.Cancel);
        return body.Popup;
    }

    public void Setup(StoreProduct product, Action buy, Action cancel)
    {
        _onBuy = buy;
        _onCancel = cancel;
        var config = Databases.ProductDB.GetProductConfig(product.Id);
        _product.OrNull()?.SetText(config.GetTitle());
        if (_price.IsAlive())
        {
            _price.Text = product.LocalizedPriceString;
        }
        if (_visual.IsAlive() && config.GetVisual() is { } visual)
        {
            visual.Transform.SetParent(_visual.Transform, keepWorld: false);
        }
    }

    public void Buy()
    {
        if (Answer())
        {
            _onBuy?.Invoke();
        }
    }

    public void Cancel()
    {
        if (Answer())
        {
            _onCancel?.Invoke();
        }
    }

    /// <summary>The back key cancels.</summary>
    public override void ExecuteDefaultAction() => Cancel();

    // One answer per card: the first of Buy, Cancel or a dismissal counts, and the card closes.
    private bool Answer()
    {
        if (_answered)
        {
            return false;
        }
        _answered = true;
        Close();
        return true;
    }
}
