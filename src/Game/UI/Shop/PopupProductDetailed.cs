/*
 * Create titles the popup with the product's title and passes the product to Setup, which makes
 * the reward from its id and fills the caption, the views and the button. Buy only forwards the
 * press to the caller's action; it neither charges the player nor closes the popup.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>What a product's reward holds: its caption, its preview and full views, and the buy button with
/// the price (or the free status).</summary>
public sealed partial class PopupProductDetailed : PopupContent
{
    private WidgetButton? _btnBuy;
    private ScrollRect? _content;
    private WidgetLocalizedText? _caption;
    private WidgetPrice? _price;
    private CanvasGroup? _priceGroup;
    private CanvasGroup? _statusGroup;
    private Action? _onPurchase;

    public static Popup Create(ProductConfig product, Action? onPurchase)
    {
        var body = Create<PopupProductDetailed>(product.GetTitle().ToString());
        body.Setup(product, onPurchase);
        return body.Popup!;
    }

    public void Setup(ProductConfig product, Action? onPurchase)
    {
        _onPurchase = onPurchase;
        // Can be null; the caption is then empty and no views are added, while the price is still
        // set.
        var reward = RewardFactory.Create(product.RewardId, null);
        if (_caption.IsAlive())
        {
            var caption = reward?.GetCaption() ?? LocalizedText.Empty;
            _caption.SetText(caption);
            // An empty caption is switched off so that it takes no room in the column.
            _caption.GameObject.SetActive(caption.ToString().Length > 0);
        }
        if (_content.IsAlive() && _content.Content is { } holder && reward is not null)
        {
            // The preview goes in first and so stands above the full view; a reward may lack
            // either one.
            foreach (var view in new[] { reward.GetPreviewView(), reward.GetExtendedView() })
            {
                view?.Transform.SetParent(holder.Transform, keepWorld: false);
            }
            _content.VerticalNormalizedPosition = 1f;
        }
        _price.OrNull()?.Setup(product.Price);
        var free = product.IsFree();
        // Hiding by alpha leaves both objects active. A free product hides the price and a paid
        // one hides the status, so one text shows on the button.
        if (free && _priceGroup.IsAlive())
        {
            _priceGroup.Alpha = 0f;
        }
        if (!free && _statusGroup.IsAlive())
        {
            _statusGroup.Alpha = 0f;
        }
    }

    public void Buy() => _onPurchase?.Invoke();
}
