using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene;
using Karpello.Game.Services;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Shop;

/// <summary>The cards of one shop, in the product table's order; during a run only the products usable in the
/// run's world. The card kind follows the product: sold for money, earned by an ad (only while the ad network
/// offers it), or priced in game currency.</summary>
public sealed class WidgetShopProducts : WidgetProducts
{
    private string _shop = string.Empty;
    private bool _useSmallWidget;
    private readonly List<ProductConfig> _renderingQueue = new();
    private string? _currentShopId;

    public string? CurrentShopId => _currentShopId;

    /// <summary>A scrolling column of cards filling the parent, showing <paramref name="shopId"/> once it starts
    /// (none for an empty id).</summary>
    public static WidgetShopProducts Add(RectTransform parent, string shopId, bool small = false)
    {
        var (scroll, content) = UiKit.ScrollList(parent, 12f);
        var list = scroll.GameObject.AddComponent<WidgetShopProducts>();
        list._shop = shopId;
        list._useSmallWidget = small;
        list.Bind(content, scroll);
        return list;
    }

    public void Setup(string shopId, Action? onSuccess, Action? onFailure, Action? onProductSelected)
    {
        Setup(onSuccess, onFailure, onProductSelected);
        ChangeShop(shopId);
    }

    /// <summary>Shows another shop; the shop already shown stays as it is (no reload, same scroll).</summary>
    public void ChangeShop(string shopId)
    {
        if (shopId == _currentShopId)
        {
            return;
        }
        _currentShopId = shopId;
        LoadProducts();
    }

    public override void RefreshRenderingQueue()
    {
        _renderingQueue.Clear();
        _renderingQueue.AddRange(Databases.ProductDB.GetProductConfigs(_currentShopId ?? string.Empty));
        if (GameManager.Instance?.Config?.LocationConfig.WorldId is { } worldId)
        {
            _renderingQueue.RemoveAll(product => !product.IsUsableInWorld(worldId));
        }
    }

    public override bool IsRenderingQueueEmpty() => _renderingQueue.Count == 0;

    public override WidgetShopProduct? CreateNextWidget()
    {
        if (_renderingQueue.Count == 0)
        {
            return null;
        }
        var product = _renderingQueue[0];
        _renderingQueue.RemoveAt(0);
        if (!product.IsValid())
        {
            return null;
        }
        if (Cache!.TryGetValue(product.Id, out var cached) && cached.IsAlive())
        {
            return cached;
        }
        WidgetShopProduct card;
        if (product.IsIAP())
        {
            card = _useSmallWidget ? WidgetIAPProduct.CreateSmall(product, OnSuccess, OnFailure) : WidgetIAPProduct.Create(product, OnSuccess, OnFailure);
        }
        else if (product.IsPlacement())
        {
            if (!GameAdProvider.IsEnabled(product.PlacementId))
            {
                return null;
            }
            card = _useSmallWidget ? WidgetPlacementProduct.CreateSmall(product, OnSuccess, OnFailure) : WidgetPlacementProduct.Create(product, OnSuccess, OnFailure);
        }
        else
        {
            card = _useSmallWidget ? CreateSmall(product, OnSuccess, OnFailure) : WidgetShopProduct.Create(product, OnSuccess, OnFailure);
        }
        if (!product.IsIAP())
        {
            card.AddButtonListener(() => OnProductSelected?.Invoke());
        }
        Keep(product.Id, card);
        return card;
    }

    /// <summary>Replaces the list base's start: the shop set at build time is shown.</summary>
    protected override void Start()
    {
        if (_shop.Length > 0)
        {
            ChangeShop(_shop);
        }
    }

    private static WidgetShopProduct CreateSmall(ProductConfig product, Action? onSuccess, Action? onFailure) =>
        WidgetShopProduct.CreateSmall(product, onSuccess, onFailure);
}
