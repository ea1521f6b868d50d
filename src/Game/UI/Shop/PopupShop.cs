using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>A shop in a popup, opened by a shop button or for a price the player cannot pay: the amount
/// missing, and the shop's cards. Buying a product of the shop closes it. Its failure action runs when it goes
/// only if nothing was bought while it was open; a card's own failure (a cancelled checkout) leaves it open.</summary>
public sealed partial class PopupShop : PopupContent
{
    private WidgetLoot? _captionLoot;
    private WidgetShopProducts? _products;
    private Action? _onFailure;
    private string _shopId = string.Empty;
    private bool _succeeded;

    public WidgetShopProducts? Products => _products.OrNull();

    public WidgetLoot? CaptionLoot => _captionLoot.OrNull();

    public string ShopId => _shopId;

    public static string TitleId(string shopId) => "txt_shop" + StringUtil.UppercaseFirst(shopId);

    public static Popup Create(string shopId) => Create(shopId, null, null, null);

    public static Popup Create(string shopId, Inventory? missing, Action? onSuccess, Action? onFailure)
    {
        var body = Create<PopupShop>(TitleId(shopId));
        return body.Setup(shopId, missing, onSuccess, onFailure);
    }

    public Popup Setup(string shopId, Inventory? missing, Action? onSuccess, Action? onFailure)
    {
        _onFailure = onFailure;
        _shopId = shopId;
        if (_captionLoot.IsAlive())
        {
            _captionLoot.Setup(missing);
            _captionLoot.GameObject.SetActive(missing is { Amount: > 0 });
        }
        _products.OrNull()?.Setup(shopId, () =>
        {
            _succeeded = true;
            onSuccess?.Invoke();
        }, static () => { }, Close);
        return Popup!;
    }

    public override void OnOpened() => GameEvents.OnShopVisited(_shopId, false);

    public override void OnRemoved()
    {
        if (!_succeeded)
        {
            _onFailure?.Invoke();
        }
        GameEvents.OnShopClosed(_shopId);
        base.OnRemoved();
    }

    protected override void OnEnable() => GameEvents.ProductPurchaseEvent += OnProductPurchase;

    protected override void OnDisable() => GameEvents.ProductPurchaseEvent -= OnProductPurchase;

    private void OnProductPurchase(string productId)
    {
        if (Databases.ProductDB.GetProductConfig(productId).ShopId == _shopId && Popup is { } popup && popup.IsAlive() && !popup.IsClosing)
        {
            popup.Dismiss();
        }
    }
}
