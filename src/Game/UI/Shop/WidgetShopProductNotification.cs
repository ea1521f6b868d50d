using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;

namespace Karpello.Game.UI.Shop;

/// <summary>The badge of a card: shown while the shop counts the product as a new purchase for the player.</summary>
public sealed class WidgetShopProductNotification : Behaviour
{
    private ProductConfig _config = ProductConfig.Invalid;

    public void Setup(ProductConfig config)
    {
        _config = config;
        Refresh();
    }

    public void Refresh() => GameObject.SetActive(_config.IsValid() && Player.Player.Current.Shop.IsNewAvailablePurchase(_config));

    protected override void Awake() => GameEvents.ProductPurchaseEvent += OnProductPurchase;

    protected override void OnDestroy() => GameEvents.ProductPurchaseEvent -= OnProductPurchase;

    private void OnProductPurchase(string productId)
    {
        if (productId == _config.Id && this.IsAlive())
        {
            Refresh();
        }
    }
}
