/*
 * Shows or hides its own object according to whether the player's shop has new purchases
 * available. Refresh works out the answer from scratch, and runs on creation, on shop visits and
 * on inventory changes.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;

namespace Karpello.Game.UI.Shop;

/// <summary>The badge of a shop (or of all shops with an empty id): shown while the shop has purchases new to
/// the player.</summary>
public sealed class WidgetShopNotification : Behaviour
{
    private string _shopId = string.Empty;

    public static WidgetShopNotification Add(GameObject badge, string shopId)
    {
        var widget = badge.AddComponent<WidgetShopNotification>();
        widget._shopId = shopId;
        // Awake may have refreshed while the id was still empty, which means all shops, so the
        // badge is worked out again for the right one.
        widget.Refresh();
        return widget;
    }

    public void Refresh()
    {
        var shop = Player.Player.Current.Shop;
        GameObject.SetActive(_shopId.Length == 0 ? shop.HasNewAvailablePurchases() : shop.HasNewAvailablePurchases(_shopId));
    }

    protected override void Awake()
    {
        GameEvents.ShopVisitedEvent += OnShopVisited;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        Refresh();
    }

    /// <summary>
    /// The events are dropped here and not on disable, because Refresh disables this very object: a
    /// hidden badge must keep listening to be able to reappear.
    /// </summary>
    protected override void OnDestroy()
    {
        GameEvents.ShopVisitedEvent -= OnShopVisited;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
    }

    private void OnShopVisited(string shopId, bool isInGameShop)
    {
        if (this.IsAlive() && (_shopId.Length == 0 || shopId == _shopId))
        {
            Refresh();
        }
    }

    private void OnInventoryChanged(Inventory stack, int change, Services.EventContext? context)
    {
        if (this.IsAlive())
        {
            Refresh();
        }
    }
}
